using Ironshift.Engine.Audio;
using Ironshift.Engine.Core;
using Ironshift.Engine.Host;
using Ironshift.Engine.Input;
using Ironshift.Engine.Rendering;
using Ironshift.Engine.Storage;

namespace Ironshift.Tests;

/// <summary>
/// The base of every headless test, engine and game alike: a fresh run with headless devices
/// and a temporary data folder, stepped with a fixed frame time. Both test projects compile this
/// one file.
/// </summary>
public abstract class HeadlessFixture : IDisposable
{
    protected readonly EngineHost Host;
    protected readonly string DataDir;

    protected HeadlessFixture()
    {
        EngineHost.ResetAll();
        Log.ToStderr = false;
        Log.Clear();
        DataDir = Path.Combine(Path.GetTempPath(), "ironshift-tests", Guid.NewGuid().ToString("N"));
        DataFolder.Use(DataDir);
        KeyValueStore.Unload();
        Host = new EngineHost(new NullRenderer(), new NullInputDevice(), new NullAudioDevice());
    }

    protected void Frames(int n, float dt = 1f / 60f)
    {
        for (int i = 0; i < n; i++) Host.RunFrame(dt, render: false);
    }

    protected void Seconds(float s, float dt = 1f / 60f) => Frames((int)MathF.Ceiling(s / dt - 1e-3f), dt);

    /// <summary>Registers a scene built by <paramref name="build"/> and loads it (built at the end of the next frame).</summary>
    protected void LoadScene(string name, Action<Scene> build)
    {
        SceneManager.Register(name, build);
        SceneManager.LoadScene(name);
        Frames(1);
    }

    public virtual void Dispose()
    {
        EngineHost.ResetAll();
        try { Directory.Delete(DataDir, true); } catch (IOException) { }
    }
}
