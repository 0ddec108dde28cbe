using System.Globalization;
using Ironshift.Engine.Input;
using Ironshift.Engine.Storage;

namespace Ironshift;

/// <summary>
/// Timed input for tests and tools, one command a line, '#' comments, times in seconds of
/// unscaled time since launch: "T key KEY down|up", "T tap KEY", "T axis NAME VALUE",
/// "T click OBJECTNAME", "T dump FILE", "T screenshot FILE", "T quit".
/// </summary>
public sealed class AutomationScript
{
    public enum Kind { KeyDown, KeyUp, Tap, Axis, Click, Dump, Screenshot, Quit }

    public sealed record Command(float Time, Kind What, string Arg, Key Key, float Value, int Line);

    readonly List<Command> _commands;
    int _next;

    AutomationScript(List<Command> commands) { _commands = commands; }

    public IReadOnlyList<Command> Commands => _commands;

    /// <summary>The most a script may hold: hours of commands, and no file without end.</summary>
    public const long MaxBytes = 4L << 20;

    public static AutomationScript Load(string path)
    {
        if (Directory.Exists(path)) throw new ScriptException($"script {path} is a folder, not a file");
        if (!File.Exists(path)) throw new ScriptException($"script {path} not found");
        string text;
        // A pipe is allowed ("--script <(make-script)"); a device or a huge file stops at the cap.
        try { text = SafeFile.ReadAllText(path, MaxBytes, pipesToo: true); }
        catch (FileRefusedException e) { throw new ScriptException($"script {path} cannot be used: it {e.Problem}"); }
        catch (Exception e) when (IoProblem.IsFileError(e)) { throw new ScriptException($"script {path} cannot be read: {e.Message}"); }
        return Parse(text.ReplaceLineEndings("\n").Split('\n'), path);
    }

    public static AutomationScript Parse(string[] lines, string name = "script")
    {
        var list = new List<Command>();
        for (int n = 0; n < lines.Length; n++)
        {
            string line = lines[n];
            int hash = line.IndexOf('#');
            if (hash >= 0) line = line.Substring(0, hash);
            line = line.Trim();
            if (line.Length == 0) continue;
            list.Add(ParseLine(line, n + 1, name));
        }
        // Stable by time, so commands at one time keep their written order.
        return new AutomationScript(list.Select((c, i) => (c, i)).OrderBy(p => p.c.Time).ThenBy(p => p.i).Select(p => p.c).ToList());
    }

    static Command ParseLine(string line, int n, string name)
    {
        ScriptException Bad(string why) => new($"{name}:{n}: {why}: '{line}'");
        var parts = line.Split((char[]?)null, 3, StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length < 2) throw Bad("expected 'TIME COMMAND ...'");
        if (!float.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out float t) || t < 0 || !float.IsFinite(t)) throw Bad($"'{parts[0]}' is not a time in seconds");
        string rest = parts.Length > 2 ? parts[2].Trim() : "";
        string[] args = rest.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        Key ParseKey(string k) => Input.TryParseKey(k, out var key) ? key : throw Bad($"unknown key '{k}'");
        switch (parts[1])
        {
            case "key":
                if (args.Length != 2 || (args[1] != "down" && args[1] != "up")) throw Bad("expected 'key KEY down|up'");
                return new Command(t, args[1] == "down" ? Kind.KeyDown : Kind.KeyUp, args[0], ParseKey(args[0]), 0, n);
            case "tap":
                if (args.Length != 1) throw Bad("expected 'tap KEY'");
                return new Command(t, Kind.Tap, args[0], ParseKey(args[0]), 0, n);
            case "axis":
                // The value is the last word, so axis names may have spaces ("Mouse X").
                if (args.Length < 2 || !float.TryParse(args[^1], NumberStyles.Float, CultureInfo.InvariantCulture, out float v) || !float.IsFinite(v)) throw Bad("expected 'axis NAME VALUE'");
                return new Command(t, Kind.Axis, string.Join(' ', args[..^1]), Key.None, v, n);
            case "click":
                if (rest.Length == 0) throw Bad("expected 'click OBJECTNAME'");
                return new Command(t, Kind.Click, rest, Key.None, 0, n);
            case "dump":
                if (rest.Length == 0) throw Bad("expected 'dump FILE'");
                return new Command(t, Kind.Dump, rest, Key.None, 0, n);
            case "screenshot":
                if (rest.Length == 0) throw Bad("expected 'screenshot FILE'");
                return new Command(t, Kind.Screenshot, rest, Key.None, 0, n);
            case "quit":
                if (rest.Length != 0) throw Bad("'quit' takes nothing");
                return new Command(t, Kind.Quit, "", Key.None, 0, n);
            default:
                throw Bad($"unknown command '{parts[1]}'");
        }
    }

    /// <summary>The next command due at this time, in order; each is returned once. Allocates nothing, as it runs every frame.</summary>
    public bool NextDue(double now, out Command command)
    {
        if (_next < _commands.Count && _commands[_next].Time <= now + 1e-5f) { command = _commands[_next++]; return true; }
        command = default!;
        return false;
    }

    public bool Finished => _next >= _commands.Count;
}

public sealed class ScriptException(string message) : Exception(message);
