namespace Ironshift.Game.Content.Vehicles;

/// <summary>The proportions of a vehicle's car body: sedan, sports car, off-roader, buggy, racer (with a rear wing and a splitter).</summary>
public sealed record CarStyle(float BodyHeight, float BodyLift, float CabinHeight, float CabinLength, float CabinOffset, float WheelRadius, float Width = 1.9f, float Length = 4.2f, bool Wing = false)
{
    public static readonly CarStyle Sedan = new(0.62f, 0.44f, 0.56f, 2.0f, -0.25f, 0.42f);
    public static readonly CarStyle Sports = new(0.52f, 0.38f, 0.44f, 1.8f, -0.35f, 0.40f, 1.95f, 4.3f);
    public static readonly CarStyle Offroad = new(0.78f, 0.56f, 0.70f, 2.3f, -0.35f, 0.52f, 2.05f, 4.4f);
    public static readonly CarStyle Racer = new(0.46f, 0.32f, 0.4f, 1.5f, -0.55f, 0.42f, 2.0f, 4.5f, Wing: true);
    public static readonly CarStyle Buggy = new(0.56f, 0.52f, 0.50f, 1.6f, -0.2f, 0.48f, 1.95f, 3.9f);
}
