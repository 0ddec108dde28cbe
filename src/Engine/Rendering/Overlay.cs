using System.Numerics;
using Ironshift.Engine.Core;
using Ironshift.Engine.Maths;

namespace Ironshift.Engine.Rendering;

/// <summary>A solid cube of the 3D overlay, unlit, axis-aligned.</summary>
public readonly record struct OverlayCube(Vector3 Center, float Size, Color Color);

/// <summary>A line of the 3D overlay.</summary>
public readonly record struct OverlayLine(Vector3 From, Vector3 To, Color Color);

/// <summary>
/// Markers drawn over the world for one frame: cubes and lines that tools (editors, debug views)
/// add during the frame's updates. The lists are emptied when the next frame begins, so whatever
/// should stay on screen is added again each frame. The backend draws them after the scene's
/// solid geometry, depth-tested; headless runs keep them for inspection until the next frame.
/// </summary>
public static class Overlay
{
    static readonly List<OverlayCube> CubeList = new(1024);
    static readonly List<OverlayLine> LineList = new(1024);

    static Overlay() => RunReset.Register(Clear);

    /// <summary>Cubes added this frame.</summary>
    public static IReadOnlyList<OverlayCube> Cubes => CubeList;
    /// <summary>Lines added this frame.</summary>
    public static IReadOnlyList<OverlayLine> Lines => LineList;

    /// <summary>Adds a cube of edge <paramref name="size"/> centred on <paramref name="center"/>.</summary>
    public static void Cube(Vector3 center, float size, Color color) => CubeList.Add(new OverlayCube(center, size, color));

    /// <summary>Adds a line between two points.</summary>
    public static void Line(Vector3 from, Vector3 to, Color color) => LineList.Add(new OverlayLine(from, to, color));

    /// <summary>Forgets this frame's markers (called as each frame begins).</summary>
    public static void Clear()
    {
        CubeList.Clear();
        LineList.Clear();
    }
}
