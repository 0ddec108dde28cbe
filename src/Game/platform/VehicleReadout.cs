/*
 * Reads the speed, and the height when Flying, from the vehicle MyGameManager holds, and rewrites
 * Label only when a shown whole number changes.
 */
namespace Ironshift.Game;

/// <summary>The speed (car) or speed and height (flying car) of the form in play, as a HUD line.</summary>
public sealed class VehicleReadout : Behaviour
{
    public UIText? Label;
    public bool Flying;
    /// <summary>
    /// Starting at -1 makes a first reading of 0 count as a change, so it gets written.
    /// </summary>
    int _shownSpeed = -1, _shownHeight = -1;
    /// <summary>
    /// Texts for 0 to 399 are built once and reused; N formats any other value when asked.
    /// </summary>
    static readonly string[] Numbers = Enumerable.Range(0, 400).Select(i => i.ToString()).ToArray();

    static string N(int v) => v >= 0 && v < Numbers.Length ? Numbers[v] : v.ToString();

    protected override void Update()
    {
        var gm = MyGameManager.Instance;
        if (Label == null || gm == null) return;
        int speed, height = 0;
        if (Flying)
        {
            var f = gm.CarFlying != null && !gm.CarFlying.IsDestroyed ? gm.CarFlying.GetComponent<FlightController>() : null;
            if (f == null) return;
            // Metres per second become km/h without sign, cut to a whole number: -10 gives 36.
            speed = (int)(MathF.Abs(f.Speed) * 3.6f);
            height = (int)f.Altitude;
        }
        else
        {
            var c = gm.CarRunning != null && !gm.CarRunning.IsDestroyed ? gm.CarRunning.GetComponent<CarController>() : null;
            if (c == null) return;
            speed = (int)c.KilometresPerHour;
        }
        if (speed == _shownSpeed && height == _shownHeight) return;
        _shownSpeed = speed;
        _shownHeight = height;
        Label.Text = Flying ? string.Concat(N(speed), " km/h   ", N(height), " m") : string.Concat(N(speed), " km/h");
    }
}
