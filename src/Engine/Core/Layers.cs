namespace Ironshift.Engine.Core;

/// <summary>
/// Object layers (0..31) and masks built from them, for physics queries and cameras. The engine
/// names the layers its own systems know (<see cref="IgnoreRaycast"/> is left out of default
/// queries; <see cref="UI"/>, <see cref="Water"/> and <see cref="Trigger"/> are common to any
/// game); a game names the rest once at boot with <see cref="Define"/>.
/// </summary>
public static class Layers
{
    /// <summary>The layer every new object starts on.</summary>
    public const int Default = 0;
    /// <summary>Objects that ray casts, line casts and overlaps skip unless a mask names this layer.</summary>
    public const int IgnoreRaycast = 2;
    /// <summary>Water volumes.</summary>
    public const int Water = 4;
    /// <summary>User-interface objects.</summary>
    public const int UI = 5;
    /// <summary>Trigger volumes that should not block casts aimed at solid things.</summary>
    public const int Trigger = 13;

    /// <summary>A mask with every layer in it (queries leave out <see cref="IgnoreRaycast"/> on their own).</summary>
    public const int All = ~0;

    static readonly string?[] Names = new string?[32];
    static readonly bool[] EngineOwned = new bool[32];

    static Layers()
    {
        Name(Default, "Default");
        Name(IgnoreRaycast, "Ignore Raycast");
        Name(Water, "Water");
        Name(UI, "UI");
        Name(Trigger, "Trigger");
        static void Name(int layer, string name) { Names[layer] = name; EngineOwned[layer] = true; }
    }

    /// <summary>
    /// Names a layer for <see cref="NameToLayer"/> and <see cref="Mask"/>. Naming a layer again
    /// with the same name does nothing, so a boot step may run more than once in a process.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">The layer is outside 0..31.</exception>
    /// <exception cref="ArgumentException">The layer is one of the engine's, already has another
    /// name, or the name belongs to another layer.</exception>
    public static void Define(int layer, string name)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(layer);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(layer, 31);
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        lock (Names)
        {
            if (Names[layer] == name) return;
            if (EngineOwned[layer]) throw new ArgumentException($"layer {layer} is the engine's \"{Names[layer]}\"", nameof(layer));
            if (Names[layer] != null) throw new ArgumentException($"layer {layer} is already named \"{Names[layer]}\"", nameof(layer));
            int other = Array.IndexOf(Names, name);
            if (other >= 0) throw new ArgumentException($"the name \"{name}\" is already layer {other}", nameof(name));
            Names[layer] = name;
        }
    }

    /// <summary>The layer with that name, or -1 when no layer has it.</summary>
    public static int NameToLayer(string name) => Array.IndexOf(Names, name);

    /// <summary>The name of a layer, or "" for an unnamed or out-of-range layer.</summary>
    public static string LayerToName(int layer) => layer >= 0 && layer < 32 ? Names[layer] ?? "" : "";

    /// <summary>A mask of the named layers; unknown names add nothing.</summary>
    public static int Mask(params string[] names)
    {
        int m = 0;
        foreach (var n in names) { int l = NameToLayer(n); if (l >= 0) m |= 1 << l; }
        return m;
    }

    /// <summary>The mask with only that layer in it.</summary>
    public static int MaskOf(int layer) => 1 << layer;
}
