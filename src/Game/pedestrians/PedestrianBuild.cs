namespace Ironshift.Game.Pedestrians;

/// <summary>The proportions of one body: where the hips and shoulders sit and how long and wide each part is.</summary>
public sealed record PedestrianBuild(string Name, float Hip, float TorsoLength, float ShoulderWidth, float Depth, float ArmLength, float Head)
{
    public float Shoulder => Hip + TorsoLength - 0.06f;
    public float Neck => Hip + TorsoLength;
    public float LegSpread => ShoulderWidth * 0.24f;
    public float ArmSpread => ShoulderWidth * 0.5f + 0.06f;
    /// <summary>Top of the head above the feet.</summary>
    public float Height => Neck + 0.06f + Head * 1.15f;

    public static readonly PedestrianBuild[] All =
    {
        new("Slim", 0.9f, 0.6f, 0.4f, 0.22f, 0.62f, 0.23f),
        new("Broad", 0.86f, 0.62f, 0.56f, 0.32f, 0.6f, 0.25f),
        new("Tall", 1.0f, 0.66f, 0.44f, 0.24f, 0.7f, 0.24f),
    };
}
