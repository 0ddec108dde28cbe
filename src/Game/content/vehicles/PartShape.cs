namespace Ironshift.Game.Content.Vehicles;

/// <summary>
/// One moving part of a vehicle's walking model: its mesh, where it sits on the robot and where it
/// ends up inside the car, when in the fold it moves (0..1 of the fold), and how it swings in the
/// walk cycle (degrees about its local X, or Y for <see cref="SwingYaw"/>, with a phase 0..1).
/// </summary>
public sealed class PartShape
{
    public PartShape(string name, Mesh mesh, Vector3 robotPos, Vector3 robotRot, Vector3 carPos, Vector3 carRot)
    {
        Name = name;
        Mesh = mesh;
        RobotPos = robotPos;
        RobotRot = robotRot;
        CarPos = carPos;
        CarRot = carRot;
    }

    public string Name { get; }
    public Mesh Mesh { get; }
    public Vector3 RobotPos { get; }
    public Vector3 RobotRot { get; }
    public Vector3 CarPos { get; }
    public Vector3 CarRot { get; }
    public float FoldFrom { get; init; }
    public float FoldTo { get; init; } = 1f;
    public float SwingAmp { get; init; }
    public float SwingPhase { get; init; }
    public bool SwingYaw { get; init; }
    /// <summary>Up-and-down bob in the run cycle (torso, body).</summary>
    public float Bob { get; init; }
}
