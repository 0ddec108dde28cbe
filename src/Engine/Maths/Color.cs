namespace Ironshift.Engine.Maths;

/// <summary>An 8-bit RGBA colour.</summary>
public readonly record struct Color(byte R, byte G, byte B, byte A = 255)
{
    /// <summary>Opaque white.</summary>
    public static readonly Color White = new(255, 255, 255);
    /// <summary>Opaque black.</summary>
    public static readonly Color Black = new(0, 0, 0);
    /// <summary>Fully transparent: draws nothing.</summary>
    public static readonly Color Clear = new(0, 0, 0, 0);
    /// <summary>The engine's red (220, 40, 40).</summary>
    public static readonly Color Red = new(220, 40, 40);
    /// <summary>The engine's green (60, 200, 80).</summary>
    public static readonly Color Green = new(60, 200, 80);
    /// <summary>The engine's yellow (250, 210, 40).</summary>
    public static readonly Color Yellow = new(250, 210, 40);
    /// <summary>Middle grey (128, 128, 128).</summary>
    public static readonly Color Gray = new(128, 128, 128);

    /// <summary>From "#RRGGBB" or "#RRGGBBAA".</summary>
    public static Color Hex(string hex)
    {
        var h = hex.TrimStart('#');
        if (h.Length != 6 && h.Length != 8) throw new FormatException($"'{hex}' is not a colour like #RRGGBB");
        byte P(int i) => Convert.ToByte(h.Substring(i, 2), 16);
        return new Color(P(0), P(2), P(4), h.Length == 8 ? P(6) : (byte)255);
    }

    /// <summary>From channels in 0..1 (held within it).</summary>
    public static Color FromFloats(float r, float g, float b, float a = 1f) =>
        new(ToByte(r), ToByte(g), ToByte(b), ToByte(a));

    static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    /// <summary>From a to b by t in [0, 1], channel by channel, alpha included.</summary>
    public static Color Lerp(Color a, Color b, float t)
    {
        t = Mathf.Clamp01(t);
        return new Color((byte)(a.R + (b.R - a.R) * t), (byte)(a.G + (b.G - a.G) * t), (byte)(a.B + (b.B - a.B) * t), (byte)(a.A + (b.A - a.A) * t));
    }

    /// <summary>The same colour with another alpha.</summary>
    public Color WithAlpha(byte a) => this with { A = a };
    /// <summary>
    /// The colour channels times <paramref name="f"/> (held within 0..255), alpha kept: darker
    /// below 1, lighter above.
    /// </summary>
    public Color Scaled(float f) => new(ToByte(R / 255f * f), ToByte(G / 255f * f), ToByte(B / 255f * f), A);
}
