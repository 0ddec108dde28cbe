/*
 * Pins down the conventions of Rot and Transform: +Z is forward, +Y is up, and angles are in
 * degrees. Rotation tests turn unit vectors and compare where they land, while the hierarchy test
 * moves a parent and checks the child's world and local pose.
 */
using System.Numerics;
using Ironshift.Engine.Core;
using Ironshift.Engine.Maths;
using Xunit;

namespace Ironshift.Engine.Tests.Core;

public sealed class TransformTests : EngineFixture
{
    /// <summary>
    /// Compares by distance, because rotated vectors carry rounding errors that exact equality
    /// would reject.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual, float eps = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");

    [Fact]
    public void Yaw_turns_forward_to_the_right_and_pitch_tips_it_down()
    {
        Near(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, Rot.Euler(0, 90, 0)));
        Near(new Vector3(0, -1, 0), Vector3.Transform(Vector3.UnitZ, Rot.Euler(90, 0, 0)));
    }

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(0, 270, 0)]
    [InlineData(350, 5, 0)]
    [InlineData(45, 135, 60)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var q = Rot.Euler(x, y, z);
        // The rotations are compared rather than the angles, since different triples can mean the
        // same turn: 350 and -10 degrees, for instance.
        var back = Rot.Euler(Rot.ToEuler(q));
        Assert.True(Rot.Angle(q, back) < 0.05f, $"{Rot.ToEuler(q)}");
    }

    [Fact]
    public void LookRotation_faces_the_target_upright()
    {
        var q = Rot.LookRotation(new Vector3(1, 0, 1));
        Near(Vector3.Normalize(new Vector3(1, 0, 1)), Vector3.Transform(Vector3.UnitZ, q));
        // The target is level with the viewer, so the turn is a pure yaw and up must stay up.
        Near(Vector3.UnitY, Vector3.Transform(Vector3.UnitY, q));
    }

    [Fact]
    public void Children_follow_parents_and_keep_world_pose_when_reparented()
    {
        var parent = new GameObject("p");
        var child = new GameObject("c", parent.Transform);
        child.Transform.LocalPosition = new Vector3(0, 0, 2);
        parent.Transform.Position = new Vector3(5, 0, 0);
        parent.Transform.Rotation = Rot.Euler(0, 90, 0);
        // A yaw of 90 turns the local offset (0, 0, 2) into (2, 0, 0); adding the parent's (5, 0,
        // 0) gives 7.
        Near(new Vector3(7, 0, 0), child.Transform.Position);
        Near(Vector3.UnitX, child.Transform.Forward);

        var other = new GameObject("o");
        other.Transform.Position = new Vector3(0, 10, 0);
        child.Transform.SetParent(other.Transform);
        Near(new Vector3(7, 0, 0), child.Transform.Position);
        // The world position is held, so the local one is recomputed against the new parent: 0 -
        // 10 gives -10.
        Near(new Vector3(7, -10, 0), child.Transform.LocalPosition);
        // The child already hangs under this object, so the call would close a loop in the
        // hierarchy.
        Assert.Throws<InvalidOperationException>(() => other.Transform.SetParent(child.Transform));
    }

    [Fact]
    public void Heading_keeps_only_the_turn_about_the_vertical()
    {
        var h = Rot.Heading(Rot.Euler(30, 60, 20));
        var e = Rot.ToEuler(h);
        Assert.Equal(60f, e.Y, 1);
        // DeltaAngle measures the short way round, so 359.95 counts as 0.05 away from zero.
        Assert.True(MathF.Abs(Mathf.DeltaAngle(0, e.X)) < 0.1f && MathF.Abs(Mathf.DeltaAngle(0, e.Z)) < 0.1f);
    }
}
