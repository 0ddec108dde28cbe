using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Ironshift.Game.Promo;

/// <summary>
/// Reads a promotion descriptor: {"Version": 3, "AppsList-Android": [{"AppTitle", "IconUrl", "Id"}, ...]}.
/// The version is read from its text (3 and "3" are both 3; anything else is 0); the app whose
/// "Id" is this game's own identifier is left out.
/// </summary>
public static class PromoDescriptorReader
{
    public const string KEY_APPLIST = "AppsList";
    public const string KEY_ANDROID = "-Android";
    public const string KEY_IOS = "-iOS";
    public const string KEY_VERSION = "Version";
    /// <summary>The list this build reads; the iOS list of the same document is not ours.</summary>
    public const string ListKey = KEY_APPLIST + KEY_ANDROID;

    /// <summary>The descriptor, or none after logging "Json parse error" with the variant's prefix.</summary>
    public static CrossPromoDescriptor? Parse(string json, string logPrefix, string ownId)
    {
        try
        {
            var desc = new CrossPromoDescriptor();
            var root = JsonNode.Parse(json) as JsonObject ?? throw new FormatException("the root is not an object");
            desc.Version = ReadVersion(root[KEY_VERSION]);
            // Left out is a descriptor with no apps; present, it must be a list (null is not one).
            if (!root.TryGetPropertyValue(ListKey, out var list)) return desc;
            if (list is not JsonArray apps) throw new FormatException($"\"{ListKey}\" is not an array");
            foreach (var node in apps)
            {
                var item = ParseItem(node);
                if (item.Id != ownId) desc.Items.Add(item);
            }
            return desc;
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or ArgumentException)
        {
            Log.Error(logPrefix + "Json parse error");
            Log.Debug($"{logPrefix}descriptor rejected: {e.Message}");
            return null;
        }
    }

    /// <summary>One app object; a key that is missing (or holds an object or array) reads as absent.</summary>
    public static AppItem ParseItem(JsonNode? node)
    {
        if (node is not JsonObject o) throw new FormatException($"an entry of \"{ListKey}\" is not an object");
        return new AppItem { AppTitle = Text(o["AppTitle"]), IconUrl = Text(o["IconUrl"]), Id = Text(o["Id"]) };
    }

    static string? Text(JsonNode? n) => n is JsonValue v
        ? v.GetValueKind() == JsonValueKind.String ? v.GetValue<string>() : v.ToJsonString()
        : null;

    static int ReadVersion(JsonNode? n)
    {
        if (n is not JsonValue v) return 0;
        string text = v.GetValueKind() == JsonValueKind.String ? v.GetValue<string>() : v.ToJsonString();
        return int.TryParse(text.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int version) ? version : 0;
    }
}
