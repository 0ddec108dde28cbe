namespace Ironshift.Engine.Animation;

/// <summary>What a curve gives for times past its last key.</summary>
public enum CurveWrap
{
    /// <summary>The last key's value holds.</summary>
    Clamp,
    /// <summary>The keys repeat from the first key's time.</summary>
    Loop,
}

/// <summary>
/// A value that changes with time through keyframes (time, value), straight lines between keys.
/// Before the first key the first value holds; after the last, <see cref="Wrap"/> decides.
/// An empty curve is 0 everywhere.
/// </summary>
public sealed class AnimationCurve
{
    readonly List<(float Time, float Value)> _keys = new();

    /// <summary>What the curve does past its last key: hold it, or start over.</summary>
    public CurveWrap Wrap { get; set; } = CurveWrap.Clamp;
    /// <summary>How many keys the curve has.</summary>
    public int KeyCount => _keys.Count;

    /// <summary>A flat curve of one value.</summary>
    public static AnimationCurve Constant(float value) => new AnimationCurve().Key(0f, value);

    /// <summary>Adds a key, kept in time order; returns the curve for chaining.</summary>
    public AnimationCurve Key(float time, float value)
    {
        int i = _keys.Count;
        while (i > 0 && _keys[i - 1].Time > time) i--;
        _keys.Insert(i, (time, value));
        return this;
    }

    /// <summary>The curve's value at <paramref name="time"/>; allocates nothing.</summary>
    public float Evaluate(float time)
    {
        int n = _keys.Count;
        if (n == 0) return 0f;
        if (n == 1) return _keys[0].Value;
        float first = _keys[0].Time, last = _keys[n - 1].Time;
        if (Wrap == CurveWrap.Loop && time > last && last > first)
            time = first + (time - first) % (last - first);
        if (time <= first) return _keys[0].Value;
        if (time >= last) return _keys[n - 1].Value;
        int k = 1;
        while (_keys[k].Time < time) k++;
        var a = _keys[k - 1];
        var b = _keys[k];
        float span = b.Time - a.Time;
        return span <= 0f ? b.Value : a.Value + (b.Value - a.Value) * ((time - a.Time) / span);
    }
}
