using Ironshift.Game.Combat;
using Ironshift.Game.Platform;

namespace Ironshift.Game.Enemies;

/// <summary>A one-off effect: on appearing, fires each emitter's burst and plays its sound; removes itself after <see cref="Life"/>.</summary>
public sealed class EffectBurst : Behaviour, IReplayableEffect
{
    public List<ParticleEmitter> Emitters = new();
    public List<int> Counts = new();
    public AudioClip? Sound;
    public float Volume = 1f;
    /// <summary>Seconds until the object removes itself (0: someone else removes it).</summary>
    public float Life;
    /// <summary>Camera shake at the view (0 to 1), fading to none at <see cref="ShakeReach"/> units away.</summary>
    public float Shake;
    public float ShakeReach = 40f;
    /// <summary>How far the effect frightens people (0: a small thing nobody runs from).</summary>
    public float ScareRadius;

    protected override void Start()
    {
        Replay();
        if (Life > 0f) GameObject.Destroy(GameObject, Life);
    }

    /// <summary>Fires the bursts and the sound again (a reused copy).</summary>
    public void Replay()
    {
        for (int i = 0; i < Emitters.Count; i++)
            if (Emitters[i] != null) Emitters[i].Emit(i < Counts.Count ? Counts[i] : 20);
        if (Sound != null) (GetComponent<AudioSource>() ?? AddComponent<AudioSource>()).PlayOneShot(Sound, Volume);
        if (Shake > 0f) CameraShake.AddAt(Transform.Position, Shake, ShakeReach);
        if (ScareRadius > 0f) Blasts.Raise(Transform.Position, ScareRadius);
    }
}
