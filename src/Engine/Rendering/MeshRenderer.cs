using Ironshift.Engine.Core;
using Ironshift.Engine.Maths;

namespace Ironshift.Engine.Rendering;

/// <summary>Draws a mesh at its object's transform, tinted by <see cref="Tint"/>.</summary>
public sealed class MeshRenderer : Component
{
    static MeshRenderer() => RunReset.Register(ResetAll);

    static readonly List<MeshRenderer> Live = new();
    int _slot = -1;

    /// <summary>What is drawn; nothing without one.</summary>
    public Mesh? Mesh { get; set; }
    /// <summary>Multiplies the vertex colours; white keeps them.</summary>
    public Color Tint { get; set; } = Color.White;
    /// <summary>False hides the renderer without deactivating its object.</summary>
    public bool Enabled { get; set; } = true;
    /// <summary>Lit by the sun (false for glowing things: lights, muzzle flashes, screens).</summary>
    public bool Lit { get; set; } = true;
    /// <summary>
    /// Whether a moving, lit, small object gets a soft shadow under it (on medium quality and up).
    /// </summary>
    public bool CastShadows { get; set; } = true;

    /// <summary>Every renderer on an object active in the hierarchy; the backend draws those enabled.</summary>
    public static IReadOnlyList<MeshRenderer> All => Live;

    /// <inheritdoc/>
    protected override void OnBecameLive()
    {
        _slot = Live.Count;
        Live.Add(this);
    }

    /// <inheritdoc/>
    protected override void OnBecameDormant()
    {
        if (_slot < 0) return;
        int last = Live.Count - 1;
        var moved = Live[last];
        Live[_slot] = moved;
        moved._slot = _slot;
        Live.RemoveAt(last);
        _slot = -1;
    }

    /// <inheritdoc/>
    protected internal override void OnCloned(Component source) => _slot = -1;

    internal static void ResetAll() => Live.Clear();
}
