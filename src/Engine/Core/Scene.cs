namespace Ironshift.Engine;

/// <summary>A loaded scene: its name, its build index and its root objects.</summary>
public sealed class Scene
{
    readonly List<GameObject> _roots = new();

    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    public string Name { get; }
    public int BuildIndex { get; }
    public IReadOnlyList<GameObject> RootObjects => _roots;

    /// <summary>Sun, ambient light, fog and sky of this scene; the renderer reads them.</summary>
    public SceneLighting Lighting { get; } = new();

    internal void AddRoot(GameObject o) { if (!_roots.Contains(o)) _roots.Add(o); }
    internal void RemoveRoot(GameObject o) => _roots.Remove(o);

    public override string ToString() => $"{Name} ({BuildIndex})";
}
