/*
 * Checks how the car and the flying car move by calling their Step methods with fixed inputs and a
 * time step of 1/60 second. InputEnabled is off, so player input does not mix with those values.
 * Car builds a small scene and returns its controller after two frames; Drive then repeats Step
 * without running engine frames, so anything added to the scene later needs frames of its own
 * first.
 */
using System.Numerics;
using Ironshift.Engine.Core;
using Ironshift.Engine.Maths;
using Ironshift.Engine.Physics;
using Xunit;

namespace Ironshift.Game.Tests.Player;

public sealed class VehicleDrivingTests : GameFixture
{
    CarController Car()
    {
        // Filled in by the scene callback, which has run by the time the frames after LoadScene
        // are done.
        CarController? car = null;
        SceneManager.Register("Test", _ =>
        {
            var ground = new GameObject("Ground").AddComponent<BoxCollider>();
            ground.Size = new Vector3(400, 1, 400);
            // With a height of 1 and its centre at -0.5, the ground's top lies at y = 0; it
            // reaches 200 units each way.
            ground.Center = new Vector3(0, -0.5f, 0);
            var go = new GameObject("Car") { Layer = GameLayers.Player };
            car = go.AddComponent<CarController>();
            car.InputEnabled = false;
        });
        SceneManager.LoadScene("Test");
        Frames(2);
        return car!;
    }

    /// <summary>
    /// One second is about 60 steps. The brake comes last here but third in Step.
    /// </summary>
    static void Drive(CarController c, float throttle, float steer, float seconds, bool brake = false)
    {
        for (float t = 0; t < seconds; t += 1f / 60f) c.Step(throttle, steer, brake, 1f / 60f);
    }

    [Fact]
    public void Throttle_builds_up_to_top_speed_and_coasting_slows_down()
    {
        var c = Car();
        Drive(c, 1f, 0f, 1f);
        float after1 = c.Speed;
        Assert.InRange(after1, 8f, 14f);
        Drive(c, 1f, 0f, 10f);
        Assert.Equal(c.TopSpeed, c.Speed, 0);
        Assert.Equal(0f, c.Transform.Position.X, 3);
        Drive(c, 0f, 0f, 1f);
        // Coasting costs 3 to 4 units a second. The braked second after it must end at exactly 0,
        // so braking stops at rest and does not run into reverse.
        Assert.InRange(c.Speed, c.TopSpeed - 4f, c.TopSpeed - 3f);
        Drive(c, 0f, 0f, 1f, brake: true);
        Assert.Equal(0f, c.Speed);
    }

    [Fact]
    public void Steering_turns_only_a_rolling_car_and_it_never_slides_sideways()
    {
        var c = Car();
        // Full steering at a standstill for a second must leave the heading at 0.
        Drive(c, 0f, 1f, 1f);
        Assert.Equal(0f, Rot.ToEuler(c.Transform.Rotation).Y, 1);
        Drive(c, 1f, 0f, 1.5f);
        var last = c.Transform.Position;
        // Ninety steps make 1.5 seconds at half throttle and full lock, with the direction of
        // travel compared to the heading after each one.
        for (int i = 0; i < 90; i++)
        {
            c.Step(0.5f, 1f, false, 1f / 60f);
            var moved = (c.Transform.Position - last).Flat();
            last = c.Transform.Position;
            // Grip: each step goes along the heading.
            Assert.True(Vec.Angle(moved, c.Transform.Forward.Flat()) < 3f, $"step {i}: moved {moved} heading {c.Transform.Forward} speed {c.Speed}");
        }
        Assert.True(Rot.ToEuler(c.Transform.Rotation).Y is > 30f and < 180f, "a right turn");
    }

    [Fact]
    public void Backing_up_brakes_first_then_reverses_slowly()
    {
        var c = Car();
        Drive(c, 1f, 0f, 2f);
        // After 0.3 seconds of reverse throttle the car must still roll forwards, only slower; six
        // more seconds take it through zero to its reverse speed.
        Drive(c, -1f, 0f, 0.3f);
        Assert.True(c.Speed > 0f && c.Speed < 16f);
        Drive(c, -1f, 0f, 6f);
        Assert.Equal(-c.ReverseSpeed, c.Speed, 1);
        Assert.True(c.Transform.Position.Z < 20f);
    }

    [Fact]
    public void A_wall_stops_the_car()
    {
        var c = Car();
        var wall = new GameObject("Wall").AddComponent<BoxCollider>();
        wall.Size = new Vector3(20, 6, 1);
        wall.Transform.Position = new Vector3(0, 3, 30);
        // The wall joins after the scene has loaded, so frames must pass before the car is driven
        // at it.
        Frames(2);
        Drive(c, 1f, 0f, 6f);
        // The wall is 1 deep and centred at z = 30, so its near face is at 29.5. The car's centre
        // must stay half a length short of that, with 0.05 of tolerance.
        Assert.True(c.Transform.Position.Z < 29.5f - c.HalfLength + 0.05f, $"stopped short of the wall, at {c.Transform.Position.Z}");
        Assert.True(c.Speed <= 0.5f);
    }

    [Fact]
    public void The_flying_car_climbs_descends_and_keeps_off_the_ground()
    {
        FlightController? f = null;
        SceneManager.Register("Test", _ =>
        {
            var go = new GameObject("Flyer") { Layer = GameLayers.Player };
            go.Transform.Position = new Vector3(0, 10, 0);
            f = go.AddComponent<FlightController>();
            f.InputEnabled = false;
        });
        SceneManager.LoadScene("Test");
        Frames(2);
        for (int i = 0; i < 120; i++) f!.Step(0f, 0f, 1f, 1f / 60f);
        // Two seconds at full climb would give twice ClimbRate; the lower bound of 1.4 leaves room
        // for the climb to build up.
        Assert.InRange(f!.Transform.Position.Y, 10f + f.ClimbRate * 1.4f, 10f + f.ClimbRate * 2f);
        // This scene has no ground, so the height limit after ten seconds of sinking comes from
        // the controller and not from a collider.
        for (int i = 0; i < 600; i++) f.Step(1f, 0.5f, -1f, 1f / 60f);
        Assert.Equal(f.MinHeight, f.Transform.Position.Y, 0);
        Assert.Equal(f.MaxSpeed, f.Speed, 0);
        Assert.True(Rot.ToEuler(f.Transform.Rotation).Y != 0f);
        // Hovering: no input brings it to a stop in the air.
        for (int i = 0; i < 300; i++) f.Step(0f, 0f, 0f, 1f / 60f);
        Assert.Equal(0f, f.Speed);
    }
}
