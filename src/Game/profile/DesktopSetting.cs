using System.Text.Json;
using System.Text.Json.Nodes;

namespace Ironshift.Game.Profile;

/// <summary>
/// One entry of <see cref="DesktopSettings"/>: its key in the file, its default, how a stored
/// value is read back (refused with a reason when it is not one the setting takes), and a
/// notice to whoever applies it when it changes.
/// </summary>
public abstract class DesktopSetting
{
    protected DesktopSetting(string key) => Key = key;

    /// <summary>The entry's name in desktop.json.</summary>
    public string Key { get; }

    /// <summary>Raised after every change of the value (a player's choice, a file read, a reset).</summary>
    public event Action? Changed;

    protected void RaiseChanged() => Changed?.Invoke();

    /// <summary>Takes the stored value; null when accepted, else why not (the value is left as it was).</summary>
    internal abstract string? Read(JsonElement value);

    internal abstract JsonNode Write();

    internal abstract void Restore();
}

/// <summary>A number kept within a range.</summary>
public sealed class FloatSetting : DesktopSetting
{
    float _value;

    public FloatSetting(string key, float fallback, float min, float max) : base(key)
    {
        Default = fallback; Min = min; Max = max; _value = fallback;
    }

    public float Default { get; }
    public float Min { get; }
    public float Max { get; }

    public float Value
    {
        get => _value;
        set
        {
            float v = float.IsFinite(value) ? Math.Clamp(value, Min, Max) : Default;
            if (v == _value) return;
            _value = v;
            RaiseChanged();
        }
    }

    internal override string? Read(JsonElement value)
    {
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetSingle(out float f) || !float.IsFinite(f)) return "is not a number";
        if (f < Min || f > Max) return $"{f} is outside {Min} to {Max}";
        Value = f;
        return null;
    }

    internal override JsonNode Write() => JsonValue.Create(MathF.Round(_value, 3));
    internal override void Restore() => Value = Default;
}

/// <summary>On or off.</summary>
public sealed class BoolSetting : DesktopSetting
{
    bool _value;

    public BoolSetting(string key, bool fallback) : base(key) { Default = fallback; _value = fallback; }

    public bool Default { get; }

    public bool Value
    {
        get => _value;
        set { if (value == _value) return; _value = value; RaiseChanged(); }
    }

    internal override string? Read(JsonElement value)
    {
        if (value.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) return "is not true or false";
        Value = value.GetBoolean();
        return null;
    }

    internal override JsonNode Write() => JsonValue.Create(_value);
    internal override void Restore() => Value = Default;
}

/// <summary>One word out of a fixed list.</summary>
public sealed class ChoiceSetting : DesktopSetting
{
    readonly string[] _choices;
    int _index;

    public ChoiceSetting(string key, string fallback, params string[] choices) : base(key)
    {
        _choices = choices;
        DefaultIndex = Math.Max(0, Array.IndexOf(choices, fallback));
        _index = DefaultIndex;
    }

    public IReadOnlyList<string> Choices => _choices;
    public int DefaultIndex { get; }

    public string Value => _choices[_index];

    public int Index
    {
        get => _index;
        set
        {
            int i = ((value % _choices.Length) + _choices.Length) % _choices.Length;
            if (i == _index) return;
            _index = i;
            RaiseChanged();
        }
    }

    internal override string? Read(JsonElement value)
    {
        int i = value.ValueKind == JsonValueKind.String ? Array.IndexOf(_choices, value.GetString()) : -1;
        if (i < 0) return $"is not one of {string.Join(", ", _choices)}";
        Index = i;
        return null;
    }

    internal override JsonNode Write() => JsonValue.Create(Value);
    internal override void Restore() => Index = DefaultIndex;
}
