/*
 * Drives the shark through the loaded gameplay scene and checks its start, its swimming, the water
 * overlay and its changes to a car and a flying car. The tests begin with Level, which writes the
 * preferences, loads the scene and stores the manager in Gm; Shark reads that manager and Overlay
 * searches the current scene, so both are of use only afterwards. Input is scripted: a key set to
 * true stays held until it is set to false, while Frames and Seconds let the game run. Results are
 * read from transforms, active flags and the static state of MyGameManager.
 */
using System.Numerics;
using Ironshift.Engine.Animation;
using Ironshift.Engine.Core;
using Ironshift.Engine.Input;
using Ironshift.Engine.Maths;
using Ironshift.Engine.Physics;
using Ironshift.Game.Content.Vehicles;
using Xunit;

namespace Ironshift.Game.Tests.Player;

/// <summary>The shark (vehicle 6) in the real gameplay scene: its start in the water, its swim, its forms.</summary>
public sealed class SharkLevelTests : FormsFixture
{
    /// <summary>
    /// The list counts from zero, so vehicle 6 is at index 5. It is looked up on each use because a
    /// later Level call replaces Gm.
    /// </summary>
    GameObject Shark => Gm.TrasformerPlayers[5];
    /// <summary>
    /// Found by its place as the first child of the canvas, not by name; a new first child would
    /// redirect every overlay check, which the name check in the first test would reveal.
    /// </summary>
    static GameObject Overlay => GameObject.FindWithTag("Canvas")!.Transform.GetChild(0).GameObject;

    /// <summary>
    /// The preferences go in before the load so that the scene starts with them, and Gm is taken
    /// after it so that it belongs to the new scene.
    /// </summary>
    MyGameManager Level(int gameMode, int level = 1)
    {
        Vehicle = 6;
        Prefs(gameMode, level, vehicle: 6);
        GameBoot.RegisterScenes();
        SceneManager.LoadScene(GameScenes.Gameplay);
        Frames(3);
        Gm = MyGameManager.Instance!;
        return Gm;
    }

    static void InHarbour(Vector3 p)
    {
        // The harbour lies on the lower-z side of the quay. A point must be more than 10 units out
        // from the edge, and at least 1.4 units below the surface without being under the seabed.
        Assert.True(p.Z < CityLayout.QuayZ - 10f, $"{p} lies in the harbour");
        Assert.InRange(p.Y, CityLayout.SeabedLevel, CityLayout.WaterLevel - 1.4f);
    }

    [Fact]
    public void With_vehicle_6_the_level_starts_with_the_shark_under_water_facing_the_city_and_i_swims_it_10_units_in_2_seconds()
    {
        Level(gameMode: 2);
        Assert.True(Shark.ActiveSelf);
        Assert.Equal("waterLayer1", Overlay.Name);
        var start = Shark.Transform.Position;
        InHarbour(start);
        var spawn = LevelCatalog.V(LevelCatalog.Current.Levels[0].Spawn);
        // The dot product of two unit vectors is the cosine of the angle between them, so 0.99
        // allows about 8 degrees. The direction to the spawn is flattened, so a pitched nose would
        // lower the result too.
        Assert.True(Vector3.Dot(Shark.Transform.Forward, Vector3.Normalize((spawn - start).Flat())) > 0.99f);
        Assert.True(Shark.GetComponent<SharkBody>()!.InWater);
        // Entering the water showed the overlay and the bubbles.
        Assert.True(Overlay.ActiveSelf);
        Assert.True(Shark.Transform.Find(SharkFormBuilder.BubblesName)!.GameObject.ActiveSelf);
        Assert.True(Log.Contains("Enter In Cube"));

        Gm.btn_Done();
        Frames(1);
        // Measured from here, after btn_Done and a frame, so that earlier drifting does not count
        // towards the 10 units.
        var from = Shark.Transform.Position;
        Input.SetScriptKey(Key.I, true);
        Seconds(2f);
        Input.SetScriptKey(Key.I, false);
        Assert.Equal(10f, Vector3.Distance(from, Shark.Transform.Position), 1);
        Assert.Equal(from.Y, Shark.Transform.Position.Y, 2);
        Assert.Equal(SharkClips.FastSwim, Shark.GetComponent<Animator>()!.CurrentClip);

        // The mini-map's camera stands over the shark (its offsets were taken with the shark at its start).
        var map = Gm.MiniMap!.GetComponent<MiniMap>()!;
        Assert.Equal(Vector2.Zero, map.View!.GameObject.GetComponent<CameraFollow>()!.Offsets);
        Assert.True(Vector3.Distance(map.View.Position.Flat(), Shark.Transform.Position.Flat()) < 0.5f);
    }

    [Fact]
    public void Every_level_and_free_ride_give_the_shark_a_clear_start_in_deep_water()
    {
        Level(gameMode: 2);
        var starts = new List<Vector3>();
        // Points are numbered from 1, one for each level, and the search includes inactive objects
        // so that a switched-off point is still checked.
        for (int n = 1; n <= LevelCatalog.Current.TotalLevels; n++) starts.Add(GameObject.FindIncludingInactive($"SwimPoint{n}")!.Transform.Position);
        // Water, player and trigger layers are masked out, since the water volume around the point
        // or the shark itself could otherwise count as an obstacle.
        int solid = Layers.All & ~(Layers.MaskOf(Layers.Water) | Layers.MaskOf(GameLayers.Player) | Layers.MaskOf(Layers.Trigger));
        foreach (var p in starts)
        {
            InHarbour(p);
            // The probes start at hull height above the point: a sphere of radius 2.5 for the
            // sides, then a ray 10 units up for anything overhead.
            var body = p + new Vector3(0, SharkModel.HullHeight, 0);
            Assert.False(Physics.CheckSphere(body, 2.5f, solid), $"something solid around the start at {p}");
            Assert.False(Physics.Raycast(body, Vec.Up, 10f, solid), $"a deck over the start at {p}");
        }

        SceneManager.LoadScene(GameScenes.MainMenu);
        Frames(1);
        Level(gameMode: 1);
        InHarbour(Shark.Transform.Position);
        Assert.True(Overlay.ActiveSelf);
    }

    [Fact]
    public void The_shark_folds_into_its_car_on_the_water_takes_off_dives_its_flying_car_and_swims_again()
    {
        Level(gameMode: 2);
        Gm.btn_Done();
        Frames(2);
        Tap(Key.E);
        // The change began: the transform zone stops pressing its key (the control layer's RobotToShark).
        Frames(1);
        Assert.False(Layer.ZoneEmulates(3));
        // The new form takes over when the clip has run out, so the wait is the clip's length plus
        // a small margin.
        Seconds(TransformationRig.ClipLength + 0.1f);
        var car = Gm.CarRunning!;
        Assert.Equal(2, MyGameManager.CurPlayerType);
        Assert.False(Shark.ActiveSelf);
        Assert.False(Overlay.ActiveSelf);
        // The shark was submerged, but its car must stand at height 0, not at the depth where the
        // change began.
        Assert.Equal(0f, car.Transform.Position.Y, 2);
        var map = Gm.MiniMap!.GetComponent<MiniMap>()!;
        // The mini-map has to follow the new form; a target left on the inactive shark would stay
        // behind.
        Assert.Same(car.Transform, map.View!.GameObject.GetComponent<CameraFollow>()!.target);

        Click("CarToFlyCar");
        var flyer = Gm.CarFlying!;
        Assert.NotNull(flyer.GetComponent<FlyingSharkWaterScript>());
        Assert.NotNull(flyer.GetComponent<Plane_Player>());
        // This effect object is separate from the canvas overlay, and both must switch on below
        // the surface and off above it.
        var effect = flyer.GetComponent<underwatereffect>()!.UnderWaterEffect!;
        Input.SetScriptKey(Key.Z, true);
        Seconds(3f);
        Assert.True(flyer.Transform.Position.Y < CityLayout.WaterLevel - 1f, $"the flying shark dived to {flyer.Transform.Position.Y}");
        Assert.True(Overlay.ActiveSelf);
        Assert.True(effect.ActiveSelf);
        Input.SetScriptKey(Key.Z, false);
        Input.SetScriptKey(Key.Q, true);
        Seconds(2f);
        Input.SetScriptKey(Key.Q, false);
        // Extra frames after the key is released give the physics time to report that the body has
        // left the water.
        Frames(3);
        Assert.False(Overlay.ActiveSelf);
        Assert.False(effect.ActiveSelf);

        // The way back takes two steps, T and then the button, and the clip must finish before the
        // player type reads 1 again.
        Tap(Key.T);
        Frames(2);
        Click("btnCarToTransformer");
        Seconds(TransformationRig.ClipLength + 0.1f);
        Assert.Equal(1, MyGameManager.CurPlayerType);
        Assert.True(Shark.ActiveSelf);
        // Unfolded over the water, it drops in and swims again.
        Seconds(1.5f);
        Assert.True(Shark.GetComponent<SharkBody>()!.InWater);
        Assert.True(Overlay.ActiveSelf);
        Assert.True(Layer.ZoneEmulates(3));
    }

    [Fact]
    public void P_dives_the_shark_instead_of_pausing_and_a_paused_shark_holds_still()
    {
        Level(gameMode: 2);
        Gm.btn_Done();
        Frames(2);
        Input.SetScriptKey(Key.P, true);
        Seconds(1f);
        Input.SetScriptKey(Key.P, false);
        Assert.False(MyGameManager.GamePaused);
        Assert.Equal(SharkClips.DiveIn, Shark.GetComponent<SharkMovement>()!.LastClip);
        // At 5 degrees a second, one second of diving gives a forward Y of about -0.087, clearly
        // past the -0.05 limit.
        Assert.True(Shark.Transform.Forward.Y < -0.05f);

        Tap(Key.Escape);
        Assert.True(MyGameManager.GamePaused);
        var at = Shark.Transform.Position;
        Input.SetScriptKey(Key.I, true);
        Seconds(1f);
        Assert.Equal(at, Shark.Transform.Position);
        Assert.Equal(SharkClips.FastSwim, Shark.GetComponent<Animator>()!.CurrentClip);
        // Game time stands still here, so a finished fade shows that the blend runs on unscaled
        // time.
        Assert.Equal(1f, Shark.GetComponent<Animator>()!.FadeProgress);
    }
}
