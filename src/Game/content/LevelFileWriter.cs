/*
 * Builds the JSON by hand in one StringBuilder, so key order, indentation and line breaks come
 * from the code here and not from a serializer. Write emits the levels and then free mode; both it
 * and Level pass their collections to List, which calls Key, Enemy or Prop for each entry. Nothing
 * is checked on the way: a null list or vector throws, and a NaN would come out as text that is
 * not JSON, so the catalog should already satisfy LevelCatalog.Validate. A property added to the
 * catalog classes is lost on saving until it is written here too.
 */
using System.Text;

namespace Ironshift.Game.Content;

/// <summary>
/// Writes a level catalog as levels.json in one fixed, readable layout: a level's settings one per
/// line, each intro key, enemy and prop on a line of its own, enemy fields left out where they
/// hold their default. Numbers are written in their shortest exact form, so a file read and
/// written again comes out byte for byte the same.
/// </summary>
public static class LevelFileWriter
{
    public static string Write(LevelCatalog catalog)
    {
        // Only a starting capacity in characters; the builder grows past it when needed.
        var w = new StringBuilder(96 * 1024);
        w.Append("{\n  \"levels\": [");
        for (int i = 0; i < catalog.Levels.Count; i++)
        {
            w.Append(i == 0 ? "\n" : ",\n");
            Level(w, catalog.Levels[i]);
        }
        // With no levels the bracket closes on the same line, giving "levels": [], which is valid
        // JSON but is refused by Validate when read back.
        w.Append(catalog.Levels.Count > 0 ? "\n  ],\n" : "],\n");
        var f = catalog.FreeMode;
        w.Append("  \"freeMode\": {\n");
        w.Append("    \"spawn\": ").Append(DataText.Vec(f.Spawn)).Append(",\n");
        w.Append("    \"spawnYaw\": ").Append(DataText.Num(f.SpawnYaw)).Append(",\n");
        w.Append("    \"objective\": ").Append(DataText.Str(f.Objective)).Append(",\n");
        List(w, "enemies", f.Enemies, Enemy, "    ", last: false);
        List(w, "props", f.Props, Prop, "    ", last: true);
        w.Append("  }\n}\n");
        return w.ToString();
    }

    /// <summary>Writes the catalog to <paramref name="path"/> (a whole new file, never half of one).</summary>
    public static void Save(LevelCatalog catalog, string path) => AtomicFile.Write(path, Encoding.UTF8.GetBytes(Write(catalog)));

    static void Level(StringBuilder w, LevelDefinition l)
    {
        w.Append("    {\n");
        w.Append("      \"number\": ").Append(DataText.Whole(l.Number)).Append(",\n");
        w.Append("      \"name\": ").Append(DataText.Str(l.Name)).Append(",\n");
        w.Append("      \"area\": ").Append(DataText.Str(l.Area)).Append(",\n");
        w.Append("      \"objective\": ").Append(DataText.Str(l.Objective)).Append(",\n");
        w.Append("      \"timeLimit\": ").Append(DataText.Num(l.TimeLimit)).Append(",\n");
        w.Append("      \"difficulty\": ").Append(DataText.Num(l.Difficulty)).Append(",\n");
        w.Append("      \"spawn\": ").Append(DataText.Vec(l.Spawn)).Append(",\n");
        w.Append("      \"spawnYaw\": ").Append(DataText.Num(l.SpawnYaw)).Append(",\n");
        w.Append("      \"arena\": ").Append(DataText.Vec(l.Arena)).Append(",\n");
        List(w, "intro", l.Intro, Key, "      ", last: false);
        List(w, "enemies", l.Enemies, Enemy, "      ", last: false);
        List(w, "props", l.Props, Prop, "      ", last: true);
        // No line break here, because the caller adds either a comma and a new line or the closing
        // bracket.
        w.Append("    }");
    }

    /// <summary>
    /// The separator goes before each entry, so none trails the final one. With a four-space
    /// indent, entries start at six spaces and the closing bracket at four; an empty list stays on
    /// one line as []. Pass last as true only for the final key of the enclosing object, since it
    /// drops the comma after the bracket.
    /// </summary>
    static void List<T>(StringBuilder w, string name, List<T> items, Action<StringBuilder, T> one, string indent, bool last)
    {
        w.Append(indent).Append('"').Append(name).Append("\": [");
        for (int i = 0; i < items.Count; i++)
        {
            w.Append(i == 0 ? "\n" : ",\n").Append(indent).Append("  ");
            one(w, items[i]);
        }
        if (items.Count > 0) w.Append('\n').Append(indent);
        w.Append(last ? "]\n" : "],\n");
    }

    static void Key(StringBuilder w, CameraKey k) =>
        w.Append("{ \"time\": ").Append(DataText.Num(k.Time)).Append(", \"position\": ").Append(DataText.Vec(k.Position))
            .Append(", \"lookAt\": ").Append(DataText.Vec(k.LookAt)).Append(" }");

    static void Enemy(StringBuilder w, EnemyPlacement e)
    {
        w.Append("{ \"type\": ").Append(DataText.Str(e.Type)).Append(", \"position\": ").Append(DataText.Vec(e.Position));
        // A skipped field reads back as the initial value in EnemyPlacement, so these tests must
        // change together with those initial values.
        if (e.Yaw != 0f) w.Append(", \"yaw\": ").Append(DataText.Num(e.Yaw));
        if (e.HitPoints != 0) w.Append(", \"hitPoints\": ").Append(DataText.Whole(e.HitPoints));
        w.Append(", \"patrol\": [");
        for (int p = 0; p < e.Patrol.Count; p++) w.Append(p == 0 ? "" : ", ").Append(DataText.Vec(e.Patrol[p]));
        w.Append(']');
        if (e.IsRandom) w.Append(", \"isRandom\": true");
        // The delays are written as a pair: 0 and 3 give "delayMin": 0, "delayMax": 3, and both
        // are left out only when both are 0.
        if (e.DelayMin != 0f || e.DelayMax != 0f) w.Append(", \"delayMin\": ").Append(DataText.Num(e.DelayMin)).Append(", \"delayMax\": ").Append(DataText.Num(e.DelayMax));
        w.Append(" }");
    }

    static void Prop(StringBuilder w, LevelProp p)
    {
        w.Append("{ \"kind\": ").Append(DataText.Str(p.Kind)).Append(", \"position\": ").Append(DataText.Vec(p.Position));
        // Unlike an enemy's, a prop's yaw is written even when it is 0.
        w.Append(", \"yaw\": ").Append(DataText.Num(p.Yaw));
        w.Append(" }");
    }
}
