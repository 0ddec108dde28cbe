namespace Ironshift.Game.Content.City;

/// <summary>
/// The street grid of the city. Streets run along x = i·BlockSize and z = j·BlockSize for
/// i, j in [-GridHalf, GridHalf]; the two main avenues are the lines x = 0 and z = 0. The
/// waterfront lies south of the last street (z &lt; -GridHalf·BlockSize). Other code (landing
/// triggers, enemy patrols, traffic) may rely on these numbers.
/// </summary>
public static class CityLayout
{
    /// <summary>Distance between the centre lines of neighbouring streets.</summary>
    public const float BlockSize = 64f;
    /// <summary>Streets from -GridHalf to +GridHalf in each direction.</summary>
    public const int GridHalf = 6;
    /// <summary>Asphalt width of an ordinary street (two lanes).</summary>
    public const float StreetWidth = 12f;
    /// <summary>Asphalt width of the main avenues on x = 0 and z = 0 (four lanes).</summary>
    public const float AvenueWidth = 18f;
    public const float SidewalkWidth = 3.5f;
    /// <summary>Height of sidewalks and lots above the road surface.</summary>
    public const float CurbHeight = 0.15f;
    /// <summary>Edge of the city: the outermost streets.</summary>
    public const float Extent = GridHalf * BlockSize;
    /// <summary>The quay edge of the waterfront; water lies south of it.</summary>
    public const float QuayZ = -Extent - 16f;
    /// <summary>Height of the harbour's water surface.</summary>
    public const float WaterLevel = -1.2f;
    /// <summary>Height of the harbour floor.</summary>
    public const float SeabedLevel = -7f;
    /// <summary>Southern end of the harbour water.</summary>
    public const float HarbourFarZ = -720f;

    /// <summary>Coordinate of street line <paramref name="i"/> (either axis).</summary>
    public static float Street(int i) => i * BlockSize;

    /// <summary>Asphalt width of the street on line <paramref name="i"/>.</summary>
    public static float WidthOf(int i) => i == 0 ? AvenueWidth : StreetWidth;

    /// <summary>The nearest street line to a coordinate.</summary>
    public static int NearestStreet(float v) => Math.Clamp((int)MathF.Round(v / BlockSize), -GridHalf, GridHalf);

    /// <summary>True when the point lies on the asphalt of a street inside the city.</summary>
    public static bool OnRoad(float x, float z)
    {
        float edge = Extent + StreetWidth * 0.5f;
        if (MathF.Abs(x) > edge || MathF.Abs(z) > edge) return false;
        int ix = NearestStreet(x), iz = NearestStreet(z);
        return MathF.Abs(x - Street(ix)) <= WidthOf(ix) * 0.5f || MathF.Abs(z - Street(iz)) <= WidthOf(iz) * 0.5f;
    }

    /// <summary>The block whose south-west street corner is (Street(bx), Street(bz)); bx, bz in [-GridHalf, GridHalf - 1].</summary>
    public static District DistrictOf(int bx, int bz)
    {
        if (bx >= 2 && bx <= 3 && bz >= 1 && bz <= 2) return District.Park;
        if (bx == -5 && bz == -2) return District.Park;
        if (bx == -3 && bz == 3) return District.Plaza;
        if (bz == -GridHalf) return District.Waterfront;
        if (bx >= 3 && bz <= -2) return District.Industrial;
        if (bx <= -4) return District.Residential;
        if (bx >= -2 && bx <= 1 && bz >= -2 && bz <= 1) return District.Downtown;
        return District.Midtown;
    }
}

/// <summary>The character of a city block.</summary>
public enum District { Downtown, Midtown, Residential, Industrial, Waterfront, Park, Plaza }
