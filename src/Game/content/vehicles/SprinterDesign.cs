/*
 * Lays out a slim two-legged robot, each part with a standing pose, a car pose and a fold window.
 * Standing positions are fixed numbers with no bulk setting, so a change to one part's size has to
 * be carried by hand to its neighbours. Car positions come from CarStyle and follow the car's
 * size. The walk is described through swing, phase and bob values on the parts, and the fold runs
 * from the head to the wheels, wing and roof, which finish together at 1.
 */
namespace Ironshift.Game.Content.Vehicles;

/// <summary>
/// Striker's walking form: a tall, slim sprinter of a robot, long in the leg and narrow at the
/// waist, with a V-shaped chest whose two windscreen panels are the racer's glass, a crested
/// helmet, blade fins on the forearms, its front wheels worn flat on the shoulders and the
/// rear pair as thrusters on its back, and the racer's wing folded up behind it. In the fold the
/// chest becomes the bonnet, the arms the doors, the legs the rear deck, the wing the spoiler.
/// </summary>
public static class SprinterDesign
{
    public static List<PartShape> Parts(VehiclePalette p, CarStyle car)
    {
        var parts = new List<PartShape>();
        // Halves, since the car poses count from the centre: ±w reaches the sides, +l the nose and
        // -l the tail.
        float w = car.Width * 0.5f, l = car.Length * 0.5f, r = car.WheelRadius;
        float deck = car.BodyLift + car.BodyHeight * 0.5f;
        float top = car.BodyLift + car.BodyHeight;

        var pelvis = new MeshBuilder()
            .Box(Vector3.Zero, new Vector3(0.86f, 0.36f, 0.6f), p.Metal)
            .Wedge(new Vector3(0, -0.05f, 0.33f), new Vector3(0.44f, 0.3f, 0.12f), Rot.Euler(0f, 180f, 0f), p.Trim);
        // Set 0.08 above the hip joints at 1.7, so the pelvis covers the tops of the legs.
        parts.Add(new PartShape("Pelvis", pelvis.Build("sprinter-pelvis"), new(0, 1.78f, 0), Vector3.Zero, new(0, deck - 0.08f, -0.25f), Vector3.Zero) { FoldFrom = 0.35f, FoldTo = 0.8f, Bob = 0.07f });

        // The two glass panels roll by -12 and +12, which dips their inner ends towards the centre
        // strip and draws the V.
        var torso = new MeshBuilder()
            .Box(new Vector3(0, 0.22f, 0), new Vector3(0.7f, 0.44f, 0.55f), p.Dark)
            .Box(new Vector3(0, 0.78f, 0), new Vector3(1.55f, 0.7f, 0.8f), p.Paint)
            .Wedge(new Vector3(0, 0.4f, 0.05f), new Vector3(1.4f, 0.3f, 0.7f), Rot.Euler(180f, 0f, 0f), p.Paint)
            .Box(new Vector3(-0.36f, 0.82f, 0.41f), new Vector3(0.6f, 0.45f, 0.04f), Rot.Euler(0f, 0f, -12f), p.Glass)
            .Box(new Vector3(0.36f, 0.82f, 0.41f), new Vector3(0.6f, 0.45f, 0.04f), Rot.Euler(0f, 0f, 12f), p.Glass)
            .Box(new Vector3(0, 0.72f, 0.42f), new Vector3(0.1f, 0.55f, 0.05f), p.Trim)
            .Box(new Vector3(-0.62f, 0.5f, 0.41f), new Vector3(0.22f, 0.06f, 0.04f), p.Glow)
            .Box(new Vector3(0.62f, 0.5f, 0.41f), new Vector3(0.22f, 0.06f, 0.04f), p.Glow)
            .Box(new Vector3(0, 1.16f, -0.05f), new Vector3(1.65f, 0.08f, 0.78f), p.Trim);
        // With -90 about X the chest lies on its back, glass up, and stretches backwards from z =
        // l - 0.6 as the bonnet.
        parts.Add(new PartShape("Torso", torso.Build("sprinter-torso"), new(0, 1.92f, 0), Vector3.Zero, new(0, deck + 0.1f, l - 0.6f), new(-90, 0, 0)) { FoldFrom = 0.3f, FoldTo = 0.85f, Bob = 0.09f });

        var head = new MeshBuilder()
            .Box(new Vector3(0, 0.26f, 0), new Vector3(0.48f, 0.5f, 0.55f), p.Paint)
            .Box(new Vector3(-0.1f, 0.3f, 0.28f), new Vector3(0.22f, 0.09f, 0.04f), Rot.Euler(0f, 0f, 10f), p.Glow)
            .Box(new Vector3(0.1f, 0.3f, 0.28f), new Vector3(0.22f, 0.09f, 0.04f), Rot.Euler(0f, 0f, -10f), p.Glow)
            .Box(new Vector3(0, 0.12f, 0.28f), new Vector3(0.26f, 0.12f, 0.05f), p.Metal)
            .Wedge(new Vector3(0, 0.62f, -0.05f), new Vector3(0.09f, 0.3f, 0.62f), Quaternion.Identity, p.Trim)
            .Box(new Vector3(-0.27f, 0.4f, -0.08f), new Vector3(0.06f, 0.3f, 0.18f), Rot.Euler(-20f, 0f, 0f), p.Trim)
            .Box(new Vector3(0.27f, 0.4f, -0.08f), new Vector3(0.06f, 0.3f, 0.18f), Rot.Euler(-20f, 0f, 0f), p.Trim);
        // Starts at 0 and is done by 0.4, ahead of every other part here, while the chest is still
        // early in its own move.
        parts.Add(new PartShape("head", head.Build("sprinter-head"), new(0, 3.1f, 0.02f), Vector3.Zero, new(0, deck - 0.1f, l - 1.3f), Vector3.Zero) { FoldFrom = 0f, FoldTo = 0.4f, SwingAmp = 5f, SwingYaw = true, SwingPhase = 0.25f });

        for (int side = -1; side <= 1; side += 2)
        {
            string s = side < 0 ? "L" : "R";
            // Shoulder at the origin, arm below it; the blade fin's X offset takes the sign of
            // side so it stays on the outer face.
            var arm = new MeshBuilder()
                .Box(new Vector3(0, -0.22f, 0), new Vector3(0.38f, 0.55f, 0.42f), p.Paint)
                .Box(new Vector3(0, -0.85f, 0.02f), new Vector3(0.32f, 0.8f, 0.36f), p.Metal)
                .Wedge(new Vector3(side * 0.2f, -0.8f, -0.12f), new Vector3(0.05f, 0.75f, 0.4f), Rot.Euler(180f, 0f, 0f), p.Trim)
                .Box(new Vector3(0, -1.36f, 0.04f), new Vector3(0.36f, 0.3f, 0.4f), p.Dark);
            // Phases are crossed with the legs: left arm and right leg use 0.5, right arm and left
            // leg 0. Swapping just one pair would make the limbs on a side swing together.
            parts.Add(new PartShape("Arm" + s, arm.Build("sprinter-arm" + s), new(side * 0.9f, 2.88f, 0), Vector3.Zero,
                new(side * (w - 0.18f), deck, 0.75f), new(90, 0, 0))
            { FoldFrom = 0.15f, FoldTo = 0.6f, SwingAmp = 30f, SwingPhase = side < 0 ? 0.5f : 0f });

            var leg = new MeshBuilder()
                .Box(new Vector3(0, -0.4f, 0), new Vector3(0.4f, 0.8f, 0.46f), p.Metal)
                .Box(new Vector3(0, -1.15f, -0.02f), new Vector3(0.44f, 0.78f, 0.5f), p.Paint)
                .Wedge(new Vector3(0, -0.85f, 0.29f), new Vector3(0.34f, 0.34f, 0.1f), Rot.Euler(-90f, 0f, 0f), p.Trim)
                .Box(new Vector3(0, -1.62f, 0.16f), new Vector3(0.42f, 0.16f, 0.82f), p.Dark)
                .Wedge(new Vector3(0, -1.49f, 0.42f), new Vector3(0.4f, 0.1f, 0.3f), Quaternion.Identity, p.Trim);
            // The sole lies 1.62 + 0.08 = 1.7 below the hip, exactly the hip's height, so the feet
            // stand on y = 0. A longer leg needs a higher hip, and the parts above must rise too.
            parts.Add(new PartShape("Leg" + s, leg.Build("sprinter-leg" + s), new(side * 0.3f, 1.7f, 0), Vector3.Zero,
                new(side * 0.42f, deck + 0.05f, -0.35f), new(90, 0, 0))
            { FoldFrom = 0.45f, FoldTo = 0.95f, SwingAmp = 38f, SwingPhase = side < 0 ? 0f : 0.5f });

            // One mesh for both wheels on this side; their poses alone make them differ.
            var wheel = PartMeshes.Wheel(r, p);
            // Worn flat on the shoulders like pauldrons, and as thrusters on the back.
            parts.Add(new PartShape("WheelF" + s, wheel, new(side * 1.0f, 3.12f, -0.02f), new(0, 0, side * 80),
                new(side * (w - 0.05f), r, l - 0.9f), Vector3.Zero)
            { FoldFrom = 0.55f, FoldTo = 1f });
            // The yaw of 90 turns the axle to point backwards, so the wheel's face shows like a
            // nozzle. Folding undoes it, and the height r sets the tyre on the ground.
            parts.Add(new PartShape("WheelR" + s, wheel, new(side * 0.42f, 2.15f, -0.62f), new(0, 90, 0),
                new(side * (w - 0.05f), r, -l + 0.9f), Vector3.Zero)
            { FoldFrom = 0.6f, FoldTo = 1f });
        }

        // The racer's rear wing, folded up behind the shoulders like a pair of fins.
        var wing = new MeshBuilder()
            .Box(new Vector3(0, 0.05f, 0), new Vector3(1.8f, 0.06f, 0.42f), p.Trim)
            .Box(new Vector3(-0.75f, -0.2f, 0.05f), new Vector3(0.06f, 0.45f, 0.3f), p.Dark)
            .Box(new Vector3(0.75f, -0.2f, 0.05f), new Vector3(0.06f, 0.45f, 0.3f), p.Dark);
        // Pitched -70, the blade stands almost upright behind the shoulders. In the car it lies
        // level at top + 0.45, where the end plates, reaching 0.425 down, stop 0.025 above the
        // body.
        parts.Add(new PartShape("Wing", wing.Build("sprinter-wing"), new(0, 3.05f, -0.62f), new(-70, 0, 0),
            new(0, top + 0.45f, -l + 0.3f), Vector3.Zero)
        { FoldFrom = 0.6f, FoldTo = 1f });

        var back = new MeshBuilder()
            .Box(Vector3.Zero, new Vector3(1.2f, 0.95f, 0.2f), p.Paint)
            .Box(new Vector3(0, 0.1f, -0.11f), new Vector3(0.9f, 0.4f, 0.04f), p.Glass);
        // The plate stands upright on the back and needs 90 about X to lie flat as the roof, which
        // also brings its rear-facing glass to the top.
        parts.Add(new PartShape("Roof", back.Build("sprinter-back"), new(0, 2.55f, -0.5f), Vector3.Zero,
            new(0, top + car.CabinHeight - 0.08f, car.CabinOffset), new(90, 0, 0))
        { FoldFrom = 0.5f, FoldTo = 1f });
        return parts;
    }
}
