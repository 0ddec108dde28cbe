using Ironshift.Engine.Core;

namespace Ironshift.Engine.UI;

/// <summary>The root of a UI tree; canvases draw over the 3D view in <see cref="SortOrder"/>.</summary>
public sealed class Canvas : Component
{
    static Canvas() => RunReset.Register(ResetAll);

    static readonly List<Canvas> Live = new();
    /// <summary>
    /// Canvases draw in ascending order; a higher one draws over and takes clicks first. Read when
    /// the canvas goes live.
    /// </summary>
    public int SortOrder { get; set; }
    /// <summary>False hides the whole tree and its buttons without deactivating it.</summary>
    public bool Enabled { get; set; } = true;
    /// <summary>Every canvas on an active object, in sort order.</summary>
    public static IReadOnlyList<Canvas> AllLive => Live;

    /// <inheritdoc/>
    protected override void OnBecameLive() { Live.Add(this); Live.Sort(static (a, b) => a.SortOrder.CompareTo(b.SortOrder)); }
    /// <inheritdoc/>
    protected override void OnBecameDormant() => Live.Remove(this);
    /// <inheritdoc/>
    protected internal override void OnCloned(Component source) { }
    internal static void ResetAll() => Live.Clear();
}
