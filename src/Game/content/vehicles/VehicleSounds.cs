namespace Ironshift.Game.Content.Vehicles;

/// <summary>Engine loops made in code: a car's growl and a flying car's turbine hum.</summary>
public static class VehicleSounds
{
    const int Rate = 22050;
    static AudioClip? _car, _jet, _takeOff, _thump;

    static float Noise(int i) { uint x = (uint)i * 747796405u + 2891336453u; x ^= x >> 13; x *= 1274126177u; return ((x & 0xFFFF) / 32767.5f) - 1f; }

    /// <summary>One second that loops seamlessly (whole cycles of every partial).</summary>
    public static AudioClip CarEngine => _car ??= Make("engine-car", i =>
    {
        float t = (float)i / Rate;
        float firing = MathF.Sin(MathF.Tau * 40f * t);
        float saw = ((40f * t) % 1f) * 2f - 1f;
        return (saw * 0.18f + firing * 0.14f + MathF.Sin(MathF.Tau * 80f * t) * 0.08f + Noise(i) * 0.03f) * (0.85f + 0.15f * MathF.Sin(MathF.Tau * 8f * t));
    });

    public static AudioClip JetEngine => _jet ??= Make("engine-jet", i =>
    {
        float t = (float)i / Rate;
        return MathF.Sin(MathF.Tau * 220f * t) * 0.05f + MathF.Sin(MathF.Tau * 110f * t) * 0.07f + Noise(i) * 0.09f * (0.8f + 0.2f * MathF.Sin(MathF.Tau * 3f * t));
    });

    /// <summary>A rising turbine whoosh as the fans swing down and spool up.</summary>
    public static AudioClip TakeOff => _takeOff ??= Make("take-off", i =>
    {
        float t = (float)i / Rate;
        float env = MathF.Min(1f, t * 6f) * MathF.Max(0f, 1f - t / 0.9f);
        return (MathF.Sin(MathF.Tau * (120f + 500f * t) * t) * 0.25f + Noise(i) * 0.3f * t) * env;
    }, 0.9f);

    /// <summary>A dull knock: tyres meeting the road after a drop, or a bumper meeting a wall.</summary>
    public static AudioClip Thump => _thump ??= Make("thump", i =>
    {
        float t = (float)i / Rate;
        return (MathF.Sin(MathF.Tau * 70f * t) * 0.6f + Noise(i) * 0.35f) * MathF.Exp(-t * 14f);
    }, 0.3f);

    static AudioClip Make(string name, Func<int, float> wave, float seconds = 1f)
    {
        var s = new float[(int)(Rate * seconds)];
        for (int i = 0; i < s.Length; i++) s[i] = Math.Clamp(wave(i), -1f, 1f);
        return new AudioClip(name, s, Rate);
    }
}
