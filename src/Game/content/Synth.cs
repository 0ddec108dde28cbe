/*
 * Computes the game's sound effects and music as arrays of samples instead of loading recordings.
 * Each property passes a formula of time in seconds to its class's Make, which evaluates it once
 * per sample, clamps it to -1..1 and wraps the array in an AudioClip. The work happens on the
 * first read of a property, so that read costs the most, above all for the eight-second music.
 * Synth keeps finished clips in a dictionary by name, while CombatSounds keeps one static field
 * per clip.
 */
namespace Ironshift.Game.Content;

/// <summary>
/// Sounds made in code: short effects from oscillators, noise and envelopes, and a looping
/// music bed. Each is built once and cached.
/// </summary>
public static class Synth
{
    /// <summary>
    /// Samples per second, shared by both classes. Tones must stay below half of this, 11025 Hz, to
    /// keep their pitch.
    /// </summary>
    public const int Rate = 22050;
    static readonly Dictionary<string, AudioClip> Cache = new();
    // The music loops' notes, read once per sample.
    static readonly float[] BattleNotes = { 110f, 110f, 164.8f, 110f, 130.8f, 110f, 146.8f, 123.5f, 110f, 110f, 164.8f, 196f, 174.6f, 164.8f, 146.8f, 130.8f };
    static readonly float[] MenuChord = { 220f, 261.6f, 329.6f, 392f };

    /// <summary>
    /// The name is the cache key, so it must be unique within Synth: a second sound under a used
    /// name would get the first one's clip, and its own formula would not run.
    /// </summary>
    static AudioClip Make(string name, float seconds, Func<float, float> wave)
    {
        if (Cache.TryGetValue(name, out var c)) return c;
        // The fraction is dropped: 0.25 s gives 5512 samples, not 5512.5.
        int n = (int)(seconds * Rate);
        var s = new float[n];
        for (int i = 0; i < n; i++) s[i] = Math.Clamp(wave((float)i / Rate), -1f, 1f);
        return Cache[name] = new AudioClip(name, s, Rate);
    }

    /// <summary>
    /// Hashes the sample index, so the same t gives the same value and a clip comes out alike on
    /// every run. The low 16 bits, 0..65535, are scaled to -1..1.
    /// </summary>
    static float Noise(float t) { uint x = (uint)(t * Rate) * 747796405u + 2891336453u; x ^= x >> 13; x *= 1274126177u; return ((x & 0xFFFF) / 32767.5f) - 1f; }
    /// <summary>
    /// Rises in a line to 1 over attack, then falls to about 37% in each further decay seconds.
    /// Click, with 0.002 and 0.02, is at 0.37 when t is 0.022.
    /// </summary>
    static float Env(float t, float attack, float decay) => t < attack ? t / attack : MathF.Exp(-(t - attack) / decay);

    public static AudioClip Click => Make("click", 0.08f, t => MathF.Sin(MathF.Tau * 1400f * t) * Env(t, 0.002f, 0.02f) * 0.5f);
    /// <summary>
    /// Both tones complete whole cycles by 0.1 s (66 and 99), so the switch of pitch makes no jump
    /// in the wave.
    /// </summary>
    public static AudioClip Confirm => Make("confirm", 0.25f, t => (MathF.Sin(MathF.Tau * (t < 0.1f ? 660f : 990f) * t)) * Env(t, 0.005f, 0.08f) * 0.45f);
    /// <summary>
    /// With t inside the frequency as well, the heard pitch climbs twice as fast as the formula
    /// suggests: 180 + 840t Hz. The last factor fades the final quarter second to zero.
    /// </summary>
    public static AudioClip Transform => Make("transform", 1.4f, t =>
        (MathF.Sin(MathF.Tau * (180f + 420f * t) * t) * 0.35f + Noise(t) * 0.15f * MathF.Sin(MathF.PI * t / 1.4f)
         + (MathF.Sin(MathF.Tau * 60f * t) > 0.7f ? 0.2f : 0f) * MathF.Exp(-((t * 7f) % 1f) * 6f)) * MathF.Min(1f, (1.4f - t) * 4f));
    public static AudioClip Shot => Make("shot", 0.25f, t => (Noise(t) * 0.6f + MathF.Sin(MathF.Tau * 120f * t) * 0.4f) * Env(t, 0.001f, 0.05f));
    public static AudioClip Laser => Make("laser", 0.2f, t => MathF.Sin(MathF.Tau * (1600f - 5000f * t) * t) * Env(t, 0.002f, 0.06f) * 0.4f);
    public static AudioClip Explosion => Make("explosion", 1.2f, t => (Noise(t) * 0.8f + MathF.Sin(MathF.Tau * 45f * t) * 0.5f) * Env(t, 0.005f, 0.35f));
    /// <summary>
    /// The envelope restarts every 0.25 s, so the last note, from 0.75 s, is struck again at 1.0 s.
    /// </summary>
    public static AudioClip Win => Make("win", 1.1f, t => { float f = t < 0.25f ? 523f : t < 0.5f ? 659f : t < 0.75f ? 784f : 1047f; return MathF.Sin(MathF.Tau * f * t) * 0.4f * Env(t % 0.25f, 0.01f, 0.2f); });
    public static AudioClip Lose => Make("lose", 1.0f, t => MathF.Sin(MathF.Tau * (330f - 150f * t) * t) * 0.4f * Env(t, 0.01f, 0.5f));
    /// <summary>A car horn: two detuned tones, a little clipped, for a traffic car that has waited long.</summary>
    public static AudioClip Horn => Make("horn", 0.5f, t => Math.Clamp((MathF.Sin(MathF.Tau * 392f * t) + MathF.Sin(MathF.Tau * 494f * t)) * 0.9f, -0.7f, 0.7f) * (t < 0.02f ? t / 0.02f : t > 0.42f ? MathF.Max(0f, (0.5f - t) / 0.08f) : 1f) * 0.5f);
    /// <summary>A low double buzz: something the player asked for was refused.</summary>
    public static AudioClip Deny => Make("deny", 0.28f, t => MathF.Sign(MathF.Sin(MathF.Tau * 150f * t)) * (t < 0.11f || t > 0.15f ? 0.22f : 0f) * Env(t, 0.004f, 0.12f));
    public static AudioClip Coin => Make("coin", 0.3f, t => MathF.Sin(MathF.Tau * (t < 0.08f ? 988f : 1319f) * t) * Env(t, 0.002f, 0.1f) * 0.4f);

    /// <summary>A driving synth loop for play: bass on the beat, a pulse arpeggio over it.</summary>
    public static AudioClip GameplayMusic => Make("music-gameplay", 8f, t =>
    {
        float beat = t * 2.5f; // 150 bpm
        int step = (int)(beat * 2f) % 16;
        float local = (beat * 2f) % 1f;
        // The index steps through 0, 4, 8 and 12, one every two seconds, and the note is halved to
        // sound an octave lower. The decay restarts on each beat.
        float bass = MathF.Sin(MathF.Tau * BattleNotes[(int)(t / 2f) % 4 * 4 % 16] * 0.5f * t) * 0.25f * MathF.Exp(-(beat % 1f) * 3f);
        float arp = (MathF.Sin(MathF.Tau * BattleNotes[step] * 2f * t) > 0 ? 0.08f : -0.08f) * MathF.Exp(-local * 4f);
        // Dividing the beat's fraction by 2.5 turns it back into seconds, so each kick starts at
        // phase zero.
        float kick = MathF.Sin(MathF.Tau * 55f * (beat % 1f) / 2.5f) * MathF.Exp(-(beat % 1f) * 10f) * 0.35f;
        // The half-beat shift puts the bursts between the kicks.
        float hat = Noise(t) * 0.04f * MathF.Exp(-((beat + 0.5f) % 1f) * 25f);
        return bass + arp + kick + hat;
    });

    /// <summary>A calmer loop for the menus.</summary>
    public static AudioClip MenuMusic => Make("music-menu", 8f, t =>
    {
        int bar = (int)(t / 2f) % 4;
        // Scales the whole chord for each two-second bar: in bar 1, 220 Hz becomes about 196 Hz.
        float root = bar switch { 0 => 1f, 1 => 0.8909f, 2 => 0.7937f, _ => 0.8409f };
        float pad = 0f;
        foreach (var f in MenuChord) pad += MathF.Sin(MathF.Tau * f * root * t) * 0.06f;
        float pluck = MathF.Sin(MathF.Tau * MenuChord[(int)(t * 4f) % 4] * root * 2f * t) * 0.08f * MathF.Exp(-((t * 4f) % 1f) * 5f);
        // The swell takes 4 s, so two whole ones fit the clip and its level matches where the loop
        // joins.
        return pad * (0.7f + 0.3f * MathF.Sin(MathF.Tau * 0.25f * t)) + pluck;
    });
}

/// <summary>Combat effects: hits on armour, the rocket pod and the heavy cannon.</summary>
public static class CombatSounds
{
    static AudioClip? _hit, _rocket, _cannon, _plasma, _hitMark, _killMark, _heartbeat, _crash;
    const int Rate = Synth.Rate;

    /// <summary>
    /// Stores nothing itself; the ??= in each property is what prevents a rebuild.
    /// </summary>
    static AudioClip Make(string name, float seconds, Func<float, float> wave)
    {
        int n = (int)(seconds * Rate);
        var s = new float[n];
        for (int i = 0; i < n; i++) s[i] = Math.Clamp(wave((float)i / Rate), -1f, 1f);
        return new AudioClip(name, s, Rate);
    }

    static float Noise(float t) { uint x = (uint)(t * Rate) * 2654435761u + 40503u; x ^= x >> 15; x *= 2246822519u; return ((x & 0xFFFF) / 32767.5f) - 1f; }

    public static AudioClip Hit => _hit ??= Make("hit", 0.18f, t =>
        (MathF.Sin(MathF.Tau * 820f * t) * 0.35f + MathF.Sin(MathF.Tau * 1370f * t) * 0.2f + Noise(t) * 0.25f) * MathF.Exp(-t / 0.04f));
    public static AudioClip Rocket => _rocket ??= Make("rocket", 0.6f, t =>
        (Noise(t) * 0.55f * MathF.Exp(-t / 0.25f) + MathF.Sin(MathF.Tau * (300f - 200f * t) * t) * 0.25f * MathF.Exp(-t / 0.15f)));
    public static AudioClip Cannon => _cannon ??= Make("cannon", 0.8f, t =>
        (Noise(t) * 0.7f + MathF.Sin(MathF.Tau * 60f * t) * 0.5f) * MathF.Exp(-t / 0.18f));
    public static AudioClip Plasma => _plasma ??= Make("plasma", 0.22f, t =>
        MathF.Sin(MathF.Tau * (900f - 2600f * t) * t) * 0.35f * MathF.Exp(-t / 0.08f));
    /// <summary>The player's own confirmation that a shot struck: a dry, bright tick.</summary>
    public static AudioClip HitMark => _hitMark ??= Make("hit-mark", 0.07f, t =>
        (MathF.Sin(MathF.Tau * 2300f * t) * 0.3f + Noise(t) * 0.15f) * MathF.Exp(-t / 0.012f));
    /// <summary>A kill: a deeper double knock.</summary>
    public static AudioClip KillMark => _killMark ??= Make("kill-mark", 0.3f, t =>
        (MathF.Sin(MathF.Tau * (t < 0.09f ? 520f : 780f) * t) * 0.4f + Noise(t) * 0.1f) * MathF.Exp(-(t % 0.09f) / 0.03f) * (t < 0.18f ? 1f : 0f));
    /// <summary>One heartbeat, lub-dub, low and soft.</summary>
    public static AudioClip Heartbeat => _heartbeat ??= Make("heartbeat", 0.5f, t =>
    {
        float lub = MathF.Sin(MathF.Tau * 55f * t) * MathF.Exp(-t / 0.05f);
        float u = t - 0.2f;
        // Before 0.2 s u is negative and the exponential would be above 1, about 28 at the start,
        // so the second beat is held at zero until then.
        float dub = u > 0f ? MathF.Sin(MathF.Tau * 48f * u) * MathF.Exp(-u / 0.06f) * 0.8f : 0f;
        return (lub + dub) * 0.7f;
    });
    /// <summary>Metal hitting concrete: a thud and a scrape.</summary>
    public static AudioClip Crash => _crash ??= Make("crash", 0.9f, t =>
        (Noise(t) * 0.7f * MathF.Exp(-t / 0.22f) + MathF.Sin(MathF.Tau * 70f * t) * 0.6f * MathF.Exp(-t / 0.1f)
         + MathF.Sin(MathF.Tau * (1900f + 300f * MathF.Sin(t * 40f)) * t) * 0.08f * MathF.Exp(-t / 0.3f)));
}
