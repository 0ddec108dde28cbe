namespace Ironshift.Engine.UI;

/// <summary>The colour a part of a <see cref="GlyphShape"/> is drawn in.</summary>
public enum GlyphShade
{
    /// <summary>The icon's colour.</summary>
    Main,
    /// <summary>A dark shade of the icon's colour (28 %), so details read as cut-outs on any button.</summary>
    Dark,
}
