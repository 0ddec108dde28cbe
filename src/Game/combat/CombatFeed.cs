namespace Ironshift.Game.Combat;

/// <summary>What a <see cref="CombatNote"/> tells.</summary>
public enum CombatNoteKind
{
    /// <summary>The player's hit took hit points from an enemy.</summary>
    Hit,
    /// <summary>The player's hit destroyed an enemy.</summary>
    Kill,
    /// <summary>The player was hurt.</summary>
    Hurt,
}

/// <summary>One hit worth showing, as the HUD reads it.</summary>
public struct CombatNote
{
    public CombatNoteKind Kind;
    public int Damage;
    /// <summary>Where it struck (the body's centre).</summary>
    public Vector3 Position;
    /// <summary>Where it came from, when known (only for <see cref="CombatNoteKind.Hurt"/>).</summary>
    public Vector3? From;
    /// <summary>The kind of what was destroyed ("ROBOT"), for kills.</summary>
    public string What;
    /// <summary>The score the kill earned (filled in by the kill's score hook).</summary>
    public int Points;
}

/// <summary>
/// The hits of the last moments in a ring, for the feedback that reads them: hit marks, kill
/// notices, damage numbers, the hurt flash. A reader keeps the serial it has read up to and
/// asks for the newer ones; nothing is allocated. Also remembers what last hurt the player.
/// </summary>
public static class CombatFeed
{
    static CombatFeed() => RunReset.Register(Clear);

    /// <summary>How many notes are kept; a reader that falls further behind skips the oldest.</summary>
    public const int Size = 64;
    static readonly CombatNote[] Ring = new CombatNote[Size];
    static int _lastKill = -1;

    /// <summary>Serial of the next note (the count of notes ever posted).</summary>
    public static int Written { get; private set; }

    /// <summary>What last hurt the player, for the end panel ("ROBOT", "a crash"); empty before any hit.</summary>
    public static string LastHurtBy { get; private set; } = "";

    /// <summary>The oldest serial still held, for a reader that has fallen behind.</summary>
    public static int Oldest => Math.Max(0, Written - Size);

    public static ref readonly CombatNote At(int serial) => ref Ring[serial % Size];

    public static void Post(in CombatNote note)
    {
        if (note.Kind == CombatNoteKind.Kill) _lastKill = Written;
        Ring[Written % Size] = note;
        Written++;
    }

    /// <summary>The score of the kill just posted (the score hook runs right after the death).</summary>
    public static void CreditLastKill(int points)
    {
        if (_lastKill >= 0 && _lastKill >= Oldest) Ring[_lastKill % Size].Points += points;
    }

    internal static void NoteHurtBy(string what) => LastHurtBy = what;

    public static void Clear()
    {
        Array.Clear(Ring);
        Written = 0;
        _lastKill = -1;
        LastHurtBy = "";
    }
}
