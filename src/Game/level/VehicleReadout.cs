/*
 * Each frame it finds the car or flying car through the level controller's static instance, cuts
 * its speed and height to whole numbers, and rewrites a label only when its number differs from
 * the last one shown.
 */
using Ironshift.Game.Platform.Vehicles;

namespace Ironshift.Game.Level;

/// <summary>The speed (car) or speed and height (flying car) of the form in play, as HUD lines.</summary>
public sealed class VehicleReadout : Behaviour
{
    public UIText? Label;
    public UIText? HeightLabel;
    public bool Flying;
    /// <summary>
    /// Starts at -1 so that a first reading of 0 still counts as a change and gets written.
    /// </summary>
    int _shownSpeed = -1, _shownHeight = -1;

    // Read-outs come from tables made once, so driving allocates nothing.
    const int TableSize = 400;
    static string[]? _speeds, _heights;
    /// <summary>
    /// Speeds from 0 to 399 index the table, built on first use; others build a new string.
    /// </summary>
    static string Speed(int v) => v >= 0 && v < TableSize ? (_speeds ??= Table(" km/h"))[v] : string.Concat(v.ToString(), " km/h");
    static string Height(int v) => v >= 0 && v < TableSize ? (_heights ??= Table(" m"))[v] : string.Concat(v.ToString(), " m");
    static string[] Table(string unit) => Enumerable.Range(0, TableSize).Select(i => i.ToString() + unit).ToArray();

    protected override void Update()
    {
        var gm = MyGameManager.Instance;
        if (Label == null || gm == null) return;
        int speed, height = 0;
        if (Flying)
        {
            var f = gm.CarFlying != null && !gm.CarFlying.IsDestroyed ? gm.CarFlying.GetComponent<FlightController>() : null;
            if (f == null) return;
            // Metres per second to km/h, sign dropped, fraction cut: -12.6 gives 45.36, shown as
            // 45.
            speed = (int)(MathF.Abs(f.Speed) * 3.6f);
            height = (int)f.Altitude;
        }
        else
        {
            var c = gm.CarRunning != null && !gm.CarRunning.IsDestroyed ? gm.CarRunning.GetComponent<CarController>() : null;
            if (c == null) return;
            speed = (int)c.KilometresPerHour;
        }
        if (speed != _shownSpeed) Label.Text = Speed(speed);
        if (HeightLabel != null && height != _shownHeight) HeightLabel.Text = Height(height);
        _shownSpeed = speed;
        _shownHeight = height;
    }
}
