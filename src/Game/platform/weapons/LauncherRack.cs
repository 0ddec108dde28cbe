namespace Ironshift.Game.Platform.Weapons;

/// <summary>
/// The launchers a body carries, one of them current: collected from the body's tree at wake-up,
/// handed the target tags, and the current one kept the only active one. Player bodies
/// (<see cref="LauncherSelector"/>) and enemies (<c>weaponControllerAI</c>) build on it.
/// </summary>
public abstract class LauncherRack : Behaviour
{
    public List<Launcher?> WeaponLists = new();
    public int CurrentWeapon;
    public bool ShowCrosshair;

    static readonly List<Launcher> Found = new();

    /// <summary>The tags the launchers aim at.</summary>
    protected abstract string[] Targets();

    protected override void Awake()
    {
        CollectLaunchers(GameObject, Found);
        if (Found.Count == 0) return;
        var tags = Targets();
        WeaponLists = new List<Launcher?>(Found.Count);
        foreach (var l in Found)
        {
            WeaponLists.Add(l);
            l.TargetTag = tags;
        }
        Found.Clear();
    }

    protected override void Start()
    {
        var tags = Targets();
        foreach (var l in WeaponLists)
        {
            if (l == null) continue;
            l.TargetTag = tags;
            l.ShowCrosshair = ShowCrosshair;
        }
    }

    /// <summary>Switches every launcher off but the current one.</summary>
    protected void ActivateCurrent()
    {
        for (int i = 0; i < WeaponLists.Count; i++) if (WeaponLists[i] is { } l) l.Active = false;
        var current = GetCurrentWeapon();
        if (current != null) current.Active = true;
    }

    protected void DeactivateAll()
    {
        for (int i = 0; i < WeaponLists.Count; i++) if (WeaponLists[i] is { } l) l.Active = false;
    }

    /// <summary>
    /// The launchers on the active objects of <paramref name="root"/>'s tree, in hierarchy order.
    /// Children count as active when they and their parents up to the root are switched on, so
    /// this works from the root's Awake while the tree is still being activated.
    /// </summary>
    public static void CollectLaunchers(GameObject root, List<Launcher> into)
    {
        into.Clear();
        root.GetComponentsInChildren(into, includeInactive: true);
        for (int i = into.Count - 1; i >= 0; i--)
        {
            bool on = true;
            for (var t = into[i].Transform; t != null; t = t.Parent)
            {
                if (!t.GameObject.ActiveSelf) { on = false; break; }
                if (t == root.Transform) break;
            }
            if (!on) into.RemoveAt(i);
        }
    }

    public Launcher? GetCurrentWeapon() =>
        CurrentWeapon >= 0 && CurrentWeapon < WeaponLists.Count ? WeaponLists[CurrentWeapon] : null;

    public void LaunchWeapon() => GetCurrentWeapon()?.Shoot();

    public void LaunchWeapon(int index)
    {
        CurrentWeapon = index;
        GetCurrentWeapon()?.Shoot();
    }

    public void SwitchWeapon()
    {
        CurrentWeapon++;
        if (CurrentWeapon >= WeaponLists.Count) CurrentWeapon = 0;
    }
}
