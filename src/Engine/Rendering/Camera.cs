using System.Numerics;
using Ironshift.Engine.Core;
using Ironshift.Engine.Maths;

namespace Ironshift.Engine.Rendering;

/// <summary>
/// A view into the scene. The enabled camera on an active object with the highest
/// <see cref="Depth"/> is the one drawn.
/// </summary>
public sealed class Camera : Behaviour
{
    static Camera() => RunReset.Register(ResetAll);

    static readonly List<Camera> Live = new();

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    /// <summary>Distance to the near clipping plane.</summary>
    public float Near { get; set; } = 0.3f;
    /// <summary>Distance to the far clipping plane; nothing beyond it is drawn and fog ends by it.</summary>
    public float Far { get; set; } = 600f;
    /// <summary>Among live cameras, the one with the highest depth draws.</summary>
    public float Depth { get; set; }
    /// <summary>
    /// Added to the position the view is drawn from, without moving the object (a shake): the
    /// camera's own follow logic never sees it, so it cannot feed back into the smoothing.
    /// </summary>
    public Vector3 ViewOffset { get; set; }
    /// <summary>Where the view is drawn from: the object's position plus <see cref="ViewOffset"/>.</summary>
    public Vector3 ViewPosition => Transform.Position + ViewOffset;

    /// <summary>Every enabled camera on an active object.</summary>
    public static IReadOnlyList<Camera> AllLive => Live;

    /// <summary>The camera that draws this frame, or null.</summary>
    public static Camera? Main
    {
        get
        {
            Camera? best = null;
            foreach (var c in Live) if (best == null || c.Depth > best.Depth) best = c;
            return best;
        }
    }

    /// <inheritdoc/>
    protected internal override void OnEnable() { if (!Live.Contains(this)) Live.Add(this); }
    /// <inheritdoc/>
    protected internal override void OnDisable() => Live.Remove(this);

    /// <summary>A world point projected to screen pixels (x right, y down); Z is the distance in front (negative behind).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world, Vector2 screenSize)
    {
        var local = Transform.InverseTransformPoint(world - ViewOffset);
        if (local.Z <= 0.001f) return new Vector3(-1, -1, local.Z);
        float f = 1f / MathF.Tan(FieldOfView * 0.5f * Mathf.Deg2Rad);
        float aspect = screenSize.X / screenSize.Y;
        float x = local.X / local.Z * f / aspect;
        float y = local.Y / local.Z * f;
        return new Vector3((x * 0.5f + 0.5f) * screenSize.X, (0.5f - y * 0.5f) * screenSize.Y, local.Z);
    }

    internal static void ResetAll() => Live.Clear();
}
