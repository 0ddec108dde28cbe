namespace Ironshift.Game.Content.City;

/// <summary>
/// Buildings of the city by district: glass towers downtown, offices and shops in midtown,
/// houses and small flats in the residential west, warehouses, tanks and containers in the
/// industrial east. Each building is one box collider.
/// </summary>
public static class BuildingKit
{
    static readonly Color[] TowerBody = { new(72, 80, 96), new(150, 158, 168), new(192, 196, 202), new(124, 114, 104), new(96, 112, 128) };
    static readonly Color[] TowerGlass = { new(38, 78, 122), new(58, 108, 140), new(34, 58, 92), new(74, 118, 128), new(112, 92, 62) };
    static readonly Color[] OfficeBody = { new(204, 192, 170), new(172, 172, 166), new(156, 92, 70), new(226, 222, 212), new(122, 132, 152), new(182, 152, 120), new(128, 72, 58) };
    static readonly Color[] OfficeGlass = { new(44, 70, 100), new(60, 84, 110), new(52, 62, 80), new(70, 96, 120) };
    static readonly Color[] HouseBody = { new(232, 222, 200), new(204, 172, 140), new(172, 192, 204), new(222, 202, 160), new(192, 122, 102), new(214, 214, 206) };
    static readonly Color[] RoofTiles = { new(124, 62, 52), new(82, 84, 94), new(96, 66, 54), new(70, 90, 80) };
    static readonly Color[] ShedBody = { new(150, 156, 160), new(178, 164, 132), new(120, 136, 150), new(166, 110, 80) };
    static readonly Color[] ContainerPaint = { new(190, 60, 40), new(40, 100, 170), new(40, 140, 90), new(220, 160, 40), new(120, 120, 130), new(170, 80, 140) };
    static readonly Color RoofGrey = new(112, 114, 118);
    static readonly Color Vent = new(150, 152, 156);
    static readonly Color Frame = new(60, 62, 68);

    /// <summary>The collider name of a building's body: a closed box, walls all round and a flat top.</summary>
    public const string BuildingName = "Building";

    public static void Buildings(CityGen g, BlockInfo b)
    {
        var p = b.Parcel;
        switch (b.District)
        {
            case District.Downtown:
                if (g.Rng.Next(3) == 0) Tower(g, p.Inset(1f), g.Range(70, 125));
                else
                {
                    float mx = p.X0 + p.W * g.Range(0.42f, 0.58f);
                    Tower(g, new Rect(p.X0 + 1, p.Z0 + 1, mx - 1, p.Z1 - 1), g.Range(40, 110));
                    float mz = p.Z0 + p.D * g.Range(0.4f, 0.6f);
                    Tower(g, new Rect(mx + 1, p.Z0 + 1, p.X1 - 1, mz - 1), g.Range(30, 90));
                    Office(g, new Rect(mx + 1, mz + 1, p.X1 - 1, p.Z1 - 1), g.Range(18, 40), shops: true);
                }
                break;
            case District.Midtown:
                Split(g, p, 2 + g.Rng.Next(2), 2, (r, i) => Office(g, r.Inset(0.8f), g.Range(12, 46), shops: i % 2 == 0));
                break;
            case District.Residential:
                if ((b.Bx + b.Bz) % 3 == 0) Split(g, p, 2, 2, (r, _) => Office(g, r.Inset(2f), g.Range(10, 19), shops: false, punched: true));
                else Houses(g, p);
                break;
            case District.Industrial:
            case District.Waterfront:
                Yard(g, b);
                break;
        }
    }

    /// <summary>Splits a parcel into cols × rows lots and fills each.</summary>
    static void Split(CityGen g, Rect p, int cols, int rows, Action<Rect, int> fill)
    {
        int k = 0;
        float x = p.X0;
        for (int c = 0; c < cols; c++)
        {
            float x1 = c == cols - 1 ? p.X1 : x + p.W / cols * g.Range(0.8f, 1.2f);
            float z = p.Z0;
            for (int r = 0; r < rows; r++)
            {
                float z1 = r == rows - 1 ? p.Z1 : z + p.D / rows * g.Range(0.8f, 1.2f);
                fill(new Rect(x, z, x1, z1), k++);
                z = z1;
            }
            x = x1;
        }
    }

    /// <summary>
    /// A building's body and collider: walls (plain, or painted with <paramref name="kind"/> by
    /// the renderer, the same near and far) and a flat top, the grey roof or a terrace's floor.
    /// </summary>
    static void Solid(CityGen g, Rect r, float y0, float h, Color body, SurfacePatternId kind = default,
        Color glass = default, float per = 1f, bool terrace = false, bool walls = true)
    {
        var prev = g.M.Mode;
        g.M.Mode = Lod.Both;
        if (walls)
        {
            if (kind.IsNone) g.M.Box(new Vector3(r.X0, y0, r.Z0), new Vector3(r.X1, y0 + h, r.Z1), body, ChunkMesher.Faces.Sides);
            else Walls(g, r, y0, y0 + h, body, kind, glass, per);
        }
        g.M.Flat(r.X0, r.Z0, r.X1, r.Z1, y0 + h, terrace ? body : RoofGrey);
        g.M.Mode = prev;
        g.Collider(BuildingName, new Vector3(r.Center.X, y0 + h * 0.5f, r.Center.Z), new Vector3(r.W, h, r.D));
        g.Model.BuildingCount++;
    }

    /// <summary>The four facades of a box: origin at the bottom-left seen from outside, running along u.</summary>
    static void Facades(Rect r, float y0, Action<Vector3, Vector3, Vector3, float> side)
    {
        side(new Vector3(r.X0, y0, r.Z1), Vector3.UnitX, Vector3.UnitZ, r.W);
        side(new Vector3(r.X1, y0, r.Z0), -Vector3.UnitX, -Vector3.UnitZ, r.W);
        side(new Vector3(r.X1, y0, r.Z1), -Vector3.UnitZ, Vector3.UnitX, r.D);
        side(new Vector3(r.X0, y0, r.Z0), Vector3.UnitZ, -Vector3.UnitX, r.D);
    }

    /// <summary>
    /// The four walls of a box from <paramref name="y0"/> to <paramref name="y1"/> painted with a
    /// pattern; one unit of its u is <paramref name="per"/> of wall, rounded to whole units when
    /// <paramref name="whole"/> (window columns that end at the corners).
    /// </summary>
    static void Walls(CityGen g, Rect r, float y0, float y1, Color wall, SurfacePatternId kind, Color glass, float per, bool whole = true)
    {
        var up = new Vector3(0, y1 - y0, 0);
        Facades(r, y0, (o, u, n, w) =>
        {
            float units = whole ? MathF.Max(1f, MathF.Round(w / per)) : w / per;
            g.M.PatternQuad(o, o + u * w, o + u * w + up, o + up, n, wall, kind, glass, 0f, units);
        });
    }

    /// <summary>A rectangle on a facade, <paramref name="off"/> in front of the wall.</summary>
    static void Panel(CityGen g, Vector3 o, Vector3 u, Vector3 n, float a0, float a1, float y0, float y1, float off, Color col)
    {
        var b = o + n * off;
        var prev = g.M.Mode;
        g.M.Mode = Lod.DetailOnly;
        g.M.Quad(b + u * a0 + new Vector3(0, y0, 0), b + u * a1 + new Vector3(0, y0, 0), b + u * a1 + new Vector3(0, y1, 0), b + u * a0 + new Vector3(0, y1, 0), n, col);
        g.M.Mode = prev;
    }

    /// <summary>A glass tower: window bands on every floor, sometimes a set-back upper part and a mast.</summary>
    static void Tower(CityGen g, Rect r, float h)
    {
        var body = PickOther(g, TowerBody, ref g.LastTower);
        var glass = g.Pick(TowerGlass);
        g.M.At(r.Center, 2400);
        // Glass bands, a gridded curtain wall or full-height fins: neighbours seldom match.
        var (kind, per) = g.Looks.Next(3) switch { 0 => (CityPatterns.Bands, 1f), 1 => (CityPatterns.Grid, 2.4f), _ => (CityPatterns.Fins, 1.8f) };
        bool setback = h > 60 && g.Rng.Next(2) == 0 && r.W > 14 && r.D > 14;
        float lower = setback ? MathF.Round(h * g.Range(0.55f, 0.7f) / 3.6f) * 3.6f : h;
        Solid(g, r, 0, lower, body, kind, glass, per, terrace: setback);
        Pilasters(g, r, 0, lower);
        if (setback)
        {
            var up = r.Inset(MathF.Min(r.W, r.D) * 0.18f);
            Solid(g, up, lower, h - lower, body, kind, glass, per);
            Pilasters(g, up, lower, h - lower);
            Roof(g, up, h, body);
            g.M.Mode = Lod.DetailOnly;
            g.M.Box(new Vector3(r.X0 - 0.2f, lower, r.Z0 - 0.2f), new Vector3(r.X1 + 0.2f, lower + 0.6f, r.Z1 + 0.2f), body);
            g.M.Mode = Lod.Both;
        }
        else Roof(g, r, h, body);
        if (h > 85 && g.Looks.Next(3) == 0) Helipad(g, setback ? r.Inset(MathF.Min(r.W, r.D) * 0.18f) : r, h);
        else if (h > 85)
        {
            var c = (setback ? r.Inset(MathF.Min(r.W, r.D) * 0.18f) : r).Center;
            g.M.BoxC(new Vector3(c.X, h + 8f, c.Z), new Vector3(0.5f, 16f, 0.5f), Frame, ChunkMesher.Faces.Sides);
            g.M.BoxC(new Vector3(c.X, h + 16.4f, c.Z), new Vector3(0.9f, 0.9f, 0.9f), new Color(230, 60, 50));
        }
    }

    /// <summary>Corner pilasters frame the glass bands of a tower (near views only).</summary>
    static void Pilasters(CityGen g, Rect r, float y0, float h)
    {
        Facades(r, y0, (o, u, n, w) =>
        {
            Panel(g, o, u, n, 0f, 0.7f, 0f, h, 0.09f, Frame);
            Panel(g, o, u, n, w - 0.7f, w, 0f, h, 0.09f, Frame);
        });
    }

    /// <summary>An office or block of flats: a curtain wall of glass or separate windows, painted by the renderer; shops below.</summary>
    static void Office(CityGen g, Rect r, float h, bool shops, bool punched = false)
    {
        if (r.W < 6 || r.D < 6) return;
        const float fh = 3.4f;
        h = MathF.Max(fh * 2, MathF.Round(h / fh) * fh);
        var body = PickOther(g, OfficeBody, ref g.LastOffice);
        var glass = g.Pick(OfficeGlass);
        g.M.At(r.Center, 600);
        // The window rhythm: a curtain wall, punched windows, tall narrow ones or wide lofts, at a bay width of its own.
        var (kind, per) = punched
            ? (g.Looks.Next(2) == 0 ? (CityPatterns.Punched, 3.4f) : (CityPatterns.Narrow, 2.2f))
            : g.Looks.Next(4) switch { 0 => (CityPatterns.Grid, 3.4f), 1 => (CityPatterns.Grid, 2.2f), 2 => (CityPatterns.Loft, 4.4f), _ => (CityPatterns.Narrow, 2.6f) };
        var shopGlass = new Color(78, 104, 122);
        Solid(g, r, 0, h, body, walls: false);
        if (shops)
        {
            Walls(g, r, 0, fh, body, CityPatterns.Shopfront, shopGlass, 3.4f);
            Walls(g, r, fh, h, body, kind, glass, per);
        }
        else Walls(g, r, 0, h, body, kind, glass, per);
        // The awning colour was drawn here once; the draw stays so the layout after it is unchanged.
        _ = g.Pick(ContainerPaint);
        if (shops) Facades(r, 0, (o, u, n, w) => Shops(g, o, u, n, w, fh));
        // A cornice between the storeys and the roof on older blocks.
        if (kind.Equals(CityPatterns.Narrow) || kind.Equals(CityPatterns.Punched)) Cornice(g, r, h - 0.5f, Darken(body, 0.8f));
        Roof(g, r, h, body);
    }

    /// <summary>A roof lip and the machines on top.</summary>
    static void Roof(CityGen g, Rect r, float h, Color body)
    {
        // The roof itself is the body's grey top (both versions); near, a parapet rims it.
        g.M.Mode = Lod.DetailOnly;
        var lip = Darken(body, 0.85f);
        float lx0 = r.X0 - 0.25f, lz0 = r.Z0 - 0.25f, lx1 = r.X1 + 0.25f, lz1 = r.Z1 + 0.25f, top = h + 0.7f;
        g.M.Box(new Vector3(lx0, h, lz0), new Vector3(lx1, top, lz1), lip, ChunkMesher.Faces.Sides);
        g.M.Flat(lx0, lz0, lx1, r.Z0 + 0.3f, top, lip);
        g.M.Flat(lx0, r.Z1 - 0.3f, lx1, lz1, top, lip);
        g.M.Flat(lx0, r.Z0 + 0.3f, r.X0 + 0.3f, r.Z1 - 0.3f, top, lip);
        g.M.Flat(r.X1 - 0.3f, r.Z0 + 0.3f, lx1, r.Z1 - 0.3f, top, lip);
        int units = 1 + g.Rng.Next(3);
        for (int i = 0; i < units; i++)
        {
            float sx = g.Range(2, MathF.Max(2.5f, r.W * 0.3f)), sz = g.Range(2, MathF.Max(2.5f, r.D * 0.3f));
            float cx = g.Range(r.X0 + sx * 0.5f + 1, r.X1 - sx * 0.5f - 1), cz = g.Range(r.Z0 + sz * 0.5f + 1, r.Z1 - sz * 0.5f - 1);
            if (r.W < sx + 2 || r.D < sz + 2) continue;
            g.M.BoxC(new Vector3(cx, h + 1f, cz), new Vector3(sx, 2f, sz), Vent);
        }
        int extra = g.Looks.Next(5);
        if (extra == 1 && r.W > 10)
        {
            // A billboard frame facing the street below.
            float bx = r.Center.X, bz = r.Z0 + 1.2f, bw = MathF.Min(9f, r.W * 0.6f);
            g.M.BoxC(new Vector3(bx - bw * 0.4f, h + 1.5f, bz), new Vector3(0.25f, 3f, 0.25f), Frame);
            g.M.BoxC(new Vector3(bx + bw * 0.4f, h + 1.5f, bz), new Vector3(0.25f, 3f, 0.25f), Frame);
            g.M.BoxC(new Vector3(bx, h + 4.2f, bz), new Vector3(bw, 2.8f, 0.3f), SignPaint[g.Looks.Next(SignPaint.Length)]);
            g.M.BoxC(new Vector3(bx, h + 4.2f, bz - 0.17f), new Vector3(bw * 0.7f, 0.7f, 0.05f), SignLetters);
        }
        else if (extra == 2 && r.W > 8 && r.D > 8)
        {
            // A roof garden: a lawn with a hedge round it.
            g.M.Flat(r.X0 + 1.5f, r.Z0 + 1.5f, r.X1 - 1.5f, r.Z1 - 1.5f, h + 0.04f, CityGenerator.Grass);
            g.M.Box(new Vector3(r.X0 + 1.2f, h, r.Z0 + 1.2f), new Vector3(r.X1 - 1.2f, h + 0.8f, r.Z0 + 1.7f), new Color(66, 112, 62));
        }
        else if (extra == 3)
        {
            // Aerials and a dish.
            g.M.BoxC(new Vector3(r.X1 - 2f, h + 2.5f, r.Z0 + 2f), new Vector3(0.15f, 5f, 0.15f), Frame);
            g.M.BoxC(new Vector3(r.X1 - 2f, h + 4f, r.Z0 + 2f), new Vector3(1.6f, 0.1f, 0.1f), Frame);
            g.M.Cylinder(new Vector3(r.X0 + 2.5f, h + 0.6f, r.Z1 - 2.5f), 1f, 0.3f, 8, new Color(220, 220, 224), 0.6f);
        }
        if (g.Rng.Next(4) == 0 && r.W > 8 && r.D > 8)
        {
            // A water tank on legs.
            var c = new Vector3(r.X0 + 3f, h, r.Z1 - 3f);
            g.M.Cylinder(c + new Vector3(0, 2.2f, 0), 1.6f, 3f, 8, new Color(120, 86, 60));
            g.M.Cylinder(c + new Vector3(0, 5.2f, 0), 1.7f, 1.2f, 8, new Color(96, 70, 50), 0.1f);
            g.M.BoxC(c + new Vector3(0, 1.1f, 0), new Vector3(2.4f, 2.2f, 0.2f), Frame);
        }
        g.M.Mode = Lod.Both;
    }

    static readonly Color[] SignPaint = { new(200, 40, 48), new(30, 90, 170), new(240, 190, 40), new(40, 150, 110), new(240, 240, 236), new(150, 60, 150), new(230, 120, 40), new(32, 34, 40) };
    static readonly Color SignLetters = new(250, 248, 236);
    /// <summary>A colour of the list other than the one picked last time, so neighbouring buildings differ.</summary>
    static Color PickOther(CityGen g, Color[] items, ref int last)
    {
        // One draw of the layout's source, as a plain pick makes; the step aside comes from the other.
        int i = g.Rng.Next(items.Length);
        if (i == last) i = (i + 1 + g.Looks.Next(items.Length - 1)) % items.Length;
        last = i;
        return items[i];
    }

    static float LooksRange(CityGen g, float a, float b) => a + (float)g.Looks.NextDouble() * (b - a);

    /// <summary>
    /// The shops along one facade: each its own width, with its own awning colour and a sign
    /// board above it with a line of lettering, so a street front reads as many shops.
    /// </summary>
    static void Shops(CityGen g, Vector3 o, Vector3 u, Vector3 n, float w, float fh)
    {
        var prev = g.M.Mode;
        g.M.Mode = Lod.DetailOnly;
        for (float a = 0.4f; a < w - 3f;)
        {
            float len = MathF.Min(w - 0.4f - a, LooksRange(g, 5f, 10f));
            if (w - 0.4f - (a + len) < 3f) len = w - 0.4f - a;
            var at = o + n * 0.6f;
            var awning = ContainerPaint[g.Looks.Next(ContainerPaint.Length)];
            float a0 = a + 0.15f, a1 = a + len - 0.15f;
            if (g.Looks.Next(3) > 0)
                g.M.UpQuad(at + u * a0 + new Vector3(0, fh - 0.3f, 0), at + u * a1 + new Vector3(0, fh - 0.3f, 0),
                           at + u * a1 + n * 1.4f + new Vector3(0, fh - 0.9f, 0), at + u * a0 + n * 1.4f + new Vector3(0, fh - 0.9f, 0), awning);
            // The sign board, and its lettering as a row of light blocks.
            var board = SignPaint[g.Looks.Next(SignPaint.Length)];
            float s0 = a + len * LooksRange(g, 0.1f, 0.25f), s1 = a + len * LooksRange(g, 0.75f, 0.9f);
            Panel(g, o, u, n, s0, s1, fh - 0.05f, fh + 0.75f, 0.12f, board);
            // The lettering: one strip the renderer paints in letter-wide dashes (four vertices, not forty).
            var letters = board.R + board.G + board.B > 500 ? new Color(40, 40, 48) : SignLetters;
            float l0 = s0 + 0.25f, l1 = s1 - 0.25f;
            var b = o + n * 0.14f;
            g.M.PatternQuad(b + u * l0 + new Vector3(0, fh + 0.14f, 0), b + u * l1 + new Vector3(0, fh + 0.14f, 0), b + u * l1 + new Vector3(0, fh + 0.56f, 0), b + u * l0 + new Vector3(0, fh + 0.56f, 0),
                n, board, CityPatterns.Dashes, letters, 0f, MathF.Round((l1 - l0) / 0.5f));
            a += len;
        }
        g.M.Mode = prev;
    }

    /// <summary>A projecting band round the top of a building.</summary>
    static void Cornice(CityGen g, Rect r, float y, Color col)
    {
        var prev = g.M.Mode;
        g.M.Mode = Lod.DetailOnly;
        g.M.Box(new Vector3(r.X0 - 0.35f, y, r.Z0 - 0.35f), new Vector3(r.X1 + 0.35f, y + 0.45f, r.Z1 + 0.35f), col, ChunkMesher.Faces.Sides);
        g.M.Mode = prev;
    }

    /// <summary>A landing pad on a tower's roof: a dark disc with its H and a rim of lights.</summary>
    static void Helipad(CityGen g, Rect r, float h)
    {
        var prev = g.M.Mode;
        g.M.Mode = Lod.DetailOnly;
        var c = new Vector3(r.Center.X, h + 0.8f, r.Center.Z);
        float rad = MathF.Min(r.W, r.D) * 0.38f;
        g.M.Cylinder(c, rad, 0.3f, 12, new Color(58, 62, 70));
        var white = new Color(236, 236, 230);
        g.M.BoxC(c + new Vector3(-rad * 0.3f, 0.32f, 0), new Vector3(rad * 0.12f, 0.04f, rad * 0.8f), white);
        g.M.BoxC(c + new Vector3(rad * 0.3f, 0.32f, 0), new Vector3(rad * 0.12f, 0.04f, rad * 0.8f), white);
        g.M.BoxC(c + new Vector3(0, 0.32f, 0), new Vector3(rad * 0.6f, 0.04f, rad * 0.12f), white);
        g.M.Mode = prev;
    }

    /// <summary>Detached houses with gable roofs and yards.</summary>
    static void Houses(CityGen g, Rect p)
    {
        g.M.At(p.Center, 3000);
        g.M.Flat(p.X0, p.Z0, p.X1, p.Z1, CityLayout.CurbHeight + 0.02f, CityGenerator.Grass);
        int cols = 3, rows = 3;
        float cw = p.W / cols, rd = p.D / rows;
        for (int c = 0; c < cols; c++)
            for (int r = 0; r < rows; r++)
            {
                if (c == 1 && r == 1) { PropKit.Tree(g, new Vector3(p.X0 + cw * 1.5f, CityLayout.CurbHeight, p.Z0 + rd * 1.5f), 1.3f, collide: true); continue; }
                float w = g.Range(7, MathF.Min(11, cw - 2)), d = g.Range(7, MathF.Min(11, rd - 2));
                float cx = p.X0 + cw * (c + 0.5f), cz = p.Z0 + rd * (r + 0.5f);
                var lot = new Rect(cx - w / 2, cz - d / 2, cx + w / 2, cz + d / 2);
                float h = g.Range(3.2f, 6.4f);
                var body = g.Pick(HouseBody);
                Solid(g, lot, 0, h, body);
                var win = new Color(60, 80, 100);
                Facades(lot, 0, (o, u, n, ww) =>
                {
                    Panel(g, o, u, n, ww * 0.18f, ww * 0.38f, 1.0f, 2.3f, 0.05f, win);
                    Panel(g, o, u, n, ww * 0.62f, ww * 0.82f, 1.0f, 2.3f, 0.05f, win);
                    if (h > 5.5f) Panel(g, o, u, n, ww * 0.4f, ww * 0.6f, 3.8f, 5.0f, 0.05f, win);
                });
                Gable(g, lot, h, g.Pick(RoofTiles));
            }
    }

    /// <summary>A pitched roof along the longer side.</summary>
    static void Gable(CityGen g, Rect r, float h, Color tile)
    {
        float rise = MathF.Min(r.W, r.D) * 0.35f;
        float o = 0.4f;
        if (r.W >= r.D)
        {
            float zm = (r.Z0 + r.Z1) * 0.5f;
            g.M.UpQuad(new(r.X0 - o, h, r.Z0 - o), new(r.X1 + o, h, r.Z0 - o), new(r.X1 + o, h + rise, zm), new(r.X0 - o, h + rise, zm), tile);
            g.M.UpQuad(new(r.X1 + o, h, r.Z1 + o), new(r.X0 - o, h, r.Z1 + o), new(r.X0 - o, h + rise, zm), new(r.X1 + o, h + rise, zm), tile);
            Gable(g, new Vector3(r.X0, h, r.Z0), new Vector3(r.X0, h, r.Z1), new Vector3(r.X0, h + rise, zm), -Vector3.UnitX);
            Gable(g, new Vector3(r.X1, h, r.Z1), new Vector3(r.X1, h, r.Z0), new Vector3(r.X1, h + rise, zm), Vector3.UnitX);
        }
        else
        {
            float xm = (r.X0 + r.X1) * 0.5f;
            g.M.UpQuad(new(r.X0 - o, h, r.Z1 + o), new(r.X0 - o, h, r.Z0 - o), new(xm, h + rise, r.Z0 - o), new(xm, h + rise, r.Z1 + o), tile);
            g.M.UpQuad(new(r.X1 + o, h, r.Z0 - o), new(r.X1 + o, h, r.Z1 + o), new(xm, h + rise, r.Z1 + o), new(xm, h + rise, r.Z0 - o), tile);
            Gable(g, new Vector3(r.X1, h, r.Z0), new Vector3(r.X0, h, r.Z0), new Vector3(xm, h + rise, r.Z0), -Vector3.UnitZ);
            Gable(g, new Vector3(r.X0, h, r.Z1), new Vector3(r.X1, h, r.Z1), new Vector3(xm, h + rise, r.Z1), Vector3.UnitZ);
        }
    }

    static void Gable(CityGen g, Vector3 a, Vector3 b, Vector3 top, Vector3 n)
    {
        var col = new Color(200, 190, 176);
        if (Vector3.Dot(Vector3.Cross(b - a, top - a), n) < 0) (a, b) = (b, a);
        g.M.Quad(a, b, top, top, n, col);
    }

    /// <summary>Industrial and harbour yards: a warehouse, tanks or stacks of containers on concrete.</summary>
    static void Yard(CityGen g, BlockInfo b)
    {
        var p = b.Parcel;
        g.M.At(p.Center, 4000);
        g.M.Flat(p.X0, p.Z0, p.X1, p.Z1, CityLayout.CurbHeight + 0.02f, new Color(140, 138, 132));
        float split = p.X0 + p.W * g.Range(0.5f, 0.65f);
        Warehouse(g, new Rect(p.X0 + 1.5f, p.Z0 + 2f, split - 1.5f, p.Z1 - 2f), g.Range(8, 13));
        var rest = new Rect(split + 1f, p.Z0 + 2f, p.X1 - 1.5f, p.Z1 - 2f);
        if (b.District == District.Industrial && (b.Bx + b.Bz) % 2 == 0)
        {
            // Round storage tanks.
            for (int i = 0; i < 2; i++)
            {
                float rad = MathF.Min(rest.W, rest.D * 0.5f) * 0.42f;
                var c = new Vector3(rest.Center.X, CityLayout.CurbHeight, rest.Z0 + rest.D * (0.25f + 0.5f * i));
                float h = g.Range(9, 15);
                g.M.Cylinder(c, rad, h, 12, new Color(214, 216, 218));
                g.M.Cylinder(c + new Vector3(0, h, 0), rad, 1.2f, 12, new Color(180, 182, 186), rad * 0.3f);
                g.Collider("Tank", c + new Vector3(0, h * 0.5f, 0), new Vector3(rad * 1.6f, h, rad * 1.6f));
            }
        }
        else
        {
            // Containers in rows; three rows share a stack height and one collider.
            float len = MathF.Min(12.2f, rest.W - 1f);
            for (float z = rest.Z0 + 1.5f; z + 2.5f < rest.Z1; z += 3.2f * 3)
            {
                int stack = 1 + g.Rng.Next(3), rows = 0;
                g.M.Mode = Lod.DetailOnly;
                for (int k = 0; k < 3 && z + k * 3.2f + 2.5f < rest.Z1; k++, rows++)
                {
                    var min = new Vector3(rest.X0 + 0.5f, CityLayout.CurbHeight, z + k * 3.2f);
                    for (int s = 0; s < stack; s++)
                    {
                        var col = g.Pick(ContainerPaint);
                        var lo = min + new Vector3(0, s * 2.6f, 0);
                        // Corrugated doors side, painted by the renderer.
                        g.M.Box(lo, lo + new Vector3(len, 2.6f, 2.45f), col, ChunkMesher.Faces.NoBottom & ~ChunkMesher.Faces.PosZ);
                        var f = lo + new Vector3(0, 0, 2.45f);
                        g.M.PatternQuad(f, f + new Vector3(len, 0, 0), f + new Vector3(len, 2.6f, 0), f + new Vector3(0, 2.6f, 0), Vector3.UnitZ, col, CityPatterns.Ridges, default, 0f, len / 1.2f);
                    }
                }
                float depth = (rows - 1) * 3.2f + 2.45f;
                g.M.Mode = Lod.CoarseOnly;
                g.M.Box(new Vector3(rest.X0 + 0.5f, CityLayout.CurbHeight, z), new Vector3(rest.X0 + 0.5f + len, CityLayout.CurbHeight + stack * 2.6f, z + depth), g.Pick(ContainerPaint));
                g.M.Mode = Lod.Both;
                g.Collider("Containers", new Vector3(rest.X0 + 0.5f + len * 0.5f, CityLayout.CurbHeight + stack * 1.3f, z + depth * 0.5f), new Vector3(len, stack * 2.6f, depth));
            }
        }
    }

    static void Warehouse(CityGen g, Rect r, float h)
    {
        var body = g.Pick(ShedBody);
        // Ribbed cladding (painted), a strip of high windows and a roller door.
        Solid(g, r, 0, h, body, CityPatterns.Ribs, per: 2f);
        Facades(r, 0, (o, u, n, w) =>
        {
            Panel(g, o, u, n, 1f, w - 1f, h - 2.4f, h - 1.2f, 0.08f, new Color(70, 90, 110));
            if (w > 12) Panel(g, o, u, n, w * 0.5f - 2.5f, w * 0.5f + 2.5f, 0f, 4.6f, 0.1f, new Color(96, 100, 104));
        });
        // Saw-tooth roof.
        float tooth = 6f;
        int teeth = Math.Max(1, (int)MathF.Round(r.W / tooth));
        tooth = r.W / teeth;
        for (int i = 0; i < teeth; i++)
        {
            float x = r.X0 + i * tooth, x1 = x + tooth, top = h + 2.2f;
            g.M.UpQuad(new(x, h, r.Z0), new(x, h, r.Z1), new(x1, top, r.Z1), new(x1, top, r.Z0), Darken(body, 0.7f));
            g.M.Quad(new(x1, h, r.Z1), new(x1, h, r.Z0), new(x1, top, r.Z0), new(x1, top, r.Z1), Vector3.UnitX, new Color(90, 120, 140));
            Gable(g, new Vector3(x, h, r.Z0), new Vector3(x1, h, r.Z0), new Vector3(x1, top, r.Z0), -Vector3.UnitZ);
            Gable(g, new Vector3(x1, h, r.Z1), new Vector3(x, h, r.Z1), new Vector3(x1, top, r.Z1), Vector3.UnitZ);
        }
    }

    public static Color Darken(Color c, float f) => new((byte)(c.R * f), (byte)(c.G * f), (byte)(c.B * f), c.A);
}
