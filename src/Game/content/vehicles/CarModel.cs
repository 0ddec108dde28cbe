/*
 * Shapes a car from a CarStyle in two separate steps: ChassisMesh makes the body as one mesh, and
 * Build hangs that mesh and a shared wheel mesh under a root as movable parts. The car faces +z
 * with its origin on the ground below its centre. WheelPosition, HoodView and Part are also used
 * by FlyingCarModel, so changing them moves its fans and view mark as well.
 */
namespace Ironshift.Game.Content.Vehicles;

/// <summary>
/// Builds a vehicle's car body from its style and colours: a "Chassis" part (body, cabin, glass,
/// lights) and four wheel parts, plus a "head" marker at the driver's seat for the cockpit view.
/// </summary>
public static class CarModel
{
    public static Mesh ChassisMesh(CarStyle s, VehiclePalette p)
    {
        // Heights stack up from the ground: for the Sedan, lift 0.44 and body 0.62 put the body's
        // middle at 0.75 and its top at 1.06, where the cabin begins.
        float w = s.Width, l = s.Length, bh = s.BodyHeight, lift = s.BodyLift;
        float bodyY = lift + bh * 0.5f, top = lift + bh;
        var b = new MeshBuilder();
        b.Box(new Vector3(0, bodyY, 0), new Vector3(w, bh, l), p.Paint);
        // Skirts and bumpers.
        b.Box(new Vector3(0, lift + 0.05f, 0), new Vector3(w + 0.04f, 0.14f, l * 0.6f), p.Dark);
        b.Box(new Vector3(0, lift + 0.12f, l * 0.5f + 0.05f), new Vector3(w * 0.96f, 0.24f, 0.12f), p.Dark);
        b.Box(new Vector3(0, lift + 0.12f, -l * 0.5f - 0.05f), new Vector3(w * 0.96f, 0.24f, 0.12f), p.Dark);
        // Bonnet stripe and rear deck.
        b.Box(new Vector3(0, top + 0.01f, l * 0.3f), new Vector3(0.4f, 0.02f, l * 0.38f), p.Trim);
        // Cabin with its glass.
        float cabY = top + s.CabinHeight * 0.5f;
        b.Box(new Vector3(0, cabY, s.CabinOffset), new Vector3(w * 0.84f, s.CabinHeight, s.CabinLength), p.Paint);
        // The glass is slightly wider than the cabin but lower and shorter, so it shows only as
        // side windows, standing out 0.019 on each side of a Sedan.
        b.Box(new Vector3(0, cabY + 0.02f, s.CabinOffset), new Vector3(w * 0.86f, s.CabinHeight * 0.62f, s.CabinLength * 0.84f), p.Glass);
        b.Wedge(new Vector3(0, cabY, s.CabinOffset + s.CabinLength * 0.5f + 0.3f), new Vector3(w * 0.82f, s.CabinHeight, 0.6f), Quaternion.Identity, p.Glass);
        // Turned by 180 to slope toward the tail. Its offset of 0.25 is half its depth, so it
        // touches the cabin's rear face, as 0.3 does for the windscreen.
        b.Wedge(new Vector3(0, cabY, s.CabinOffset - s.CabinLength * 0.5f - 0.25f), new Vector3(w * 0.82f, s.CabinHeight, 0.5f), Rot.Euler(0f, 180f, 0f), p.Glass);
        b.Box(new Vector3(0, top + s.CabinHeight + 0.02f, s.CabinOffset), new Vector3(w * 0.8f, 0.05f, s.CabinLength * 0.9f), p.Trim);
        // Lights.
        b.Box(new Vector3(-w * 0.32f, bodyY + 0.08f, l * 0.5f + 0.01f), new Vector3(w * 0.24f, 0.14f, 0.04f), new Color(255, 245, 200));
        // Lamps are centred 0.01 beyond the body and 0.04 deep, so they stand 0.03 proud and do
        // not share a plane with the paint.
        b.Box(new Vector3(w * 0.32f, bodyY + 0.08f, l * 0.5f + 0.01f), new Vector3(w * 0.24f, 0.14f, 0.04f), new Color(255, 245, 200));
        b.Box(new Vector3(-w * 0.34f, bodyY + 0.08f, -l * 0.5f - 0.01f), new Vector3(w * 0.22f, 0.12f, 0.04f), new Color(230, 30, 30));
        b.Box(new Vector3(w * 0.34f, bodyY + 0.08f, -l * 0.5f - 0.01f), new Vector3(w * 0.22f, 0.12f, 0.04f), new Color(230, 30, 30));
        b.Box(new Vector3(0, bodyY, l * 0.5f + 0.02f), new Vector3(w * 0.3f, bh * 0.4f, 0.04f), p.Metal);
        if (s.Wing)
        {
            // A racer: rear wing on two struts, a splitter under the nose, side intakes.
            b.Box(new Vector3(0, top + 0.45f, -l * 0.5f + 0.3f), new Vector3(w * 0.95f, 0.06f, 0.42f), p.Trim);
            // The struts reach 0.445 above the body and the wing's underside is at 0.42, so they
            // end inside it without a gap.
            b.Box(new Vector3(-w * 0.36f, top + 0.22f, -l * 0.5f + 0.32f), new Vector3(0.06f, 0.45f, 0.3f), p.Dark);
            b.Box(new Vector3(w * 0.36f, top + 0.22f, -l * 0.5f + 0.32f), new Vector3(0.06f, 0.45f, 0.3f), p.Dark);
            b.Wedge(new Vector3(0, lift + 0.04f, l * 0.5f + 0.2f), new Vector3(w * 0.9f, 0.08f, 0.4f), Quaternion.Identity, p.Dark);
            b.Box(new Vector3(-w * 0.5f - 0.01f, bodyY, -0.4f), new Vector3(0.04f, bh * 0.5f, 0.9f), p.Dark);
            b.Box(new Vector3(w * 0.5f + 0.01f, bodyY, -0.4f), new Vector3(0.04f, bh * 0.5f, 0.9f), p.Dark);
            b.Wedge(new Vector3(0, top + 0.06f, l * 0.5f - 0.55f), new Vector3(w * 0.7f, 0.12f, 1.0f), Quaternion.Identity, p.Paint);
        }
        // Wheel arches.
        for (int side = -1; side <= 1; side += 2)
            for (int end = -1; end <= 1; end += 2)
                b.Box(new Vector3(side * (w * 0.5f + 0.02f), lift + s.WheelRadius * 0.9f, end * (l * 0.5f - 0.85f)), new Vector3(0.06f, 0.22f, s.WheelRadius * 2.4f), p.Dark);
        return b.Build("car-body");
    }

    /// <summary>
    /// The height comes to 0.15 below the body's top, since the view is raised from this mark. For
    /// the Sedan the result is (0, 0.91, 1.55).
    /// </summary>
    public static Vector3 HoodView(CarStyle s) =>
        new(0f, s.BodyLift + s.BodyHeight + 0.4f - 0.55f, s.CabinOffset + s.CabinLength * 0.5f + 0.8f);

    /// <summary>
    /// Side is -1 for left and 1 for right, end is 1 for front and -1 for rear. A height equal to
    /// the radius rests the wheel on the ground; the Sedan's front right is (0.9, 0.42, 1.25).
    /// ChassisMesh repeats the 0.85 inset for its arches, so change both together.
    /// </summary>
    public static Vector3 WheelPosition(CarStyle s, int side, int end) =>
        new(side * (s.Width * 0.5f - 0.05f), s.WheelRadius, end * (s.Length * 0.5f - 0.85f));

    /// <summary>Adds the chassis and the four wheels under <paramref name="root"/>; returns them (FL, FR, RL, RR).</summary>
    public static (Transform chassis, Transform fl, Transform fr, Transform rl, Transform rr) Build(Transform root, CarStyle s, VehiclePalette p, Mesh chassisMesh, Mesh wheel, int layer)
    {
        // The mesh already includes the ground clearance, so the part sits at zero; an offset here
        // would lift the body off its wheels.
        var chassis = Part(root, "Chassis", Vector3.Zero, chassisMesh, layer);
        var fl = Part(root, "WheelFL", WheelPosition(s, -1, 1), wheel, layer);
        var fr = Part(root, "WheelFR", WheelPosition(s, 1, 1), wheel, layer);
        var rl = Part(root, "WheelRL", WheelPosition(s, -1, -1), wheel, layer);
        var rr = Part(root, "WheelRR", WheelPosition(s, 1, -1), wheel, layer);
        var seat = new GameObject("head", chassis);
        // The marker has no mesh and so does not go through Part, which leaves its layer to be set
        // here.
        seat.Layer = layer;
        // The close view rides on the bonnet, a quarter of the hero height above this mark.
        seat.Transform.LocalPosition = HoodView(s);
        return (chassis, fl, fr, rl, rr);
    }

    /// <summary>
    /// Places a mesh under a parent in the parent's own space and returns the transform, so that
    /// callers can move the part later.
    /// </summary>
    public static Transform Part(Transform parent, string name, Vector3 localPos, Mesh mesh, int layer)
    {
        var go = new GameObject(name, parent);
        go.Layer = layer;
        go.Transform.LocalPosition = localPos;
        go.AddComponent<MeshRenderer>().Mesh = mesh;
        return go.Transform;
    }
}
