namespace Ironshift.Game;

/// <summary>
/// Arms a player body with the launchers under it: collects them, hands them the target tags,
/// keeps exactly one active and fires it while the fire button ("Fire1": Space, the left mouse
/// button or the on-screen fire button) is held. The walking form's <see cref="HeroWeapon"/> and
/// the flying car's <see cref="WeaponController"/> are this.
/// </summary>
public abstract class LauncherSelector : Behaviour
{
    public List<string> TargetTag = new() { "Enemy" };
    public List<Launcher?> WeaponLists = new();
    public int CurrentWeapon;
    public bool ShowCrosshair;
    bool fire;

    static readonly List<Launcher> Found = new();

    /// <summary>True while the fire request is on (from the frame after the button went down).</summary>
    public bool Firing => fire;

    protected override void Awake()
    {
        CollectLaunchers(GameObject, Found);
        if (Found.Count == 0) return;
        WeaponLists = new List<Launcher?>(Found.Count);
        foreach (var l in Found)
        {
            WeaponLists.Add(l);
            l.TargetTag = TargetTag.ToArray();
        }
        Found.Clear();
    }

    protected override void Start()
    {
        var tags = TargetTag.ToArray();
        foreach (var l in WeaponLists)
        {
            if (l == null) continue;
            l.TargetTag = tags;
            l.ShowCrosshair = ShowCrosshair;
        }
    }

    protected override void OnEnable() => FireButton.EnsureOnScreen(ControlSet);

    /// <summary>The on-screen control set that gets this body's fire button.</summary>
    protected abstract GameObject? ControlSet { get; }

    protected override void OnDisable()
    {
        // Leaving the form (or losing the controls) puts its weapons down.
        for (int i = 0; i < WeaponLists.Count; i++) if (WeaponLists[i] is { } l) l.Active = false;
        fire = false;
    }

    protected override void Update()
    {
        for (int i = 0; i < WeaponLists.Count; i++) if (WeaponLists[i] is { } l) l.Active = false;
        var current = GetCurrentWeapon();
        if (current != null) current.Active = true;
        if (fire && Time.TimeScale > 0f) LaunchWeapon();
        if (FireButton.WentDown) fire = true;
        if (FireButton.WentUp) fire = false;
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

    /// <summary>The level controller's weapon button: alternates between the first two weapons.</summary>
    public void ToggleFirstTwo() => CurrentWeapon = CurrentWeapon == 1 ? 0 : 1;
}
