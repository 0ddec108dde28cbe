namespace Ironshift.Game.Content.City;

/// <summary>A static box collider of the city: a building, a ground piece, a water volume.</summary>
public readonly record struct ColliderSpec(string Name, Vector3 Center, Vector3 Size, Quaternion Rotation, string Tag, int Layer, bool Trigger);

/// <summary>A parked car: where it stands, which way it faces and what it is.</summary>
public readonly record struct ParkedCarSpec(string Tag, Vector3 Position, float Yaw, int Paint);

/// <summary>
/// The generated city: merged chunk meshes, the static colliders and the parked cars. It is the
/// same for every run (fixed seed), so it is generated once and shared by every gameplay scene;
/// its meshes then stay uploaded between levels.
/// </summary>
public sealed class CityModel
{
    /// <summary>Chunks of the city, each with a detailed and a coarse version.</summary>
    public List<CityChunk> Chunks { get; } = new();
    /// <summary>Every mesh of every chunk, both versions.</summary>
    public IEnumerable<Mesh> Meshes => Chunks.SelectMany(c => c.Detail.Concat(c.Coarse));
    public List<ColliderSpec> Colliders { get; } = new();
    public List<ParkedCarSpec> ParkedCars { get; } = new();
    public int BuildingCount { get; set; }
    public int VertexCount { get; set; }
    public int CoarseVertexCount { get; set; }
    public double GenerateMs { get; set; }

    static CityModel? _shared;

    /// <summary>The city, generated on first use.</summary>
    public static CityModel Shared
    {
        get => _shared ??= CityGenerator.Generate();
    }

    /// <summary>True once the shared city exists (the loading screen prepares it ahead of play).</summary>
    public static bool IsReady => _shared != null;
}
