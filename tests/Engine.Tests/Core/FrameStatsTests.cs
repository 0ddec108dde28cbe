using Ironshift.Engine.Audio;
using Ironshift.Engine.Host;
using Ironshift.Engine.Input;
using Ironshift.Engine.Rendering;
using Xunit;

namespace Ironshift.Engine.Tests.Core;

/// <summary>The run's figures: hitches counted, a frame that took a screenshot left out.</summary>
public sealed class FrameStatsTests : EngineFixture
{
    /// <summary>A clock that moves only when told.</summary>
    sealed class StepClock : TimeProvider
    {
        public long Ticks;
        public override long TimestampFrequency => TimeSpan.TicksPerSecond;
        public override long GetTimestamp() => Ticks;
    }

    /// <summary>Draws nothing, but takes as long as it is told, on the host's clock.</summary>
    sealed class SlowRenderer(StepClock clock) : IRenderer
    {
        public int SleepMs;
        public void Render() => clock.Ticks += SleepMs * TimeSpan.TicksPerMillisecond;
        public void Screenshot(string path) { }
        public bool CloseRequested => false;
        public double LastWaitMs => 0;
    }

    [Fact]
    public void A_slow_frame_is_a_hitch_and_a_frame_left_out_is_not_in_the_figures()
    {
        var clock = new StepClock();
        var renderer = new SlowRenderer(clock);
        var host = new EngineHost(renderer, new NullInputDevice(), new NullAudioDevice(), clock);
        for (int i = 0; i < 5; i++) host.RunFrame(1f / 60f);
        renderer.SleepMs = 40;
        host.RunFrame(1f / 60f);
        // A frame that also wrote a screenshot: the figures skip it, however long it took.
        host.AfterRender += host.Stats.ExcludeThisFrame;
        host.RunFrame(1f / 60f);
        host.AfterRender -= host.Stats.ExcludeThisFrame;
        renderer.SleepMs = 0;
        host.RunFrame(1f / 60f);
        Assert.Equal(7, host.Stats.Frames);
        Assert.Equal(1, host.Stats.Hitches);
        var json = host.Stats.ToJson();
        Assert.Equal(host.Stats.Hitches, json["hitches"]!.GetValue<int>());
        Assert.Equal(40.0, json["frame_ms"]!["max"]!.GetValue<double>());
    }
}
