namespace Ironshift.Game.Platform.UiServices;

/// <summary>Types a text label out one character at a time, in unscaled time.</summary>
public sealed class Typewriter : Behaviour
{
    string _full = "";
    float _shown;
    int _lastCount = -1;

    public float CharactersPerSecond { get; set; } = 40f;
    /// <summary>Where the text comes from when the effect starts (the level's objective).</summary>
    public Func<string>? Source { get; set; }
    public UIText? Label { get; set; }
    public bool Done => _lastCount >= _full.Length;

    protected override void Start()
    {
        Label ??= GetComponent<UIText>();
        Restart(Source?.Invoke() ?? Label?.Text ?? "");
    }

    public void Restart(string text)
    {
        _full = text;
        _shown = 0f;
        _lastCount = -1;
        if (Label != null) Label.Text = "";
    }

    protected override void Update()
    {
        if (Label == null || _lastCount >= _full.Length) return;
        _shown += Time.UnscaledDeltaTime * CharactersPerSecond;
        int n = Math.Min(_full.Length, (int)_shown);
        if (n == _lastCount) return;
        _lastCount = n;
        Label.Text = n == _full.Length ? _full : _full.Substring(0, n);
    }

    /// <summary>Shows the whole text at once (a click on the panel).</summary>
    public void Complete()
    {
        _shown = _full.Length;
        _lastCount = _full.Length;
        if (Label != null) Label.Text = _full;
    }
}
