namespace Ironshift.Engine.UI;

/// <summary>
/// An icon for buttons and images. The engine's own icons are the static fields here and the
/// backend draws them; a game adds icons of its own with <see cref="Define"/>, as a
/// <see cref="GlyphShape"/> of simple parts. The default value is <see cref="None"/>: no icon.
/// Define glyphs on the main thread (static fields of a game class do it on first use).
/// </summary>
public readonly struct Glyph : IEquatable<Glyph>
{
    static readonly List<string> Names = new() { "None" };
    static readonly List<GlyphShape?> Shapes = new() { null };
    static readonly List<Glyph> BuiltInList = new();
    static readonly Dictionary<string, int> Custom = new();

    readonly int _id;
    Glyph(int id) => _id = id;

    static Glyph BuiltIn(string name)
    {
        var g = new Glyph(Names.Count);
        Names.Add(name);
        Shapes.Add(null);
        BuiltInList.Add(g);
        return g;
    }

    /// <summary>No icon: images draw a plain coloured rectangle, buttons only their label.</summary>
    public static readonly Glyph None;
    /// <summary>A triangle pointing right: play, resume, go.</summary>
    public static readonly Glyph Play = BuiltIn("Play");
    /// <summary>Two upright bars.</summary>
    public static readonly Glyph Pause = BuiltIn("Pause");
    /// <summary>A triangle against a bar, pointing right: skip forward.</summary>
    public static readonly Glyph Next = BuiltIn("Next");
    /// <summary>A triangle against a bar, pointing left: skip back.</summary>
    public static readonly Glyph Previous = BuiltIn("Previous");
    /// <summary>A house: back to the main menu.</summary>
    public static readonly Glyph Home = BuiltIn("Home");
    /// <summary>A cross: close, off, no.</summary>
    public static readonly Glyph Close = BuiltIn("Close");
    /// <summary>A cog wheel.</summary>
    public static readonly Glyph Settings = BuiltIn("Settings");
    /// <summary>A coin with a slot in its middle: money.</summary>
    public static readonly Glyph Coin = BuiltIn("Coin");
    /// <summary>A five-pointed star.</summary>
    public static readonly Glyph Star = BuiltIn("Star");
    /// <summary>A padlock: locked, private.</summary>
    public static readonly Glyph Lock = BuiltIn("Lock");
    /// <summary>A tick: done, accepted, chosen.</summary>
    public static readonly Glyph Check = BuiltIn("Check");
    /// <summary>A film camera: watch a video.</summary>
    public static readonly Glyph Video = BuiltIn("Video");
    /// <summary>A shopping cart.</summary>
    public static readonly Glyph Store = BuiltIn("Store");
    /// <summary>A question mark.</summary>
    public static readonly Glyph Help = BuiltIn("Help");
    /// <summary>An arrow leaving a door frame: quit.</summary>
    public static readonly Glyph Exit = BuiltIn("Exit");
    /// <summary>A ring with an arrow head: again, turn around.</summary>
    public static readonly Glyph Replay = BuiltIn("Replay");
    /// <summary>A pistol: weapons.</summary>
    public static readonly Glyph Weapon = BuiltIn("Weapon");
    /// <summary>Two joined music notes.</summary>
    public static readonly Glyph Music = BuiltIn("Music");
    /// <summary>A loudspeaker with two sound waves.</summary>
    public static readonly Glyph Sound = BuiltIn("Sound");
    /// <summary>A plus sign.</summary>
    public static readonly Glyph Plus = BuiltIn("Plus");
    /// <summary>A minus sign.</summary>
    public static readonly Glyph Minus = BuiltIn("Minus");
    /// <summary>An arrow pointing up.</summary>
    public static readonly Glyph ArrowUp = BuiltIn("ArrowUp");
    /// <summary>An arrow pointing down.</summary>
    public static readonly Glyph ArrowDown = BuiltIn("ArrowDown");
    /// <summary>An arrow pointing left: back.</summary>
    public static readonly Glyph ArrowLeft = BuiltIn("ArrowLeft");
    /// <summary>An arrow pointing right.</summary>
    public static readonly Glyph ArrowRight = BuiltIn("ArrowRight");
    /// <summary>A heart: health.</summary>
    public static readonly Glyph Heart = BuiltIn("Heart");
    /// <summary>A skull: defeat, danger.</summary>
    public static readonly Glyph Skull = BuiltIn("Skull");
    /// <summary>A flag on a pole: goals, levels.</summary>
    public static readonly Glyph Flag = BuiltIn("Flag");
    /// <summary>A clock face: time.</summary>
    public static readonly Glyph Clock = BuiltIn("Clock");
    /// <summary>Cross-hairs in two rings: aim, fire.</summary>
    public static readonly Glyph Target = BuiltIn("Target");
    /// <summary>Two arrows chasing each other round a dot: change, transform, loading.</summary>
    public static readonly Glyph Transform = BuiltIn("Transform");

    /// <summary>The engine's own icons, in the order above (without <see cref="None"/>).</summary>
    public static IReadOnlyList<Glyph> BuiltIns => BuiltInList;

    /// <summary>
    /// Adds a game-defined icon, or gives an icon defined earlier under the same name its new
    /// shape (the same handle comes back, so a boot step may run more than once).
    /// </summary>
    /// <exception cref="ArgumentException">The name is empty or one of the engine's icons.</exception>
    public static Glyph Define(string name, GlyphShape shape)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentNullException.ThrowIfNull(shape);
        lock (Custom)
        {
            if (Custom.TryGetValue(name, out int id)) { Shapes[id] = shape; return new Glyph(id); }
            if (Names.Contains(name)) throw new ArgumentException($"\"{name}\" is one of the engine's glyphs", nameof(name));
            id = Names.Count;
            Names.Add(name);
            Shapes.Add(shape);
            Custom[name] = id;
            return new Glyph(id);
        }
    }

    /// <summary>
    /// A small number that tells glyphs apart: 0 is <see cref="None"/>, the engine's icons come
    /// next, then the game's in the order they were defined. Backends index their tables by it.
    /// </summary>
    public int Id => _id;

    /// <summary>True for <see cref="None"/>.</summary>
    public bool IsNone => _id == 0;

    /// <summary>The shape of a game-defined glyph; null for the engine's icons and <see cref="None"/>.</summary>
    public GlyphShape? Shape => _id < Shapes.Count ? Shapes[_id] : null;

    /// <summary>The name given to the glyph ("Play", or the game's name for its own).</summary>
    public string Name => _id < Names.Count ? Names[_id] : "None";

    /// <inheritdoc/>
    public bool Equals(Glyph other) => _id == other._id;
    /// <inheritdoc/>
    public override bool Equals(object? obj) => obj is Glyph g && g._id == _id;
    /// <inheritdoc/>
    public override int GetHashCode() => _id;
    /// <summary>The glyph's name.</summary>
    public override string ToString() => Name;
    /// <summary>True when both are the same glyph.</summary>
    public static bool operator ==(Glyph a, Glyph b) => a._id == b._id;
    /// <summary>True when the glyphs differ.</summary>
    public static bool operator !=(Glyph a, Glyph b) => a._id != b._id;
}
