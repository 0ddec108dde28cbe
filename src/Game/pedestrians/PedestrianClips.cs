namespace Ironshift.Game.Pedestrians;

/// <summary>
/// The people's clips, made once per build and shared by every animator of that build: "Idle"
/// (waiting, looking about), "Walk", "Run", "Dive" (a leap forward onto the ground), "Down"
/// (lying there) and "GetUp".
/// </summary>
public static class PedestrianClips
{
    public const string Idle = "Idle", Walk = "Walk", Run = "Run", Dive = "Dive", Down = "Down", GetUp = "GetUp";
    /// <summary>The speed at which the walk cycle's feet keep to the ground, units a second.</summary>
    public const float WalkSpeed = 1.4f;
    public const float RunSpeed = 4.2f;
    public const float DiveLength = 0.55f, GetUpLength = 0.7f;

    static readonly AnimationClip[]?[] Cache = new AnimationClip[]?[PedestrianBuild.All.Length];
    static readonly string[] Names = { "Torso", "Head", "ArmL", "ArmR", "LegL", "LegR" };

    /// <summary>The part names, in the order of <see cref="Rest"/>.</summary>
    public static IReadOnlyList<string> PartNames => Names;

    /// <summary>Where each part's pivot sits when the person stands.</summary>
    public static Vector3[] Rest(PedestrianBuild b) => new[]
    {
        new Vector3(0, b.Hip, 0), new Vector3(0, b.Neck, 0),
        new Vector3(-b.ArmSpread, b.Shoulder, 0), new Vector3(b.ArmSpread, b.Shoulder, 0),
        new Vector3(-b.LegSpread, b.Hip, 0), new Vector3(b.LegSpread, b.Hip, 0),
    };

    public static AnimationClip[] For(int build)
    {
        if (Cache[build] is { } c) return c;
        var b = PedestrianBuild.All[build];
        var rest = Rest(b);
        return Cache[build] = new[]
        {
            Cycle(Idle, 3.2f, rest, legs: 0f, arms: 3f, bob: 0.005f, lean: 0f, look: 25f),
            Cycle(Walk, 1.0f, rest, legs: 24f, arms: 20f, bob: 0.03f, lean: 3f, look: 0f),
            Cycle(Run, 0.62f, rest, legs: 46f, arms: 55f, bob: 0.07f, lean: 14f, look: 0f),
            Fall(Dive, DiveLength, rest, 0f, 84f, lift: 0.45f),
            Fall(Down, 1f, rest, 84f, 84f, lift: 0f, loop: true),
            Fall(GetUp, GetUpLength, rest, 84f, 0f, lift: 0f),
        };
    }

    /// <summary>A looping stride: legs and arms swing in opposition, the body bobs twice a cycle.</summary>
    static AnimationClip Cycle(string name, float length, Vector3[] rest, float legs, float arms, float bob, float lean, float look)
    {
        var clip = new AnimationClip(name, length, loop: true);
        const int Steps = 8;
        var tracks = new AnimationTrack[Names.Length];
        for (int i = 0; i < Names.Length; i++) tracks[i] = clip.Track(Names[i]);
        for (int k = 0; k <= Steps; k++)
        {
            float u = (float)k / Steps, t = u * length;
            float wave = MathF.Sin(MathF.Tau * u);
            var up = new Vector3(0, bob * MathF.Abs(wave), 0);
            tracks[0].Key(t, rest[0] + up, Rot.Euler(lean, 0f, 0f));
            tracks[1].Key(t, rest[1] + up, Rot.Euler(-lean * 0.5f, look * MathF.Sin(MathF.Tau * u), 0f));
            // Arms forward when the leg on the other side is.
            float bend = arms > 30f ? -arms * 0.4f : 0f;
            tracks[2].Key(t, rest[2] + up, Rot.Euler(arms * wave + bend, 0f, 0f));
            tracks[3].Key(t, rest[3] + up, Rot.Euler(-arms * wave + bend, 0f, 0f));
            tracks[4].Key(t, rest[4], Rot.Euler(-legs * wave, 0f, 0f));
            tracks[5].Key(t, rest[5], Rot.Euler(legs * wave, 0f, 0f));
        }
        return clip;
    }

    /// <summary>The whole figure tipping about its feet from <paramref name="from"/> to <paramref name="to"/> degrees forward, arms reaching ahead.</summary>
    static AnimationClip Fall(string name, float length, Vector3[] rest, float from, float to, float lift, bool loop = false)
    {
        var clip = new AnimationClip(name, length, loop);
        const int Steps = 6;
        for (int i = 0; i < Names.Length; i++)
        {
            var track = clip.Track(Names[i]);
            for (int k = 0; k <= Steps; k++)
            {
                float u = (float)k / Steps;
                float a = from + (to - from) * u;
                var tip = Rot.Euler(a, 0f, 0f);
                // A leap: up and forward, then down flat.
                var arc = new Vector3(0, lift * MathF.Sin(MathF.PI * u), 0);
                Quaternion own = i switch
                {
                    2 or 3 => Rot.Euler(-170f * (a / 84f), 0f, 0f),
                    4 => Rot.Euler(-8f * (a / 84f), 0f, 0f),
                    5 => Rot.Euler(6f * (a / 84f), 0f, 0f),
                    _ => Quaternion.Identity,
                };
                track.Key(u * length, Vector3.Transform(rest[i], tip) + arc, tip * own);
            }
        }
        return clip;
    }
}
