/*
 * Lays out the shark's parts, each with a swimming pose, a car pose and a fold window. Swing and
 * bob stay at their zero defaults, because the motion comes from SharkClips, which finds parts by
 * exact name and keys its rotations on top of RobotPos and RobotRot. It looks for Body, head, Jaw,
 * FinL, FinR and Tail, so renaming one drops its track without an error. Swimming heights are
 * offsets from HullHeight, while car positions derive from CarStyle.
 */
namespace Ironshift.Game.Content.Vehicles;

/// <summary>
/// The shark-shaped robot: a long hull lying along its forward axis with a snout, a jaw that
/// bites, a dorsal fin, two pectoral fins and a tail, with the wheels tucked inside the hull.
/// Its origin is at the belly, so it rests on the ground like the other walking forms. In the
/// fold the hull becomes the car's body, the dorsal fin its spoiler, the fins its skirts.
/// </summary>
public static class SharkModel
{
    /// <summary>Height of the hull's centre above the origin (the belly).</summary>
    public const float HullHeight = 0.75f;

    public static List<PartShape> Parts(VehiclePalette p, CarStyle car)
    {
        var parts = new List<PartShape>();
        float w = car.Width * 0.5f, l = car.Length * 0.5f, r = car.WheelRadius;
        // Two reference heights: deck is the middle of the car body and top its upper face. A lift
        // of 0.4 and a height of 0.6 give 0.7 and 1.0.
        float deck = car.BodyLift + car.BodyHeight * 0.5f;
        float top = car.BodyLift + car.BodyHeight;

        var hull = new MeshBuilder()
            .Box(Vector3.Zero, new Vector3(1.25f, 1.0f, 2.2f), p.Paint)
            .Box(new Vector3(0, -0.33f, 0.05f), new Vector3(1.12f, 0.38f, 2.12f), p.Trim)
            .Box(new Vector3(0, 0.02f, 1.22f), new Vector3(1.05f, 0.86f, 0.3f), p.Paint)
            .Box(new Vector3(0, 0.06f, -1.25f), new Vector3(0.95f, 0.76f, 0.4f), p.Paint)
            .Box(new Vector3(0, 0.51f, 0.2f), new Vector3(0.7f, 0.04f, 1.4f), p.Metal);
        for (int side = -1; side <= 1; side += 2)
        {
            // Three gill slits per side, at z 0.95, 0.78 and 0.61. Their x of 0.63 lets them stand
            // just proud of the hull's side at 0.625.
            for (int g = 0; g < 3; g++)
                hull.Box(new Vector3(side * 0.63f, 0.1f, 0.95f - g * 0.17f), new Vector3(0.03f, 0.42f, 0.06f), p.Dark);
            hull.Box(new Vector3(side * 0.63f, -0.08f, -0.1f), new Vector3(0.03f, 0.07f, 1.5f), p.Glow);
        }
        parts.Add(new PartShape("Body", hull.Build("shark-hull"), new(0, HullHeight, 0.1f), Vector3.Zero,
            new(0, deck + 0.08f, -0.1f), Vector3.Zero)
        { FoldFrom = 0.3f, FoldTo = 0.9f });

        var snout = new MeshBuilder()
            .Box(new Vector3(0, 0.05f, 0.3f), new Vector3(0.98f, 0.66f, 0.6f), p.Paint)
            .Wedge(new Vector3(0, 0.12f, 0.82f), new Vector3(0.82f, 0.5f, 0.46f), Quaternion.Identity, p.Paint)
            .Box(new Vector3(0, -0.22f, 0.62f), new Vector3(0.78f, 0.12f, 0.5f), p.Trim)
            .Box(new Vector3(-0.48f, 0.16f, 0.42f), new Vector3(0.05f, 0.13f, 0.18f), p.Glow)
            .Box(new Vector3(0.48f, 0.16f, 0.42f), new Vector3(0.05f, 0.13f, 0.18f), p.Glow);
        // The snout is modelled forward from its origin, so it pitches from the neck. That origin
        // lies at z 1.35, inside the hull's front end at 1.47, which keeps the joint covered when
        // it tilts.
        parts.Add(new PartShape("head", snout.Build("shark-snout"), new(0, HullHeight, 1.35f), Vector3.Zero,
            new(0, deck - 0.05f, l - 1.0f), Vector3.Zero)
        { FoldFrom = 0f, FoldTo = 0.4f });

        var jaw = new MeshBuilder()
            .Box(new Vector3(0, -0.06f, 0.34f), new Vector3(0.84f, 0.18f, 0.72f), p.Trim)
            .Box(new Vector3(0, 0.05f, 0.62f), new Vector3(0.7f, 0.07f, 0.05f), Color.White);
        // Seven teeth, 0.1 apart from x = -0.3 to 0.3, built into the jaw mesh so they move with
        // the bite.
        for (int t = -3; t <= 3; t++)
            jaw.Wedge(new Vector3(t * 0.1f, 0.1f, 0.6f), new Vector3(0.06f, 0.12f, 0.06f), Rot.Euler(-90f, 0f, 0f), Color.White);
        // The origin is the hinge at the back of the jaw, so the clips' positive X rotation, up to
        // 45 degrees, drops the front and opens the mouth.
        parts.Add(new PartShape("Jaw", jaw.Build("shark-jaw"), new(0, HullHeight - 0.36f, 1.35f), Vector3.Zero,
            new(0, deck - 0.2f, l - 0.75f), Vector3.Zero)
        { FoldFrom = 0.05f, FoldTo = 0.45f });

        var dorsal = new MeshBuilder()
            .Wedge(new Vector3(0, 0.5f, 0f), new Vector3(0.14f, 1.0f, 1.0f), Quaternion.Identity, p.Paint)
            .Box(new Vector3(0, 0.04f, 0f), new Vector3(0.2f, 0.08f, 0.95f), p.Metal);
        // The fin's base is at its origin, and HullHeight + 0.5 is the top of the main hull box.
        // SharkClips has no track for this part.
        parts.Add(new PartShape("DorsalFin", dorsal.Build("shark-dorsal"), new(0, HullHeight + 0.5f, -0.15f), Vector3.Zero,
            new(0, top + 0.02f, -l + 0.45f), new(0, 0, 0))
        { FoldFrom = 0.5f, FoldTo = 0.95f });

        for (int side = -1; side <= 1; side += 2)
        {
            string s = side < 0 ? "L" : "R";
            // Each blade starts near x = 0 and reaches outwards, so the fin turns at its root; the
            // 18 degree yaw sweeps both tips back.
            var fin = new MeshBuilder()
                .Box(new Vector3(side * 0.42f, 0f, -0.12f), new Vector3(0.84f, 0.08f, 0.56f), Rot.Euler(0f, side * 18f, 0f), p.Paint)
                .Box(new Vector3(side * 0.78f, 0f, -0.3f), new Vector3(0.2f, 0.06f, 0.3f), Rot.Euler(0f, side * 18f, 0f), p.Dark);
            // Roll of side * -8 droops both tips while swimming. In the car the yaw of side * -18
            // cancels the sweep built into the mesh, so the fins lie straight as skirts.
            parts.Add(new PartShape("Fin" + s, fin.Build("shark-fin" + s), new(side * 0.6f, HullHeight - 0.28f, 0.5f), new(0, 0, side * -8f),
                new(side * (w - 0.1f), deck - 0.15f, 0.2f), new(0, side * -18f, 0))
            { FoldFrom = 0.1f, FoldTo = 0.6f });

            // The radius comes from the car, but the hull reaches only about 0.5 above and below
            // the wheel centres, so a larger wheel would show through.
            var wheel = PartMeshes.Wheel(r, p);
            // Tucked inside the hull while it swims; they come out to the car's corners.
            parts.Add(new PartShape("WheelF" + s, wheel, new(side * 0.28f, HullHeight, 0.55f), Vector3.Zero,
                new(side * (w - 0.05f), r, l - 0.85f), Vector3.Zero)
            { FoldFrom = 0.55f, FoldTo = 1f });
            parts.Add(new PartShape("WheelR" + s, wheel, new(side * 0.28f, HullHeight, -0.55f), Vector3.Zero,
                new(side * (w - 0.05f), r, -l + 0.85f), Vector3.Zero)
            { FoldFrom = 0.6f, FoldTo = 1f });
        }

        var tail = new MeshBuilder()
            .Box(new Vector3(0, 0, -0.45f), new Vector3(0.64f, 0.56f, 0.9f), p.Paint)
            .Box(new Vector3(0, -0.2f, -0.4f), new Vector3(0.5f, 0.16f, 0.8f), p.Trim)
            .Box(new Vector3(0, 0.62f, -1.18f), new Vector3(0.12f, 1.35f, 0.42f), Rot.Euler(-40f, 0f, 0f), p.Paint)
            .Box(new Vector3(0, -0.36f, -1.06f), new Vector3(0.12f, 0.8f, 0.34f), Rot.Euler(42f, 0f, 0f), p.Paint)
            .Box(new Vector3(0, 0.1f, -0.95f), new Vector3(0.16f, 0.3f, 0.3f), p.Glow);
        // The mesh runs backwards from its origin, which sits just inside the hull's rear end, so
        // a tail beat pivots there without opening a gap.
        parts.Add(new PartShape("Tail", tail.Build("shark-tail"), new(0, HullHeight + 0.05f, -1.3f), Vector3.Zero,
            new(0, deck, -l + 1.0f), new(0, 0, 0))
        { FoldFrom = 0.35f, FoldTo = 0.85f });

        var back = new MeshBuilder()
            .Box(Vector3.Zero, new Vector3(0.95f, 0.08f, 0.9f), p.Paint)
            .Box(new Vector3(0, 0.05f, 0.1f), new Vector3(0.7f, 0.04f, 0.5f), p.Glass);
        // Lies flat in both poses, so the fold just moves it from behind the dorsal fin to cabin
        // height.
        parts.Add(new PartShape("Roof", back.Build("shark-back"), new(0, HullHeight + 0.52f, -0.85f), Vector3.Zero,
            new(0, car.BodyLift + car.BodyHeight + car.CabinHeight - 0.04f, car.CabinOffset), Vector3.Zero)
        { FoldFrom = 0.55f, FoldTo = 1f });
        return parts;
    }
}
