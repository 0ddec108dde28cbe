using Ironshift.Game.Profile;

namespace Ironshift.Game.Frontend;

/// <summary>The settings panel's two combat switches: screen shake (full or reduced) and damage numbers (off or on).</summary>
public sealed class CombatToggles : Behaviour
{
    public UIButton? Shake;
    public UIButton? Numbers;

    protected override void OnEnable() => Refresh();

    public void ToggleShake()
    {
        CombatSettings.ReduceShake = !CombatSettings.ReduceShake;
        Refresh();
    }

    public void ToggleNumbers()
    {
        CombatSettings.DamageNumbers = !CombatSettings.DamageNumbers;
        Refresh();
    }

    void Refresh()
    {
        if (Shake != null) Shake.Label = CombatSettings.ReduceShake ? "SCREEN SHAKE: REDUCED" : "SCREEN SHAKE: FULL";
        if (Numbers != null) Numbers.Label = CombatSettings.DamageNumbers ? "DAMAGE NUMBERS: ON" : "DAMAGE NUMBERS: OFF";
    }
}
