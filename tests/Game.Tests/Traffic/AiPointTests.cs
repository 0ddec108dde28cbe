/*
 * Drives a boat along linked trigger volumes and checks when its target changes. Point builds a
 * tagged trigger sphere whose NextPoint the test sets; Mover builds a kinematic body with a first
 * target and a speed. Frames then advances the engine, and entering a volume hands the mover that
 * point's NextPoint, or null at the end of a chain. The tests read m.target after each frame or at
 * the end, so they see the switch and not the event itself.
 */
using System.Numerics;
using Ironshift.Engine.Core;
using Ironshift.Engine.Maths;
using Ironshift.Engine.Physics;
using Xunit;

namespace Ironshift.Game.Tests.Traffic;

/// <summary>Chains of AI points and the mover that follows them through trigger events.</summary>
public sealed class AiPointTests : GameFixture
{
    const float Dt = 1f / 60f;

    /// <summary>
    /// NextPoint stays unset here, which makes the point the end of a chain until a test links it.
    /// </summary>
    static GameObject Point(string name, Vector3 at, float radius = 1.5f, string tag = "AIPOINT")
    {
        var p = new GameObject(name) { Tag = tag, Layer = Layers.Trigger };
        p.Transform.Position = at;
        var s = p.AddComponent<SphereCollider>();
        s.Radius = radius;
        s.IsTrigger = true;
        p.AddComponent<NextAiPointAssign>();
        return p;
    }

    static MoveAiPointsScript Mover(Vector3 at, Transform target, float speed)
    {
        // The box is 2 long, so it touches a volume 1 unit before the boat's centre gets there.
        var go = new GameObject("Boat");
        go.Transform.Position = at;
        go.AddComponent<BoxCollider>().Size = new Vector3(1, 1, 2);
        // A trigger event needs a rigid body on one side.
        var rb = go.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        rb.UseGravity = false;
        var m = go.AddComponent<MoveAiPointsScript>();
        m.target = target;
        m.speed = speed;
        return m;
    }

    [Fact]
    public void Three_points_whose_last_names_the_first_are_circled_for_ever_at_the_mover_speed()
    {
        var a = Point("A", new Vector3(0, 0, 0));
        var b = Point("B", new Vector3(20, 0, 0));
        var c = Point("C", new Vector3(20, 0, 20));
        a.GetComponent<NextAiPointAssign>()!.NextPoint = b.Transform;
        b.GetComponent<NextAiPointAssign>()!.NextPoint = c.Transform;
        c.GetComponent<NextAiPointAssign>()!.NextPoint = a.Transform;
        var m = Mover(new Vector3(0, 0, -10), a.Transform, 8f);
        var order = new List<Transform>();
        var last = m.Transform.Position;
        for (int i = 0; i < 60 * 30; i++)
        {
            // Read before the frame so that a switch within it shows as a difference.
            var before = m.target;
            Frames(1, Dt);
            var p = m.Transform.Position;
            Assert.True(Vector3.Distance(p, last) <= 8f * Dt + 1e-4f, "faster than its speed");
            last = p;
            if (m.target != before && m.target != null) order.Add(m.target);
        }
        // 30 s at 8 per second is about four laps of the 68-unit triangle.
        Assert.True(order.Count >= 9, $"{order.Count} switches");
        // The boat starts 10 units before A, so the first switch is to B; from then on the targets
        // repeat as B, C, A.
        for (int i = 0; i < order.Count; i++) Assert.Same(new[] { b.Transform, c.Transform, a.Transform }[i % 3], order[i]);
    }

    [Fact]
    public void The_mover_faces_its_point_at_once_and_never_passes_it()
    {
        var a = Point("A", new Vector3(0, 0, 30));
        var m = Mover(Vector3.Zero, a.Transform, 5f);
        // Turned a quarter away from the point first, so that the next frame has a turn to make.
        m.Transform.Rotation = Rot.Euler(0, 90, 0);
        Frames(1, Dt);
        Assert.InRange(m.Transform.EulerAngles.Y, -0.01f, 0.01f);
        // With no next point it stops where the point's volume took its target away.
        Frames(60 * 10, Dt);
        Assert.Null(m.target);
        var stopped = m.Transform.Position;
        // The sphere starts at 30 − 1.5 = 28.5 and the box reaches 1 ahead, so the boat should
        // stop near 27.5.
        Assert.True(stopped.Z < 30f && stopped.Z > 27f, $"{stopped}");
        Frames(30, Dt);
        Assert.Equal(stopped, m.Transform.Position);
    }

    [Fact]
    public void Only_entering_a_point_tagged_AIPOINT_switches_and_staying_inside_does_not_switch_again()
    {
        var plain = Point("Plain", new Vector3(0, 0, 5), 2f, tag: "Untagged");
        var wide = Point("Wide", new Vector3(0, 0, 10), 6f);
        var next = Point("Next", new Vector3(0, 0, 40));
        var after = Point("After", new Vector3(40, 0, 40));
        // Linked to a point of its own so that a wrong switch in the untagged volume would show as
        // a change to After.
        plain.GetComponent<NextAiPointAssign>()!.NextPoint = after.Transform;
        wide.GetComponent<NextAiPointAssign>()!.NextPoint = next.Transform;
        next.GetComponent<NextAiPointAssign>()!.NextPoint = after.Transform;
        var m = Mover(Vector3.Zero, wide.Transform, 2f);
        int switches = 0;
        var seen = m.target;
        // Four seconds at 2 per second bring the boat to about 8, still inside the wide volume,
        // which spans 4 to 16.
        for (int i = 0; i < 60 * 4; i++)
        {
            Frames(1, Dt);
            if (m.target != seen) { switches++; seen = m.target; }
        }
        // Through the untagged volume (no change) into the wide one: one switch, to Next; four seconds inside it change nothing more.
        Assert.Equal(1, switches);
        Assert.Same(next.Transform, m.target);
    }
}
