using System.Numerics;
using Ironshift.Engine.Animation;
using Ironshift.Engine.Core;
using Ironshift.Engine.Input;
using Ironshift.Engine.Maths;
using Ironshift.Engine.Timing;
using Ironshift.Game.Content.Vehicles;
using Xunit;

namespace Ironshift.Game.Tests.Player;

/// <summary>The shark's swim controller on a bare body (no physics), driven by held keys.</summary>
public sealed class SharkMovementTests : GameFixture
{
    GameObject _shark = null!;
    Animator _anim = null!;
    SharkMovement _move = null!;

    void Shark(Vector3 at, float yaw = 0f)
    {
        SceneManager.Register("SharkPool", _ =>
        {
            _shark = new GameObject("Shark");
            _shark.Transform.SetPositionAndRotation(at, Rot.Euler(0, yaw, 0));
            var parts = SharkModel.Parts(VehicleDesigns.All[5].Palette, CarStyle.Sports);
            WalkingModel.AddParts(_shark.Transform, VehicleDesigns.All[5], Layers.Default);
            _anim = _shark.AddComponent<Animator>();
            SharkClips.Add(_anim, parts);
            _anim.UnscaledFade = true;
            _anim.Play(SharkClips.SlowSwim);
            _move = _shark.AddComponent<SharkMovement>();
        });
        SceneManager.LoadScene("SharkPool");
        Frames(1);
        // The first frames were already swimming slowly: measure from here.
        _shark.Transform.SetPositionAndRotation(at, Rot.Euler(0, yaw, 0));
    }

    static void Hold(params Key[] keys)
    {
        foreach (var k in keys) Input.SetScriptKey(k, true);
    }

    [Theory]
    // Held keys → the one move that runs (the first in the order i, j, l, o, p, k, m, n).
    [InlineData("I,J", "FastSwim")]
    [InlineData("J,L,O", "LT")]
    [InlineData("L,O", "RT")]
    [InlineData("O,P,K", "DiveOut")]
    [InlineData("P,K", "DiveIn")]
    [InlineData("K,M,N", "Attack1")]
    [InlineData("M,N", "Attack2")]
    [InlineData("N", "Attack3")]
    [InlineData("", "SlowSwim")]
    public void The_first_held_key_in_the_order_picks_the_only_move_of_the_frame(string keys, string clip)
    {
        Shark(new Vector3(0, 10, 0));
        var held = keys.Length == 0 ? Array.Empty<Key>() : keys.Split(',').Select(k => Enum.Parse<Key>(k)).ToArray();
        Hold(held);
        Frames(60);
        Assert.Equal(clip, _move.LastClip);
        Assert.Equal(clip, _anim.CurrentClip);
        var p = _shark.Transform.Position;
        var f = _shark.Transform.Forward;
        switch (clip)
        {
            case "FastSwim" or "Attack1" or "Attack2" or "Attack3":
                // One second forward at 5 units a second, and nothing else (no turn, no pitch).
                Assert.Equal(5f, p.Z, 3);
                Assert.Equal(0f, p.X, 3);
                Assert.Equal(10f, p.Y, 3);
                Assert.Equal(1f, f.Z, 4);
                break;
            case "SlowSwim":
                Assert.Equal(0.5f, p.Z, 3);
                break;
            case "DiveOut" or "DiveIn":
                Assert.Equal(Vector3.Zero, p - new Vector3(0, 10, 0));
                break;
        }
    }

    [Theory]
    [InlineData(Key.J, -1f)]
    [InlineData(Key.L, 1f)]
    public void One_second_of_turning_swings_30_degrees_along_a_circle_of_radius_2_without_swimming_on(Key key, float side)
    {
        Shark(new Vector3(4, 0, 4), yaw: 90f);     // facing +x, its right is -z
        var right = _shark.Transform.Right;
        var pivot = new Vector3(4, 0, 4) + right * (2f * side);
        Hold(key);
        Frames(60);
        var p = _shark.Transform.Position;
        Assert.Equal(2f, Vector3.Distance(p, pivot), 3);
        // 30 degrees of arc about the pivot: the chord of a 30-degree arc of radius 2.
        Assert.Equal(2f * 2f * MathF.Sin(15f * MathF.PI / 180f), Vector3.Distance(p, new Vector3(4, 0, 4)), 3);
        Assert.Equal(90f + side * 30f, _shark.Transform.EulerAngles.Y, 2);
        // The body still faces along the circle (perpendicular to the radius).
        Assert.Equal(0f, Vector3.Dot(_shark.Transform.Forward, Vector3.Normalize(p - pivot)), 3);
        Assert.Equal(0f, p.Y, 4);
    }

    [Theory]
    [InlineData(Key.O, 1f)]
    [InlineData(Key.P, -1f)]
    public void Rising_and_diving_pitch_the_body_about_its_own_right_axis_by_5_degrees_a_second(Key key, float up)
    {
        Shark(new Vector3(0, 5, 0), yaw: 45f);
        Hold(key);
        Frames(120);
        var f = _shark.Transform.Forward;
        // Ten degrees nose-up (or down), the heading unchanged and the body not moved.
        Assert.Equal(up * MathF.Sin(10f * MathF.PI / 180f), f.Y, 4);
        Assert.Equal(45f, MathF.Atan2(f.X, f.Z) * 180f / MathF.PI, 2);
        Assert.Equal(new Vector3(0, 5, 0), _shark.Transform.Position);
        // Swimming on follows the pitched nose.
        Input.SetScriptKey(key, false);
        Hold(Key.I);
        Frames(60);
        Assert.Equal(5f + up * 5f * MathF.Sin(10f * MathF.PI / 180f), _shark.Transform.Position.Y, 3);
    }

    [Fact]
    public void While_paused_the_shark_stays_put_but_its_clip_still_cross_fades_to_the_held_keys_move()
    {
        Shark(new Vector3(0, 3, 0));
        Time.TimeScale = 0f;
        Hold(Key.I);
        Frames(3);
        Assert.Equal(SharkClips.FastSwim, _anim.CurrentClip);
        Assert.InRange(_anim.FadeProgress, 0.01f, 0.99f);
        Frames(12);
        Assert.Equal(1f, _anim.FadeProgress);
        Assert.Equal(new Vector3(0, 3, 0), _shark.Transform.Position);
        // The clip itself waits for the game to go on.
        Assert.Equal(0f, _anim.CurrentTime);
    }

    [Fact]
    public void Swimming_through_every_move_allocates_nothing_per_frame()
    {
        Shark(new Vector3(0, 3, 0));
        var keys = new[] { Key.I, Key.J, Key.L, Key.O, Key.P, Key.K, Key.M, Key.N, Key.None };
        long bytes = long.MaxValue;
        // Measured again after a first lap, once the code is compiled for good.
        for (int lap = 0; lap < 3 && bytes >= 512; lap++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            foreach (var k in keys)
            {
                if (k != Key.None) Input.SetScriptKey(k, true);
                Frames(20);
                if (k != Key.None) Input.SetScriptKey(k, false);
            }
            bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Assert.True(bytes < 512, $"{bytes} bytes in {keys.Length * 20} frames");
    }
}
