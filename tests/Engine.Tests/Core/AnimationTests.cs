/*
 * Checks how curves are evaluated and how a cross-fade runs when game time stands still. The curve
 * test works on bare curves. The fade test builds two animators with Rig inside a loaded scene,
 * sets the time scale to zero and steps frames to compare them.
 */
using System.Numerics;
using Ironshift.Engine.Animation;
using Ironshift.Engine.Core;
using Ironshift.Engine.Timing;
using Xunit;

namespace Ironshift.Engine.Tests;

public sealed class AnimationTests : EngineFixture
{
    [Theory]
    [InlineData(CurveWrap.Clamp, -1f, 0f)]
    [InlineData(CurveWrap.Clamp, 0.5f, 1f)]
    [InlineData(CurveWrap.Clamp, 1.5f, 1.5f)]
    [InlineData(CurveWrap.Clamp, 9f, 1f)]
    [InlineData(CurveWrap.Loop, 2.5f, 1f)]   // 0.5 into the second lap
    [InlineData(CurveWrap.Loop, 3.5f, 1.5f)]
    public void Curve_interpolates_between_keys_and_wraps_as_told(CurveWrap wrap, float t, float expected)
    {
        // The keys go in out of time order, so the curve has to sort them: 0 at 0 s, 2 at 1 s, 1
        // at 2 s. At 1.5 s that gives 1.5, halfway from 2 to 1.
        var c = new AnimationCurve { Wrap = wrap }.Key(2f, 1f).Key(0f, 0f).Key(1f, 2f);
        Assert.Equal(expected, c.Evaluate(t), 4);
        Assert.Equal(0f, new AnimationCurve().Evaluate(3f));
        Assert.Equal(7f, AnimationCurve.Constant(7f).Evaluate(100f));
    }

    static (GameObject, Animator) Rig()
    {
        var go = new GameObject("fish");
        _ = new GameObject("tail", go.Transform);
        var anim = go.AddComponent<Animator>();
        foreach (var (name, yaw) in new[] { ("Left", -40f), ("Right", 40f) })
        {
            var clip = new AnimationClip(name, 1f, loop: true);
            clip.Track("tail").Key(0f, Vector3.Zero, Quaternion.CreateFromYawPitchRoll(yaw * MathF.PI / 180f, 0, 0))
                .Key(1f, Vector3.Zero, Quaternion.CreateFromYawPitchRoll(yaw * MathF.PI / 180f, 0, 0));
            anim.AddClip(clip);
        }
        anim.Play("Left");
        return (go, anim);
    }

    [Fact]
    public void An_unscaled_cross_fade_completes_while_the_time_scale_is_zero_and_a_scaled_one_waits()
    {
        Animator scaled = null!, unscaled = null!;
        GameObject fish = null!;
        LoadScene("s", scene =>
        {
            (_, scaled) = Rig();
            (fish, unscaled) = Rig();
            unscaled.UnscaledFade = true;
        });
        Time.TimeScale = 0f;
        scaled.CrossFade("Right", 0.2f);
        unscaled.CrossFade("Right", 0.2f);
        // Six frames of 1/60 s are 0.1 s, half of the 0.2 s fade; seven more bring it to about
        // 0.217 s, past the end.
        Frames(6);
        Assert.InRange(unscaled.FadeProgress, 0.45f, 0.55f);
        Assert.Equal(0f, scaled.FadeProgress);
        Frames(7);
        Assert.Equal(1f, unscaled.FadeProgress);
        Assert.Equal("Right", unscaled.CurrentClip);
        Assert.Equal(0f, unscaled.CurrentTime);
        // The pose is the new clip's: the tail points right.
        Assert.True(fish.Transform.Find("tail")!.Forward.X > 0.6f);
        Assert.Equal(0f, scaled.FadeProgress);
    }
}
