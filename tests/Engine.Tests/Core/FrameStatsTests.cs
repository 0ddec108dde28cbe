using Ironshift.Engine.Audio;
using Ironshift.Engine.Host;
using Ironshift.Engine.Input;
using Ironshift.Engine.Rendering;
using Xunit;

namespace Ironshift.Engine.Tests.Core;

/// <summary>The run's figures: hitches counted, a frame that took a screenshot left out.</summary>
public sealed class FrameStatsTests : EngineFixture
{
    /// <summary>Draws nothing, but takes as long as it is told.</summary>
    sealed class SlowRenderer : IRenderer
    {
        public int SleepMs;
        public void Render() { if (SleepMs > 0) Thread.Sleep(SleepMs); }
        public void Screenshot(string path) { }
        public bool CloseRequested => false;
        public double LastWaitMs => 0;
    }

    [Fact]
    public void A_slow_frame_is_a_hitch_and_a_frame_left_out_is_not_in_the_figures()
    {
        var renderer = new SlowRenderer();
        var host = new EngineHost(renderer, new NullInputDevice(), new NullAudioDevice());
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
        Assert.True(host.Stats.Hitches >= 1);
        var json = host.Stats.ToJson();
        Assert.Equal(host.Stats.Hitches, json["hitches"]!.GetValue<int>());
        Assert.True(json["frame_ms"]!["max"]!.GetValue<double>() >= 40.0);
    }
}
