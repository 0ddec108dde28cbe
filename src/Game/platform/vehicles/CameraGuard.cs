namespace Ironshift.Game.Platform.Vehicles;

/// <summary>
/// On a gameplay camera: when a solid has come over the camera's spot while nothing drives the
/// camera (it stands over a transformation, a car drives through it), lifts it onto the top of
/// that solid, so no frame is drawn from inside a car or a wall. A camera that a follow camera
/// drives is kept clear by that camera already; this does nothing then.
/// </summary>
public sealed class CameraGuard : Behaviour
{
    /// <summary>Layers that count as solid for the camera.</summary>
    public int CollisionLayers = Layers.All;
    /// <summary>Radius of the camera's own space (its near plane and a little more).</summary>
    public float Radius = 0.3f;
    /// <summary>How far above the camera a way out is looked for.</summary>
    public float Reach = 8f;

    protected override void LateUpdate() => Lift(Transform, CollisionLayers, Radius, Reach);

    /// <summary>
    /// Lifts a camera that stands inside a solid onto the top of it (the last resort of the
    /// follow cameras too, for a car that has driven over the very point they look from).
    /// </summary>
    public static void Lift(Transform camera, int layers, float radius = 0.3f, float reach = 8f)
    {
        var pos = camera.Position;
        if (!Physics.CheckSphere(pos, radius, layers)) return;
        var top = pos + Vec.Up * reach;
        // Down from above onto whatever stands there: the camera rests on its top.
        camera.Position = Physics.SphereCast(top, radius + 0.1f, Vec.Down, out var hit, reach, layers) && hit.Distance > 0f
            ? top + Vec.Down * hit.Distance
            : top;
    }
}
