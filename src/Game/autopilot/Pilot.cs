using Ironshift.Game.Combat;
using Ironshift.Game.Content;
using Ironshift.Game.Content.Vehicles;
using Ironshift.Game.Level;
using Ironshift.Game.Platform.Touch;
using Ironshift.Game.Profile;
using Ironshift.Game.Traffic;

namespace Ironshift.Game.Autopilot;

/// <summary>
/// Plays a level with the player's own controls. It reads the scene to decide (where the
/// enemies are, the city's grids, which form is in play) and acts only through
/// <see cref="AutopilotHands"/>: it presses GO, picks the nearest live enemy, finds a way there
/// (on foot over the walking grid, by car on long streets, by flying car for drones and roofs,
/// landing again for ground enemies), gets a clear line of fire, faces the target and fires,
/// changes weapon when the one in hand does no harm, and backs out and re-plans when stuck.
/// The steps for each form are in the other part of this class.
/// </summary>
public sealed partial class Pilot : Behaviour
{
    /// <summary>Ranges it fights from: on foot at ground and air targets, and from the flying car.</summary>
    public const float FootRange = 64f, FootAirRange = 66f, AirRange = 60f;
    /// <summary>How far past a target's shooting distance the robot backs off to while it fires.</summary>
    public const float StandOff = 3f;
    /// <summary>A walk longer than this is driven.</summary>
    public const float CarTrip = 90f;
    /// <summary>The same for a form that walks slowly and turns before it goes (the shark on land).</summary>
    public const float SlowCarTrip = 45f;
    /// <summary>A drone whose shot spot on foot is farther than this is hunted in the flying car.</summary>
    public const float DroneChase = 40f;
    /// <summary>A drone above this height is hunted in the flying car unless it is in a robot's sights already.</summary>
    public const float HighDrone = 30f;
    /// <summary>An air spot farther than this from the flying car loses to landing near the ground target's foot spot.</summary>
    public const float AirDetour = 90f;
    /// <summary>Height of the walking forms' guns above their feet.</summary>
    public const float Eye = 1.8f;
    /// <summary>Seconds of hunting one enemy without a clear shot before trying another first.</summary>
    public const float HuntPatience = 30f;
    /// <summary>Extra distance an enemy counts for each other enemy near it.</summary>
    public const float CrowdPenalty = 35f;

    public static Pilot? Current { get; private set; }
    static Pilot() => RunReset.Register(() => Current = null);
    /// <summary>Writes what it decides to the log, twice a second (for looking into a level that is not won).</summary>
    public static bool Verbose;

    readonly AutopilotHands _hands = new();
    AutopilotMap? _map;
    PathFollower _walkPath = null!, _drivePath = null!;
    EnemyNote? _target;
    Form _want = Form.Walking, _lastForm = Form.None;
    Vector3 _spot;
    float _cruise;
    float _thinkIn, _formWait, _huntClock, _endedAt = -1f;
    bool _pressedGo, _takingOff;

    public AutopilotRecord Record { get; } = new();
    /// <summary>True once the level has ended and its end panel is up: the run can stop.</summary>
    public bool Finished { get; private set; }
    /// <summary>The enemy being hunted, if any.</summary>
    public EnemyNote? Target => _target;
    /// <summary>The form the autopilot is working toward.</summary>
    public Form Wanted => _want;

    /// <summary>Puts an autopilot into the loaded gameplay scene.</summary>
    public static Pilot Attach() => new GameObject("Autopilot").AddComponent<Pilot>();

    protected override void Awake()
    {
        Current = this;
        // It steers with keys and has no mouse to turn a view with: the classic camera, and the
        // on-screen controls hidden as for any keyboard player.
        LookInput.ForceClassic = true;
        OnScreenControls.UseKeyboard();
    }

    protected override void OnDestroy()
    {
        _hands.LetGo();
        _walkPath?.ReleaseBlocks();
        _drivePath?.ReleaseBlocks();
        if (Current == this) Current = null;
        LookInput.ForceClassic = false;
    }

    protected override void Update()
    {
        var gm = MyGameManager.Instance;
        if (gm == null || Finished) return;
        if (MyGameManager.GameEnd) { EndOfLevel(gm); return; }
        if (!MyGameManager.PlayerInControl)
        {
            // The briefing: press GO rather than sit through the intro flight.
            _hands.Neutral();
            if (!_pressedGo) _pressedGo = _hands.Press("btn_Done");
            return;
        }
        float dt = Time.DeltaTime;
        if (MyGameManager.GamePaused || dt <= 0f) return;
        if (_map == null) BeginHunt(gm);
        var form = CurrentForm(gm, out var body);
        if (_formWait > 0f) _formWait -= dt;
        if (body == null)
        {
            // Mid-transformation: hands off until the new form is in play.
            Record.TransformingSeconds += dt;
            _hands.Neutral();
            return;
        }
        Record.FormSeconds[(int)form - 1] += dt;
        if (form != _lastForm) FormChanged(form, body);
        foreach (var e in Record.Enemies) Bookkeep(e, gm);
        _thinkIn -= dt;
        if (_thinkIn <= 0f || _target == null || !_target.Alive)
        {
            Think(form, body);
            _thinkIn = 0.5f;
            if (Verbose) Trace(gm, form, body);
        }
        if (_target == null) { _hands.Neutral(); return; }
        switch (form)
        {
            case Form.Walking: WalkStep(body, dt); break;
            case Form.Car: DriveStep(body, dt); break;
            case Form.Flying: FlyStep(body, dt); break;
        }
    }

    void BeginHunt(MyGameManager gm)
    {
        _map = AutopilotMap.Build();
        _walkPath = new PathFollower(_map.Walk);
        _drivePath = new PathFollower(_map.Drive);
        var prefs = Preferences.Instance;
        var r = Record;
        r.ChallengeMode = gm.gameMode == 2;
        r.Level = r.ChallengeMode ? prefs.Level : 0;
        var levels = LevelCatalog.Current.Levels;
        r.LevelName = r.ChallengeMode && r.Level >= 1 && r.Level <= levels.Count ? levels[r.Level - 1].Name : "Free ride";
        // What the level data promises is checked against this city first: an enemy no form can reach is named up front.
        if (r.ChallengeMode && r.Level >= 1 && r.Level <= levels.Count)
            r.DataProblems.AddRange(LevelReachability.Problems(levels[r.Level - 1], _map, $"levels[{r.Level - 1}]"));
        r.TimeLimit = r.ChallengeMode && r.Level >= 1 && r.Level <= gm.TimeForEachLevel.Count ? gm.TimeForEachLevel[r.Level - 1] : 140f;
        r.Vehicle = gm.curPlayer;
        r.VehicleName = gm.curPlayer >= 1 && gm.curPlayer <= VehicleDesigns.All.Count ? VehicleDesigns.All[gm.curPlayer - 1].Name : "";
        var live = DamageManager.Live;
        for (int i = 0; i < live.Count; i++)
        {
            var dm = live[i];
            if (dm.Tag != "RoboEnemy" && dm.Tag != "FlyEnemy") continue;
            string name = dm.GameObject.Name;
            int number = name.StartsWith("Enemy", StringComparison.Ordinal) && int.TryParse(name.AsSpan(5), out int n) ? n : r.Enemies.Count + 1;
            r.Enemies.Add(new EnemyNote(dm, number));
        }
        r.Enemies.Sort(static (a, b) => a.Number.CompareTo(b.Number));
    }

    static Form CurrentForm(MyGameManager gm, out Transform? body)
    {
        body = null;
        int i = gm.curPlayer - 1;
        GameObject? go = null;
        var form = Form.None;
        switch (MyGameManager.CurPlayerType)
        {
            case 1: form = Form.Walking; go = i >= 0 && i < gm.TrasformerPlayers.Count ? gm.TrasformerPlayers[i] : null; break;
            case 2: form = Form.Car; go = gm.CarRunning; break;
            case 3: form = Form.Flying; go = gm.CarFlying; break;
        }
        if (go != null && !go.IsDestroyed && go.ActiveInHierarchy) body = go.Transform;
        return body == null ? Form.None : form;
    }

    void Bookkeep(EnemyNote e, MyGameManager gm)
    {
        e.Refresh();
        if (e.DestroyedAt < 0f && !e.Alive) e.DestroyedAt = Record.TimeLimit - gm.myTime;
    }

    void EndOfLevel(MyGameManager gm)
    {
        var r = Record;
        if (!r.Ended)
        {
            r.Ended = true;
            foreach (var e in r.Enemies) Bookkeep(e, gm);
            bool cleared = gm.TEnemyRobo + gm.TEnemyFly <= 0;
            r.Won = r.ChallengeMode && cleared && gm.myTime > 0f;
            r.Outcome = r.Won ? "all enemies destroyed" : gm.myTime <= 0f ? "time ran out" : MyGameManager.PlayerHealth <= 0 ? "player destroyed" : cleared ? "all enemies destroyed" : "ended";
            r.TimeUsed = r.TimeLimit - MathF.Max(0f, gm.myTime);
            r.HealthLeft = Math.Max(0, MyGameManager.PlayerHealth);
            r.TrafficHits = TrafficCarDamage.Hits;
            r.TrafficWrecked = TrafficCarDamage.Wrecked;
            _endedAt = Time.UnscaledTime;
            _hands.LetGo();
        }
        bool panelUp = (gm.LevelComplete?.ActiveInHierarchy ?? false) || (gm.GameOver?.ActiveInHierarchy ?? false) || (gm.TimeUpPanel?.ActiveInHierarchy ?? false);
        if (panelUp || Time.UnscaledTime - _endedAt > 6f) Finished = true;
    }

    /// <summary>Chooses the target, then the form to fight it in and the spot to go to.</summary>
    void Think(Form form, Transform body)
    {
        var here = body.Position;
        var map = _map!;
        var eye = form == Form.Walking ? here + new Vector3(0, Eye, 0) : here;
        var target = PickTarget(here, form, null, null);
        if (target != null)
        {
            // The gun locks on to whoever is nearest its line: with a clear shot at that one, it is the target.
            var winner = Vantage.LockWinner(eye, target, Record.Enemies);
            if (winner != target && Vantage.ClearShot(eye, winner, Record.Enemies, form == Form.Flying ? AirRange : FootAirRange)) target = winner;
        }
        if (target == null) { SetTarget(null); return; }
        bool foot = FootSpot(map, here, target, form, out var footSpot);
        if (!foot && form != Form.Flying)
        {
            // A change of form costs seconds: on the ground, another enemy in reach comes first.
            var first = target;
            var alt = PickTarget(here, form, first, null);
            for (int attempt = 0; attempt < 2 && alt != null; attempt++)
            {
                if (FootSpot(map, here, alt, form, out var altSpot)) { target = alt; foot = true; footSpot = altSpot; break; }
                alt = PickTarget(here, form, first, alt);
            }
        }
        SetTarget(target);
        target.Targeted = true;
        var t = target.Centre;
        if (!foot && form != Form.Flying && !Vantage.AnyAirShot(target, Record.Enemies, AirRange))
        {
            // Neither a robot nor the flying car can get a shot at it from anywhere near.
            PassOver(target);
            return;
        }
        switch (form)
        {
            case Form.Walking:
                _spot = footSpot;
                float walk = (footSpot - here).Flat().Length();
                // A drone keeps moving while a robot walks after it: unless it is in the sights already, it is chased in the air.
                _want = !foot || (!target.OnGround && walk > DroneChase) || (!target.OnGround && walk > 3f && target.Centre.Y > HighDrone) ? Form.Flying : walk > (_style == WalkStyle.TurnOrSwim ? SlowCarTrip : CarTrip) ? Form.Car : Form.Walking;
                // On the way up the car is only a step: the plan to fly holds through it.
                _takingOff = _want == Form.Flying;
                break;
            case Form.Car:
                _spot = footSpot;
                _want = !foot || _takingOff ? Form.Flying : (footSpot - here).Flat().Length() < 45f ? Form.Walking : Form.Car;
                break;
            case Form.Flying:
                _takingOff = false;
                // Up here the shots go over the traffic that cuts a robot's lines across the streets:
                // a ground target is fought from the air too, and the car lands only where no air spot is near.
                bool air = Vantage.InAir(here, target, Record.Enemies, AirRange, out var airSpot);
                if (target.OnGround && foot && (!air || (airSpot - here).Length() > AirDetour) && Vantage.LandingNear(map, footSpot, out var land))
                {
                    _want = Form.Walking;
                    _spot = land;
                }
                else if (air)
                {
                    _want = Form.Flying;
                    _spot = airSpot;
                }
                else if (foot && Vantage.LandingNear(map, footSpot, out land))
                {
                    _want = Form.Walking;
                    _spot = land;
                }
                else { PassOver(target); return; }
                float flat = (_spot - here).Flat().Length();
                // Straight across when nothing stands in the way at this height; over the roofs otherwise.
                float level = MathF.Max(_spot.Y, here.Y);
                _cruise = flat <= 10f ? _spot.Y
                    : _climbMore <= 0f && AutopilotMap.OpenFlight(here, new Vector3(_spot.X, level, _spot.Z)) ? level
                    : MathF.Min(AutopilotMap.FlightCeiling, MathF.Max(_spot.Y, AutopilotMap.HighestBetween(here, _spot) + 8f) + _climbMore);
                break;
        }
        target.EverReachable = true;
    }

    void Trace(MyGameManager gm, Form form, Transform body)
    {
        var p = body.Position;
        var t = _target;
        string target = t == null ? "none" : $"{t.Kind} {t.Number} at ({t.Centre.X:0},{t.Centre.Y:0},{t.Centre.Z:0}) hp {t.Body.HP} d {Vector3.Distance(t.Centre, p):0}";
        Log.Debug($"autopilot {Record.TimeLimit - gm.myTime:0.0}s {form}->{_want} at ({p.X:0},{p.Y:0},{p.Z:0}) health {MyGameManager.PlayerHealth} target {target} spot ({_spot.X:0},{_spot.Y:0},{_spot.Z:0}) stick {_hands.Horizontal:0.00},{_hands.Vertical:0.00} fire {_hands.IsHeld(Key.Space)} los {(t == null ? "-" : AutopilotMap.LineOfFire(form == Form.Walking ? p + new Vector3(0, Eye, 0) : p, t.Centre) ? "clear" : "blocked")} lock {(t == null ? 0 : Vantage.LockWinner(form == Form.Walking ? p + new Vector3(0, Eye, 0) : p, t, Record.Enemies).Number)} yaw {Steering.Heading(body.Forward):0} err {(t == null ? 0 : Steering.TurnTo(body, t.Centre)):0}");
    }

    bool FootSpot(AutopilotMap map, Vector3 here, EnemyNote target, Form form, out Vector3 spot) =>
        Vantage.OnFoot(map, here, target, Record.Enemies, target.OnGround ? FootRange : FootAirRange, Eye, anyArea: form == Form.Flying, out spot);

    /// <summary>The nearest live enemy, with high drones (from the ground) and crowded ones counting as farther; the current one is kept unless another is clearly nearer.</summary>
    EnemyNote? PickTarget(Vector3 from, Form form, EnemyNote? not1, EnemyNote? not2)
    {
        float now = Time.TimeSinceStart;
        EnemyNote? best = null;
        float bestScore = float.MaxValue;
        for (int pass = 0; pass < 2 && best == null; pass++)
        {
            foreach (var e in Record.Enemies)
            {
                if (!e.Alive || e == not1 || e == not2 || (pass == 0 && e.PassedOverUntil > now)) continue;
                var c = e.Centre;
                float score = (c - from).Flat().Length();
                // High drones are a detour from the ground: left for when the flying car is out.
                if (!e.OnGround && form != Form.Flying) score += MathF.Max(0f, c.Y - 25f) * 1.5f;
                // A crowd is thinned from its edge: an enemy with company is a fight with several.
                score += Vantage.Watchers(Record.Enemies, e.Body.Transform.Position, e) * CrowdPenalty;
                if (e == _target) score *= 0.7f;
                if (score < bestScore) { bestScore = score; best = e; }
            }
        }
        return best;
    }

    void SetTarget(EnemyNote? best)
    {
        if (best != _target)
        {
            _bestLeft = float.MaxValue;
            _approachClock = 0f;
            _climbMore = 0f;
            _huntClock = 0f;
            _harmless = 0;
        }
        _target = best;
    }

    void PassOver(EnemyNote e)
    {
        e.PassedOverUntil = Time.TimeSinceStart + 20f;
        e.TimesPassedOver++;
        _target = null;
        _huntClock = 0f;
    }
}
