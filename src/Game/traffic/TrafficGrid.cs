namespace Ironshift.Game.Traffic;

/// <summary>
/// A bucket grid over the ground for finding the cars near a point without testing every pair.
/// Rebuilt each physics step from preallocated arrays; allocates only when more cars join.
/// </summary>
internal sealed class TrafficGrid
{
    public const float Cell = 16f;
    const int Dim = 72;
    const float Origin = -Dim * Cell * 0.5f;
    readonly int[] _head = new int[Dim * Dim];
    int[] _next = new int[64];

    public void Clear(int capacity)
    {
        Array.Fill(_head, -1);
        if (_next.Length < capacity) _next = new int[Math.Max(capacity, _next.Length * 2)];
    }

    public void Insert(int item, Vector3 p)
    {
        int c = Index(CellOf(p.X), CellOf(p.Z));
        _next[item] = _head[c];
        _head[c] = item;
    }

    public static int CellOf(float v) => Math.Clamp((int)MathF.Floor((v - Origin) / Cell), 0, Dim - 1);

    static int Index(int x, int z) => z * Dim + x;

    /// <summary>The first item in a cell, or -1; go on with <see cref="Next"/>.</summary>
    public int First(int cx, int cz) => _head[Index(cx, cz)];

    public int Next(int item) => _next[item];
}
