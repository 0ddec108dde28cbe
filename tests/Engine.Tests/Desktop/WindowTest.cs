using Ironshift.Engine.Checks;
using Ironshift.Engine.Core;
using Ironshift.Engine.Host;
using Ironshift.Engine.Timing;
using Xunit;

namespace Ironshift.Engine.Tests.Desktop;

/// <summary>
/// The base of the tests that draw into the shared window: a fresh engine, no frame-rate cap (the
/// tests step as fast as the window takes frames) and the render-check scene's switches at their
/// defaults, before and after each test.
/// </summary>
public abstract class WindowTest : IClassFixture<WindowFixture>, IDisposable
{
    protected readonly WindowFixture Fixture;

    protected WindowTest(WindowFixture fixture)
    {
        Fixture = fixture;
        EngineHost.ResetAll();
        Log.ToStderr = false;
        Time.TargetFrameRate = 0;
    }

    /// <summary>A host on the window's devices running the render-check scene for some frames.</summary>
    protected EngineHost StartCheckScene(int frames)
    {
        var b = Fixture.Backend;
        var host = new EngineHost(b.Renderer, b.Input, b.Audio);
        SceneManager.Register(RenderCheck.SceneName, RenderCheck.Build);
        SceneManager.LoadScene(RenderCheck.SceneName);
        for (int i = 0; i < frames; i++) host.RunFrame(1f / 60f);
        return host;
    }

    public virtual void Dispose()
    {
        EngineHost.ResetAll();
        Time.TargetFrameRate = 60;
    }
}
