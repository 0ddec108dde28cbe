namespace Ironshift.Engine.Desktop;

/// <summary>
/// The automatic render scale: watches the frame's own work second by second and steps the 3D
/// view's resolution down while frames miss the 60 fps budget, and up again once a step up would
/// still fit. A step that had to be taken back waits longer before it is tried again, so the
/// scale settles instead of swinging.
/// </summary>
sealed class RenderScaleGovernor
{
    /// <summary>The budget of a 60 fps frame, less a margin for the pace's own wake-up.</summary>
    public const double BudgetMs = 15.5;
    public const float Min = 0.5f, Max = 1f, Step = 0.1f;
    const int WindowFrames = 60;

    readonly double[] _window = new double[WindowFrames];
    readonly double[] _sorted = new double[WindowFrames];
    int _filled;
    int _over, _room;
    int _roomNeeded = 3;
    float _raisedFrom = -1f;

    /// <summary>The scale the 3D view is drawn at now, <see cref="Min"/> to <see cref="Max"/>.</summary>
    public float Scale { get; private set; } = Max;

    /// <summary>Starts again at full resolution (a new scene, a change of the setting).</summary>
    public void Reset()
    {
        Scale = Max;
        _filled = _over = _room = 0;
        _roomNeeded = 3;
        _raisedFrom = -1f;
    }

    /// <summary>Adds one frame's own work (without the wait for the pace), in ms; returns true when the scale changed.</summary>
    public bool Add(double frameWorkMs)
    {
        _window[_filled++] = frameWorkMs;
        if (_filled < WindowFrames) return false;
        _filled = 0;
        Array.Copy(_window, _sorted, WindowFrames);
        Array.Sort(_sorted);
        // The 90th percentile: a second of frames mostly in budget with a few late ones is fine.
        double p90 = _sorted[WindowFrames * 9 / 10];
        if (p90 > BudgetMs)
        {
            _room = 0;
            if (++_over < 2 || Scale <= Min + 0.001f) return false;
            _over = 0;
            // Just raised from here and already over again: the step up did not fit; wait longer next time.
            if (_raisedFrom >= 0f && Scale > _raisedFrom + 0.001f) _roomNeeded = Math.Min(_roomNeeded * 2, 48);
            _raisedFrom = -1f;
            Scale = MathF.Max(Min, MathF.Round((Scale - Step) * 10f) / 10f);
            return true;
        }
        _over = 0;
        // Pixel work grows with the square of the scale: raise only when the bigger view would still fit.
        float up = MathF.Min(Max, Scale + Step);
        double predicted = p90 * (up * up) / (Scale * Scale);
        if (Scale >= Max - 0.001f || predicted > BudgetMs * 0.9) { _room = 0; return false; }
        if (++_room < _roomNeeded) return false;
        _room = 0;
        _raisedFrom = Scale;
        Scale = MathF.Round(up * 10f) / 10f;
        return true;
    }
}
