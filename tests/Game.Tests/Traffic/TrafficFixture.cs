using System.Numerics;
using Ironshift.Engine.Core;

namespace Ironshift.Game.Tests.Traffic;

/// <summary>
/// Traffic on its own: paths built from node lists the way the game builds them, stepped one
/// physics step per frame (0.02 s), with the manager's holding for traffic off unless asked.
/// </summary>
public abstract class TrafficFixture : GameFixture
{
    protected const float Step = 0.02f;
    protected Transform Root = null!;
    protected static TrafficManager Manager => TrafficManager.Instance!;

    protected TrafficFixture()
    {
        Root = TrafficBuilder.Root(null);
        Frames(1, Step);
        Manager.HoldForTraffic = false;
    }

    /// <summary>A node on the ground at (x, z).</summary>
    protected static TrafficNodeData N(float x, float z, float speed = 15f, bool curve = false, bool stop = false, bool smooth = false,
        float stopTime = 1f, float entry = 2f, float exit = 2f) => new()
        {
            Position = new[] { x, 0f, z }, Speed = speed, CurvePoint = curve, StopPoint = stop, SmoothStopping = smooth,
            StopTime = stopTime, EntryDistance = entry, ExitDistance = exit,
        };

    protected static TrafficPathData PathData(bool repeat, params TrafficNodeData[] nodes) => new()
    {
        Name = "Test", Repeat = repeat, Nodes = nodes.ToList(), Cars = { new TrafficCarData() },
    };

    /// <summary>One car on the path, started at its first node.</summary>
    protected CarPath Car(TrafficPathData path, int startNode = 0, string name = "TestCar", string tag = "TrafficCar")
    {
        var car = TrafficBuilder.BuildCar(Root, path, new TrafficCarData { StartNode = startNode, Tag = tag }, name);
        return car;
    }

    protected CarPath Car(bool repeat, params TrafficNodeData[] nodes) => Car(PathData(repeat, nodes));

    protected static NodeScript NodeOf(CarPath car, int i) => car.Nodes[i].GetComponent<NodeScript>()!;

    /// <summary>Steps and returns where the car was after each step.</summary>
    protected List<Vector3> Drive(CarPath car, float seconds)
    {
        var track = new List<Vector3>();
        int n = (int)MathF.Round(seconds / Step);
        for (int i = 0; i < n; i++)
        {
            Frames(1, Step);
            track.Add(car.Transform.Position);
        }
        return track;
    }

    /// <summary>Steps until the car is within <paramref name="reach"/> of the point; returns the seconds it took.</summary>
    protected float Until(CarPath car, Vector3 point, float reach = 0.5f, float limit = 60f)
    {
        float t = 0f;
        while (Vector3.Distance(car.Transform.Position, point) > reach)
        {
            if (t > limit) throw new Xunit.Sdk.XunitException($"the car did not reach {point} within {limit} s (it is at {car.Transform.Position})");
            Frames(1, Step);
            t += Step;
        }
        return t;
    }
}
