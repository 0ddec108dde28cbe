using Ironshift.Game.Content;

namespace Ironshift.Game.Editor;

/// <summary>The edits the editor's mouse, keys and buttons make to the open level.</summary>
public sealed partial class LevelDocument
{
    /// <summary>Drones fly at least this high (the file's own rule); a new drone starts higher.</summary>
    public const float DroneFloor = 4f, DroneStart = 14f;
    public const int HitPointStep = 50;

    /// <summary>Where a piece stands in the world, or null when the piece is gone.</summary>
    public Vector3? PositionOf(Piece p)
    {
        var l = Level;
        return p.Kind switch
        {
            PieceKind.Spawn => LevelCatalog.V(l.Spawn),
            PieceKind.Arena => LevelCatalog.V(l.Arena),
            PieceKind.Enemy when p.Index < l.Enemies.Count => LevelCatalog.V(l.Enemies[p.Index].Position),
            PieceKind.PatrolPoint when p.Index < l.Enemies.Count && p.Point < l.Enemies[p.Index].Patrol.Count => LevelCatalog.V(l.Enemies[p.Index].Patrol[p.Point]),
            PieceKind.IntroKey when p.Index < l.Intro.Count => LevelCatalog.V(l.Intro[p.Index].Position),
            _ => null,
        };
    }

    /// <summary>True for pieces that move up and down as well (drones and their points, camera keys).</summary>
    public bool Flies(Piece p) => p.Kind == PieceKind.IntroKey || p.EnemyIndex >= 0 && p.EnemyIndex < Level.Enemies.Count && Level.Enemies[p.EnemyIndex].Type == "drone";

    /// <summary>Puts a piece at a point (on the grid); part of a drag or an edit, never an edit on its own.</summary>
    public void Place(Piece p, Vector3 at)
    {
        var l = Level;
        if (!Flies(p) && p.Kind != PieceKind.Arena) at.Y = 0f;
        if (Flies(p) && p.Kind != PieceKind.IntroKey) at.Y = MathF.Max(at.Y, DroneFloor);
        var v = S(at);
        switch (p.Kind)
        {
            case PieceKind.Spawn: l.Spawn = v; break;
            case PieceKind.Arena: l.Arena = v; break;
            case PieceKind.Enemy when p.Index < l.Enemies.Count: l.Enemies[p.Index].Position = v; break;
            case PieceKind.PatrolPoint when p.Index < l.Enemies.Count && p.Point < l.Enemies[p.Index].Patrol.Count: l.Enemies[p.Index].Patrol[p.Point] = v; break;
            case PieceKind.IntroKey when p.Index < l.Intro.Count: l.Intro[p.Index].Position = v; break;
        }
    }

    /// <summary>Moves the selection by a step (keys), one undo step each.</summary>
    public void Nudge(Vector3 by)
    {
        if (PositionOf(Selection) is not Vector3 at) return;
        Edit("move", () => Place(Selection, at + by));
    }

    /// <summary>The heading of a piece that has one (the spawn, an enemy), in degrees.</summary>
    public float? YawOf(Piece p) => p.Kind switch
    {
        PieceKind.Spawn => Level.SpawnYaw,
        PieceKind.Enemy when p.Index < Level.Enemies.Count => Level.Enemies[p.Index].Yaw,
        _ => null,
    };

    /// <summary>Turns the spawn or the selected enemy by <paramref name="degrees"/>, kept within ±180.</summary>
    public void Rotate(float degrees)
    {
        var p = Selection;
        if (YawOf(p) is not float yaw) return;
        float turned = S(Wrap(yaw + degrees));
        Edit("rotate", () =>
        {
            if (p.Kind == PieceKind.Spawn) Level.SpawnYaw = turned;
            else Level.Enemies[p.Index].Yaw = turned;
        });
    }

    static float Wrap(float a)
    {
        a %= 360f;
        if (a > 180f) a -= 360f;
        if (a <= -180f) a += 360f;
        return a;
    }

    /// <summary>A new enemy of the kind at the point; it stands guard there until it is given patrol points.</summary>
    public void AddEnemy(string kind, Vector3 at)
    {
        Edit($"add {kind}", () =>
        {
            if (kind == "drone") at.Y = MathF.Max(at.Y, DroneStart); else at.Y = 0f;
            var v = S(at);
            Level.Enemies.Add(new EnemyPlacement { Type = kind, Position = v, Patrol = { (float[])v.Clone() } });
            Selection = Piece.Enemy(Level.Enemies.Count - 1);
        });
    }

    /// <summary>Deletes the selected enemy, or the selected patrol point, or the selected intro key (two stay).</summary>
    public string? DeleteSelected()
    {
        var p = Selection;
        var l = Level;
        switch (p.Kind)
        {
            case PieceKind.Enemy when p.Index < l.Enemies.Count:
                Edit("delete enemy", () => { l.Enemies.RemoveAt(p.Index); Selection = Piece.None; });
                return null;
            case PieceKind.PatrolPoint when p.Index < l.Enemies.Count && p.Point < l.Enemies[p.Index].Patrol.Count:
                Edit("delete patrol point", () =>
                {
                    l.Enemies[p.Index].Patrol.RemoveAt(p.Point);
                    int left = l.Enemies[p.Index].Patrol.Count;
                    Selection = left == 0 ? Piece.Enemy(p.Index) : Piece.Patrol(p.Index, Math.Min(p.Point, left - 1));
                });
                return null;
            case PieceKind.IntroKey when l.Intro.Count <= 2:
                return "The intro needs at least two camera keys";
            case PieceKind.IntroKey when p.Index < l.Intro.Count:
                Edit("delete camera key", () =>
                {
                    l.Intro.RemoveAt(p.Index);
                    // The first key starts the flight.
                    l.Intro[0].Time = 0f;
                    Selection = Piece.Key(Math.Min(p.Index, l.Intro.Count - 1));
                });
                return null;
            case PieceKind.Spawn or PieceKind.Arena:
                return "The spawn and the arena are part of every level: move them instead";
            default:
                return "Nothing selected";
        }
    }

    /// <summary>A patrol point after the selected one (or at the end), a step on from it, and selects it.</summary>
    public void AddPatrolPoint()
    {
        var p = Selection;
        int e = p.EnemyIndex;
        if (e < 0 || e >= Level.Enemies.Count) return;
        var en = Level.Enemies[e];
        int after = p.Kind == PieceKind.PatrolPoint ? p.Point : en.Patrol.Count - 1;
        var from = after >= 0 ? LevelCatalog.V(en.Patrol[after]) : LevelCatalog.V(en.Position);
        // Along the enemy's facing, so a row of points grows ahead of it.
        float yaw = en.Yaw * Mathf.Deg2Rad;
        var at = from + new Vector3(MathF.Sin(yaw), 0f, MathF.Cos(yaw)) * 10f;
        Edit("add patrol point", () =>
        {
            en.Patrol.Insert(after + 1, S(at));
            Selection = Piece.Patrol(e, after + 1);
        });
    }

    /// <summary>A camera key after the selected one (or at the end), two seconds later.</summary>
    public void AddIntroKey()
    {
        var l = Level;
        int after = Selection.Kind == PieceKind.IntroKey ? Selection.Index : l.Intro.Count - 1;
        var k = l.Intro[after];
        float next = after + 1 < l.Intro.Count ? l.Intro[after + 1].Time : k.Time + 4f;
        Edit("add camera key", () =>
        {
            var at = LevelCatalog.V(k.Position) + new Vector3(0, 0, 10f);
            l.Intro.Insert(after + 1, new CameraKey { Time = S((k.Time + next) * 0.5f), Position = S(at), LookAt = (float[])k.LookAt.Clone() });
            Selection = Piece.Key(after + 1);
        });
    }

    /// <summary>Where the selected camera key looks: the point under the mouse.</summary>
    public void AimIntroKey(Vector3 at)
    {
        if (Selection.Kind != PieceKind.IntroKey || Selection.Index >= Level.Intro.Count) return;
        var key = Level.Intro[Selection.Index];
        Edit("aim camera key", () => key.LookAt = S(at));
    }

    public void IntroTime(float delta)
    {
        if (Selection.Kind != PieceKind.IntroKey || Selection.Index == 0 || Selection.Index >= Level.Intro.Count) return;
        var key = Level.Intro[Selection.Index];
        Edit("camera key time", () => key.Time = S(Math.Clamp(key.Time + delta, 0.05f, LevelCatalog.MaxIntroSeconds)));
    }

    /// <summary>The selected enemy, or the enemy of the selected patrol point.</summary>
    public EnemyPlacement? SelectedEnemy => Selection.EnemyIndex is int e && e >= 0 && e < Level.Enemies.Count ? Level.Enemies[e] : null;

    /// <summary>The next kind for the selected enemy; a drone rises to the air with its points, a ground unit comes down.</summary>
    public void CycleKind()
    {
        if (SelectedEnemy is not { } en) return;
        var kinds = LevelCatalog.Kinds;
        string kind = kinds[(Array.IndexOf(kinds, en.Type) + 1) % kinds.Length];
        Edit("change kind", () =>
        {
            en.Type = kind;
            float y = kind == "drone" ? DroneStart : 0f;
            en.Position[1] = y;
            foreach (var p in en.Patrol) p[1] = y;
        });
    }

    public void HitPoints(int delta)
    {
        if (SelectedEnemy is not { } en) return;
        Edit("hit points", () => en.HitPoints = Math.Clamp(en.HitPoints + delta, 0, LevelCatalog.MaxHitPoints));
    }

    /// <summary>Moves the selected drone or camera key up or down.</summary>
    public void Raise(float dy)
    {
        if (!Flies(Selection) || PositionOf(Selection) is not Vector3 at) return;
        Edit("height", () => Place(Selection, at + new Vector3(0, dy, 0)));
    }

    public void ToggleRandom()
    {
        if (SelectedEnemy is not { } en) return;
        Edit("patrol mode", () =>
        {
            en.IsRandom = !en.IsRandom;
            // A wanderer with no pause would not look like one.
            if (en.IsRandom && en.DelayMax == 0f) { en.DelayMin = 1f; en.DelayMax = 3f; }
            if (!en.IsRandom) { en.DelayMin = 0f; en.DelayMax = 0f; }
        });
    }

    public void DelayMin(float delta)
    {
        if (SelectedEnemy is not { } en) return;
        Edit("shortest pause", () => { en.DelayMin = S(Math.Max(0f, en.DelayMin + delta)); en.DelayMax = Math.Max(en.DelayMax, en.DelayMin); });
    }

    public void DelayMax(float delta)
    {
        if (SelectedEnemy is not { } en) return;
        Edit("longest pause", () => { en.DelayMax = S(Math.Max(0f, en.DelayMax + delta)); en.DelayMin = Math.Min(en.DelayMin, en.DelayMax); });
    }

    public void TimeLimit(float delta) => Edit("time limit", () => Level.TimeLimit = S(Math.Clamp(Level.TimeLimit + delta, 10f, LevelCatalog.MaxTimeLimit)));

    public void Difficulty(float delta) => Edit("difficulty", () => Level.Difficulty = S(Math.Clamp(Level.Difficulty + delta, 0.1f, LevelCatalog.MaxDifficulty)));

    /// <summary>Sets the level's name, area or briefing.</summary>
    public void SetText(string field, string text)
    {
        var l = Level;
        Edit(field, () =>
        {
            switch (field)
            {
                case "name": l.Name = text; break;
                case "area": l.Area = text; break;
                default: l.Objective = text; break;
            }
        });
    }

    /// <summary>Why no level can be added, or null: the game has room for <see cref="LevelCatalog.MaxLevels"/>.</summary>
    public string? Full => Catalog.Levels.Count >= LevelCatalog.MaxLevels ? $"The game has room for {LevelCatalog.MaxLevels} levels; this file has them all" : null;

    /// <summary>The open level copied to a new level at the end, which is then shown.</summary>
    public void CopyLevel()
    {
        if (Full != null) return;
        var text = LevelFileWriter.Write(Catalog);
        Edit("copy level", () =>
        {
            var copy = DataFiles.Parse<LevelCatalog>(text, Path).Levels[LevelIndex];
            copy.Name = FreeName(copy.Name + " copy");
            Catalog.Levels.Add(copy);
            Renumber();
            LevelIndex = Catalog.Levels.Count - 1;
            Selection = Piece.None;
        });
    }

    /// <summary>A level from scratch around <paramref name="spawn"/>: the player, the arena and an intro; the enemies are the designer's to place.</summary>
    public void NewLevel(Vector3 spawn)
    {
        if (Full != null) return;
        Edit("new level", () =>
        {
            var s = S(spawn with { Y = 0f });
            var l = new LevelDefinition
            {
                Name = FreeName("New level"),
                Area = "",
                Objective = "Destroy every enemy before the time runs out.",
                TimeLimit = 180f,
                Difficulty = 1f,
                Spawn = s,
                Arena = (float[])s.Clone(),
                Intro =
                {
                    new CameraKey { Time = 0f, Position = new[] { s[0] - 40f, 60f, s[2] - 40f }, LookAt = (float[])s.Clone() },
                    new CameraKey { Time = 4f, Position = new[] { s[0], 6f, s[2] - 14f }, LookAt = new[] { s[0], 1.5f, s[2] } },
                },
            };
            Catalog.Levels.Add(l);
            Renumber();
            LevelIndex = Catalog.Levels.Count - 1;
            Selection = Piece.Spawn;
        });
    }

    /// <summary>Deletes the open level; the ones after it move up a number. The last level stays.</summary>
    public string? DeleteLevel()
    {
        if (Catalog.Levels.Count <= 1) return "The file needs at least one level";
        Edit("delete level", () =>
        {
            Catalog.Levels.RemoveAt(LevelIndex);
            Renumber();
            LevelIndex = Math.Min(LevelIndex, Catalog.Levels.Count - 1);
            Selection = Piece.None;
        });
        return null;
    }

    void Renumber()
    {
        for (int i = 0; i < Catalog.Levels.Count; i++) Catalog.Levels[i].Number = i + 1;
    }

    string FreeName(string name)
    {
        string n = name;
        for (int k = 2; Catalog.Levels.Exists(l => string.Equals(l.Name.Trim(), n, StringComparison.OrdinalIgnoreCase)); k++) n = $"{name} {k}";
        return n;
    }
}
