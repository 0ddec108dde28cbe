namespace Ironshift.Game.Content.Vehicles;

/// <summary>
/// The shark's nine swimming clips, all looping, on the parts of <see cref="SharkModel"/>: the
/// tail beats slowly or fast, the body bends into turns, the snout tips up and down for the
/// dives, and the jaw snaps, thrashes or follows a tail slam in the three attacks.
/// </summary>
public static class SharkClips
{
    public const string FastSwim = "FastSwim", SlowSwim = "SlowSwim", LT = "LT", RT = "RT",
        DiveOut = "DiveOut", DiveIn = "DiveIn", Attack1 = "Attack1", Attack2 = "Attack2", Attack3 = "Attack3";

    public static readonly string[] All = { FastSwim, SlowSwim, LT, RT, DiveOut, DiveIn, Attack1, Attack2, Attack3 };

    const int Steps = 8;
    static readonly string[] Moving = { "Body", "head", "Jaw", "FinL", "FinR", "Tail" };

    /// <summary>Adds the nine clips for the parts in <paramref name="parts"/> (found under <paramref name="prefix"/>).</summary>
    public static void Add(Animator anim, List<PartShape> parts, string prefix = "")
    {
        anim.AddClip(Cycle(SlowSwim, 2.0f, parts, prefix, static (part, u) => part switch
        {
            "Tail" => new(0, 12f * Wave(u), 0),
            "Body" => new(0, -2f * Wave(u), 0),
            "head" => new(0, 3f * Wave(u - 0.25f), 0),
            "FinL" or "FinR" => new(0, 0, 6f * Wave(u)),
            "Jaw" => new(3f + 2f * Wave(u), 0, 0),
            _ => Vector3.Zero,
        }));
        anim.AddClip(Cycle(FastSwim, 0.6f, parts, prefix, static (part, u) => part switch
        {
            "Tail" => new(0, 28f * Wave(u), 0),
            "Body" => new(0, -5f * Wave(u), 0),
            "head" => new(0, 5f * Wave(u - 0.25f), 0),
            "FinL" => new(0, 14f, -8f),
            "FinR" => new(0, -14f, 8f),
            _ => Vector3.Zero,
        }));
        anim.AddClip(Turn(LT, parts, prefix, -1f));
        anim.AddClip(Turn(RT, parts, prefix, 1f));
        anim.AddClip(Dive(DiveOut, parts, prefix, -1f));
        anim.AddClip(Dive(DiveIn, parts, prefix, 1f));
        anim.AddClip(Cycle(Attack1, 0.6f, parts, prefix, static (part, u) => part switch
        {
            "Jaw" => new(38f * Half(u), 0, 0),
            "head" => new(-10f * Half(u), 0, 0),
            "Tail" => new(0, 15f * Wave(u), 0),
            _ => Vector3.Zero,
        }));
        anim.AddClip(Cycle(Attack2, 0.7f, parts, prefix, static (part, u) => part switch
        {
            "Jaw" => new(45f * Half(u), 0, 0),
            "head" => new(-6f * Half(u), 15f * Wave(2f * u), 0),
            "Body" => new(0, -6f * Wave(2f * u), 0),
            "Tail" => new(0, 20f * Wave(2f * u), 0),
            _ => Vector3.Zero,
        }));
        anim.AddClip(Cycle(Attack3, 0.8f, parts, prefix, static (part, u) => part switch
        {
            "Tail" => new(0, 55f * Wave(u), 0),
            "Body" => new(0, -10f * Wave(u), 0),
            "Jaw" => new(25f * Half(u), 0, 0),
            "FinL" or "FinR" => new(0, 0, 12f * Wave(u)),
            _ => Vector3.Zero,
        }));
    }

    /// <summary>A bend into a turn: <paramref name="side"/> −1 left, +1 right.</summary>
    static AnimationClip Turn(string name, List<PartShape> parts, string prefix, float side) =>
        Cycle(name, 1.0f, parts, prefix, (part, u) => part switch
        {
            "head" => new(0, side * 18f, 0),
            "Body" => new(0, side * 6f, 0),
            "Tail" => new(0, -side * 25f + 10f * Wave(u), 0),
            "FinL" or "FinR" => new(0, 0, -side * 15f + 4f * Wave(u)),
            _ => Vector3.Zero,
        });

    /// <summary>Nose up (<paramref name="down"/> −1) or nose down (+1).</summary>
    static AnimationClip Dive(string name, List<PartShape> parts, string prefix, float down) =>
        Cycle(name, 1.0f, parts, prefix, (part, u) => part switch
        {
            "head" => new(down * 15f, 0, 0),
            "Body" => new(down * 4f, 0, 0),
            "Tail" => new(-down * 12f, 12f * Wave(u), 0),
            "FinL" or "FinR" => new(down * 15f, 0, 0),
            _ => Vector3.Zero,
        });

    static float Wave(float u) => MathF.Sin(MathF.Tau * u);
    static float Half(float u) => MathF.Sin(MathF.PI * u);

    static AnimationClip Cycle(string name, float length, List<PartShape> parts, string prefix, Func<string, float, Vector3> pose)
    {
        var clip = new AnimationClip(name, length, loop: true);
        foreach (var part in parts)
        {
            // Every clip drives every moving part, so a fade never leaves a part in another clip's pose.
            if (Array.IndexOf(Moving, part.Name) < 0) continue;
            var rest = Rot.Euler(part.RobotRot);
            var track = clip.Track(prefix + part.Name);
            for (int k = 0; k <= Steps; k++)
            {
                float u = (float)k / Steps;
                track.Key(u * length, part.RobotPos, rest * Rot.Euler(pose(part.Name, u)));
            }
        }
        return clip;
    }
}
