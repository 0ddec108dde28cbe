/*
 * Draws the harbour through g.M and registers its box colliders through g.Collider, measuring from
 * CityLayout's quay line, water level and seabed level, with land toward +z of the quay and water
 * toward -z. Build runs the whole job: quay strips and railing, then water and seabed, then one
 * helper per kind of structure. PierX and SlipwayX tie these together, since railing gaps and
 * structures are both placed from them. g.M.Mode is shared state, so a section that sets
 * DetailOnly sets Both again when it is done. SwimStart looks for the "waterplane" tag given to
 * the water collider here.
 */
namespace Ironshift.Game.Content.City;

/// <summary>
/// The harbour south of the city: the promenade and quay wall, piers with a lighthouse, a
/// slipway down into the water, moored ships, the far shore, and the water itself as trigger
/// volumes tagged "waterplane" over a seabed the shark can swim along.
/// </summary>
public static class WaterfrontKit
{
    static readonly Color Water = new(40, 96, 140, 215);
    static readonly Color DeepWater = new(34, 82, 124, 215);
    static readonly Color Seabed = new(84, 92, 84);
    static readonly Color QuayStone = new(132, 128, 120);
    static readonly Color Promenade = new(186, 170, 142);
    static readonly Color Rail = new(220, 224, 228);
    static readonly Color Deck = new(132, 100, 70);
    static readonly Color Post = new(80, 64, 50);

    /// <summary>x of the piers' centre lines; the middle one is the avenue's end.</summary>
    public static readonly float[] PierX = { -224f, 0f, 224f };
    public const float PierLength = 80f;
    /// <summary>x of the slipway's centre line.</summary>
    public const float SlipwayX = 112f;

    public static void Build(CityGen g)
    {
        float q = CityLayout.QuayZ, wl = CityLayout.WaterLevel, sb = CityLayout.SeabedLevel, far = CityLayout.HarbourFarZ;
        // Half a street beyond Extent is where the promenade meets the city; it is negative
        // because the harbour lies on the -z side. cityX is the same distance along x and bounds
        // the promenade on both sides.
        float promStart = -CityLayout.Extent - CityLayout.StreetWidth * 0.5f;
        float cityX = CityLayout.Extent + CityLayout.StreetWidth * 0.5f;

        // Promenade between the last street and the quay, and the quay wall below it.
        for (float x = -cityX; x < cityX; x += 64f)
        {
            // Cutting the last strip at cityX ends the promenade there even when its width is not
            // a multiple of 64.
            float x1 = MathF.Min(x + 64f, cityX);
            g.M.At(new Vector3((x + x1) * 0.5f, 0, q), 400);
            g.M.Flat(x, q, x1, promStart, CityLayout.CurbHeight, Promenade);
            g.M.Quad(new(x1, sb, q), new(x, sb, q), new(x, CityLayout.CurbHeight, q), new(x1, CityLayout.CurbHeight, q), -Vector3.UnitZ, QuayStone);
            // The low step on the city side, from ground level up to the curb height, closes the
            // edge of the raised promenade.
            g.M.Quad(new(x, 0, promStart), new(x1, 0, promStart), new(x1, CityLayout.CurbHeight, promStart), new(x, CityLayout.CurbHeight, promStart), Vector3.UnitZ, QuayStone);
            // Railing: posts and a top rail, with gaps where the piers and the slipway start.
            g.M.Mode = Lod.DetailOnly;
            // Posts start 2 in and rails at the strip's edge, both in steps of 4, so a post stands
            // under the middle of each 4-long rail.
            for (float px = x + 2f; px < x1; px += 4f)
            {
                if (NearOpening(px)) continue;
                g.M.BoxC(new Vector3(px, CityLayout.CurbHeight + 0.5f, q + 0.3f), new Vector3(0.12f, 1f, 0.12f), Rail);
            }
            for (float px = x; px < x1; px += 4f)
            {
                // Testing both ends is enough to keep a rail out of an opening: the narrowest gap
                // is 11 wide, so a rail of 4 cannot span one with both ends outside.
                if (NearOpening(px) || NearOpening(px + 4f)) continue;
                g.M.BoxC(new Vector3(px + 2f, CityLayout.CurbHeight + 1f, q + 0.3f), new Vector3(4f, 0.1f, 0.1f), Rail);
            }
            // Without this reset, the benches, lamps and later strips would be drawn under
            // DetailOnly too.
            g.M.Mode = Lod.Both;
            PropKit.Bench(g, new Vector3((x + x1) * 0.5f + 10f, CityLayout.CurbHeight, q + 3f), 180);
            if (!NearOpening(x + 32f)) PropKit.Lamp(g, new Vector3(x + 32f, CityLayout.CurbHeight, q + 1.2f), -Vector3.UnitZ);
        }
        // Outside the city the quay runs on under grass.
        foreach (float sx in new[] { -1f, 1f })
        {
            // a stays the smaller x on both sides, -640 to -cityX and cityX to 640, so the
            // midpoint and the wall's corner order hold for either strip.
            float a = sx < 0 ? -640f : cityX, b = sx < 0 ? -cityX : 640f;
            g.M.At(new Vector3((a + b) * 0.5f, 0, q), 16);
            g.M.Quad(new(b, sb, q), new(a, sb, q), new(a, 0, q), new(b, 0, q), -Vector3.UnitZ, QuayStone);
        }

        // Water surface and seabed in chunk-sized tiles.
        for (float x = -640f; x < 640f; x += ChunkMesher.ChunkSize)
            for (float z = far; z < q; z += ChunkMesher.ChunkSize)
            {
                // Only z is cut to fit, so the last row stops at the quay wall. Along x the tiles
                // rely on ChunkSize dividing the 1280 width; otherwise the last column would run
                // past 640.
                float x1 = x + ChunkMesher.ChunkSize, z1 = MathF.Min(z + ChunkMesher.ChunkSize, q);
                g.M.At(new Vector3((x + x1) * 0.5f, 0, (z + z1) * 0.5f), 8);
                // The colour is chosen per tile by its edge nearest the quay, so a tile turns deep
                // only when all of it lies more than 200 out.
                g.M.Flat(x, z, x1, z1, wl, z1 < q - 200f ? DeepWater : Water);
                g.M.Flat(x, z, x1, z1, sb, Seabed);
            }
        // The water: one volume from the seabed to just above the surface, deep enough to swim in.
        // One, not tiles: a swimmer crossing from one volume into the next would leave the first
        // after entering the second, and the last event decides whether the screen shows water.
        g.Collider("HarbourWater", new Vector3(0f, (sb + wl + 0.4f) * 0.5f, (q + far) * 0.5f), new Vector3(1280f, wl + 0.4f - sb, q - far), 0, "waterplane", Layers.Water, trigger: true);
        // Two thick and centred one below sb, its top is level with the drawn seabed. SwimStart
        // skips it as an obstacle, because that top is not more than 1 above the bottom of the
        // water volume.
        g.Collider("Seabed", new Vector3(0, sb - 1f, (q + far) * 0.5f), new Vector3(1280f, 2f, q - far), 0, "Untagged", GameLayers.Ground);

        // Half of these widths, 7 and 4.5, must stay below the distances in NearOpening, or
        // railing would stand across the pier heads.
        foreach (float px in PierX) Pier(g, px, px == 0f ? 14f : 9f, px == 0f);
        Slipway(g);
        Ship(g, new Vector3(-120f, 0, q - 34f), 0f);
        // Turned by 90 the 46-long hull lies along x, from 307 to 353, while the first ship points
        // at the quay with its near end 11 away from it.
        Ship(g, new Vector3(330f, 0, q - 60f), 90f);
        // Set 14 outward from the side piers, the legs stand around x = 238 on the promenade,
        // clear of the pier's edge at 228.5.
        Crane(g, new Vector3(224f + 14f, 0, q + 5f));
        Crane(g, new Vector3(-224f - 14f, 0, q + 5f));
        FarShore(g);
    }

    /// <summary>
    /// Tells the railing and lamps where to leave room, as a distance along x from each pier and
    /// the slipway.
    /// </summary>
    static bool NearOpening(float x)
    {
        // The gap is half the pier's width plus 1: 8 for the middle pier of 14, 5.5 for those of
        // 9. The slipway, 10 wide, gets 1.5 to spare on each side.
        foreach (float p in PierX) if (MathF.Abs(x - p) < (p == 0f ? 8f : 5.5f)) return true;
        return MathF.Abs(x - SlipwayX) < 6.5f;
    }

    static void Pier(CityGen g, float cx, float width, bool lighthouse)
    {
        float q = CityLayout.QuayZ, top = CityLayout.CurbHeight, end = q - PierLength;
        float hw = width * 0.5f;
        for (float z = q; z > end; z -= 32f)
        {
            // The deck is built in pieces of 32 and the last is cut at the end, so a length of 80
            // gives 32, 32 and 16.
            float z1 = MathF.Max(z - 32f, end);
            g.M.At(new Vector3(cx, 0, (z + z1) * 0.5f), 600);
            g.M.Box(new Vector3(cx - hw, top - 0.5f, z1), new Vector3(cx + hw, top, z), Deck);
            // Planks, posts and rails.
            g.M.Mode = Lod.DetailOnly;
            for (float pz = z1 + 1f; pz < z; pz += 2f) g.M.Flat(cx - hw, pz, cx + hw, pz + 0.12f, top + 0.01f, BuildingKit.Darken(Deck, 0.8f));
            for (float pz = z1 + 3f; pz < z; pz += 8f)
                foreach (float s in new[] { -1f, 1f })
                {
                    // Centre and height are both worked out from the seabed and the deck's
                    // underside at top - 0.5, so the post fills exactly that span if either level
                    // changes.
                    g.M.BoxC(new Vector3(cx + s * (hw - 0.4f), (CityLayout.SeabedLevel + top - 0.5f) * 0.5f, pz), new Vector3(0.6f, top - 0.5f - CityLayout.SeabedLevel, 0.6f), Post);
                    g.M.BoxC(new Vector3(cx + s * (hw - 0.2f), top + 0.45f, pz), new Vector3(0.12f, 0.9f, 0.12f), Rail);
                }
            g.M.Mode = Lod.Both;
        }
        // One box covers the full length, its upper face at top, level with the drawn deck, so
        // walkers meet no seams between the pieces.
        g.Collider("Pier", new Vector3(cx, top - 0.3f, (q + end) * 0.5f), new Vector3(width, 0.6f, PierLength));
        if (!lighthouse) return;
        var b = new Vector3(cx, top, end + 6f);
        g.M.At(b, 600);
        g.M.Cylinder(b, 3.2f, 1.2f, 10, QuayStone);
        // Each section starts where the one below ends: base to 1.2, tower to 17.2, lantern to
        // 19.4. Changing one height means moving the sections above it.
        g.M.Cylinder(b + new Vector3(0, 1.2f, 0), 2.4f, 16f, 10, new Color(236, 236, 232), 1.8f);
        g.M.Cylinder(b + new Vector3(0, 6f, 0), 2.18f, 2.4f, 10, new Color(200, 40, 40), 2.02f);
        g.M.Cylinder(b + new Vector3(0, 12f, 0), 1.92f, 2.4f, 10, new Color(200, 40, 40), 1.86f);
        g.M.Cylinder(b + new Vector3(0, 17.2f, 0), 1.6f, 2.2f, 8, new Color(255, 236, 160));
        g.M.Cylinder(b + new Vector3(0, 19.4f, 0), 2.0f, 1.6f, 8, new Color(200, 40, 40), 0f);
        g.Collider("Lighthouse", b + new Vector3(0, 10f, 0), new Vector3(4.4f, 20f, 4.4f));
    }

    /// <summary>A concrete slipway from the promenade down to the seabed: the way into the water on foot.</summary>
    static void Slipway(CityGen g)
    {
        float q = CityLayout.QuayZ, sb = CityLayout.SeabedLevel, len = 44f, w = 10f;
        float x0 = SlipwayX - w * 0.5f, x1 = SlipwayX + w * 0.5f;
        g.M.At(new Vector3(SlipwayX, 0, q - len * 0.5f), 64);
        g.M.UpQuad(new(x0, CityLayout.CurbHeight, q), new(x1, CityLayout.CurbHeight, q), new(x1, sb, q - len), new(x0, sb, q - len), new Color(150, 146, 138));
        g.M.Mode = Lod.DetailOnly;
        for (float z = q - 4f; z > q - len; z -= 4f)
        {
            // Height falls in proportion to the distance from the quay: at z = q - 4 a strip has
            // dropped 4/44 of the way to the seabed. The 0.03 added when drawing lifts it off the
            // slope.
            float y = CityLayout.CurbHeight + (sb - CityLayout.CurbHeight) * (q - z) / len;
            g.M.Flat(x0, z - 0.3f, x1, z, y + 0.03f, new Color(120, 116, 110));
        }
        g.M.Mode = Lod.Both;
        // The angle comes from the same drop and run as the drawn slope, and the box length below
        // is the hypotenuse, so the collider follows the surface from end to end.
        float pitch = MathF.Atan2(CityLayout.CurbHeight - sb, len) * Mathf.Rad2Deg;
        // The box is 1 thick, so lowering its centre by 0.5 from the slope's midpoint brings its
        // upper face about level with the concrete.
        var centre = new Vector3(SlipwayX, (CityLayout.CurbHeight + sb) * 0.5f - 0.5f, q - len * 0.5f);
        g.Collider("Slipway", centre, new Vector3(w, 1f, MathF.Sqrt(len * len + (CityLayout.CurbHeight - sb) * (CityLayout.CurbHeight - sb))), Rot.Euler(-pitch, 0, 0), GameLayers.Ground);
    }

    static void Ship(CityGen g, Vector3 at, float yaw)
    {
        var hull = new Color(60, 64, 74);
        var r = Rot.Euler(0, yaw, 0);
        // Turns an offset from the ship's own axes into the world. BoxYaw turns only the box
        // itself, so both need the same yaw or the parts would come apart.
        Vector3 P(float x, float y, float z) => at + Vector3.Transform(new Vector3(x, y, z), r);
        g.M.At(at, 400);
        g.M.BoxYaw(P(0, -0.5f, 0), new Vector3(12f, 5f, 46f), yaw, hull);
        g.M.BoxYaw(P(0, 1.95f, 0), new Vector3(12.2f, 0.3f, 46.2f), yaw, new Color(180, 50, 40));
        g.M.BoxYaw(P(0, 4.5f, -16f), new Vector3(10f, 5f, 8f), yaw, new Color(232, 232, 228));
        g.M.BoxYaw(P(0, 7.6f, -16f), new Vector3(8f, 1.2f, 6f), yaw, new Color(60, 90, 120));
        g.M.BoxYaw(P(0, 9.5f, -19f), new Vector3(1.6f, 4f, 1.6f), yaw, new Color(200, 60, 40));
        for (int i = 0; i < 4; i++)
        {
            // The four containers step through colours that stay within a byte; the last, i = 3,
            // is (200, 80, 150).
            var col = new Color((byte)(80 + i * 40), (byte)(140 - i * 20), (byte)(60 + i * 30));
            g.M.BoxYaw(P(0, 3.3f, -4f + i * 6.5f), new Vector3(10f, 2.6f, 6f), yaw, col);
        }
        // Spans heights -3 to 5, which takes in the hull and the containers up to 4.6, but not the
        // upper part of the deckhouse.
        g.Collider("Ship", P(0, 1f, 0), new Vector3(12f, 8f, 46f), yaw);
    }

    static void Crane(CityGen g, Vector3 at)
    {
        var yellow = new Color(230, 180, 40);
        g.M.At(at, 300);
        foreach (float x in new[] { -5f, 5f })
            foreach (float z in new[] { -4f, 4f })
                g.M.BoxC(at + new Vector3(x, 11f, z), new Vector3(0.8f, 22f, 0.8f), yellow);
        // The beam runs from 34 in front of the crane's centre to 10 behind it. With the crane 5
        // inland, it reaches 29 out over the water.
        g.M.BoxC(at + new Vector3(0, 22.5f, -12f), new Vector3(12f, 1.6f, 44f), yellow);
        g.M.BoxC(at + new Vector3(0, 24.5f, 2f), new Vector3(5f, 3f, 5f), new Color(220, 220, 216));
        g.M.BoxC(at + new Vector3(0, 17f, -24f), new Vector3(0.1f, 10f, 0.1f), new Color(40, 40, 40));
        // One box per side covers both legs, 8.6 deep around their z of -4 and 4, and leaves the
        // way between the two sides open.
        foreach (float x in new[] { -5f, 5f })
            g.Collider("CraneLeg", at + new Vector3(x, 11f, 0), new Vector3(1f, 22f, 8.6f));
    }

    /// <summary>Hills and a low skyline across the water, mostly in the haze.</summary>
    static void FarShore(CityGen g)
    {
        float z0 = CityLayout.HarbourFarZ;
        for (float x = -640f; x < 640f; x += ChunkMesher.ChunkSize)
        {
            g.M.At(new Vector3(x + 64f, 0, z0 - 60f), 64);
            g.M.Flat(x, z0 - 200f, x + ChunkMesher.ChunkSize, z0, 0.2f, new Color(96, 130, 90));
            g.M.Quad(new(x + ChunkMesher.ChunkSize, CityLayout.SeabedLevel, z0), new(x, CityLayout.SeabedLevel, z0), new(x, 0.2f, z0), new(x + ChunkMesher.ChunkSize, 0.2f, z0), Vector3.UnitZ, QuayStone);
        }
        for (int i = 0; i < 14; i++)
        {
            // Steps of 92 with up to 20 of shift keep the centres between about -620 and 616, and
            // 60 to 160 back keeps them on the 200-deep strip of land.
            var c = new Vector3(-600f + i * 92f + g.Range(-20, 20), 0.2f, z0 - g.Range(60, 160));
            g.M.At(c, 64);
            g.M.Cylinder(c, g.Range(40, 80), g.Range(14, 40), 9, new Color(88, 120, 84), g.Range(4, 12));
        }
    }
}
