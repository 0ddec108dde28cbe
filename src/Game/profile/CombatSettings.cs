namespace Ironshift.Game.Profile;

/// <summary>
/// The player's combat-feedback choices, kept in the key-value store beside the profile:
/// whether the screen shakes in full and whether hits show their damage as numbers.
/// </summary>
public static class CombatSettings
{
    const string ReduceShakeKey = "reduceShake", DamageNumbersKey = "damageNumbers";

    /// <summary>No camera shake, and the screen-edge flashes stay soft and still.</summary>
    public static bool ReduceShake
    {
        get => KeyValueStore.GetInt(ReduceShakeKey, 0) != 0;
        set { KeyValueStore.SetInt(ReduceShakeKey, value ? 1 : 0); KeyValueStore.Save(); }
    }

    /// <summary>Each hit on an enemy shows the hit points it took (off by default).</summary>
    public static bool DamageNumbers
    {
        get => KeyValueStore.GetInt(DamageNumbersKey, 0) != 0;
        set { KeyValueStore.SetInt(DamageNumbersKey, value ? 1 : 0); KeyValueStore.Save(); }
    }
}
