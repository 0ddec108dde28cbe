using Ironshift.Engine;

namespace Ironshift.Game.Tests.Frontend;

/// <summary>A fresh engine and game state with a temporary data folder, and helpers to run the front end.</summary>
public abstract class FrontEndFixture : IDisposable
{
    protected readonly EngineHost Host;
    protected readonly string DataDir;
    readonly BuildSettings _buildSettings = BuildSettings.Current;

    protected FrontEndFixture()
    {
        EngineHost.ResetAll();
        Log.ToStderr = false;
        Log.Clear();
        DataDir = Path.Combine(Path.GetTempPath(), "ironshift-fe-tests", Guid.NewGuid().ToString("N"));
        DataFolder.Use(DataDir);
        KeyValueStore.Unload();
        Reachability.Override = NetworkReachability.ReachableViaLocalAreaNetwork;
        Host = new EngineHost(new NullRenderer(), new NullInputDevice(), new NullAudioDevice());
    }

    protected static Preferences Prefs => Preferences.Instance;

    /// <summary>This build with free ride behind a video (undone when the test ends).</summary>
    protected void FreeModeBehindVideo()
    {
        var ads = (System.Text.Json.Nodes.JsonObject)_buildSettings.Ads!.DeepClone();
        ads["freeModeBehindVideo"] = true;
        BuildSettings.Current = new BuildSettings
        {
            AppIdentifier = _buildSettings.AppIdentifier, StoreWebHost = _buildSettings.StoreWebHost,
            DeveloperId = _buildSettings.DeveloperId, PrivacyPolicyUrl = _buildSettings.PrivacyPolicyUrl, Ads = ads,
        };
    }

    protected void Frames(int n, float dt = 1f / 60f)
    {
        for (int i = 0; i < n; i++) Host.RunFrame(dt, render: false);
    }

    protected void Seconds(float s) => Frames((int)MathF.Ceiling(s * 60f));

    /// <summary>Writes ads.json into the data folder (before the networks first read it).</summary>
    protected void AdsJson(string json) => File.WriteAllText(DataFolder.File(AdsConfig.FileName), json);

    /// <summary>The game's scenes, with a stand-in for the gameplay scenes so the menu is tested alone.</summary>
    protected void BootMenu(int levels = 3, bool privacyAccepted = true)
    {
        if (privacyAccepted) KeyValueStore.SetInt("PrivacyPanel", 1);
        GameBoot.RegisterScenes();
        SceneManager.Register(GameScenes.Gameplay, _ => new GameObject("GameplayStandIn"));
        SceneManager.Register(GameScenes.FreeMode, _ => new GameObject("FreeModeStandIn"));
        var catalog = new LevelCatalog();
        for (int i = 1; i <= levels; i++) catalog.Levels.Add(new LevelDefinition { Number = i, Name = "Test " + i, Objective = "Win." });
        LevelCatalog.Current = catalog;
        GameBoot.Start(GameScenes.MainMenu);
        Frames(2);
    }

    protected static void Click(string name)
    {
        if (!UISystem.Click(name))
            throw new InvalidOperationException($"no button '{name}' on screen; on screen: {string.Join(", ", UISystem.VisibleButtons.Select(b => b.GameObject.Name))}");
    }

    protected static bool Shown(string name) => GameObject.Find(name) != null;

    public virtual void Dispose()
    {
        BuildSettings.Current = _buildSettings;
        EngineHost.ResetAll();
        try { Directory.Delete(DataDir, true); } catch (IOException) { }
    }
}
