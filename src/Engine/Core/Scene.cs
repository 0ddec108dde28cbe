namespace Ironshift.Engine.Core;

/// <summary>A loaded scene: its name, its build index and its root objects.</summary>
public sealed class Scene
{
    readonly List<GameObject> _roots = new();

    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    /// <summary>The name the scene was registered under.</summary>
    public string Name { get; }
    /// <summary>Its place in the scene list (-1 for the engine's own holders).</summary>
    public int BuildIndex { get; }
    /// <summary>The objects at the top of its hierarchy.</summary>
    public IReadOnlyList<GameObject> RootObjects => _roots;

    /// <summary>Sun, ambient light, fog and sky of this scene; the renderer reads them.</summary>
    public SceneLighting Lighting { get; } = new();

    internal void AddRoot(GameObject o) { if (!_roots.Contains(o)) _roots.Add(o); }
    internal void RemoveRoot(GameObject o) => _roots.Remove(o);

    /// <inheritdoc/>
    public override string ToString() => $"{Name} ({BuildIndex})";
}
