using System.Numerics;
using Ironshift.Engine.Core;
using Ironshift.Engine.Physics;
using Xunit;

namespace Ironshift.Game.Tests.Player;

/// <summary>
/// The underwater scripts' enter / stay / leave rules, with bodies swept through two overlapping
/// water volumes (x 0..10 and 6..16) and a dry trigger beyond them.
/// </summary>
public sealed class WaterRulesTests : GameFixture
{
    const float Step = 0.02f; // one physics step a frame

    sealed class Rig
    {
        public GameObject Body = null!;
        public CharacterMover Mover = null!;
        public GameObject Shown = null!, Extra = null!;
    }

    Rig _shark = null!, _flyer = null!, _effect = null!;

    static GameObject Volume(string name, float x0, float x1, string tag)
    {
        var go = new GameObject(name) { Tag = tag, Layer = Layers.Water };
        go.Transform.Position = new Vector3((x0 + x1) * 0.5f, 0f, 0f);
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(x1 - x0, 6f, 6f);
        box.IsTrigger = true;
        return go;
    }

    static Rig Body(string name, float z)
    {
        var r = new Rig { Body = new GameObject(name), Shown = new GameObject(name + "Overlay"), Extra = new GameObject(name + "Extra") };
        r.Body.Transform.Position = new Vector3(-4f, -0.5f, z);
        r.Mover = r.Body.AddComponent<CharacterMover>();
        r.Mover.Radius = 0.4f;
        r.Mover.Height = 0.8f;
        r.Mover.Center = new Vector3(0, 0.4f, 0);
        r.Shown.SetActive(false);
        r.Extra.SetActive(false);
        return r;
    }

    void Build()
    {
        SceneManager.Register("Pools", _ =>
        {
            var canvas = new GameObject("HudCanvas") { Tag = "Canvas" };
            new GameObject("waterLayer1", canvas.Transform).SetActive(false);
            Volume("PoolA", 0f, 10f, "waterplane");
            Volume("PoolB", 6f, 16f, "waterplane");
            Volume("Fountain", 20f, 24f, "Untagged");
            _shark = Body("Shark", -1.5f);
            _shark.Body.AddComponent<SharkControl>().boubleParticles = _shark.Extra;
            _flyer = Body("Flyer", 0f);
            _flyer.Body.AddComponent<FlyingSharkWaterScript>();
            _effect = Body("Diver", 1.5f);
            _effect.Body.AddComponent<underwatereffect>().UnderWaterEffect = _effect.Shown;
        });
        SceneManager.LoadScene("Pools");
        Frames(2, Step);
        // Each body shows its own overlay, so the three rules can be read side by side.
        _shark.Body.GetComponent<SharkControl>()!.waterLayer1 = _shark.Shown;
        _flyer.Body.GetComponent<FlyingSharkWaterScript>()!.waterLayer1 = _flyer.Shown;
    }

    void SwimTo(float x)
    {
        foreach (var r in new[] { _shark, _flyer, _effect })
            r.Mover.Move(new Vector3(x - r.Body.Transform.Position.X, 0f, 0f));
        // The contacts of a move are found over the next physics steps.
        Frames(3, Step);
    }

    (bool shark, bool bubbles, bool flyer, bool effect) Seen() =>
        (_shark.Shown.ActiveSelf, _shark.Extra.ActiveSelf, _flyer.Shown.ActiveSelf, _effect.Shown.ActiveSelf);

    [Fact]
    public void Overlapping_volumes_the_last_event_decides_for_the_shark_and_the_stay_decides_for_the_others()
    {
        Build();
        Assert.Equal((false, false, false, false), Seen());

        SwimTo(3f);   // in A
        Assert.Equal((true, true, true, true), Seen());
        Assert.Equal(1, Log.RecentLines().Count(l => l.Contains("Enter In Cube")));

        SwimTo(8f);   // in A and B
        Assert.Equal((true, true, true, true), Seen());
        Assert.Equal(2, Log.RecentLines().Count(l => l.Contains("Enter In Cube")));

        SwimTo(12f);  // left A, still in B: the shark's overlay follows the leave; the stay of B shows the others' again
        Assert.Equal((false, false, true, true), Seen());
        Frames(3, Step);
        Assert.Equal((false, false, true, true), Seen());

        SwimTo(18f);  // out of both
        Assert.Equal((false, false, false, false), Seen());

        SwimTo(22f);  // a trigger that is not water changes nothing
        Frames(2, Step);
        Assert.Equal((false, false, false, false), Seen());
    }

    [Fact]
    public void A_body_that_leaves_play_under_water_takes_its_overlay_and_bubbles_with_it()
    {
        Build();
        SwimTo(3f);
        Assert.Equal((true, true, true, true), Seen());
        foreach (var r in new[] { _shark, _flyer, _effect }) r.Body.SetActive(false);
        Frames(2, Step);
        Assert.Equal((false, false, false, false), Seen());
        // Back in play in the water, it hears the water anew.
        foreach (var r in new[] { _shark, _flyer, _effect }) r.Body.SetActive(true);
        Frames(2, Step);
        Assert.Equal((true, true, true, true), Seen());
    }
}
