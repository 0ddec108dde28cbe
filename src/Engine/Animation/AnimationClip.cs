using System.Numerics;

namespace Ironshift.Engine.Animation;

/// <summary>One keyframe of a part: where it is, how it is turned and scaled at a time.</summary>
public readonly record struct Keyframe(float Time, Vector3 Position, Quaternion Rotation, Vector3 Scale);

/// <summary>The keyframes of one part, found by its path of child names under the animated object ("" is the object itself).</summary>
public sealed class AnimationTrack
{
    /// <summary>A track for the part at <paramref name="path"/>, with no keys yet.</summary>
    public AnimationTrack(string path) { Path = path; }
    /// <summary>
    /// Child names from the animated object to the part, joined by "/" ("" is the object itself).
    /// </summary>
    public string Path { get; }
    /// <summary>The keys in time order.</summary>
    public List<Keyframe> Keys { get; } = new();
    /// <summary>True when the track drives the part's local position; channels a track leaves alone are left to code.</summary>
    public bool Position { get; set; } = true;
    /// <summary>True when the track drives the part's local rotation.</summary>
    public bool Rotation { get; set; } = true;
    /// <summary>True when the track drives the part's local scale (off by default).</summary>
    public bool Scale { get; set; }

    /// <summary>Adds a key at unit scale; returns the track for chaining.</summary>
    public AnimationTrack Key(float time, Vector3 position, Quaternion rotation) => Key(time, position, rotation, Vector3.One);

    /// <summary>Adds a key (kept in time order); returns the track for chaining.</summary>
    public AnimationTrack Key(float time, Vector3 position, Quaternion rotation, Vector3 scale)
    {
        Keys.Add(new Keyframe(time, position, rotation, scale));
        Keys.Sort(static (a, b) => a.Time.CompareTo(b.Time));
        return this;
    }

    /// <summary>The pose at a time, eased between keys (smoothstep), held before the first and after the last.</summary>
    public Keyframe Sample(float t)
    {
        if (Keys.Count == 0) return new Keyframe(t, Vector3.Zero, Quaternion.Identity, Vector3.One);
        if (t <= Keys[0].Time) return Keys[0];
        if (t >= Keys[^1].Time) return Keys[^1];
        int i = 1;
        while (Keys[i].Time < t) i++;
        var a = Keys[i - 1];
        var b = Keys[i];
        float u = (t - a.Time) / MathF.Max(1e-6f, b.Time - a.Time);
        u = u * u * (3f - 2f * u);
        return new Keyframe(t, Vector3.Lerp(a.Position, b.Position, u), Quaternion.Slerp(a.Rotation, b.Rotation, u), Vector3.Lerp(a.Scale, b.Scale, u));
    }
}

/// <summary>An event of a clip: at <see cref="Time"/> the named method is called on the animated object's behaviours.</summary>
public readonly record struct AnimationEvent(float Time, string Method);

/// <summary>Keyframed motion of an object's parts, with events at times.</summary>
public sealed class AnimationClip
{
    /// <summary>An empty clip of <paramref name="length"/> seconds that stops at its end, or starts over when <paramref name="loop"/>.</summary>
    public AnimationClip(string name, float length, bool loop = false)
    {
        Name = name;
        Length = length;
        Loop = loop;
    }

    /// <summary>The name the animator plays it by.</summary>
    public string Name { get; }
    /// <summary>The clip's length in seconds.</summary>
    public float Length { get; }
    /// <summary>True when the clip starts over at its end (and raises its events again).</summary>
    public bool Loop { get; }
    /// <summary>One track per animated part.</summary>
    public List<AnimationTrack> Tracks { get; } = new();
    /// <summary>The events in time order.</summary>
    public List<AnimationEvent> Events { get; } = new();

    /// <summary>The track of the part at that path, added when missing.</summary>
    public AnimationTrack Track(string path)
    {
        var t = Tracks.Find(x => x.Path == path);
        if (t == null) Tracks.Add(t = new AnimationTrack(path));
        return t;
    }

    /// <summary>Adds an event (kept in time order); returns the clip for chaining.</summary>
    public AnimationClip Event(float time, string method)
    {
        Events.Add(new AnimationEvent(time, method));
        Events.Sort(static (a, b) => a.Time.CompareTo(b.Time));
        return this;
    }
}
