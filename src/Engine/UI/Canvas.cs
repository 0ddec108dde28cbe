namespace Ironshift.Engine;

/// <summary>The root of a UI tree; canvases draw over the 3D view in <see cref="SortOrder"/>.</summary>
public sealed class Canvas : Component
{
    static Canvas() => RunReset.Register(ResetAll);

    static readonly List<Canvas> Live = new();
    public int SortOrder { get; set; }
    public bool Enabled { get; set; } = true;
    public static IReadOnlyList<Canvas> AllLive => Live;

    protected override void OnBecameLive() { Live.Add(this); Live.Sort(static (a, b) => a.SortOrder.CompareTo(b.SortOrder)); }
    protected override void OnBecameDormant() => Live.Remove(this);
    protected internal override void OnCloned(Component source) { }
    internal static void ResetAll() => Live.Clear();
}
