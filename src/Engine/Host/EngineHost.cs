using System.Numerics;
using Ironshift.Engine.Animation;
using Ironshift.Engine.Audio;
using Ironshift.Engine.Core;
using Ironshift.Engine.Input;
using Ironshift.Engine.Rendering;
using Ironshift.Engine.Timing;
using Ironshift.Engine.UI;

namespace Ironshift.Engine.Host;

/// <summary>
/// Runs frames: input, physics steps, UI, updates, routines, animation, late updates, clean-up,
/// scene loads, then drawing. The same loop serves the window and headless runs; only the
/// devices differ.
/// </summary>
public sealed class EngineHost
{
    const int MaxFixedStepsPerFrame = 5;
    float _fixedAccumulator;

    /// <summary>
    /// A host drawing with <paramref name="renderer"/> and reading and playing through the given
    /// devices (made the engine's current ones); frame times are measured with
    /// <paramref name="clock"/> (the system's when none is given).
    /// </summary>
    public EngineHost(IRenderer renderer, IInputDevice input, IAudioDevice audio, TimeProvider? clock = null)
    {
        _clock = clock ?? TimeProvider.System;
        Stats = new FrameStats(_clock);
        Renderer = renderer;
        Input.Input.Device = input;
        AudioListener.Device = audio;
    }

    /// <summary>What draws the frames.</summary>
    public IRenderer Renderer { get; }
    /// <summary>Time figures of the frames run so far.</summary>
    public FrameStats Stats { get; }

    // What the frame figures are measured with: the system's clock, or a test's that moves on command.
    readonly TimeProvider _clock;

    /// <summary>Runs before each frame's engine work with the frame's unscaled time (automation script).</summary>
    public event Action<float>? BeforeFrame;
    /// <summary>Runs after the frame's updates, before drawing.</summary>
    public event Action? AfterUpdate;
    /// <summary>Runs after drawing (screenshots of this frame).</summary>
    public event Action? AfterRender;

    // Loading and the first frames of a run are slow by nature.
    const int SlowFrameLogAfter = 120;

    /// <summary>Advances the world by one frame of <paramref name="unscaledDt"/> seconds and draws it.</summary>
    public void RunFrame(float unscaledDt, bool render = true)
    {
        long t0 = _clock.GetTimestamp();
        Time.UnscaledDeltaTime = unscaledDt;
        Time.UnscaledTimeAsDouble += unscaledDt;
        Time.DeltaTime = unscaledDt * Time.TimeScale;
        Time.TimeSinceStartAsDouble += Time.DeltaTime;
        Time.FrameCount++;

        Input.Input.BeginFrame(unscaledDt);
        Overlay.Clear();
        Application.NoteFocus(Input.Input.Device.WindowFocused);
        BeforeFrame?.Invoke(unscaledDt);

        World.RunStarts();
        long tPhys0 = _clock.GetTimestamp();
        _fixedAccumulator += Time.DeltaTime;
        int steps = 0;
        float frameDt = Time.DeltaTime;
        while (_fixedAccumulator >= Time.FixedDeltaTime && Time.FixedDeltaTime > 0f)
        {
            _fixedAccumulator -= Time.FixedDeltaTime;
            if (++steps > MaxFixedStepsPerFrame) { _fixedAccumulator = 0f; break; }
            Time.InFixedStep = true;
            Time.DeltaTime = Time.FixedDeltaTime;
            World.RunFixedUpdates();
            Physics.Physics.Step(Time.FixedDeltaTime);
            Coroutines.RunFixed();
            Time.InFixedStep = false;
        }
        Time.DeltaTime = frameDt;
        long tPhys1 = _clock.GetTimestamp();

        UISystem.ProcessInput(Input.Input.Device.ScreenSize);
        World.RunStarts();
        World.RunUpdates();
        Coroutines.RunFrame();
        Animators.Step(Time.DeltaTime, unscaledDt);
        World.RunLateUpdates();
        Particles.Step(Time.DeltaTime);
        Toast.Step(unscaledDt);
        AudioListener.Step(unscaledDt);
        World.ProcessDestroys();
        SceneManager.ProcessPendingLoad();
        Input.Input.EndFrame();
        AfterUpdate?.Invoke();
        long t1 = _clock.GetTimestamp();

        double renderMs = 0, waitMs = 0;
        if (render)
        {
            UISystem.BuildDrawList();
            long r0 = _clock.GetTimestamp();
            Renderer.Render();
            waitMs = Renderer.LastWaitMs;
            renderMs = _clock.GetElapsedTime(r0).TotalMilliseconds - waitMs;
            AfterRender?.Invoke();
        }
        double frameMs = _clock.GetElapsedTime(t0).TotalMilliseconds - waitMs;
        double physMs = _clock.GetElapsedTime(tPhys0, tPhys1).TotalMilliseconds;
        double updMs = _clock.GetElapsedTime(t0, t1).TotalMilliseconds - physMs;
        Stats.Record(frameMs, updMs, physMs, renderMs);
        // Where a hitch went, for finding its cause in the log (rare: the text costs only then).
        if (frameMs > FrameStats.HitchMs && Time.FrameCount > SlowFrameLogAfter)
            Log.Debug($"slow frame: {frameMs:0.0} ms (logic {updMs:0.0}, physics {physMs:0.0}, drawing {renderMs:0.0})");
    }

    /// <summary>
    /// Clears every object, scene, routine and class-wide value that registered with
    /// <see cref="RunReset"/>: a fresh run in the same process.
    /// </summary>
    public static void ResetAll()
    {
        // Objects go first: their destroy hooks may still reach the systems reset after them.
        World.Reset();
        RunReset.ResetAll();
    }

    /// <summary>The window size in pixels, as the input device reports it.</summary>
    public static Vector2 ScreenSize => Input.Input.Device.ScreenSize;
}
