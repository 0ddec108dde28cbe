namespace Ironshift.Game.Platform;

/// <summary>Applies <see cref="CameraShake"/> to the camera that draws, after every camera has moved.</summary>
public sealed class CameraShaker : Behaviour
{
    Camera? _last;

    protected override void LateUpdate()
    {
        var cam = Camera.Main;
        // The drawn camera can change (a form change): the one left keeps no stale offset.
        if (_last != null && !ReferenceEquals(_last, cam) && !_last.IsDestroyed) _last.ViewOffset = Vector3.Zero;
        _last = cam;
        var offset = CameraShake.Step(Time.TimeSinceStart, Time.DeltaTime);
        if (cam != null) cam.ViewOffset = offset;
    }

    protected override void OnDisable()
    {
        if (_last != null && !_last.IsDestroyed) _last.ViewOffset = Vector3.Zero;
        CameraShake.Clear();
    }
}
