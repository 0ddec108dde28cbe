/*
 * Builds the part lists for a two-legged and a four-legged robot that each fold into a car. Both
 * methods read the car's measurements, model the meshes around each part's own pivot, and pair a
 * standing pose, written in fixed numbers partly scaled by bulk, with a car pose derived from
 * CarStyle. Fold windows and swing values are plain data here; nothing in this class moves a part.
 * No state is kept between calls.
 */
namespace Ironshift.Game.Content.Vehicles;

/// <summary>
/// The part layouts of the walking models. Each part has its pose on the robot and its place in
/// the car the robot folds into (wheels come down to the corners, the chest becomes the bonnet,
/// the back plate the roof, arms the doors, legs the rear deck).
/// </summary>
public static class RobotDesigns
{
    /// <summary>A standing robot; <paramref name="bulk"/> widens it, <paramref name="horn"/> gives it a rhino's horn and brow.</summary>
    public static List<PartShape> Humanoid(VehiclePalette p, CarStyle car, float bulk, bool horn)
    {
        var parts = new List<PartShape>();
        // Half sizes, because car poses are measured from the car's centre line: x = ±w is a side,
        // z = +l the nose and z = -l the tail.
        float w = car.Width * 0.5f, l = car.Length * 0.5f, r = car.WheelRadius;
        // Mid-height of the car body, the level most folded parts are placed around. A lift of 0.4
        // and a height of 0.6 give 0.7.
        float deck = car.BodyLift + car.BodyHeight * 0.5f;

        var pelvis = new MeshBuilder()
            .Box(Vector3.Zero, new Vector3(1.3f * bulk, 0.45f, 0.8f), p.Metal)
            .Box(new Vector3(0, 0.05f, 0.41f), new Vector3(0.5f, 0.3f, 0.04f), p.Trim);
        // Pelvis and torso bob instead of swinging, the torso slightly more (0.08 against 0.06).
        parts.Add(new PartShape("Pelvis", pelvis.Build("pelvis"), new(0, 1.55f, 0), Vector3.Zero, new(0, deck - 0.1f, -0.1f), Vector3.Zero) { FoldFrom = 0.35f, FoldTo = 0.8f, Bob = 0.06f });

        // Modelled upwards from y = 0, so the origin is the waist and the fold turns the chest
        // about that point.
        var torso = new MeshBuilder()
            .Box(new Vector3(0, 0.6f, 0), new Vector3(1.6f * bulk, 1.2f, 0.9f), p.Paint)
            .Box(new Vector3(0, 0.78f, 0.46f), new Vector3(1.2f * bulk, 0.55f, 0.05f), p.Glass)
            .Box(new Vector3(0, 0.25f, 0.46f), new Vector3(0.9f * bulk, 0.2f, 0.05f), p.Trim)
            .Box(new Vector3(-0.55f * bulk, 0.3f, 0.47f), new Vector3(0.3f, 0.14f, 0.04f), p.Glow)
            .Box(new Vector3(0.55f * bulk, 0.3f, 0.47f), new Vector3(0.3f, 0.14f, 0.04f), p.Glow)
            .Box(new Vector3(0, 1.15f, 0), new Vector3(1.75f * bulk, 0.16f, 0.95f), p.Trim);
        // Turning -90 about X makes the chest's front face up and its height run backwards, so the
        // 1.2 tall box covers z from l - 0.55 to l - 1.75.
        parts.Add(new PartShape("Torso", torso.Build("torso"), new(0, 1.8f, 0), Vector3.Zero, new(0, deck + 0.15f, l - 0.55f), new(-90, 0, 0)) { FoldFrom = 0.3f, FoldTo = 0.85f, Bob = 0.08f });

        var head = new MeshBuilder()
            .Box(new Vector3(0, 0.3f, 0), new Vector3(0.62f, 0.6f, 0.62f), p.Metal)
            .Box(new Vector3(0, 0.36f, 0.31f), new Vector3(0.5f, 0.14f, 0.04f), p.Glow)
            .Box(new Vector3(0, 0.64f, -0.05f), new Vector3(0.14f, 0.12f, 0.5f), p.Paint);
        // These calls add to the same builder in place, so they must come before Build; horn and
        // brow then move with the head as one mesh.
        if (horn)
        {
            head.Box(new Vector3(0, 0.5f, 0.25f), new Vector3(0.7f, 0.14f, 0.3f), p.Dark);
            head.Wedge(new Vector3(0, 0.78f, 0.45f), new Vector3(0.22f, 0.5f, 0.6f), Rot.Euler(-25f, 0f, 0f), p.Trim);
        }
        // The head leaves first and is stowed by 0.4, soon after the torso starts at 0.3. SwingYaw
        // makes its 6 degrees a turn from side to side, not a nod.
        parts.Add(new PartShape("head", head.Build("head"), new(0, 3.0f, 0), Vector3.Zero, new(0, deck - 0.1f, l - 1.2f), Vector3.Zero) { FoldFrom = 0.0f, FoldTo = 0.4f, SwingAmp = 6f, SwingYaw = true, SwingPhase = 0.25f });

        // Runs for -1 and +1, skipping 0; side doubles as the mirror sign for every X offset
        // below.
        for (int side = -1; side <= 1; side += 2)
        {
            string s = side < 0 ? "L" : "R";
            // The arm hangs down from y = 0, which makes its origin the shoulder joint it swings
            // about.
            var arm = new MeshBuilder()
                .Box(new Vector3(0, -0.15f, 0), new Vector3(0.62f, 0.5f, 0.68f), p.Paint)
                .Box(new Vector3(0, -0.75f, 0), new Vector3(0.46f, 1.1f, 0.52f), p.Metal)
                .Box(new Vector3(side * 0.24f, -0.75f, 0), new Vector3(0.04f, 0.8f, 0.42f), p.Glass)
                .Box(new Vector3(0, -1.45f, 0.04f), new Vector3(0.5f, 0.38f, 0.55f), p.Dark);
            // The shoulder moves out with the torso: x is ±1.07 at bulk 1 and ±1.26 at bulk 1.2.
            // The left arm shares phase 0.5 with the right leg, so opposite limbs swing together.
            parts.Add(new PartShape("Arm" + s, arm.Build("arm" + s), new(side * (0.95f * bulk + 0.12f), 2.85f, 0), Vector3.Zero,
                new(side * (w - 0.2f), deck, 0.95f), new(90, 0, 0))
            { FoldFrom = 0.15f, FoldTo = 0.6f, SwingAmp = 26f, SwingPhase = side < 0 ? 0.5f : 0f });

            var leg = new MeshBuilder()
                .Box(new Vector3(0, -0.35f, 0), new Vector3(0.55f, 0.75f, 0.62f), p.Metal)
                .Box(new Vector3(0, -0.95f, 0), new Vector3(0.6f, 0.7f, 0.68f), p.Paint)
                .Box(new Vector3(0, -0.9f, 0.35f), new Vector3(0.42f, 0.3f, 0.04f), p.Trim)
                .Box(new Vector3(0, -1.32f, 0.15f), new Vector3(0.62f, 0.18f, 0.95f), p.Dark);
            // Hip height and leg length belong together: the sole lies 1.32 + 0.09 = 1.41 below
            // the hip, which stands at 1.4, so the feet meet the ground. Change one and the other
            // must follow.
            parts.Add(new PartShape("Leg" + s, leg.Build("leg" + s), new(side * 0.42f * bulk, 1.4f, 0), Vector3.Zero,
                new(side * 0.45f, deck + 0.05f, -0.3f), new(90, 0, 0))
            { FoldFrom = 0.45f, FoldTo = 0.95f, SwingAmp = 32f, SwingPhase = side < 0 ? 0f : 0.5f });

            // Front and rear wheel on a side share this mesh, so an edit to it shows on both.
            var wheel = PartMeshes.Wheel(r, p);
            // A yaw of 90 points the axle along Z, laying the wheel flat against the back. In the
            // car the rotation returns to zero, and a centre height of r rests the tyre on y = 0.
            parts.Add(new PartShape("WheelF" + s, wheel, new(side * 0.72f * bulk, 2.75f, -0.62f), new(0, 90, 0),
                new(side * (w - 0.05f), r, l - 0.85f), Vector3.Zero)
            { FoldFrom = 0.55f, FoldTo = 1f });
            parts.Add(new PartShape("WheelR" + s, wheel, new(side * (0.42f * bulk + 0.45f), 0.55f, -0.05f), Vector3.Zero,
                new(side * (w - 0.05f), r, -l + 0.85f), Vector3.Zero)
            { FoldFrom = 0.6f, FoldTo = 1f });
        }

        var back = new MeshBuilder()
            .Box(Vector3.Zero, new Vector3(1.4f * bulk, 1.1f, 0.22f), p.Paint)
            .Box(new Vector3(0, 0.15f, -0.12f), new Vector3(1.1f * bulk, 0.5f, 0.04f), p.Glass);
        // The upright plate is thin along Z, so 90 about X lays it flat at cabin height and turns
        // its rear glass to face up.
        parts.Add(new PartShape("Roof", back.Build("backplate"), new(0, 2.45f, -0.55f), Vector3.Zero,
            new(0, car.BodyLift + car.BodyHeight + car.CabinHeight - 0.1f, car.CabinOffset), new(90, 0, 0))
        { FoldFrom = 0.5f, FoldTo = 1f });
        return parts;
    }

    /// <summary>A four-legged robot dog; <paramref name="bulk"/> makes it stockier.</summary>
    public static List<PartShape> Quadruped(VehiclePalette p, CarStyle car, float bulk)
    {
        var parts = new List<PartShape>();
        float w = car.Width * 0.5f, l = car.Length * 0.5f, r = car.WheelRadius;
        float deck = car.BodyLift + car.BodyHeight * 0.5f;

        var body = new MeshBuilder()
            .Box(Vector3.Zero, new Vector3(1.25f * bulk, 0.8f, 2.4f), p.Paint)
            .Box(new Vector3(0, 0.42f, -0.1f), new Vector3(0.9f * bulk, 0.1f, 1.6f), p.Trim)
            .Box(new Vector3(0, 0.1f, 1.21f), new Vector3(0.9f * bulk, 0.5f, 0.04f), p.Glass)
            .Box(new Vector3(-0.45f * bulk, -0.05f, 1.22f), new Vector3(0.24f, 0.12f, 0.04f), p.Glow)
            .Box(new Vector3(0.45f * bulk, -0.05f, 1.22f), new Vector3(0.24f, 0.12f, 0.04f), p.Glow)
            .Box(new Vector3(0, -0.35f, 0), new Vector3(1.1f * bulk, 0.2f, 2.2f), p.Metal);
        // The body's window, 0.3 to 0.9, spans most of the fold, so legs, wheels and back plate
        // all start moving while it is still on its way.
        parts.Add(new PartShape("Body", body.Build("dog-body"), new(0, 1.5f, 0), Vector3.Zero, new(0, deck + 0.08f, -0.1f), Vector3.Zero) { FoldFrom = 0.3f, FoldTo = 0.9f, Bob = 0.07f });

        var head = new MeshBuilder()
            .Box(new Vector3(0, 0.25f, 0.3f), new Vector3(0.72f * bulk, 0.62f, 0.75f), p.Paint)
            .Box(new Vector3(0, 0.05f, 0.85f), new Vector3(0.5f * bulk, 0.34f, 0.5f), p.Metal)
            .Box(new Vector3(0, 0.0f, 1.1f), new Vector3(0.2f, 0.14f, 0.04f), p.Dark)
            .Box(new Vector3(-0.2f * bulk, 0.38f, 0.68f), new Vector3(0.16f, 0.1f, 0.04f), p.Glow)
            .Box(new Vector3(0.2f * bulk, 0.38f, 0.68f), new Vector3(0.16f, 0.1f, 0.04f), p.Glow)
            .Box(new Vector3(-0.24f * bulk, 0.68f, 0.15f), new Vector3(0.14f, 0.34f, 0.18f), p.Trim)
            .Box(new Vector3(0.24f * bulk, 0.68f, 0.15f), new Vector3(0.14f, 0.34f, 0.18f), p.Trim);
        // Without SwingYaw the 5 degrees act about X, so this head nods where the humanoid's
        // turns.
        parts.Add(new PartShape("head", head.Build("dog-head"), new(0, 1.9f, 1.15f), Vector3.Zero, new(0, deck - 0.05f, l - 1.05f), Vector3.Zero) { FoldFrom = 0f, FoldTo = 0.45f, SwingAmp = 5f, SwingPhase = 0.25f });

        for (int side = -1; side <= 1; side += 2)
        {
            string s = side < 0 ? "L" : "R";
            // Nothing in this mesh depends on front or back, so one leg per side serves both ends.
            var leg = new MeshBuilder()
                .Box(new Vector3(0, -0.1f, 0), new Vector3(0.38f, 0.4f, 0.46f), p.Metal)
                .Box(new Vector3(0, -0.6f, 0), new Vector3(0.3f, 0.8f, 0.36f), p.Paint)
                .Box(new Vector3(0, -1.1f, 0.08f), new Vector3(0.38f, 0.16f, 0.5f), p.Dark);
            var legMesh = leg.Build("dog-leg" + s);
            // Front left and back right share phase 0, the other diagonal 0.5, which gives a trot.
            // Keep the pairs matched when changing a phase.
            parts.Add(new PartShape("LegF" + s, legMesh, new(side * 0.5f * bulk, 1.2f, 0.85f), Vector3.Zero,
                new(side * (w - 0.18f), deck + 0.1f, 0.95f), new(90, 0, 0))
            { FoldFrom = 0.2f, FoldTo = 0.7f, SwingAmp = 30f, SwingPhase = side < 0 ? 0f : 0.5f });
            // The back legs turn -90 where the front ones turn +90, so both fold towards the
            // middle of the car instead of sticking out behind it.
            parts.Add(new PartShape("LegB" + s, legMesh, new(side * 0.5f * bulk, 1.2f, -0.85f), Vector3.Zero,
                new(side * (w - 0.18f), deck + 0.1f, -0.95f), new(-90, 0, 0))
            { FoldFrom = 0.25f, FoldTo = 0.75f, SwingAmp = 30f, SwingPhase = side < 0 ? 0.5f : 0f });

            var wheel = PartMeshes.Wheel(r, p);
            // Carried on the flanks: at bulk 1 the centre is at 0.82 and the tyre's inner face
            // near 0.65, just clear of the body's half width of 0.625.
            parts.Add(new PartShape("WheelF" + s, wheel, new(side * (0.62f * bulk + 0.2f), 1.55f, 0.55f), Vector3.Zero,
                new(side * (w - 0.05f), r, l - 0.8f), Vector3.Zero)
            { FoldFrom = 0.5f, FoldTo = 1f });
            parts.Add(new PartShape("WheelR" + s, wheel, new(side * (0.62f * bulk + 0.2f), 1.55f, -0.55f), Vector3.Zero,
                new(side * (w - 0.05f), r, -l + 0.8f), Vector3.Zero)
            { FoldFrom = 0.55f, FoldTo = 1f });
        }

        var tail = new MeshBuilder()
            .Box(new Vector3(0, 0, -0.4f), new Vector3(0.2f, 0.16f, 0.8f), p.Metal)
            .Box(new Vector3(0, 0, -0.78f), new Vector3(1.3f * bulk, 0.08f, 0.3f), p.Trim);
        // The tail extends along -Z from its root, so a pitch of 35 lifts the tip while walking.
        // The fold levels it above the rear of the body.
        parts.Add(new PartShape("Tail", tail.Build("dog-tail"), new(0, 1.85f, -1.2f), new(35, 0, 0),
            new(0, car.BodyLift + car.BodyHeight + 0.25f, -l + 0.9f), Vector3.Zero)
        { FoldFrom = 0.6f, FoldTo = 1f, SwingAmp = 18f, SwingYaw = true });

        var back = new MeshBuilder()
            .Box(Vector3.Zero, new Vector3(1.3f * bulk, 0.12f, 1.5f), p.Paint)
            .Box(new Vector3(0, 0.07f, 0.3f), new Vector3(1.0f * bulk, 0.04f, 0.6f), p.Glass);
        // Already modelled lying flat, so unlike the humanoid's plate it needs no rotation to
        // become the roof.
        parts.Add(new PartShape("Roof", back.Build("dog-back"), new(0, 1.98f, -0.25f), Vector3.Zero,
            new(0, car.BodyLift + car.BodyHeight + car.CabinHeight - 0.04f, car.CabinOffset), Vector3.Zero)
        { FoldFrom = 0.55f, FoldTo = 1f });
        return parts;
    }
}
