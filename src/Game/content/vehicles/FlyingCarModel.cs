/*
 * Reuses CarModel's parts to turn a car into a flyer, with everything under one Body so that
 * tilting it carries wings, thrusters and fans along. Build returns that body and the fan blades
 * for the caller to animate.
 */
namespace Ironshift.Game.Content.Vehicles;

/// <summary>
/// A vehicle's flying car: its car body on a "Body" part that banks and pitches, with the wheels
/// turned flat into four ducted fans, stub wings and glowing thrusters.
/// </summary>
public static class FlyingCarModel
{
    public static (Transform body, List<Transform> fans) Build(Transform root, VehicleDesign d, Mesh chassis, int layer)
    {
        var s = d.Car;
        var p = d.Palette;
        var body = new GameObject("Body", root);
        body.Layer = layer;
        CarModel.Part(body.Transform, "Chassis", Vector3.Zero, chassis, layer);
        var seat = new GameObject("head", body.Transform) { Layer = layer };
        seat.Transform.LocalPosition = CarModel.HoodView(s);

        var wings = new MeshBuilder();
        float y = s.BodyLift + s.BodyHeight * 0.45f;
        // Half the wing's 1.1 span is the 0.55 offset, so its inner end meets the car's side.
        wings.Box(new Vector3(-s.Width * 0.5f - 0.55f, y, -0.3f), new Vector3(1.1f, 0.1f, 1.2f), Rot.Euler(0f, 0f, 6f), p.Trim);
        wings.Box(new Vector3(s.Width * 0.5f + 0.55f, y, -0.3f), new Vector3(1.1f, 0.1f, 1.2f), Rot.Euler(0f, 0f, -6f), p.Trim);
        wings.Box(new Vector3(0, s.BodyLift + s.BodyHeight + s.CabinHeight + 0.3f, -s.Length * 0.5f + 0.3f), new Vector3(0.1f, 0.6f, 0.6f), p.Trim);
        CarModel.Part(body.Transform, "Wings", Vector3.Zero, wings.Build("wings"), layer);

        var glow = new MeshBuilder();
        glow.Prism(new Vector3(-0.45f, y, -s.Length * 0.5f - 0.1f), 0.2f, 0.2f, 8, Rot.Euler(90f, 0f, 0f), p.Glow);
        glow.Prism(new Vector3(0.45f, y, -s.Length * 0.5f - 0.1f), 0.2f, 0.2f, 8, Rot.Euler(90f, 0f, 0f), p.Glow);
        var thrusters = CarModel.Part(body.Transform, "Thrusters", Vector3.Zero, glow.Build("thrusters"), layer);
        // Unlit applies to the whole renderer, which is why the thrusters are a part of their own.
        thrusters.GameObject.GetComponent<MeshRenderer>()!.Lit = false;

        // The duct's radius is 0.1 larger than the blades', leaving them room to turn.
        var duct = PartMeshes.FanDuct(s.WheelRadius + 0.1f, p);
        var blades = PartMeshes.FanBlades(s.WheelRadius, p);
        var fans = new List<Transform>();
        for (int side = -1; side <= 1; side += 2)
            for (int end = -1; end <= 1; end += 2)
            {
                // Moves each fan out and up from its wheel's place; a Sedan's 0.9 becomes 1.25.
                var at = CarModel.WheelPosition(s, side, end) + new Vector3(side * 0.35f, 0.15f, 0);
                CarModel.Part(body.Transform, "Duct", at, duct, layer);
                // Only blades join the list, in the order rear left, front left, rear right, front
                // right, unlike CarModel.Build's wheels.
                fans.Add(CarModel.Part(body.Transform, "Fan", at, blades, layer));
            }
        return (body.Transform, fans);
    }
}
