using Ironshift.Engine.Host;
using Ironshift.Engine.Physics;
using Ironshift.Engine.Rendering;
using Ironshift.Engine.Timing;
using Xunit;
using Xunit.Abstractions;

namespace Ironshift.Game.Tests.Autopilot;

/// <summary>
/// The drawn camera never sits inside a solid (a building, a prop, a parked or traffic car;
/// wreck parts thrown by a blast are debris, not solids):
/// the autopilot plays whole levels, walking, driving and flying, and every frame of play is
/// checked. Levels 1 and 7 (tight streets, containers) and level 1 with the shark run in the
/// default suite; all ten run as a long check with the benchmarks.
/// </summary>
public sealed class CameraClearanceTests : AutoplayFixture
{
    readonly ITestOutputHelper _out;
    public CameraClearanceTests(ITestOutputHelper output) { _out = output; }

    /// <summary>How close a solid may come to the camera: inside this the near plane would cut into it.</summary>
    const float Clearance = 0.1f;

    [Theory]
    [InlineData(1, 1)]
    [InlineData(7, 1)]
    [InlineData(1, 6)]
    public void The_camera_stays_out_of_solids_all_level(int level, int vehicle) => Check(level, vehicle);

    [Fact]
    [Trait("Category", "Benchmark")]
    public void The_camera_stays_out_of_solids_in_every_level()
    {
        for (int level = 1; level <= LevelCatalog.Load().TotalLevels; level++) Check(level, 1);
    }

    void Check(int level, int vehicle)
    {
        int checkedFrames = 0;
        var inside = new List<string>();
        var hits = new List<Collider>();
        void Probe()
        {
            if (MyGameManager.Instance == null || !MyGameManager.PlayerInControl || MyGameManager.GameEnd) return;
            var cam = Camera.Main;
            if (cam == null) return;
            checkedFrames++;
            var p = cam.Transform.Position;
            if (inside.Count >= 10) return;
            hits.Clear();
            Physics.OverlapSphere(p, Clearance, hits, VehicleRoster.CameraBlockers);
            // Wreck parts thrown by a blast fly where they like, through the look point too; solids stand or drive.
            hits.RemoveAll(c => c.GetComponent<Rigidbody>() is { IsKinematic: false });
            if (hits.Count > 0)
                inside.Add($"frame {Time.FrameCount} form {MyGameManager.CurPlayerType} {cam.GameObject.Name} at ({p.X:0.0}, {p.Y:0.0}, {p.Z:0.0}) in {hits[0].GameObject.Name}");
        }
        void Watch(EngineHost host) => host.AfterUpdate += Probe;
        GameRunner.HostCreated += Watch;
        try
        {
            var (record, _) = Play(level, vehicle, Seeds[0]);
            _out.WriteLine($"level {level}: {checkedFrames} frames checked, {LevelReport.Text(record).Split('\n')[0]}");
        }
        finally { GameRunner.HostCreated -= Watch; }
        Assert.True(checkedFrames > 600, $"level {level}: only {checkedFrames} frames of play");
        Assert.True(inside.Count == 0, $"level {level}: the camera was inside a solid:\n" + string.Join("\n", inside));
    }
}
