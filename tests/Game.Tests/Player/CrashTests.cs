/*
 * Drives the player's car and flying car into a wall, or down from a height, and checks the speed
 * kept and the health lost. Street builds a scene of ground, wall and vehicle and hands the shared
 * health to the vehicle's DamageManager. The tests then move the vehicle by calling its Step with
 * a fixed Dt, with its own input switched off. Losses are read from the static
 * MyGameManager.PlayerHealth, counted from 700.
 */
using System.Numerics;
using Ironshift.Engine.Core;
using Ironshift.Engine.Maths;
using Ironshift.Engine.Physics;
using Xunit;

namespace Ironshift.Game.Tests.Player;

/// <summary>The player's car and flying car running into walls: the speed kept, the damage taken, the landing.</summary>
public sealed class CrashTests : GameFixture
{
    const float Dt = 1f / 60f;

    /// <summary>
    /// In these rows damage is 5 points for each unit of speed above 9: (12 - 9) * 5 = 15 and (63 -
    /// 9) * 5 = 270. The rows at 3 and 9 hold the lower end at zero, so a slow touch can't give a
    /// negative figure.
    /// </summary>
    [Theory]
    [InlineData(3f, 0)] // a touch
    [InlineData(9f, 0)] // a bump at about 32 km/h
    [InlineData(12f, 15)]
    [InlineData(32f, 115)] // the car at top speed, head-on
    [InlineData(42f, 165)] // the flying car at full speed
    [InlineData(63f, 270)] // boosted
    public void Crash_damage_grows_with_the_speed_into_the_obstacle(float speed, int damage) =>
        Assert.Equal(damage, CrashDamage.For(speed));

    /// <summary>A street with a wall across it at z = 40 and the player's vehicle at the origin, tagged and holding the shared health.</summary>
    GameObject Street(string tag, Action<GameObject> vehicle, float wallYaw = 0f)
    {
        GameObject? go = null;
        SceneManager.Register("Test", _ =>
        {
            var ground = new GameObject("Ground").AddComponent<BoxCollider>();
            ground.Size = new Vector3(400, 1, 400);
            ground.Center = new Vector3(0, -0.5f, 0);
            var wall = new GameObject("Wall").AddComponent<BoxCollider>();
            wall.Size = new Vector3(80, 30, 1);
            // Half of its 30 units of height up, so the wall stands on the ground; unturned, its
            // near face is at z = 39.5.
            wall.Transform.SetPositionAndRotation(new Vector3(0, 15, 40), Rot.Euler(0, wallYaw, 0));
            go = new GameObject("Vehicle") { Tag = tag, Layer = GameLayers.Player };
            vehicle(go);
            go.AddComponent<DamageManager>().HP = MyGameManager.PlayerHealth;
            go.AddComponent<CrashDamage>();
        });
        SceneManager.LoadScene("Test");
        Frames(2);
        return go!;
    }

    FlightController Flyer(float wallYaw = 0f)
    {
        var go = Street("FlyCar", g =>
        {
            g.Transform.Position = new Vector3(0, 8, 0);
            g.AddComponent<FlightController>().InputEnabled = false;
        }, wallYaw);
        return go.GetComponent<FlightController>()!;
    }

    /// <summary>
    /// The condition is tested after a step, so a caller's closure sees the speed that step left
    /// behind. Four seconds come to about 240 steps.
    /// </summary>
    static float Fly(FlightController f, float seconds, Func<bool>? until = null)
    {
        float top = 0f;
        for (float t = 0; t < seconds; t += Dt)
        {
            f.Step(1f, 0f, 0f, Dt);
            top = MathF.Max(top, f.Speed);
            if (until != null && until()) break;
        }
        return top;
    }

    [Fact]
    public void Flying_head_on_into_a_wall_bounces_back_and_costs_health_by_the_speed()
    {
        var f = Flyer();
        float before = 0f;
        // The step that hits already leaves a negative speed, so the closure keeps the speed of
        // the last step before it.
        Fly(f, 4f, () => { bool hit = f.Speed < 0f; if (!hit) before = f.Speed; return hit; });
        Assert.True(f.Speed < 0f, "sprang back off the wall");
        Assert.InRange(-f.Speed, before * 0.15f, before * 0.35f);
        int lost = 700 - MyGameManager.PlayerHealth;
        // The speed at the wall can differ a little from the last one noted, hence a band: for 40
        // it runs from For(36) to For(42), which is 165.
        Assert.InRange(lost, CrashDamage.For(before * 0.9f), CrashDamage.For(before * 1.05f));
        Assert.True(lost > 100, $"lost {lost}");
        Assert.True(f.Transform.Position.Z < 40f - 0.5f, "stopped outside the wall");
    }

    [Fact]
    public void A_glancing_hit_turns_the_flying_car_along_the_wall_keeping_most_of_its_speed()
    {
        // The wall turned 60° from across the street: the car meets it at a shallow angle.
        var f = Flyer(wallYaw: 60f);
        float before = 0f;
        float headingBefore = Rot.ToEuler(f.Transform.Rotation).Y;
        // No steering is given, so a heading more than 10 degrees off the start shows that the
        // wall has turned the car.
        Fly(f, 4f, () => { bool turned = MathF.Abs(Mathf.DeltaAngle(Rot.ToEuler(f.Transform.Rotation).Y, headingBefore)) > 10f; if (!turned) before = f.Speed; return turned; });
        Assert.True(f.Speed > before * 0.5f, $"kept {f.Speed} of {before}");
        int lost = 700 - MyGameManager.PlayerHealth;
        Assert.True(lost < CrashDamage.For(before), $"a scrape costs less than a head-on hit: {lost}");
    }

    [Fact]
    public void Enough_crashes_destroy_the_player_through_the_same_hit_points()
    {
        var f = Flyer();
        // Set after DamageManager was given the earlier value, so this checks that the crash takes
        // its points from the shared number.
        MyGameManager.PlayerHealth = 60;
        Fly(f, 4f, () => f.Speed < 0f);
        Assert.True(MyGameManager.PlayerHealth <= 0);
        Assert.Equal(CrashDamage.Cause, CombatFeed.LastHurtBy);
        Assert.Equal("DESTROYED in a crash", MyGameManager.DestroyedReason(CombatFeed.LastHurtBy));
    }

    [Fact]
    public void A_car_that_scrapes_a_wall_slowly_takes_nothing()
    {
        var go = Street("Player", g =>
        {
            g.Transform.Position = new Vector3(0, 0, 30);
            g.AddComponent<CarController>().InputEnabled = false;
        });
        var car = go.GetComponent<CarController>()!;
        float top = 0f;
        for (float t = 0; t < 3f; t += Dt) { car.Step(0.3f, 0f, false, Dt); top = MathF.Max(top, car.Speed); }
        // The lower bound proves that the car did move, so the full health below isn't the result
        // of standing still.
        Assert.InRange(top, 3f, CrashDamage.HarmlessSpeed);
        Assert.True(car.Transform.Position.Z < 40f - car.HalfLength);
        Assert.Equal(700, MyGameManager.PlayerHealth);
    }

    [Fact]
    public void A_car_set_down_high_above_the_street_sinks_to_it_under_control()
    {
        var go = Street("Player", g =>
        {
            g.Transform.Position = new Vector3(0, 59, 0);
            g.AddComponent<CarController>().InputEnabled = false;
        });
        var car = go.GetComponent<CarController>()!;
        Assert.True(car.Descending);
        // landedAt stays at -1 if the car is still descending after 6 seconds, and that fails the
        // range check below.
        float last = car.Transform.Position.Y, fastest = 0f, landedAt = -1f;
        for (float t = 0; t < 6f && landedAt < 0f; t += Dt)
        {
            car.Step(0f, 0f, false, Dt);
            float y = car.Transform.Position.Y;
            fastest = MathF.Max(fastest, (last - y) / Dt);
            last = y;
            if (!car.Descending) landedAt = t;
        }
        Assert.InRange(landedAt, 1.5f, 4f); // neither a drop nor a long hover
        Assert.True(fastest <= car.DescentSpeed + 0.01f, $"fell at {fastest}");
        Assert.Equal(0f, car.Transform.Position.Y, 2);
        Assert.Equal(700, MyGameManager.PlayerHealth);
    }
}
