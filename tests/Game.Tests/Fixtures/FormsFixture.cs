/*
 * Loads the gameplay scene and moves the player between walking, driving and flying for tests that
 * derive from it. Play must come first, since it sets the manager that the other members read.
 */
using Ironshift.Engine.Core;
using Ironshift.Engine.Input;
using Ironshift.Engine.UI;

namespace Ironshift.Game.Tests.Fixtures;

/// <summary>The real gameplay scene with the player in control of the chosen vehicle's walking form.</summary>
public abstract class FormsFixture : GameFixture
{
    protected MyGameManager Gm = null!;
    protected int Vehicle = 1;

    protected MyGameManager Play(int vehicle = 1)
    {
        Vehicle = vehicle;
        Prefs(gameMode: 1, level: 1, vehicle: vehicle);
        GameBoot.RegisterScenes();
        SceneManager.LoadScene(GameScenes.Gameplay);
        Frames(2);
        Gm = MyGameManager.Instance!;
        Gm.btn_Done();
        Frames(2);
        return Gm;
    }

    /// <summary>
    /// Vehicles are numbered from one, the list from zero.
    /// </summary>
    protected GameObject Robot => Gm.TrasformerPlayers[Vehicle - 1];
    protected TouchControlLayer Layer => Gm.TransGamePlay!.GetComponent<TouchControlLayer>()!;

    protected void Tap(Key k)
    {
        Input.TapKey(k);
        Frames(1);
    }

    protected void Click(string button)
    {
        // A missing button stops the test here, by name, rather than in some later assertion.
        if (!UISystem.Click(button)) throw new InvalidOperationException($"no button '{button}' on screen");
        Frames(1);
    }

    /// <summary>Walking form → car, through the whole transformation clip.</summary>
    protected GameObject Drive()
    {
        Tap(Key.E);
        // The extra tenth of a second carries the wait past the clip's last frame.
        Seconds(TransformationRig.ClipLength + 0.1f);
        return Gm.CarRunning!;
    }

    protected GameObject Fly()
    {
        // Flight is reached from the car, so the walking form has to change first.
        Drive();
        Click("CarToFlyCar");
        Frames(1);
        return Gm.CarFlying!;
    }
}
