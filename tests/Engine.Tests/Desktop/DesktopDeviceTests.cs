/*
 * Checks that the desktop key table gives each Key a raylib key of its own, and that voices start,
 * stop, pause and loop alike on the silent and the real audio device. Both audio tests run the
 * same script, PlayTwiceStopAndLoop, and differ only in the wait they hand it. The silent device
 * is stepped through clip time at once, while the real one is updated as the wall clock runs.
 */
using Ironshift.Engine.Audio;
using Ironshift.Engine.Core;
using Ironshift.Engine.Desktop;
using Ironshift.Engine.Input;
using Xunit;

namespace Ironshift.Engine.Tests.Desktop;

public sealed class DesktopDeviceTests
{
    [Fact]
    public void EveryKeyMapsToARaylibKey_AndNoTwoShareOne()
    {
        // Holds the Key that first claimed each raylib key, so a clash names both sides.
        var seen = new Dictionary<Raylib_cs.KeyboardKey, Key>();
        foreach (var k in Enum.GetValues<Key>())
        {
            var rl = RaylibInput.Map(k);
            if (k == Key.None) { Assert.Equal(Raylib_cs.KeyboardKey.Null, rl); continue; }
            Assert.NotEqual(Raylib_cs.KeyboardKey.Null, rl);
            Assert.False(seen.TryGetValue(rl, out var other), $"{k} and {other} both map to {rl}");
            seen[rl] = k;
        }
        // Uniqueness alone would pass a table shifted by one, so a few keys are pinned to exact
        // values, the two ends of the digit row among them.
        Assert.Equal(Raylib_cs.KeyboardKey.Zero, RaylibInput.Map(Key.Alpha0));
        Assert.Equal(Raylib_cs.KeyboardKey.Nine, RaylibInput.Map(Key.Alpha9));
        Assert.Equal(Raylib_cs.KeyboardKey.F12, RaylibInput.Map(Key.F12));
        Assert.Equal(Raylib_cs.KeyboardKey.Z, RaylibInput.Map(Key.Z));
    }

    /// <summary>
    /// The voices' rules on the silent device a machine without a sound card gets: its clip time
    /// is the time its updates are given, so no wall time passes.
    /// </summary>
    [Fact]
    public void Audio_on_the_silent_device_plays_a_clip_twice_at_once_stops_and_loops()
    {
        Log.ToStderr = false;
        var audio = new NullAudioDevice();
        PlayTwiceStopAndLoop(audio, seconds => { for (float t = 0; t < seconds; t += 0.05f) audio.Update(0.05f); });
    }

    /// <summary>The same on the real device, which plays in real time (with or without a sound card).</summary>
    [WindowFact]
    public void Audio_on_the_sound_card_plays_a_clip_twice_at_once_stops_and_loops()
    {
        Log.ToStderr = false;
        using var audio = new RaylibAudio();
        PlayTwiceStopAndLoop(audio, seconds =>
        {
            var end = DateTime.UtcNow.AddSeconds(seconds);
            while (DateTime.UtcNow < end) { audio.Update(0.05f); Thread.Sleep(50); }
        });
    }

    static void PlayTwiceStopAndLoop(IAudioDevice audio, Action<float> wait)
    {
        // 22050 / 4 gives 5512 samples, short enough for each 0.6 s wait below to outlast the
        // clip.
        var samples = new float[22050 / 4];
        for (int i = 0; i < samples.Length; i++) samples[i] = MathF.Sin(i * 0.1f) * 0.2f;
        var clip = new AudioClip("beep", samples);

        int a = audio.Play(clip, 0.1f, 1f, loop: false);
        int b = audio.Play(clip, 0.1f, 1.5f, loop: false);
        int looped = audio.Play(clip, 0.1f, 1f, loop: true);
        Assert.NotEqual(0, a);
        Assert.NotEqual(a, b);
        Assert.True(audio.IsPlaying(a) && audio.IsPlaying(b) && audio.IsPlaying(looped));

        audio.Stop(a);
        Assert.False(audio.IsPlaying(a));
        Assert.True(audio.IsPlaying(b));

        // Unpaused, b would end within this wait, as the second wait shows. Its survival proves
        // that pausing holds the clip's position and that a paused voice still counts as playing.
        audio.SetPaused(b, true);
        wait(0.6f);
        Assert.True(audio.IsPlaying(b), "a paused voice is still there");
        Assert.True(audio.IsPlaying(looped), "a looping voice restarts when its clip ends");
        audio.SetPaused(b, false);
        wait(0.6f);
        Assert.False(audio.IsPlaying(b), "a one-shot voice ends with its clip");
        Assert.True(audio.IsPlaying(looped));
    }
}
