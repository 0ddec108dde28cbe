using System.Diagnostics;
using Ironshift.Engine.Core;
using Ironshift.Engine.Rendering;
using Ironshift.Engine.Timing;
using Ironshift.Engine.UI;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Ironshift.Engine.Desktop;

/// <summary>
/// Draws each frame into the window: sky, the 3D pass of the main camera, then the UI. The
/// frame-rate cap is our own wait after the frame is handed to the GL, so <see cref="LastWaitMs"/> is only idle time.
/// </summary>
sealed class RaylibRenderer : IRenderer, IDisposable
{
    readonly WorldPass _world;
    readonly FontSet _fonts;
    readonly UiPainter _ui;
    readonly Stopwatch _pace = Stopwatch.StartNew();
    double _lastWait;
    bool _swapPending;
    double _nextFrameAt;
    double _lastRenderAt = -1;
    readonly RenderScaleGovernor _governor = new();
    int _scaleSetting = 100;
    // The 3D view when it is drawn below the window's resolution; none at 100 %.
    RenderTexture2D _view;

    // Raylib's default batch streams every flush through one vertex buffer; on software GL
    // refilling a buffer the rasteriser still reads waits for it. A ring of buffers lets the
    // 2D pass fill a fresh one while the 3D frame is still being drawn.
    unsafe RenderBatch* _batch;

    public unsafe RaylibRenderer()
    {
        _batch = (RenderBatch*)System.Runtime.InteropServices.NativeMemory.Alloc((nuint)sizeof(RenderBatch));
        *_batch = Rlgl.LoadRenderBatch(8, 8192);
        Rlgl.SetRenderBatchActive(_batch);
        _world = new WorldPass();
        _fonts = new FontSet();
        _ui = new UiPainter(_fonts);
    }

    public bool CloseRequested => Raylib.WindowShouldClose();
    public double LastWaitMs => _lastWait;
    public FontSet Fonts => _fonts;
    public WorldPass World => _world;

    /// <summary>Milliseconds of the last frame spent in the 3D pass, the UI and presenting (swap and events).</summary>
    public double LastWorldMs { get; private set; }
    public double LastUiMs { get; private set; }
    public double LastPresentMs { get; private set; }

    /// <summary>The share of the window's resolution the 3D view is drawn at now (1 = full).</summary>
    public float ViewScale => _scaleSetting == Quality.AutomaticRenderScale ? _governor.Scale : _scaleSetting / 100f;

    public void Render()
    {
        FollowScaleSetting();
        // Last frame's picture goes on screen only now, after this frame's updates: software GL
        // rasterises a frame on its own threads once it is flushed, and the swap waits for them,
        // so the game's logic and physics run while the raster threads finish the previous frame
        // (as a graphics card works through its queue while the processor prepares the next).
        long ts = Stopwatch.GetTimestamp();
        if (_swapPending) Raylib.SwapScreenBuffer();
        _swapPending = false;
        double swapMs = Stopwatch.GetElapsedTime(ts).TotalMilliseconds;
        Raylib.BeginDrawing();
        DrawContent();
        long t = Stopwatch.GetTimestamp();
        // What raylib's EndDrawing does, less the swap (above, next frame) and its own frame cap
        // (ours is Pace): the batch drawn, the raster threads started, the input read.
        Rlgl.DrawRenderBatchActive();
        GlNative.Flush();
        _swapPending = true;
        Raylib.PollInputEvents();
        LastPresentMs = swapMs + Stopwatch.GetElapsedTime(t).TotalMilliseconds;
        if (LastWorldMs + LastUiMs + LastPresentMs > Ironshift.Engine.Host.FrameStats.HitchMs)
            Log.Debug($"slow drawing: 3D {LastWorldMs:0.0} ms, UI {LastUiMs:0.0} ms, present {LastPresentMs:0.0} ms (swap {swapMs:0.0})");
        _lastWait = Pace();
        // From the start of one frame's drawing to the next, less the wait: the game's own work a frame.
        double now = _pace.Elapsed.TotalMilliseconds;
        if (_lastRenderAt >= 0 && _scaleSetting == Quality.AutomaticRenderScale && _governor.Add(now - _lastRenderAt - _lastWait))
            Log.Debug($"render scale: {_governor.Scale * 100:0} %");
        _lastRenderAt = now;
        int slot = _profiled++ % ProfileFrames;
        _profile[slot * 3] = LastWorldMs;
        _profile[slot * 3 + 1] = LastUiMs;
        _profile[slot * 3 + 2] = LastPresentMs;
    }

    const int ProfileFrames = 600;
    readonly double[] _profile = new double[ProfileFrames * 3];
    int _profiled;

    /// <summary>Medians over the last frames (up to 600) of the 3D pass, the UI and presenting, in ms.</summary>
    public (double World, double Ui, double Present) ProfileMedians()
    {
        int n = Math.Min(_profiled, ProfileFrames);
        if (n == 0) return (0, 0, 0);
        var tmp = new double[n];
        double M(int k)
        {
            for (int i = 0; i < n; i++) tmp[i] = _profile[i * 3 + k];
            Array.Sort(tmp);
            return tmp[n / 2];
        }
        return (M(0), M(1), M(2));
    }

    void DrawContent()
    {
        long t0 = Stopwatch.GetTimestamp();
        var scene = SceneManager.ActiveScene;
        var light = scene?.Lighting ?? DefaultLighting;
        var sky = light.Sky;
        if (RenderDebug.Overdraw) sky = Ironshift.Engine.Maths.Color.Black;
        Raylib.ClearBackground(new RlColor(sky.R, sky.G, sky.B, (byte)255));
        var cam = Camera.Main;
        if (cam != null && !RenderDebug.SkipWorld) DrawWorld(cam, light, new RlColor(sky.R, sky.G, sky.B, (byte)255));
        // Let the raster threads finish the 3D view while the UI is being built.
        GlNative.Flush();
        long t1 = Stopwatch.GetTimestamp();
        if (!RenderDebug.SkipHud && !RenderDebug.Overdraw) _ui.Draw(UISystem.DrawList);
        Rlgl.DrawRenderBatchActive();
        LastWorldMs = Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds;
        LastUiMs = Stopwatch.GetElapsedTime(t1).TotalMilliseconds;
    }

    static readonly SceneLighting DefaultLighting = new();

    /// <summary>
    /// The 3D view, straight into the window at full scale; below it, into a smaller texture that
    /// is then stretched over the window (bilinear), so the HUD drawn after it stays sharp.
    /// </summary>
    void DrawWorld(Camera cam, SceneLighting light, RlColor sky)
    {
        int w = Raylib.GetRenderWidth(), h = Raylib.GetRenderHeight();
        float scale = ViewScale;
        if (scale >= 0.999f || w <= 0 || h <= 0)
        {
            _world.Draw(cam, light, w, h);
            return;
        }
        int vw = Math.Max(1, (int)MathF.Round(w * scale)), vh = Math.Max(1, (int)MathF.Round(h * scale));
        if (_view.Id == 0 || _view.Texture.Width != vw || _view.Texture.Height != vh)
        {
            FreeView();
            _view = Raylib.LoadRenderTexture(vw, vh);
            Raylib.SetTextureFilter(_view.Texture, TextureFilter.Bilinear);
        }
        Raylib.BeginTextureMode(_view);
        Raylib.ClearBackground(sky);
        _world.Draw(cam, light, vw, vh);
        Raylib.EndTextureMode();
        // Render textures are stored bottom-up: the source rectangle flips them.
        Raylib.DrawTexturePro(_view.Texture, new Rectangle(0, 0, vw, -vh), new Rectangle(0, 0, w, h), System.Numerics.Vector2.Zero, 0f, RlColor.White);
        Rlgl.DrawRenderBatchActive();
    }

    void FreeView()
    {
        if (_view.Id != 0) Raylib.UnloadRenderTexture(_view);
        _view = default;
    }

    /// <summary>Picks up a change of the render-scale setting; a change to automatic starts at full resolution.</summary>
    void FollowScaleSetting()
    {
        int setting = Quality.RenderScale;
        if (setting == _scaleSetting) return;
        _scaleSetting = setting;
        _governor.Reset();
        Log.Debug(setting == Quality.AutomaticRenderScale ? "render scale: automatic" : $"render scale: {setting} %");
    }

    /// <summary>Waits out the rest of the frame for the target rate; returns the time waited.</summary>
    double Pace()
    {
        int fps = Time.Uncapped ? 0 : Time.TargetFrameRate;
        double now = _pace.Elapsed.TotalMilliseconds;
        if (fps <= 0) { _nextFrameAt = now; return 0; }
        double period = 1000.0 / fps;
        if (_nextFrameAt < now - period) _nextFrameAt = now;  // fell behind: do not race to catch up
        _nextFrameAt += period;
        double start = now;
        double left = _nextFrameAt - now;
        if (left > 2.0) Thread.Sleep((int)(left - 1.5));
        while (_pace.Elapsed.TotalMilliseconds < _nextFrameAt) Thread.SpinWait(64);
        return _pace.Elapsed.TotalMilliseconds - start;
    }

    /// <summary>
    /// Draws the last frame again into the back buffer and saves it as PNG at the path (folders
    /// created). Reading the back buffer before the swap is what gives the picture: after the swap
    /// its contents are undefined.
    /// </summary>
    public void Screenshot(string path)
    {
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full);
        if (dir != null) Directory.CreateDirectory(dir);
        Rlgl.LoadIdentity();
        DrawContent();
        var img = Raylib.LoadImageFromScreen();
        byte[] png;
        try { png = EncodePng(img); }
        finally { Raylib.UnloadImage(img); }
        // Written here rather than by raylib, so a failure (a full disk, a folder in the way) is an error with its reason.
        File.WriteAllBytes(full, png);
        Log.Debug($"screenshot {full}");
    }

    static unsafe byte[] EncodePng(Image img)
    {
        int size = 0;
        fixed (byte* type = ".png\0"u8)
        {
            byte* data = Raylib.ExportImageToMemory(img, (sbyte*)type, &size);
            if (data == null || size <= 0) throw new IOException("the picture could not be encoded as PNG");
            try { return new ReadOnlySpan<byte>(data, size).ToArray(); }
            finally { Raylib.MemFree(data); }
        }
    }

    public unsafe void Dispose()
    {
        if (_profiled > 0)
        {
            var (w, u, p) = ProfileMedians();
            Log.Debug($"render medians over the last {Math.Min(_profiled, ProfileFrames)} frames: 3D {w:0.00} ms, UI {u:0.00} ms, present {p:0.00} ms; last frame {_world.DrawCalls} draws, {_world.DrawnRenderers} renderers ({_world.HiddenRenderers} more hidden), {_world.HiddenClusters} parts of big meshes left out, {_world.DrawnVertices} vertices");
        }
        FreeView();
        _ui.Dispose();
        _fonts.Dispose();
        _world.Dispose();
        if (_batch != null)
        {
            Rlgl.SetRenderBatchActive(null);
            Rlgl.UnloadRenderBatch(*_batch);
            System.Runtime.InteropServices.NativeMemory.Free(_batch);
            _batch = null;
        }
    }
}
