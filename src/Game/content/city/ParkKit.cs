/*
 * Fills a block's parcel with a park or a paved plaza, drawing into the generator's mesher g.M and
 * adding solid shapes through g.Collider. Park lays grass and paths, sets a pond or a fountain in
 * the middle, then scatters trees and benches around it with PropKit; Plaza builds outward from a
 * monument instead. g.M.Mode stays as last set, so code that narrows it to detail must put it back
 * to Both, or whatever is drawn next goes missing from the distant view.
 */
namespace Ironshift.Game.Content.City;

/// <summary>Open blocks: parks with paths, trees, benches and ponds, and the paved plaza with its monument.</summary>
public static class ParkKit
{
    static readonly Color Path = new(196, 184, 156);
    static readonly Color Stone = new(176, 172, 164);
    static readonly Color PondWater = new(56, 110, 150, 220);

    public static void Park(CityGen g, BlockInfo b)
    {
        var p = b.Parcel;
        // Lifted 2 cm over the lot, and the paths a little more, so that stacked flat surfaces do
        // not flicker through each other.
        float y = CityLayout.CurbHeight + 0.02f;
        g.M.At(p.Center, 6000);
        g.M.Flat(p.X0, p.Z0, p.X1, p.Z1, y, CityGenerator.Grass);
        var c = p.Center;
        // A cross of paths and a ring around the middle.
        g.M.Flat(c.X - 1.6f, p.Z0, c.X + 1.6f, p.Z1, y + 0.01f, Path);
        g.M.Flat(p.X0, c.Z - 1.6f, p.X1, c.Z + 1.6f, y + 0.01f, Path);
        // Radius of the ring path's centre line: a parcel 40 wide and 50 deep gives 12, with
        // paving from 10.6 to 13.4.
        float ring = MathF.Min(p.W, p.D) * 0.3f;
        for (int i = 0; i < 16; i++)
        {
            float a0 = MathF.Tau * i / 16, a1 = MathF.Tau * (i + 1) / 16;
            var o0 = new Vector3(MathF.Cos(a0), 0, MathF.Sin(a0));
            var o1 = new Vector3(MathF.Cos(a1), 0, MathF.Sin(a1));
            float yy = y + 0.012f;
            g.M.UpQuad(c + o0 * (ring - 1.4f) + new Vector3(0, yy, 0), c + o0 * (ring + 1.4f) + new Vector3(0, yy, 0),
                       c + o1 * (ring + 1.4f) + new Vector3(0, yy, 0), c + o1 * (ring - 1.4f) + new Vector3(0, yy, 0), Path);
        }

        // The remainder must be exactly 1: block (2, 1) gives 3 % 2 = 1, a pond; block (2, 2)
        // gives 0, a fountain.
        bool pond = (b.Bx + b.Bz) % 2 == 1;
        // With a ring of 12 the water reaches 9 and its rim 9.6, which leaves 1 of grass before
        // the paving at 10.6.
        if (pond) Pond(g, c, ring - 3f);
        else Fountain(g, c);

        // Trees everywhere but on the paths and the middle.
        int trees = 0;
        // The cap on tries ends the loop even when few spots qualify, so a small park may get
        // fewer than 26 trees.
        for (int tries = 0; tries < 140 && trees < 26; tries++)
        {
            var t = new Vector3(g.Range(p.X0 + 2, p.X1 - 2), y, g.Range(p.Z0 + 2, p.Z1 - 2));
            if (MathF.Abs(t.X - c.X) < 4f || MathF.Abs(t.Z - c.Z) < 4f) continue;
            float r = Vector3.Distance(new Vector3(t.X, 0, t.Z), new Vector3(c.X, 0, c.Z));
            // Taken together the two tests reject everything nearer than ring + 4, so trees stand
            // only outside the ring path.
            if (r < ring + 4f && r > ring - 4f || r < ring - 2f) continue;
            PropKit.Tree(g, t, g.Range(0.9f, 1.5f), collide: true);
            trees++;
        }
        // Benches along the cross paths.
        PropKit.Bench(g, new Vector3(c.X - 3f, y, p.Z0 + 8f), 90);
        PropKit.Bench(g, new Vector3(c.X + 3f, y, p.Z1 - 8f), 270);
        // Yaw 180 faces -z, so this bench north of the path looks onto it; the next one, south of
        // it, needs yaw 0.
        PropKit.Bench(g, new Vector3(p.X0 + 8f, y, c.Z + 3f), 180);
        PropKit.Bench(g, new Vector3(p.X1 - 8f, y, c.Z - 3f), 0);
    }

    /// <summary>A shallow round pond with a stone rim; its water is a trigger volume tagged "waterplane".</summary>
    static void Pond(CityGen g, Vector3 c, float r)
    {
        float y = CityLayout.CurbHeight + 0.02f;
        g.M.Cylinder(new Vector3(c.X, y, c.Z), r + 0.6f, 0.45f, 16, Stone);
        g.M.Cylinder(new Vector3(c.X, y + 0.46f, c.Z), r, 0.01f, 16, PondWater);
        // A square stands in for the circle: its sides lie at 0.75 r, its corners at about 1.06 r.
        // On the Ground layer, it is skipped by LevelPlacementCheck.
        g.Collider("PondRim", new Vector3(c.X, y + 0.2f, c.Z), new Vector3(r * 1.5f, 0.4f, r * 1.5f), 0, "Untagged", GameLayers.Ground);
        // Spans y + 0.45 to y + 1.35, starting just above the rim collider's top at y + 0.4.
        g.Collider("PondWater", new Vector3(c.X, y + 0.9f, c.Z), new Vector3(r * 1.5f, 0.9f, r * 1.5f), 0, "waterplane", Layers.Water, trigger: true);
    }

    static void Fountain(CityGen g, Vector3 c)
    {
        float y = CityLayout.CurbHeight + 0.02f;
        g.M.Cylinder(new Vector3(c.X, y, c.Z), 5f, 0.6f, 14, Stone);
        // The disc lies 1 cm above the stone top, and its smaller radius leaves a visible rim 0.6
        // wide.
        g.M.Cylinder(new Vector3(c.X, y + 0.61f, c.Z), 4.4f, 0.01f, 14, PondWater);
        g.M.Cylinder(new Vector3(c.X, y, c.Z), 0.8f, 2.4f, 8, Stone);
        g.M.Cylinder(new Vector3(c.X, y + 2.4f, c.Z), 1.8f, 0.35f, 10, Stone);
        g.Collider("Fountain", new Vector3(c.X, y + 0.6f, c.Z), new Vector3(7.5f, 1.2f, 7.5f));
    }

    /// <summary>The paved plaza: planters, benches and the monument in the middle.</summary>
    public static void Plaza(CityGen g, BlockInfo b)
    {
        var p = b.Parcel;
        float y = CityLayout.CurbHeight + 0.02f;
        var c = p.Center;
        g.M.At(c, 4000);
        g.M.Flat(p.X0, p.Z0, p.X1, p.Z1, y, new Color(188, 180, 168));
        // A chequer of darker slabs.
        g.M.Mode = Lod.DetailOnly;
        // Starting 2 in from the edge keeps the cell index clear of rounding: offsets 2, 8, 14
        // give 0, 1, 2.
        for (float x = p.X0 + 2; x < p.X1 - 4; x += 6)
            for (float z = p.Z0 + 2; z < p.Z1 - 4; z += 6)
                if (((int)((x - p.X0) / 6) + (int)((z - p.Z0) / 6)) % 2 == 0) g.M.Flat(x, z, x + 3, z + 3, y + 0.01f, new Color(160, 154, 146));
        g.M.Mode = Lod.Both;
        // Monument: stepped plinth and an obelisk.
        g.M.BoxC(new Vector3(c.X, y + 0.4f, c.Z), new Vector3(12, 0.8f, 12), Stone);
        g.M.BoxC(new Vector3(c.X, y + 1.2f, c.Z), new Vector3(8, 0.8f, 8), Stone);
        g.M.Cylinder(new Vector3(c.X, y + 1.6f, c.Z), 1.8f, 24f, 4, new Color(214, 208, 196), 0.9f);
        // A top radius of 0 makes a point; the base matches the shaft's top in height and radius.
        g.M.Cylinder(new Vector3(c.X, y + 25.6f, c.Z), 0.9f, 2.2f, 4, new Color(220, 180, 90), 0f);
        g.Collider("Monument", new Vector3(c.X, y + 0.8f, c.Z), new Vector3(12, 1.6f, 12));
        // Runs from y + 1 to y + 25, so its foot overlaps the plinth's collider and leaves no gap.
        g.Collider("Obelisk", new Vector3(c.X, y + 13f, c.Z), new Vector3(2.6f, 24f, 2.6f));
        // Planters with trees at the corners, benches between.
        foreach (var (dx, dz) in new[] { (-1, -1), (1, -1), (-1, 1), (1, 1) })
        {
            var t = new Vector3(c.X + dx * p.W * 0.32f, y, c.Z + dz * p.D * 0.32f);
            g.M.BoxC(t + new Vector3(0, 0.35f, 0), new Vector3(3.4f, 0.7f, 3.4f), Stone);
            PropKit.Tree(g, t + new Vector3(0, 0.7f, 0), 1.2f, collide: true);
            // Both rows face the monument: yaw 180 from the north side, 0 from the south.
            PropKit.Bench(g, new Vector3(c.X + dx * 9f, y, c.Z + dz * p.D * 0.32f), dz > 0 ? 180 : 0);
        }
        // Flag poles along the north side.
        g.M.Mode = Lod.DetailOnly;
        for (int i = -2; i <= 2; i++)
        {
            var f = new Vector3(c.X + i * 5f, y, p.Z1 - 3f);
            g.M.BoxC(f + new Vector3(0, 5f, 0), new Vector3(0.15f, 10f, 0.15f), new Color(210, 210, 214));
            // Centred half its width from the pole, so the cloth starts at the pole's axis.
            g.M.BoxC(f + new Vector3(0.9f, 9f, 0), new Vector3(1.8f, 1.1f, 0.04f), i % 2 == 0 ? new Color(220, 60, 50) : new Color(40, 90, 180));
        }
        g.M.Mode = Lod.Both;
    }
}
