namespace Ironshift.Game;

/// <summary>
/// An enemy's weapons: the launchers under it, one active, its trigger pulled every frame while
/// the attack component sets <see cref="StartFire"/>. The launchers keep their own fire rate.
/// </summary>
public sealed class weaponControllerAI : Behaviour
{
    public string[] TargetTag = { "Enemy" };
    public Launcher?[] WeaponLists = Array.Empty<Launcher?>();
    public int CurrentWeapon;
    public bool ShowCrosshair;
    public bool StartFire;

    static readonly List<Launcher> Found = new();

    protected override void Awake()
    {
        LauncherSelector.CollectLaunchers(GameObject, Found);
        if (Found.Count > 0)
        {
            WeaponLists = Found.ToArray();
            foreach (var l in Found) l.TargetTag = TargetTag;
        }
        Found.Clear();
    }

    protected override void Start()
    {
        foreach (var l in WeaponLists)
        {
            if (l == null) continue;
            l.TargetTag = TargetTag;
            l.ShowCrosshair = ShowCrosshair;
        }
    }

    protected override void Update()
    {
        for (int i = 0; i < WeaponLists.Length; i++) if (WeaponLists[i] is { } l) l.Active = false;
        var current = GetCurrentWeapon();
        if (current != null) current.Active = true;
        if (StartFire) LaunchWeapon();
    }

    public Launcher? GetCurrentWeapon() =>
        CurrentWeapon >= 0 && CurrentWeapon < WeaponLists.Length ? WeaponLists[CurrentWeapon] : null;

    public void LaunchWeapon() => GetCurrentWeapon()?.Shoot();

    public void LaunchWeapon(int index)
    {
        CurrentWeapon = index;
        GetCurrentWeapon()?.Shoot();
    }

    public void SwitchWeapon()
    {
        CurrentWeapon++;
        if (CurrentWeapon >= WeaponLists.Length) CurrentWeapon = 0;
    }
}
