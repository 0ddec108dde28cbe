namespace Ironshift.Game.Editor;

/// <summary>One piece of the open level: the spawn, the arena, an enemy, one of its patrol points, or an intro key.</summary>
public readonly record struct Piece(PieceKind Kind, int Index = -1, int Point = -1)
{
    public static readonly Piece None = new(PieceKind.None);
    public static readonly Piece Spawn = new(PieceKind.Spawn);
    public static readonly Piece Arena = new(PieceKind.Arena);
    public static Piece Enemy(int e) => new(PieceKind.Enemy, e);
    public static Piece Patrol(int e, int p) => new(PieceKind.PatrolPoint, e, p);
    public static Piece Key(int k) => new(PieceKind.IntroKey, k);

    /// <summary>The enemy the piece belongs to (itself or the owner of its patrol point), or -1.</summary>
    public int EnemyIndex => Kind is PieceKind.Enemy or PieceKind.PatrolPoint ? Index : -1;

    /// <summary>
    /// The piece a data file entry names ("levels[2].enemies[1].patrol[0]" is patrol point 1 of
    /// enemy 2 of level 3), when it names one of level <paramref name="level"/> (counted from 0).
    /// </summary>
    public static Piece FromEntry(string entry, int level)
    {
        string head = $"levels[{level}]";
        if (!entry.StartsWith(head, StringComparison.Ordinal)) return None;
        var rest = entry.AsSpan(head.Length);
        if (rest.StartsWith(".spawn")) return Spawn;
        if (rest.StartsWith(".arena")) return Arena;
        if (rest.StartsWith(".intro[") && Number(rest[".intro[".Length..], out int k, out _)) return Key(k);
        if (rest.StartsWith(".enemies[") && Number(rest[".enemies[".Length..], out int e, out int used))
        {
            var tail = rest[(".enemies[".Length + used)..];
            if (tail.StartsWith(".patrol[") && Number(tail[".patrol[".Length..], out int p, out _)) return Patrol(e, p);
            return Enemy(e);
        }
        return None;
    }

    static bool Number(ReadOnlySpan<char> s, out int n, out int used)
    {
        int end = s.IndexOf(']');
        n = 0;
        used = end + 1;
        return end > 0 && int.TryParse(s[..end], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out n);
    }
}
