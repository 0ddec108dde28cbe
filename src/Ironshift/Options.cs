using System.Globalization;

namespace Ironshift;

/// <summary>The command line; unknown options and bad values stop the program with a message.</summary>
public sealed class Options
{
    public bool Headless { get; set; }
    public string? DataDir { get; set; }
    public string? ContentDir { get; set; }
    public string? Scene { get; set; }
    /// <summary>The seed of every random choice; none draws a fresh one for this launch.</summary>
    public int? Seed { get; set; }
    public float Dt { get; set; } = 1f / 60f;
    public int? Frames { get; set; }
    public float? Seconds { get; set; }
    public string? Script { get; set; }
    public string? Dump { get; set; }
    public string? Stats { get; set; }
    public string? Screenshot { get; set; }
    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;
    public bool Fullscreen { get; set; }
    /// <summary>True when --width or --height was given: the window's size from the last run does not apply.</summary>
    public bool SizeGiven { get; set; }
    /// <summary>Every log line on the console too, not only warnings and errors.</summary>
    public bool Verbose { get; set; }
    public bool Autoplay { get; set; }
    public bool AutoplayTrace { get; set; }
    public int? Level { get; set; }
    public int? Vehicle { get; set; }
    /// <summary>Draw the GL floor frames (see README, Performance figures) instead of the game.</summary>
    public bool GlFloor { get; set; }
    /// <summary>Frames as fast as they go instead of 60 a second: what the machine can do at most (for measuring).</summary>
    public bool Uncapped { get; set; }
    /// <summary>--render-scale: 50..100 (percent), or 0 for "auto"; kept in the profile for later runs.</summary>
    public int? RenderScale { get; set; }
    public bool Help { get; set; }

    public const float MinDt = 1e-4f, MaxDt = 0.25f;

    public const string Usage =
        "usage: ironshift [--headless] [--data-dir DIR] [--content-dir DIR] [--scene NAME] [--seed N] [--dt S]\n" +
        "                 [--frames N | --seconds S] [--script FILE] [--dump FILE] [--stats FILE]\n" +
        "                 [--screenshot FILE] [--width W --height H] [--fullscreen] [--verbose]\n" +
        "                 [--autoplay [--autoplay-trace]] [--level N] [--vehicle N]\n" +
        "                 [--render-scale auto|50..100] [--uncapped] [--gl-floor]";

    public static Options Parse(string[] args)
    {
        var o = new Options();
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            string Value()
            {
                if (i + 1 >= args.Length || args[i + 1].StartsWith("--", StringComparison.Ordinal)) throw new OptionsException($"{a} needs a value");
                return args[++i];
            }
            int Int(int min)
            {
                var v = Value();
                if (!int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) || n < min) throw new OptionsException($"{a}: '{v}' is not a whole number of at least {min}");
                return n;
            }
            float Float(float minExclusive)
            {
                var v = Value();
                if (!float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) || !float.IsFinite(f) || f <= minExclusive) throw new OptionsException($"{a}: '{v}' is not a number above {minExclusive}");
                return f;
            }
            switch (a)
            {
                case "--headless": o.Headless = true; break;
                case "--data-dir": o.DataDir = Value(); break;
                case "--content-dir": o.ContentDir = Value(); break;
                case "--scene": o.Scene = Value(); break;
                case "--seed": o.Seed = Int(int.MinValue); break;
                case "--dt": o.Dt = Float(0f); break;
                case "--frames": o.Frames = Int(1); break;
                case "--seconds": o.Seconds = Float(0f); break;
                case "--script": o.Script = Value(); break;
                case "--dump": o.Dump = Value(); break;
                case "--stats": o.Stats = Value(); break;
                case "--screenshot": o.Screenshot = Value(); break;
                case "--width": o.Width = Int(320); o.SizeGiven = true; break;
                case "--height": o.Height = Int(240); o.SizeGiven = true; break;
                case "--fullscreen": o.Fullscreen = true; break;
                case "--verbose": o.Verbose = true; break;
                case "--autoplay": o.Autoplay = true; break;
                case "--autoplay-trace": o.Autoplay = true; o.AutoplayTrace = true; break;
                case "--level": o.Level = Int(1); break;
                case "--vehicle": o.Vehicle = Int(1); break;
                case "--gl-floor": o.GlFloor = true; break;
                case "--uncapped": o.Uncapped = true; break;
                case "--render-scale":
                    {
                        var v = Value();
                        if (v == "auto") o.RenderScale = 0;
                        else if (int.TryParse(v.TrimEnd('%'), NumberStyles.Integer, CultureInfo.InvariantCulture, out int pct) && pct is >= 50 and <= 100) o.RenderScale = pct;
                        else throw new OptionsException($"--render-scale: '{v}' is not auto or a percentage from 50 to 100");
                        break;
                    }
                case "--help" or "-h": o.Help = true; break;
                default: throw new OptionsException($"unknown option '{a}'");
            }
        }
        if (o.Frames != null && o.Seconds != null) throw new OptionsException("--frames and --seconds exclude each other");
        if (o.GlFloor && o.Headless) throw new OptionsException("--gl-floor draws in a window: it excludes --headless");
        if (o.Dt > MaxDt) throw new OptionsException($"--dt: a frame step above {MaxDt} s is not supported");
        // Below this a second takes more than ten thousand frames: a run that seems to hang.
        if (o.Dt < MinDt) throw new OptionsException($"--dt: a frame step below {MinDt} s (10000 frames a second) is not supported");
        // The autopilot plays the gameplay scene; without a scene named, that is where it starts.
        if (o.Autoplay && o.Scene == null) o.Scene = GameScenes.Gameplay;
        return o;
    }
}

public sealed class OptionsException(string message) : Exception(message);
