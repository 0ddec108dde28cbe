using Ironshift.Game.Content.City;
using Ironshift.Game.Platform;
using Ironshift.Game.Profile;

namespace Ironshift.Game.Level;

/// <summary>
/// Keeps the player's current form inside the city: past the last blocks (and above the flying
/// ceiling) it is held at the edge, as by an invisible wall, and told to turn back.
/// </summary>
public sealed class WorldBounds : Behaviour
{
    public const float Margin = 40f;
    public const float Ceiling = 160f;
    public MyGameManager? Manager;
    float _nextWarning;

    public static float MinX => -CityLayout.Extent - Margin;
    public static float MaxX => CityLayout.Extent + Margin;
    public static float MinZ => CityLayout.HarbourFarZ;
    public static float MaxZ => CityLayout.Extent + Margin;

    protected override void LateUpdate()
    {
        var form = CurrentForm();
        if (form == null) return;
        var p = form.Position;
        var held = new Vector3(Mathf.Clamp(p.X, MinX, MaxX), MathF.Min(p.Y, Ceiling), Mathf.Clamp(p.Z, MinZ, MaxZ));
        if (held == p) return;
        form.Position = held;
        var body = form.GameObject.GetComponent<Rigidbody>();
        if (body != null && !body.IsKinematic)
        {
            // Only the push outward is taken away; sliding along the edge stays.
            var v = body.Velocity;
            if (held.X != p.X) v.X = 0f;
            if (held.Z != p.Z) v.Z = 0f;
            if (held.Y != p.Y && v.Y > 0f) v.Y = 0f;
            body.Velocity = v;
        }
        if (Time.UnscaledTime >= _nextWarning)
        {
            _nextWarning = Time.UnscaledTime + 3f;
            Toast.Show(held.Y != p.Y ? "Too high: the air traffic ceiling is here" : "Turn back: the city ends here");
        }
    }

    Transform? CurrentForm()
    {
        var gm = Manager;
        if (gm == null) return null;
        GameObject? form = MyGameManager.CurPlayerType switch
        {
            PlayerForm.Walking => VehicleChoice.IsVehicle(gm.curPlayer) && gm.VehicleIndex < gm.TrasformerPlayers.Count ? gm.TrasformerPlayers[gm.VehicleIndex] : null,
            PlayerForm.Car => gm.CarRunning,
            PlayerForm.FlyingCar => gm.CarFlying,
            _ => null,
        };
        return form != null && !form.IsDestroyed && form.ActiveInHierarchy ? form.Transform : null;
    }
}
