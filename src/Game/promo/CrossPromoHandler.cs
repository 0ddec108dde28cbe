using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Text;

namespace Ironshift.Game.Promo;

/// <summary>
/// A promotion panel's handler: shows one of the maker's other apps from a descriptor that it
/// downloads from <see cref="configFileUrl"/> and caches, with the apps' icons, in the data
/// folder. The cache is used at once when there is one; the descriptor is downloaded once per
/// run for each handler class, and replaces the cache only when its version is higher. All of
/// it runs in routines on the main thread that wait for downloads and file writes done elsewhere.
/// Each class that derives from this has its own files, log prefix and once-a-run download.
/// </summary>
// Static members here are the class-wide values and operations of each handler class (one set per
// class through TSelf); callers name the class itself (SelfCrossPromotionHandler.parseResponse), never the generic.
[SuppressMessage("Design", "CA1000:Do not declare static members on generic types", Justification = "one set of class-wide values per handler class")]
public abstract partial class CrossPromoHandler<TSelf> : Behaviour where TSelf : CrossPromoHandler<TSelf>, IPromoVariant
{
    public const string KEY_APPLIST = PromoDescriptorReader.KEY_APPLIST;
    public const string KEY_ANDROID = PromoDescriptorReader.KEY_ANDROID;
    public const string KEY_IOS = PromoDescriptorReader.KEY_IOS;
    public const string KEY_VERSION = PromoDescriptorReader.KEY_VERSION;
    /// <summary>A descriptor answer larger than this is a failed download.</summary>
    public const long MaxDescriptorBytes = 1L << 20;
    /// <summary>An icon answer larger than this is a failed download.</summary>
    public const long MaxIconBytes = PromoFiles.MaxIconFileBytes;

    /// <summary>A handler of this class has started the descriptor download in this run.</summary>
    public static bool _updatesChecked;

    static CrossPromoHandler() => RunReset.Register(ResetStatics);

    /// <summary>Writes the informational log lines too.</summary>
    public bool logOn;
    /// <summary>The descriptor's address (a build setting, or promo.json); empty means none is downloaded.</summary>
    public string configFileUrl = "";
    /// <summary>The descriptor on display, or none.</summary>
    public CrossPromoDescriptor? _currentDesc;

    static PromoFiles Files => TSelf.Files;
    static void Info(string message) => Log.Debug(Files.LogPrefix + message);
    static void Error(string message) => Log.Error(Files.LogPrefix + message);

    /// <summary>Forgets that this run has downloaded (a fresh run, in tests).</summary>
    public static void ResetStatics() => _updatesChecked = false;

    protected override void Start()
    {
        if (Files.ConfigFileExists())
        {
            loadConfig();
            StartCoroutine(updateUI(false));
        }
        else checkForUpdates();
        if (logOn) Info("data path: " + Files.GetSettingsFilePath());
    }

    public void checkForUpdates()
    {
        _updatesChecked = true;
        StartCoroutine(DownloadJsonDescriptor());
    }

    public void loadConfig()
    {
        string text;
        try { text = SafeFile.ReadAllText(Files.GetSettingsFilePath(), MaxDescriptorBytes); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Error($"{Files.GetSettingsFilePath()}: {e.Message}{SafeFile.MoveAsideIfNotFile(Files.GetSettingsFilePath())}");
            _currentDesc = null;
            return;
        }
        _currentDesc = parseResponse(text);
    }

    public static CrossPromoDescriptor? parseResponse(string json) => PromoDescriptorReader.Parse(json, Files.LogPrefix, Application.Identifier);

    public static AppItem parseItem(System.Text.Json.Nodes.JsonNode? node) => PromoDescriptorReader.ParseItem(node);

    public IEnumerator DownloadJsonDescriptor()
    {
        if (string.IsNullOrWhiteSpace(configFileUrl))
        {
            if (logOn) Info("no descriptor address is set; nothing is downloaded");
            yield break;
        }
        var fetch = WebDownload.Fetch(configFileUrl, MaxDescriptorBytes);
        yield return fetch;
        var answer = fetch.Result;
        if (!answer.Succeeded)
        {
            Error("WWW error: " + answer.Error);
            yield break;
        }
        if (logOn) Info("Descriptor downloaded");
        yield return ApplyDownloadedDescriptor(answer.Text);
    }

    /// <summary>The class's own name for applying a downloaded descriptor (updateMoreAppsPage or updateNativeAds).</summary>
    protected abstract IEnumerator ApplyDownloadedDescriptor(string responseJson);

    /// <summary>Applies a downloaded descriptor: only a higher version than the cache's replaces it.</summary>
    protected IEnumerator ApplyDescriptor(string responseJson)
    {
        var response = parseResponse(responseJson);
        if (response == null)
        {
            Error("Error parsing downloaded descriptor file");
            yield break;
        }
        bool forceReplace;
        // With no descriptor of our own (another handler of the class wrote the cache meanwhile) this is a first load too.
        if (Files.ConfigFileExists() && _currentDesc != null)
        {
            if (_currentDesc.Version >= response.Version)
            {
                if (logOn) Info("Downloaded version is not new.");
                yield break;
            }
            for (int i = response.Items.Count; i < _currentDesc.Items.Count; i++) DeleteIcon(i);
            forceReplace = true;
        }
        else
        {
            if (logOn) Info("First time file load");
            forceReplace = false;
        }
        var write = DataFolderWrites.WriteAtomicAsync(Files.SettingsFileName, Encoding.UTF8.GetBytes(responseJson));
        yield return write;
        if (write.Exception != null)
        {
            Error($"{Files.GetSettingsFilePath()} could not be written ({write.Exception.InnerException?.Message}); the cache stays as it was");
            yield break;
        }
        _currentDesc = response;
        yield return updateUI(forceReplace);
    }

    /// <summary>Fetches the icons that are missing (all of them when <paramref name="forceReplace"/>), one after another, then displays.</summary>
    public IEnumerator updateUI(bool forceReplace)
    {
        var desc = _currentDesc;
        if (desc == null)
        {
            Error("desciptor is NULL");
            yield break;
        }
        for (int i = 0; i < desc.Items.Count; i++)
        {
            if (!forceReplace && File.Exists(Files.GetImagePath(i))) continue;
            if (string.IsNullOrWhiteSpace(desc.Items[i].IconUrl))
            {
                // Nothing to fetch: the app shows without an icon rather than with the one its position held before.
                DeleteIcon(i);
                if (logOn) Info($"app {i} has no IconUrl; it is shown without an icon");
                continue;
            }
            bool loaded = false;
            var download = downloadImage(i);
            while (download.MoveNext())
            {
                if (download.Current is bool result) loaded = result;
                else yield return download.Current;
            }
            if (!loaded) Error("Failded to load image");
        }
        yield return ShowPromotion();
        if (!forceReplace && !_updatesChecked) checkForUpdates();
    }

    /// <summary>Downloads icon <paramref name="index"/> into its cache file; yields true or false last.</summary>
    public IEnumerator downloadImage(int index)
    {
        var fetch = WebDownload.Fetch(_currentDesc!.Items[index].IconUrl, MaxIconBytes);
        yield return fetch;
        var answer = fetch.Result;
        if (!answer.Succeeded)
        {
            Error("WWW error: " + answer.Error);
            yield return false;
            yield break;
        }
        var write = DataFolderWrites.WriteAtomicAsync(Files.ImageFileName(index), answer.Bytes);
        yield return write;
        if (write.Exception != null)
        {
            Error($"{Files.GetImagePath(index)} could not be written ({write.Exception.InnerException?.Message})");
            yield return false;
            yield break;
        }
        yield return true;
    }

    static void DeleteIcon(int index)
    {
        string path = Files.GetImagePath(index);
        try { if (File.Exists(path)) File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Error($"{path} could not be deleted ({e.Message})"); }
    }
}
