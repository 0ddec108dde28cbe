using Ironshift.Engine.Core;
using Ironshift.Engine.Storage;
using Ironshift.Engine.UI;

namespace Ironshift.Game.Tests.Fixtures;

/// <summary>The game fixture online, with helpers to run the front end and its videos.</summary>
public abstract class FrontEndFixture : GameFixture
{
    // Taken before the base resets anything, put back when the test ends.
    readonly BuildSettings _buildSettings = BuildSettings.Current;

    protected FrontEndFixture()
    {
        Reachability.Override = NetworkReachability.ReachableViaLocalAreaNetwork;
    }

    /// <summary>The profile itself (front-end tests set single values; the base's Prefs(...) sets a whole start).</summary>
    protected static new Preferences Prefs => Preferences.Instance;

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

    /// <summary>Writes ads.json into the data folder (before the networks first read it).</summary>
    protected static void AdsJson(string json) => File.WriteAllText(DataFolder.File(AdsConfig.FileName), json);

    /// <summary>The game's scenes, with a stand-in for the gameplay scenes so the menu is tested alone.</summary>
    protected void BootMenu(int levels = 3, bool privacyAccepted = true)
    {
        if (privacyAccepted) KeyValueStore.SetInt("PrivacyPanel", 1);
        GameBoot.RegisterScenes();
        SceneManager.Register(GameScenes.Gameplay, scene => { _ = new GameObject("GameplayStandIn"); });
        SceneManager.Register(GameScenes.FreeMode, scene => { _ = new GameObject("FreeModeStandIn"); });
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

    public override void Dispose()
    {
        BuildSettings.Current = _buildSettings;
        base.Dispose();
    }
}
