/*
 * Checks small movement scripts by stepping frames and comparing the result with hand-worked
 * positions and angles. On builds a scene holding a target and one mover, and the tests then
 * change the target, the frame length or the time scale between steps. The spinner test registers
 * its own scene because it needs three objects at once. The paused steps separate scripts that
 * scale by frame time from those that move a fixed amount each frame.
 */
using System.Numerics;
using Ironshift.Engine.Animation;
using Ironshift.Engine.Core;
using Ironshift.Engine.Maths;
using Ironshift.Engine.Timing;
using Xunit;

namespace Ironshift.Game.Tests.Player;

/// <summary>The follow cameras and the small movers, each on a bare object stepped frame by frame.</summary>
public sealed class MotionScriptTests : GameFixture
{
    GameObject _target = null!;

    /// <summary>
    /// Builds a mover of type T at the given position and returns it once started. The target is
    /// created before setUp runs, so setUp may refer to _target, and what it sets is in place
    /// before the mover's first frames.
    /// </summary>
    T On<T>(Vector3 at, Action<T>? setUp = null) where T : Behaviour, new()
    {
        T c = null!;
        SceneManager.Register("Movers", _ =>
        {
            _target = new GameObject("Target");
            var go = new GameObject("Mover");
            go.Transform.Position = at;
            c = go.AddComponent<T>();
            setUp?.Invoke(c);
        });
        SceneManager.LoadScene("Movers");
        Frames(2); // built, then started
        return c;
    }

    [Fact]
    public void CameraFollow_keeps_its_offsets_and_height_closes_a_third_at_60_fps_snaps_at_20_and_stops_when_paused()
    {
        var follow = On<CameraFollow>(new Vector3(3, 50, -4), f => f.target = _target.Transform);
        var cam = follow.Transform;
        // The offsets are the starting x and z distances from the target, which stands at the
        // origin; the height is not one of them.
        Assert.Equal(new Vector2(3, -4), follow.Offsets);
        cam.Rotation = Rot.Euler(90, 0, 0);

        _target.Transform.Position = new Vector3(30, 7, 0);
        Frames(1);
        // The goal is x 33, the target's 30 plus the offset of 3. From 3 the gap is 30, and a
        // frame of 1/60 s closes a third of it, giving 13. The target's height of 7 leaves the
        // camera at 50.
        Assert.Equal(3f + 30f / 3f, cam.Position.X, 3);
        Assert.Equal(50f, cam.Position.Y);
        // At 1/20 s the share of the gap closed reaches the whole, so the camera lands on its
        // goal; the longer frame after it leaves it there.
        Frames(1, 1f / 20f);
        Assert.Equal(new Vector3(33, 50, -4), cam.Position);
        Frames(1, 1f / 10f);
        Assert.Equal(new Vector3(33, 50, -4), cam.Position);
        Assert.Equal(0f, Rot.Angle(cam.Rotation, Rot.Euler(90, 0, 0)), 3);

        Time.TimeScale = 0f;
        _target.Transform.Position = new Vector3(-20, 0, 9);
        Frames(10);
        Assert.Equal(new Vector3(33, 50, -4), cam.Position);
    }

    [Fact]
    public void SmoothFollow222_does_nothing_without_a_target_then_moves_a_tenth_a_frame_with_its_rotation_even_when_paused()
    {
        var follow = On<SmoothFollow222>(new Vector3(10, 0, 0));
        Frames(5);
        Assert.Equal(new Vector3(10, 0, 0), follow.Transform.Position);

        follow.target = _target.Transform;
        _target.Transform.Rotation = Rot.Euler(0, 70, 0);
        Time.TimeScale = 0f;
        Frames(1);
        // Each frame takes a tenth of what is left, not of the first distance: 10, then 9, then
        // 8.1. The time scale of 0 has no effect on it.
        Assert.Equal(9f, follow.Transform.Position.X, 4);
        Assert.Equal(0f, Rot.Angle(follow.Transform.Rotation, _target.Transform.Rotation), 2);
        Frames(1);
        Assert.Equal(8.1f, follow.Transform.Position.X, 4);

        // Standing on the target, it takes nothing more from it, not even its rotation.
        follow.Transform.Position = _target.Transform.Position;
        _target.Transform.Rotation = Rot.Euler(0, -30, 0);
        Frames(1);
        Assert.Equal(70f, follow.Transform.EulerAngles.Y, 2);
    }

    [Fact]
    public void Rotator_adds_the_curve_times_speed_every_frame_keeps_upright_and_its_time_stands_still_when_paused()
    {
        var rot = On<Rotator>(Vector3.Zero, r =>
        {
            r.curve = AnimationCurve.Constant(1f);
            r.speed = 2f;
        });
        rot.Transform.Rotation = Rot.Euler(20, 10, 15);
        Frames(1);
        // One frame adds curve value 1 times speed 2 to the starting yaw of 10, while the tilts of
        // 20 and 15 are dropped. Ten more frames add 20.
        Assert.Equal(12f, rot.Transform.EulerAngles.Y, 2);
        Assert.Equal(0f, rot.Transform.EulerAngles.X, 2);
        Assert.Equal(0f, rot.Transform.EulerAngles.Z, 2);
        Frames(10);
        Assert.Equal(32f, rot.Transform.EulerAngles.Y, 2);

        // A curve over time: 0 until 1 s, then 3; paused, the clock stops but the value is still added.
        rot.curve = new AnimationCurve().Key(0f, 0f).Key(100f, 0f).Key(100.01f, 3f);
        float before = rot.ElapsedTime;
        Time.TimeScale = 0f;
        Frames(5);
        Assert.Equal(before, rot.ElapsedTime);
        // The keys hold the curve at 0 up to time 100, so each paused frame adds 0 and the yaw
        // stays at 32.
        Assert.Equal(32f, rot.Transform.EulerAngles.Y, 2);
        rot.curve = AnimationCurve.Constant(1f);
        Frames(5);
        // Five paused frames still add 2 each, taking 32 to 42.
        Assert.Equal(42f, rot.Transform.EulerAngles.Y, 2);
    }

    [Fact]
    public void The_spinners_turn_a_fixed_amount_each_frame_about_their_own_axes_whatever_the_frame_time()
    {
        GameObject badge = null!, coin = null!, croco = null!;
        SceneManager.Register("Spinners", _ =>
        {
            badge = new GameObject("Badge");
            badge.AddComponent<PlayBtnRotate>().rotate = 3f;
            coin = new GameObject("Coin");
            var c = coin.AddComponent<coinrotate>();
            (c.Rotationxaxis, c.Rotationyaxis, c.Rotationzaxis) = (0f, 4f, 0f);
            croco = new GameObject("Croco");
            croco.Transform.Rotation = Rot.Euler(0, 0, 90); // lying on its side: its own vertical is the world's x
            croco.AddComponent<CrocoRotate>();
        });
        SceneManager.LoadScene("Spinners");
        // This frame only builds the scene. The angles below come from the 20 frames after it: 20
        // times 3 is 60, 20 times 4 is 80, and the croco turns 2 a frame for 40.
        Frames(1);
        var crocoStart = croco.Transform.Rotation;
        Frames(10, 1f / 30f);
        Time.TimeScale = 0f;
        Frames(10);
        Assert.Equal(60f, badge.Transform.EulerAngles.Z, 2);
        Assert.Equal(80f, coin.Transform.EulerAngles.Y, 2);
        Assert.Equal(40f, Rot.Angle(crocoStart, croco.Transform.Rotation), 2);
        // Its own up axis did not move.
        Assert.Equal(1f, Vector3.Dot(Vector3.Transform(Vector3.UnitY, crocoStart), croco.Transform.Up), 4);
    }
}
