using System.Numerics;
using Ironshift.Engine.Core;

namespace Ironshift.Engine.Rendering;

/// <summary>
/// Boxes in world space, axis-aligned, that are drawn solid (every side and the top): the
/// renderer leaves out what they hide from the camera. A box that is not solid in the picture
/// (an open frame, glass, a pitched roof inside it) would hide what shows through it, so only
/// closed bodies belong here. The boxes do not follow the object: they are for what never moves.
/// </summary>
public sealed class Occluder : Component
{
    static Occluder() => RunReset.Register(ResetAll);

    static readonly List<Occluder> Live = new();
    List<(Vector3 Min, Vector3 Max)> _boxes = new();

    /// <summary>The boxes, low corner and high corner.</summary>
    public IReadOnlyList<(Vector3 Min, Vector3 Max)> Boxes => _boxes;

    /// <summary>Adds a solid box from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public void Add(Vector3 min, Vector3 max) => _boxes.Add((Vector3.Min(min, max), Vector3.Max(min, max)));

    /// <summary>Every occluder on an object active in the hierarchy.</summary>
    public static IReadOnlyList<Occluder> All => Live;

    /// <inheritdoc/>
    protected override void OnBecameLive() => Live.Add(this);

    /// <inheritdoc/>
    protected override void OnBecameDormant() => Live.Remove(this);

    /// <inheritdoc/>
    protected internal override void OnCloned(Component source) => _boxes = new(((Occluder)source)._boxes);

    internal static void ResetAll() => Live.Clear();
}
