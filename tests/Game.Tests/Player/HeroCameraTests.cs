/*
 * Checks HeroCamera's distance, view modes, heading, pitch and wall handling on a small scene
 * stepped frame by frame. Spawn builds the scene and fills the shared fields, so it has to run
 * before a test touches them. The tests then feed axis overrides or key taps, advance a few frames
 * and compare the camera's public state or its transform with worked values. An axis override
 * stays in force until it is set again, so a test zeroes the axis when the input should stop.
 */
using System.Numerics;
using Ironshift.Engine.Core;
using Ironshift.Engine.Input;
using Ironshift.Engine.Maths;
using Ironshift.Engine.Physics;
using Ironshift.Engine.Rendering;
using Xunit;

namespace Ironshift.Game.Tests.Player;

public sealed class HeroCameraTests : GameFixture
{
    HeroCamera _hc = null!;
    Camera _cam = null!;
    GameObject _hero = null!;
    BoxCollider? _wall;

    /// <summary>
    /// With a character the hero gets a ThirdPersonController and the view starts in Orbit; without
    /// one it starts in ThirdPerson. The wall is 0.5 thick and centred at z -3, so its near face is
    /// at -2.75, between the hero and a camera 5 units behind.
    /// </summary>
    void Spawn(bool character = false, bool wall = false)
    {
        SceneManager.Register("Test", _ =>
        {
            var camGo = new GameObject("Cam");
            _cam = camGo.AddComponent<Camera>();
            _hero = new GameObject("Hero");
            var head = new GameObject("head", _hero.Transform);
            head.Transform.LocalPosition = new Vector3(0, 1.8f, 0);
            if (character) _hero.AddComponent<ThirdPersonController>().View = camGo.Transform;
            _hc = _hero.AddComponent<HeroCamera>();
            _hc.cam = camGo.Transform;
            if (wall)
            {
                _wall = new GameObject("Wall").AddComponent<BoxCollider>();
                _wall.Size = new Vector3(10, 10, 0.5f);
                _wall.Transform.Position = new Vector3(0, 0, -3);
            }
        });
        SceneManager.LoadScene("Test");
        Frames(2);
    }

    static void Axis(string name, float v) => Input.SetAxisOverride(name, v);

    [Fact]
    public void Zoom_is_proportional_to_the_distance_and_stays_in_range()
    {
        Spawn();
        Axis("Mouse ScrollWheel", 0.1f);
        Frames(1);
        // A wheel step of 0.1 takes a third off the distance: 5 becomes about 3.33. The larger
        // steps below run into the limits of 2 and 10.
        Assert.Equal(5f - 5f / 3f, _hc.WantedDistance, 2);
        Axis("Mouse ScrollWheel", 5f);
        Frames(1);
        Assert.Equal(2f, _hc.WantedDistance);
        Axis("Mouse ScrollWheel", -5f);
        Frames(3);
        Assert.Equal(10f, _hc.WantedDistance);
    }

    [Fact]
    public void A_wall_pulls_the_camera_in_at_once_and_it_eases_back_out()
    {
        Spawn(wall: true);
        Frames(1);
        var look = _hero.Transform.Position + Vec.Up * _hc.heroHeight;
        // Repeats the camera's own cast target. With the hero at the origin and a distance of 5 it
        // comes to (0, heroHeight / 1.2 - 1, -4), which lies beyond the wall, so the linecast must
        // hit.
        var castTo = _hero.Transform.Position - (Vec.Forward * _hc.WantedDistance + new Vector3(0, -_hc.heroHeight / 1.2f, 0)) - Vec.Up + Vec.Forward;
        Assert.True(Physics.Linecast(look, castTo, out var hit));
        // The camera stops 0.1 short of the hit point.
        float pulled = Vector3.Distance(look, hit.Point) - 0.1f;
        Assert.Equal(pulled, _hc.CurrentDistance, 2);
        Assert.True(_cam.Transform.Position.Z > -3f, "the camera is in front of the wall");

        _wall!.GameObject.SetActive(false);
        Frames(1);
        // Easing out covers 5 times the frame time of the remaining gap, so one frame at 60 fps
        // closes 5/60 of it, whereas the pull inward took effect at once.
        Assert.Equal(pulled + (5f - pulled) * (5f / 60f), _hc.CurrentDistance, 2);
        Seconds(2f);
        Assert.Equal(5f, _hc.CurrentDistance, 1);
    }

    [Fact]
    public void Keys_pick_the_view_and_its_field_of_view()
    {
        Spawn();
        Assert.Equal(CameraState.ThirdPerson, _hc.camState);
        var seen = new List<(CameraState, float)>();
        // The number keys pick a view directly, while V steps from ThirdPerson to Orbit to
        // FirstPerson and round again. The three V taps therefore have to start from the
        // ThirdPerson that Alpha2 leaves.
        foreach (var k in new[] { Key.Alpha1, Key.Alpha3, Key.Alpha2, Key.V, Key.V, Key.V })
        {
            Input.TapKey(k);
            Frames(2);
            seen.Add((_hc.camState, _cam.FieldOfView));
        }
        Assert.Equal(new[]
        {
            (CameraState.FirstPerson, 80f), (CameraState.Orbit, 70f), (CameraState.ThirdPerson, 70f),
            (CameraState.Orbit, 70f), (CameraState.FirstPerson, 80f), (CameraState.ThirdPerson, 70f),
        }, seen);
        // Leaving first person gives back the distance the player had.
        Assert.Equal(5f, _hc.WantedDistance);
    }

    [Fact]
    public void First_person_sits_at_the_head_and_looks_along_the_heading()
    {
        Spawn();
        _hero.Transform.Rotation = Rot.Euler(0, 45, 0);
        Input.TapKey(Key.Alpha1);
        Frames(3);
        Assert.Equal(45f, Rot.ToEuler(_cam.Transform.Rotation).Y, 0);
        var head = _hero.Transform.Find("head")!.Position;
        Assert.True(Vector3.Distance(head, _cam.Transform.Position) < _hc.heroHeight / 4f + 0.2f);
    }

    [Fact]
    public void Without_a_character_controller_the_view_stays_behind()
    {
        Spawn();
        Axis("Horizontal", 0f);
        Frames(30);
        Assert.Equal(CameraState.ThirdPerson, _hc.camState);
        // Behind: the camera's heading eases to the body's.
        _hero.Transform.Rotation = Rot.Euler(0, 90, 0);
        Seconds(3f);
        Assert.Equal(90f, _hc.Heading, 0);
        // With a heading of 90 the view looks along +X, so behind the body means a negative X.
        Assert.True(_cam.Transform.Position.X < -3f);
    }

    [Fact]
    public void A_standing_character_is_orbited_and_moving_turns_it_toward_the_view()
    {
        Spawn(character: true);
        var ctrl = _hero.GetComponent<ThirdPersonController>()!;
        Assert.Equal(CameraState.Orbit, _hc.camState);
        Assert.False(ctrl.TurnToMovement);

        // Orbit: the look input turns the view around the standing body.
        Axis("Mouse X", 1f);
        Frames(10);
        Axis("Mouse X", 0f);
        Frames(1);
        float heading = Rot.ToEuler(_cam.Transform.Rotation).Y;
        // One unit of look turns the view 4 degrees a frame, so 10 frames give 40.
        Assert.Equal(40f, heading, 0);

        Axis("Vertical", 1f);
        Frames(1);
        Assert.Equal(CameraState.ThirdPerson, _hc.camState);
        Assert.True(ctrl.TurnToMovement);
    }

    [Fact]
    public void Pitch_stays_in_its_limits_and_shift_freezes_it()
    {
        Spawn();
        Input.TapKey(Key.Alpha3);
        Frames(1);
        Axis("Mouse Y", -50f);
        Frames(3);
        Assert.Equal(60f, Rot.ToEuler(_cam.Transform.Rotation).X, 0);
        Axis("Mouse Y", 50f);
        Frames(3);
        // Euler angles may report an upward pitch as 310; DeltaAngle brings that back to -50
        // before the comparison.
        Assert.Equal(-50f, Mathf.DeltaAngle(0, Rot.ToEuler(_cam.Transform.Rotation).X), 0);

        Input.SetScriptKey(Key.LeftShift, true);
        Axis("Mouse Y", -5f);
        Axis("Mouse X", 1f);
        Frames(1);
        // Read after one frame with shift already held, so the next three frames show only what
        // shift lets through: the pitch stays exactly equal while the heading gains 3 times 4
        // degrees.
        float pitch = _hc.Pitch, head = _hc.Heading;
        Frames(3);
        Assert.Equal(pitch, _hc.Pitch);
        Assert.Equal(head + 12f, _hc.Heading, 1);
        Input.SetScriptKey(Key.LeftShift, false);

        Axis("Mouse X", 0f);
        Input.TapKey(Key.Alpha1);
        Axis("Mouse Y", 50f);
        Frames(4);
        // First person narrows both limits: -50 / 1.5 is about -33.3 looking up, and 60 / 1.1 is
        // about 54.5 looking down.
        Assert.Equal(-50f / 1.5f, Mathf.DeltaAngle(0, Rot.ToEuler(_cam.Transform.Rotation).X), 0);
        Axis("Mouse Y", -50f);
        Frames(4);
        Assert.Equal(60f / 1.1f, Rot.ToEuler(_cam.Transform.Rotation).X, 0);
    }

    /// <summary>
    /// A single turn is added or removed before the clamp: -400 becomes -40 and 370 becomes 10,
    /// both inside the limits. 200 is not wrapped, so it is cut to 60.
    /// </summary>
    [Theory]
    [InlineData(-400f, -40f)]
    [InlineData(370f, 10f)]
    [InlineData(-30f, -30f)]
    [InlineData(200f, 60f)]
    public void ClampAngle_wraps_once_then_clamps(float angle, float expected) =>
        Assert.Equal(expected, HeroCamera.ClampAngle(angle, -50f, 60f), 3);
}
