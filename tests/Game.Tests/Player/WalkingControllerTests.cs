/*
 * Moves walking forms with overridden stick axes and script keys, then checks position, heading
 * and the isrun animator flag. Spawn builds the ground and a body with the chosen control, and
 * keeps the body in _body, which the tests and IsRun read. Axis overrides stay in force until Axes
 * is called again, so a test can change direction halfway. The last test builds its own scene,
 * because ThirdPersonController walks relative to a view.
 */
using System.Numerics;
using Ironshift.Engine.Animation;
using Ironshift.Engine.Core;
using Ironshift.Engine.Input;
using Ironshift.Engine.Maths;
using Ironshift.Engine.Physics;
using Ironshift.Engine.Timing;
using Xunit;

namespace Ironshift.Game.Tests.Player;

public sealed class WalkingControllerTests : GameFixture
{
    GameObject _body = null!;

    /// <summary>
    /// The type argument picks the control under test. Mover and animator are added before it, so
    /// they are already there when it starts.
    /// </summary>
    T Spawn<T>(float runSpeed = 6f, float rotateSpeed = 90f) where T : WalkingFormControl, new()
    {
        SceneManager.Register("Test", _ =>
        {
            var ground = new GameObject("Ground").AddComponent<BoxCollider>();
            ground.Size = new Vector3(200, 1, 200);
            ground.Center = new Vector3(0, -0.5f, 0);
            _body = new GameObject("Walker");
            var mover = _body.AddComponent<CharacterMover>();
            // Half the height as centre puts the feet at the body's origin, so standing on the
            // ground reads as y = 0.
            mover.Radius = 0.6f; mover.Height = 3f; mover.Center = new Vector3(0, 1.5f, 0);
            _body.AddComponent<Animator>();
            var c = _body.AddComponent<T>();
            c.runSpeed = runSpeed;
            c.rotateSpeed = rotateSpeed;
        });
        SceneManager.LoadScene("Test");
        // Lets the body settle on the ground before a test notes its start.
        Frames(10);
        return _body.GetComponent<T>()!;
    }

    static void Axes(float h, float v)
    {
        Input.SetAxisOverride("Horizontal", h);
        Input.SetAxisOverride("Vertical", v);
    }

    bool IsRun => _body.GetComponent<Animator>()!.GetBool("isrun");

    /// <summary>
    /// Expected values are speed times axis times one second: 90 × -0.5 turns -45 degrees, and 6 ×
    /// -0.5 moves -3 units.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, false, 0f, 0f)]
    [InlineData(1f, 0f, true, 90f, 0f)]     // turning on the spot runs the animation but does not advance
    [InlineData(0f, 1f, true, 0f, 6f)]
    [InlineData(0f, -0.5f, true, 0f, -3f)]  // backwards at runSpeed × the axis
    [InlineData(-0.5f, 0f, true, -45f, 0f)]
    public void One_second_of_stick(float h, float v, bool run, float turned, float advanced)
    {
        Spawn<NewRoboControl>();
        var start = _body.Transform.Position;
        Axes(h, v);
        Seconds(1f);
        Assert.Equal(run, IsRun);
        // DeltaAngle brings the yaw into the range around zero, so a left turn read as 315 degrees
        // compares as -45.
        Assert.Equal(turned, Mathf.DeltaAngle(0f, Rot.ToEuler(_body.Transform.Rotation).Y), 0);
        Assert.Equal(advanced, _body.Transform.Position.Z - start.Z, 0);
        Assert.Equal(0f, _body.Transform.Position.Y, 1);
    }

    [Fact]
    public void Walking_follows_the_heading_after_the_turn()
    {
        Spawn<NewRhinoControl>(runSpeed: 10f, rotateSpeed: 90f);
        // A yaw of 90 degrees faces +x, so a second at speed 10 must show up on X and leave Z at
        // 0.
        _body.Transform.Rotation = Rot.Euler(0, 90, 0);
        Axes(0f, 1f);
        Seconds(1f);
        Assert.Equal(10f, _body.Transform.Position.X, 0);
        Assert.Equal(0f, _body.Transform.Position.Z, 0);
    }

    [Theory]
    [InlineData(true, false, 15f)]
    [InlineData(false, true, -15f)]
    [InlineData(true, true, 15f)]
    public void Dogs_lift_on_I_and_sink_on_M(bool i, bool m, float perSecond)
    {
        Spawn<DogControler2>();
        // Each run starts at height 40 with the fall speed cleared, so the two runs can be
        // compared; 30 frames are half a second, and the ground is too far down to interfere.
        float Drop(bool keyI, bool keyM)
        {
            _body.Transform.Position = new Vector3(0, 40, 0);
            _body.GetComponent<CharacterMover>()!.StopFalling();
            Input.SetScriptKey(Key.I, keyI);
            Input.SetScriptKey(Key.M, keyM);
            Frames(30);
            return _body.Transform.Position.Y - 40f;
        }
        float falling = Drop(false, false);
        float lifted = Drop(i, m);
        // The lift comes on top of what gravity does through the mover (a rising dog hovers).
        if (perSecond > 0) Assert.InRange(lifted, 0.5f * perSecond - 0.3f, 0.5f * perSecond);
        else Assert.Equal(falling + 0.5f * perSecond, lifted, 1);
    }

    [Fact]
    public void Robots_ignore_the_lift_keys()
    {
        Spawn<NewRoboControl>();
        Input.SetScriptKey(Key.I, true);
        // The same key would lift a dog by about 7.5 units in this time.
        Seconds(0.5f);
        Assert.Equal(0f, _body.Transform.Position.Y, 1);
    }

    [Fact]
    public void A_paused_form_stands_still_but_the_animation_follows_the_stick()
    {
        Spawn<DogControler>();
        Time.TimeScale = 0f;
        Axes(1f, 1f);
        Frames(5);
        Assert.Equal(Vector3.Zero, _body.Transform.Position);
        Assert.True(IsRun);
    }

    [Fact]
    public void The_character_controller_walks_relative_to_its_view_and_turns_toward_its_way()
    {
        SceneManager.Register("Test", _ =>
        {
            _body = new GameObject("Walker");
            _body.AddComponent<Animator>();
            var view = new GameObject("View");
            // The view looks along +x and 20 degrees down. The pitch must not shorten the step: a
            // second at speed 5 still gives 5 on X.
            view.Transform.Rotation = Rot.Euler(20, 90, 0);
            var c = _body.AddComponent<ThirdPersonController>();
            c.View = view.Transform;
            c.walkSpeed = 5f;
        });
        SceneManager.LoadScene("Test");
        Frames(2);
        Axes(0f, 1f);
        Seconds(1f);
        Assert.Equal(5f, _body.Transform.Position.X, 0);
        Assert.Equal(90f, Rot.ToEuler(_body.Transform.Rotation).Y, 0);
        var c = _body.GetComponent<ThirdPersonController>()!;
        // These hold the stick's values, not the world direction, which is +x here.
        Assert.Equal((0f, 1f), (c.MoveX, c.MoveZ));
        // With turning off, the body sidesteps: left of a view along +x is +z, so half a second
        // gives 2.5 on Z while the heading stays at 90.
        c.TurnToMovement = false;
        Axes(-1f, 0f);
        Seconds(0.5f);
        Assert.Equal(90f, Rot.ToEuler(_body.Transform.Rotation).Y, 0);
        Assert.Equal(2.5f, _body.Transform.Position.Z, 0);
    }
}
