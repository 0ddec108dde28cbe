using System.Numerics;

namespace Ironshift.Engine;

/// <summary>One keyframe of a part: where it is, how it is turned and scaled at a time.</summary>
public readonly record struct Keyframe(float Time, Vector3 Position, Quaternion Rotation, Vector3 Scale);

/// <summary>The keyframes of one part, found by its path of child names under the animated object ("" is the object itself).</summary>
public sealed class AnimationTrack
{
    public AnimationTrack(string path) { Path = path; }
    public string Path { get; }
    public List<Keyframe> Keys { get; } = new();
    /// <summary>Which channels the track drives; the others are left to code.</summary>
    public bool Position { get; set; } = true;
    public bool Rotation { get; set; } = true;
    public bool Scale { get; set; }

    public AnimationTrack Key(float time, Vector3 position, Quaternion rotation) => Key(time, position, rotation, Vector3.One);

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
    public AnimationClip(string name, float length, bool loop = false)
    {
        Name = name;
        Length = length;
        Loop = loop;
    }

    public string Name { get; }
    public float Length { get; }
    public bool Loop { get; }
    public List<AnimationTrack> Tracks { get; } = new();
    public List<AnimationEvent> Events { get; } = new();

    public AnimationTrack Track(string path)
    {
        var t = Tracks.Find(x => x.Path == path);
        if (t == null) Tracks.Add(t = new AnimationTrack(path));
        return t;
    }

    public AnimationClip Event(float time, string method)
    {
        Events.Add(new AnimationEvent(time, method));
        Events.Sort(static (a, b) => a.Time.CompareTo(b.Time));
        return this;
    }
}
