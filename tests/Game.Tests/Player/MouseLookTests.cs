/*
 * Checks the mouse-driven camera around a walker, a robot and a vehicle standing on flat ground.
 * Spawn builds the scene and chooses the controls that decide how the body answers the view. Look
 * then sets both mouse axes, which keep turning the view until Look is called with zeros. After
 * stepping frames, the tests compare the camera's heading and pitch with the body's yaw and
 * position.
 */
using System.Numerics;
using Ironshift.Engine.Core;
using Ironshift.Engine.Input;
using Ironshift.Engine.Maths;
using Ironshift.Engine.Physics;
using Ironshift.Engine.Rendering;
using Xunit;

namespace Ironshift.Game.Tests.Player;

/// <summary>
/// The default camera: the mouse turns the view with no button held, a walking form walks where
/// the view looks and faces its way (A/D strafe), a vehicle keeps its own heading and the view eases back behind
/// it, the camera looks past the right shoulder and never dips under the ground behind the hero.
/// </summary>
public sealed class MouseLookTests : GameFixture
{
    HeroCamera _hc = null!;
    Camera _cam = null!;
    GameObject _hero = null!;

    /// <summary>
    /// The robot flag wins over walker, and with neither set the hero has no controls and stands in
    /// for a vehicle. Body exists so that the wall test has a renderer to watch. The ground is 1
    /// thick and centred at -0.5, which puts its top at y 0.
    /// </summary>
    void Spawn(bool walker, bool robot = false)
    {
        LoadScene("Test", _ =>
        {
            var camGo = new GameObject("Cam");
            _cam = camGo.AddComponent<Camera>();
            _hero = new GameObject("Hero");
            new GameObject("Body", _hero.Transform).AddComponent<MeshRenderer>();
            if (robot) _hero.AddComponent<NewRoboControl>();
            else if (walker) _hero.AddComponent<ThirdPersonController>().View = camGo.Transform;
            _hc = _hero.AddComponent<HeroCamera>();
            _hc.cam = camGo.Transform;
            _hc.heroHeight = 3f;
            _hc.heroDistance = 8f;
            _hc.minDistance = 3f;
            var ground = new GameObject("Ground").AddComponent<BoxCollider>();
            ground.Size = new Vector3(400, 1, 400);
            ground.Transform.Position = new Vector3(0, -0.5f, 0);
        });
        Frames(2);
    }

    static void Look(float x, float y)
    {
        Input.SetAxisOverride("Mouse X", x);
        Input.SetAxisOverride("Mouse Y", y);
    }

    static float Yaw(Transform t) => Rot.ToEuler(t.Rotation).Y;

    [Fact]
    public void The_mouse_turns_the_view_and_the_walker_goes_where_it_looks_and_strafes()
    {
        Spawn(walker: true);
        // 5 units of look a frame for 9 frames: 180 degrees, with no button held.
        Look(5f, 0f);
        Frames(9);
        Look(0f, 0f);
        Frames(1);
        Assert.Equal(180f, Mathf.DeltaAngle(0f, _hc.Heading), 0);
        Assert.True(_cam.Transform.Position.Z > 1f, "the camera swung round");
        // The body turns after the view, quickly, so its guns aim where the view looks.
        Seconds(0.5f);
        // A half turn can come out as 180 or as -180, so only its size is compared.
        Assert.Equal(180f, MathF.Abs(Mathf.DeltaAngle(0f, Yaw(_hero.Transform))), 0);

        Input.SetAxisOverride("Vertical", 1f);
        Seconds(1f);
        Assert.True(_hero.Transform.Position.Z < -3f, $"walked the way the view looks: {_hero.Transform.Position}");
        Assert.Equal(180f, MathF.Abs(Mathf.DeltaAngle(0f, Yaw(_hero.Transform))), 0);

        var before = _hero.Transform.Position;
        Input.SetAxisOverride("Vertical", 0f);
        Input.SetAxisOverride("Horizontal", 1f);
        Seconds(0.5f);
        var moved = _hero.Transform.Position - before;
        // The view faces -Z here, so its right is world -X. Strafing must lower X and leave Z
        // nearly alone, and the yaw must not follow the movement.
        Assert.True(moved.X < -1f && MathF.Abs(moved.Z) < 0.3f, $"strafed to the view's right: {moved}");
        Assert.Equal(180f, MathF.Abs(Mathf.DeltaAngle(0f, Yaw(_hero.Transform))), 0);
    }

    [Fact]
    public void The_robot_controls_turn_the_body_to_the_view_and_strafe_too()
    {
        Spawn(walker: true, robot: true);
        Look(3f, 0f);
        Frames(5);
        Look(0f, 0f);
        Seconds(0.5f);
        // Three units of look for 5 frames at 4 degrees per unit give 60 degrees.
        Assert.Equal(60f, Mathf.DeltaAngle(0f, _hc.Heading), 0);
        Assert.Equal(60f, Mathf.DeltaAngle(0f, Yaw(_hero.Transform)), 0);
        Input.SetAxisOverride("Horizontal", 1f);
        Seconds(0.5f);
        var right = Vector3.Transform(Vec.Right, Rot.Euler(0f, 60f, 0f));
        var moved = _hero.Transform.Position;
        // The dot products split the movement into the view's right and forward parts, since at 60
        // degrees neither lies along a world axis.
        Assert.True(Vector3.Dot(moved, right) > 1f && MathF.Abs(Vector3.Dot(moved, Vector3.Transform(Vec.Forward, Rot.Euler(0f, 60f, 0f)))) < 0.3f, $"strafed: {moved}");
    }

    [Fact]
    public void The_camera_sits_past_the_right_shoulder_and_never_under_the_ground()
    {
        Spawn(walker: true);
        Frames(1);
        // Turns the offset from camera to hero into the camera's own axes, where a negative X
        // means left of the centre of the view.
        var local = Vector3.Transform(_hero.Transform.Position - _cam.Transform.Position, Quaternion.Inverse(_cam.Transform.Rotation));
        Assert.True(local.X < -1f, $"the hero stands left of the view's centre: {local}");

        // Looking hard up brings the camera in rather than under the street.
        Look(0f, 50f);
        Frames(10);
        Assert.Equal(-50f, _hc.Pitch, 0);
        // With the ground's top at 0, this asks for at least 0.45 of height, and the sphere check
        // then asks that no collider lies within 0.1 of the camera.
        Assert.True(_cam.Transform.Position.Y >= 0.45f, $"camera at {_cam.Transform.Position}");
        Assert.False(Physics.CheckSphere(_cam.Transform.Position, 0.1f));
        Look(0f, -50f);
        Frames(10);
        Assert.Equal(60f, _hc.Pitch, 0);

        // Pitch already stands at its lower limit of 60. With the axis inverted, +50 pushes
        // further down and the pitch stays there; uninverted, it would swing up toward -50 as it
        // did above.
        DesktopSettings.InvertMouseY.Value = true;
        Look(0f, 50f);
        Frames(2);
        Assert.Equal(60f, _hc.Pitch, 0);
    }

    [Fact]
    public void Around_a_vehicle_the_view_looks_away_and_eases_back_behind_it()
    {
        Spawn(walker: false);
        Look(4f, 0f);
        Frames(10);
        Look(0f, 0f);
        Frames(1);
        float away = Mathf.DeltaAngle(Yaw(_hero.Transform), _hc.Heading);
        Assert.True(away > 30f, $"looked {away} degrees to the side");
        // The vehicle keeps its heading while only the view turns, unlike the walker, whose body
        // follows.
        Assert.Equal(0f, Mathf.DeltaAngle(0f, Yaw(_hero.Transform)), 0);
        Seconds(0.5f);
        // Half a second after the mouse stops, at least nine tenths of the sideways angle must
        // remain; the return behind the vehicle is checked 3 s later.
        Assert.True(Mathf.DeltaAngle(Yaw(_hero.Transform), _hc.Heading) > away * 0.9f, "holds while the mouse has just stopped");
        Seconds(3f);
        Assert.Equal(0f, Mathf.DeltaAngle(Yaw(_hero.Transform), _hc.Heading), 0);
    }

    [Fact]
    public void A_wall_close_behind_stops_the_camera_in_front_of_it_and_the_hero_stops_being_drawn()
    {
        Spawn(walker: true);
        var wall = new GameObject("Wall").AddComponent<BoxCollider>();
        wall.Size = new Vector3(20, 10, 0.5f);
        wall.Transform.Position = new Vector3(0, 0, -1.2f);
        Frames(2);
        // The wall's near face is at -1.2 + 0.25 = -0.95, and the camera has to stay 0.39 or more
        // in front of it, so beyond z -0.56.
        Assert.True(_cam.Transform.Position.Z > -0.95f + 0.39f, $"camera at {_cam.Transform.Position}");
        // With the camera this close, the body's renderer is switched off; it must come back once
        // the wall is gone and the camera has eased out.
        Assert.False(_hero.GetComponentInChildren<MeshRenderer>()!.Enabled);
        wall.GameObject.SetActive(false);
        Seconds(2f);
        Assert.True(_hero.GetComponentInChildren<MeshRenderer>()!.Enabled);
    }
}
