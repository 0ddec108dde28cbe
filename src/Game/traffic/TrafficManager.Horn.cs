using Ironshift.Game.Content;

namespace Ironshift.Game.Traffic;

public sealed partial class TrafficManager
{
    /// <summary>Seconds a car waits before its first honk; after that one now and then, at random.</summary>
    public float HonkAfter = 5f;
    /// <summary>How far off a horn is still heard.</summary>
    public float HornRange = 60f;

    /// <summary>Seconds between two horns anywhere in the city, so a jam is heard, not a din.</summary>
    public float HornSpacing = 1.5f;

    float[] _hornIn = new float[64];
    double _lastHorn = double.NegativeInfinity;
    AudioSource? _horn;
    AudioClip? _hornClip;

    /// <summary>How often a waiting car has sounded its horn.</summary>
    public int Horns { get; private set; }

    /// <summary>The one source every horn sounds from, moved to the car that honks (made before play, so honking allocates nothing).</summary>
    void MakeHorn()
    {
        var go = new GameObject("TrafficHorn", Transform);
        _horn = go.AddComponent<AudioSource>();
        _horn.MaxDistance = HornRange;
        _horn.Volume = 0.55f;
        _hornClip = Synth.Horn;
    }

    /// <summary>The horn of a car that has waited long: first after <see cref="HonkAfter"/>, then every 6 to 12 seconds.</summary>
    void Honk(int i, CarPath car, float dt)
    {
        if (_heldFor[i] < HonkAfter) { _hornIn[i] = 0f; return; }
        _hornIn[i] -= dt;
        if (_hornIn[i] > 0f) return;
        _hornIn[i] = GameRandom.Range(6f, 12f);
        var cam = Camera.Main;
        if (cam != null && Vector3.DistanceSquared(cam.Transform.Position, car.Transform.Position) > HornRange * HornRange) return;
        if (Time.TimeSinceStartAsDouble - _lastHorn < HornSpacing) return;
        _lastHorn = Time.TimeSinceStartAsDouble;
        Horns++;
        if (_horn == null || _horn.IsDestroyed || _hornClip == null) return;
        // A one-shot takes its loudness from where the source is when it starts.
        _horn.Transform.Position = car.Transform.Position;
        _horn.PlayOneShot(_hornClip);
    }
}
