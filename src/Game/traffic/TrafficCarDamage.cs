using Ironshift.Game.Combat;

namespace Ironshift.Game.Traffic;

/// <summary>
/// Gunfire on a traffic car: each hit ("ApplyDamage") takes hit points away, and at none the car
/// is switched off (its follower stops with it) and its wreck takes its place, as a blast would
/// leave it. Rockets and other blasts wreck cars through the blast components; this is for the
/// shots that only hit.
/// </summary>
public sealed class TrafficCarDamage : Behaviour
{
    public int HitPoints = 60;
    /// <summary>The wreck left in the car's place (the car's colour), removed after <see cref="WreckSeconds"/>.</summary>
    public GameObject? Wreck;
    public float WreckSeconds = 8f;

    /// <summary>Hits taken by traffic cars, and cars wrecked by them, since the run began (what the player's fire lost to traffic).</summary>
    public static int Hits { get; private set; }
    public static int Wrecked { get; private set; }
    static TrafficCarDamage() => RunReset.Register(() => { Hits = 0; Wrecked = 0; });

    public void ApplyDamage(DamageRecord record)
    {
        if (HitPoints <= 0) return;
        HitPoints -= record.Damage;
        Hits++;
        if (HitPoints > 0) return;
        Wrecked++;
        GameObject.SetActive(false);
        if (Wreck == null) return;
        var wreck = GameObject.Instantiate(Wreck, Transform.Position, Transform.Rotation);
        wreck.SetActive(true);
        GameObject.Destroy(wreck, WreckSeconds);
    }
}
