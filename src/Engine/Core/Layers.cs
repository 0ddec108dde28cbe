namespace Ironshift.Engine;

/// <summary>Named layers (0..31) and masks built from them, for physics queries and cameras.</summary>
public static class Layers
{
    public const int Default = 0;
    public const int IgnoreRaycast = 2;
    public const int Water = 4;
    public const int UI = 5;
    public const int Player = 8;
    public const int Enemy = 9;
    public const int Ground = 10;
    public const int Vehicle = 11;
    public const int Projectile = 12;
    public const int Trigger = 13;

    static readonly string[] Names = new string[32];

    static Layers()
    {
        Names[Default] = "Default";
        Names[IgnoreRaycast] = "Ignore Raycast";
        Names[Water] = "Water";
        Names[UI] = "UI";
        Names[Player] = "Player";
        Names[Enemy] = "Enemy";
        Names[Ground] = "Ground";
        Names[Vehicle] = "Vehicle";
        Names[Projectile] = "Projectile";
        Names[Trigger] = "Trigger";
    }

    public static int NameToLayer(string name) => Array.IndexOf(Names, name);
    public static string LayerToName(int layer) => layer >= 0 && layer < 32 ? Names[layer] ?? "" : "";

    public static int Mask(params string[] names)
    {
        int m = 0;
        foreach (var n in names) { int l = NameToLayer(n); if (l >= 0) m |= 1 << l; }
        return m;
    }

    public const int All = ~0;
    public static int MaskOf(int layer) => 1 << layer;
}
