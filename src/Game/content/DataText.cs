using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Ironshift.Game.Content;

/// <summary>
/// How the data files' writers spell values: numbers in their shortest exact form (a file read and
/// written again comes out byte for byte the same), strings as JSON, vectors on one line.
/// </summary>
public static class DataText
{
    public static string Str(string s) => JsonSerializer.Serialize(s);
    public static string Bool(bool b) => b ? "true" : "false";

    /// <summary>The shortest text that reads back as the same float.</summary>
    public static string Num(float f) => f.ToString("R", CultureInfo.InvariantCulture);

    public static string Whole(int i) => i.ToString(CultureInfo.InvariantCulture);

    public static string Vec(float[] v)
    {
        var sb = new StringBuilder("[");
        for (int i = 0; i < v.Length; i++) sb.Append(i == 0 ? "" : ", ").Append(Num(v[i]));
        return sb.Append(']').ToString();
    }

    public static string Ints(List<int> xs)
    {
        var sb = new StringBuilder("[");
        for (int i = 0; i < xs.Count; i++) sb.Append(i == 0 ? "" : ", ").Append(Whole(xs[i]));
        return sb.Append(']').ToString();
    }

    /// <summary>
    /// <paramref name="value"/> on a grid of <paramref name="step"/>, as the float nearest the grid
    /// point: worked out in doubles, so a 0.05 grid gives -383.55 and not -383.55002.
    /// </summary>
    public static float Snap(float value, float step)
    {
        // The step as the decimal it was written as (0.05, not 0.0500000007), then k × step in
        // doubles is within 1e-16 of the grid point, far finer than a float can tell.
        double s = (double)(decimal)step;
        return (float)(Math.Round(value / s, MidpointRounding.AwayFromZero) * s);
    }
}
