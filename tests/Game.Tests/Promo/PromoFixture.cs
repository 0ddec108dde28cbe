using System.Diagnostics;
using System.Text.Json.Nodes;
using Ironshift.Engine.Core;
using Ironshift.Engine.Host;
using Ironshift.Engine.Storage;
using Ironshift.Game.Promo;

namespace Ironshift.Game.Tests.Promo;

/// <summary>
/// A fresh engine and data folder, a local HTTP server, and a one-panel scene whose promotion
/// handler points at that server. A "new run" is a restart of the game with the same data folder;
/// a "new start" loads the scene again in the same run.
/// </summary>
public abstract class PromoFixture : GameFixture
{
    protected const string OwnId = "com.ironshift.game";
    protected const string Scene = "PromoTest";
    protected const string DescriptorPath = "/promo/descriptor.json";

    protected readonly LocalHttpServer Server = new();
    /// <summary>Addresses the game asked the platform to open.</summary>
    protected readonly List<string> Opened = new();
    readonly TimeSpan _timeout = WebDownload.Timeout;
    Type _variant = typeof(SelfCrossPromotionHandler);

    protected PromoFixture() => NewRun();

    /// <summary>The game starts again: class-wide values are back at launch state, the data folder stays.</summary>
    protected void NewRun()
    {
        EngineHost.ResetAll();
        Log.ToStderr = false;
        Log.Clear();
        DataFolder.Use(DataDir);
        KeyValueStore.Unload();
        Application.Identifier = OwnId;
        Application.OpenUrlOverride = Opened.Add;
        GameRandom.Seed(7);
        SceneManager.ClearRegistry();
        SceneManager.Register(Scene, BuildScene);
    }

    void BuildScene(Scene scene)
    {
        var canvas = UiKit.Canvas("PromoCanvas");
        var at = new PromoPanels.PromoSpot(canvas.Transform, 0.5f, 0.5f, 0, 0);
        _ = _variant.Name switch
        {
            nameof(SelfCrossPromotionHandler) => Configure(PromoPanels.SelfCrossPromo(canvas.Transform, at, "MORE GAMES")),
            nameof(GameLink2Handler) => Configure(PromoPanels.GameLink2(canvas.Transform, at, "MORE GAMES")),
            nameof(GameLink3Handler) => Configure(PromoPanels.GameLink3(canvas.Transform, at, "MORE GAMES")),
            _ => (Behaviour)Configure(PromoPanels.IconLink(canvas.Transform, at)),
        };
    }

    T Configure<T>(T h) where T : CrossPromoHandler<T>, IPromoVariant
    {
        h.configFileUrl = Url;
        h.logOn = true;
        return h;
    }

    /// <summary>The address the next handler downloads its descriptor from.</summary>
    protected string Url { get; set; } = "";

    /// <summary>Loads the one-panel scene with a handler of class T and runs it until its routines are done.</summary>
    protected T Start<T>(string? url = null) where T : CrossPromoHandler<T>, IPromoVariant
    {
        _variant = typeof(T);
        Url = url ?? Server.Url(DescriptorPath);
        SceneManager.LoadScene(Scene);
        Frames(2);
        Settle();
        return GameObject.FindObjectOfType<T>()!;
    }

    protected SelfCrossPromotionHandler Start(string? url = null) => Start<SelfCrossPromotionHandler>(url);

    /// <summary>Steps frames until no routine is waiting any more (downloads run on their own threads meanwhile).</summary>
    protected void Settle()
    {
        var clock = Stopwatch.StartNew();
        while (Coroutines.Count > 0)
        {
            if (clock.Elapsed > TimeSpan.FromSeconds(30)) throw new TimeoutException("routines still waiting:\n" + string.Join("\n", Log.RecentLines()));
            Thread.Sleep(1);
            Frames(1);
        }
    }

    /// <summary>Serves icons /icons/{name}.png in distinct colours and a descriptor listing them in order.</summary>
    protected string Descriptor(int? version, params string[] apps) => Descriptor(version, apps.Select(a => new JsonObject
    {
        ["AppTitle"] = "Title " + a,
        ["IconUrl"] = Server.Url($"/icons/{a}.png"),
        ["Id"] = a == OwnId ? OwnId : "com.maker." + a,
    }).ToArray());

    protected static string Descriptor(int? version, params JsonObject[] apps)
    {
        var root = new JsonObject();
        if (version != null) root["Version"] = version.Value;
        root["AppsList-Android"] = new JsonArray(apps.Select(a => (JsonNode)a).ToArray());
        return root.ToJsonString();
    }

    /// <summary>Serves a one-colour PNG for each app name, its colour taken from the name.</summary>
    protected void ServeIcons(params string[] apps)
    {
        foreach (var a in apps) Server.Serve($"/icons/{a}.png", IconOf(a));
    }

    protected static byte[] IconOf(string app)
    {
        int h = app.Aggregate(17, (acc, c) => acc * 31 + c) & 0xFFFFFF;
        return TestImages.Png(8 + app.Length, 8, (byte)h, (byte)(h >> 8), (byte)(h >> 16));
    }

    protected void ServeDescriptor(string json) => Server.Serve(DescriptorPath, json);

    protected static string FileOf(string name) => DataFolder.File(name);
    protected static bool Has(string name) => File.Exists(DataFolder.File(name));
    protected static byte[] Bytes(string name) => File.ReadAllBytes(DataFolder.File(name));
    protected static string Text(string name) => File.ReadAllText(DataFolder.File(name));

    protected static string[] Errors() => Log.RecentLines().Where(l => l.StartsWith("[error]", StringComparison.Ordinal)).ToArray();

    /// <summary>The data folder's file names, sorted (the log file left out).</summary>
    protected static string[] CacheFiles() => Directory.GetFiles(DataFolder.Path).Select(Path.GetFileName).Where(n => n != "ironshift.log").Order(StringComparer.Ordinal).ToArray()!;

    public override void Dispose()
    {
        WebDownload.Timeout = _timeout;
        Server.Dispose();
        base.Dispose();
    }
}
