using Ironshift.Game.Level;
using Ironshift.Game.Platform.Vehicles;
using Ironshift.Game.Platform.Weapons;
using Ironshift.Game.Player;

namespace Ironshift.Game.Autopilot;

// The autopilot's hands in each form: walking, driving, flying; firing and getting unstuck.
public sealed partial class Pilot
{
    Transform? _view;
    WalkStyle _style;
    LauncherSelector? _weapon;
    CarController? _car;
    FlightController? _flyer;
    float _outOfSight = 1f, _replanIn, _progressClock, _backOff, _backTurn = 1f, _judgeClock, _switchWait;
    Vector3 _lastPos;
    int _hpAtJudge = -1, _harmless;
    float _climbMore, _idleAtSpot, _approachClock, _bestLeft = float.MaxValue;
    Transform? _body;

    void FormChanged(Form form, Transform body)
    {
        if (_lastForm != Form.None) Record.FormChanges++;
        _lastForm = form;
        _walkPath.Clear();
        _drivePath.Clear();
        _hands.Neutral();
        _weapon = body.GameObject.GetComponent<LauncherSelector>();
        _car = body.GameObject.GetComponent<CarController>();
        _flyer = body.GameObject.GetComponent<FlightController>();
        _style = body.GameObject.GetComponent<ThirdPersonController>() != null ? WalkStyle.CameraRelative
            : body.GameObject.GetComponent<SharkMovement>() != null ? WalkStyle.TurnOrSwim : WalkStyle.TurnAndWalk;
        _view = MyGameManager.Instance?.TransformerCamera?.Transform;
        _lastPos = body.Position;
        _progressClock = 0f;
        _approachClock = 0f;
        _bestLeft = float.MaxValue;
        _backOff = 0f;
        _formWait = 0.3f;
        _thinkIn = 0f;
    }

    void WalkStep(Transform body, float dt)
    {
        _body = body;
        if (_want != Form.Walking)
        {
            // The car first, for a long way or on the way to the air.
            Fire(false, dt);
            _hands.Hold(Key.LeftShift, false);
            _hands.Stick(0f, 0f);
            if (_formWait <= 0f) { _hands.Tap(Key.E); _formWait = 1.5f; }
            return;
        }
        var t = _target!.Centre;
        // Judged from the same height the spots were chosen from; the check is wide enough for either gun.
        var muzzle = body.Position + new Vector3(0, Eye, 0);
        float range = _target.OnGround ? FootRange : FootAirRange;
        // On the way, a shot is taken only where no other enemy watches; at the chosen spot in any case.
        bool clear = Vantage.ClearShot(muzzle, _target, Record.Enemies, range + 4f) && Vantage.Usable(body.Position, _target) && GunClear(t)
            && (Vantage.Watchers(Record.Enemies, body.Position, _target) == 0 || (body.Position - _spot).Flat().Length() < 3f || Vector3.Distance(muzzle, t) < _target.Reach + 6f);
        if (Sighted(clear, dt))
        {
            InSight(dt);
            _hands.Hold(Key.LeftShift, false);
            Steering.Face(_hands, body, _view, _style, t);
            // Inside the target's reach with room behind: step back while firing, out of its range.
            if (_style == WalkStyle.TurnAndWalk && Vector3.Distance(muzzle, t) < _target.Reach + StandOff && _map!.Walk.IsWalkable(body.Position - body.Forward * 2.5f)
                && MathF.Abs(Steering.TurnTo(body, t)) < 25f)
                _hands.Stick(_hands.Horizontal, -1f);
            Fire(MathF.Abs(Steering.TurnTo(body, t)) < 20f, dt);
            _lastPos = body.Position;
            _progressClock = 0f;
            return;
        }
        Hunting(dt);
        Fire(false, dt);
        if (Backing(body, dt)) return;
        _replanIn -= dt;
        if (!_walkPath.HasPath || _replanIn <= 0f || (_walkPath.Goal - _spot).Flat().Length() > 4f)
        {
            _replanIn = 3f;
            if (!_walkPath.Plan(body.Position, _spot)) { _want = Form.Flying; return; }
        }
        if (_walkPath.OnLastLeg && (body.Position - _spot).Flat().Length() < 1.5f) Arrived(body, dt);
        var aim = _walkPath.Steer(body.Position, 1.6f);
        // The player-character robot runs with Shift; the others have one pace.
        _hands.Hold(Key.LeftShift, _style == WalkStyle.CameraRelative);
        Steering.Walk(_hands, body, _view, _style, aim, 1f);
        CheckProgress(body, dt, _walkPath, 0.8f);
    }

    void DriveStep(Transform body, float dt)
    {
        Fire(false, dt);
        var car = _car;
        if (car == null) return;
        if (_want == Form.Flying)
        {
            _hands.Stick(0f, 0f);
            if (_formWait <= 0f && _hands.Press("CarToFlyCar", Key.F)) _formWait = 1f;
            return;
        }
        if (_want == Form.Walking)
        {
            // Stop, then back to the robot.
            if (MathF.Abs(car.Speed) > 1.5f) { _hands.Stick(0f, car.Speed > 0f ? -1f : 1f); return; }
            _hands.Stick(0f, 0f);
            if (_formWait <= 0f && _hands.Press("btnCarToTransformer", Key.R)) _formWait = 2.5f;
            return;
        }
        if (Backing(body, dt)) return;
        _replanIn -= dt;
        if (!_drivePath.HasPath || _replanIn <= 0f || (_drivePath.Goal - _spot).Flat().Length() > 8f)
        {
            _replanIn = 3f;
            if (!_drivePath.Plan(body.Position, _spot)) { _want = Form.Walking; return; }
        }
        var aim = _drivePath.Steer(body.Position, 5f);
        float toEnd = _drivePath.Remaining(body.Position);
        // Out at the end of the ride, or as soon as the target is in a robot's sights.
        if (toEnd < 12f || Vantage.ClearShot(body.Position + new Vector3(0, Eye, 0), _target!, Record.Enemies, _target!.OnGround ? FootRange : FootAirRange))
        {
            _want = Form.Walking;
            return;
        }
        Steering.Drive(_hands, car, body, aim, _drivePath.AfterNext, toEnd, stopAtEnd: true);
        CheckProgress(body, dt, _drivePath, 1.5f);
    }

    void FlyStep(Transform body, float dt)
    {
        _body = body;
        var flyer = _flyer;
        if (flyer == null) return;
        var pos = body.Position;
        float flat = (_spot - pos).Flat().Length();
        if (_want != Form.Flying)
        {
            // Down onto the landing spot, then land.
            Fire(false, dt);
            if (flat > 7f)
            {
                FlightProgress(body, flyer, dt);
                Steering.Fly(_hands, flyer, body, _spot, _cruise, null, climbFirst: true);
                return;
            }
            Steering.Fly(_hands, flyer, body, _spot, _spot.Y + 1.5f, _target!.Centre, climbFirst: false, arrive: 7f);
            if (flyer.Altitude < 3.5f && _formWait <= 0f)
            {
                if (!_hands.Press("FlyCarToCar")) _hands.Tap(Key.T);
                _formWait = 1f;
            }
            return;
        }
        var t = _target!.Centre;
        var muzzle = pos;
        if (Sighted(Vantage.ClearShot(muzzle, _target, Record.Enemies, AirRange + 4f) && Vantage.Usable(pos, _target) && GunClear(t), dt))
        {
            InSight(dt);
            // Hold the height and turn to the target.
            Steering.Fly(_hands, flyer, body, pos, pos.Y, t, climbFirst: false, arrive: 1e6f);
            // A ground target that has come within its reach: back off and up while firing, out of its range again.
            if (_target.OnGround && Vector3.Distance(pos, t) < _target.Reach + StandOff && MathF.Abs(Steering.TurnTo(body, t)) < 25f)
            {
                _hands.Stick(_hands.Horizontal, -0.7f);
                bool up = pos.Y < t.Y + 40f && AutopilotMap.OpenAir(pos + new Vector3(0, 4f, 0), 2.5f);
                _hands.Hold(Key.Q, up);
                _hands.Hold(Key.Z, false);
            }
            Fire(MathF.Abs(Steering.TurnTo(body, t)) < 15f, dt);
            return;
        }
        Hunting(dt);
        Fire(false, dt);
        FlightProgress(body, flyer, dt);
        float altitude = flat > 10f ? _cruise : _spot.Y;
        Steering.Fly(_hands, flyer, body, _spot, altitude, t, climbFirst: true, arrive: 2.5f);
        if (flat < 3f && MathF.Abs(pos.Y - _spot.Y) < 2f) Arrived(body, dt);
    }

    /// <summary>
    /// A clear shot, held through a brief loss: turning moves the gun, and a line that flickers
    /// would otherwise send the robot walking off and back.
    /// </summary>
    bool Sighted(bool clear, float dt)
    {
        if (clear) { _outOfSight = 0f; return true; }
        _outOfSight += dt;
        return _outOfSight < 0.6f;
    }

    /// <summary>Nothing solid between the gun in hand and the target (the spot was judged from the body).</summary>
    bool GunClear(Vector3 t)
    {
        var gun = _weapon?.GetCurrentWeapon();
        return gun == null || AutopilotMap.LineOfFire(gun.Transform.Position, t);
    }

    /// <summary>At the chosen spot without a clear shot (the target moved, the spot was misjudged): choose again, elsewhere.</summary>
    void Arrived(Transform body, float dt)
    {
        _idleAtSpot += dt;
        if (_idleAtSpot < 1.5f) return;
        _idleAtSpot = 0f;
        _target!.Useless = body.Position;
        _thinkIn = 0f;
        Record.Replans++;
    }

    void InSight(float dt)
    {
        _target!.SecondsInSight += dt;
        _huntClock = 0f;
    }

    void Hunting(float dt)
    {
        _target!.SecondsHunted += dt;
        _huntClock += dt;
        if (_huntClock > HuntPatience) PassOver(_target);
    }

    /// <summary>Holds or releases fire; a weapon that has done no harm after a few seconds of firing is swapped.</summary>
    void Fire(bool on, float dt)
    {
        _hands.Hold(Key.Space, on);
        if (_switchWait > 0f) _switchWait -= dt;
        if (!on || _target == null) { _judgeClock = 0f; _hpAtJudge = -1; return; }
        if (_hpAtJudge < 0) _hpAtJudge = _target.Body.HP;
        _judgeClock += dt;
        if (_judgeClock < 3f) return;
        int hp = _target.Body.HP;
        if (hp >= _hpAtJudge)
        {
            _harmless++;
            if (_harmless >= 2 && _body != null)
            {
                // Two weapons and no harm done: the shots must be striking something here. Move.
                _target.Useless = _body.Position;
                _harmless = 0;
                _thinkIn = 0f;
                Record.Replans++;
            }
            else if (_switchWait <= 0f && _weapon != null && _weapon.WeaponLists.Count > 1)
            {
                if (!_hands.Press("switchWeapons")) _hands.Tap(Key.Tab);
                Record.WeaponSwitches++;
                _switchWait = 6f;
            }
        }
        else _harmless = 0;
        _hpAtJudge = hp;
        _judgeClock = 0f;
    }

    /// <summary>A flying car pushing forward without moving is nose to a wall: it goes higher before it goes on.</summary>
    void FlightProgress(Transform body, FlightController flyer, float dt)
    {
        bool pushing = _hands.Vertical > 0.3f && MathF.Abs(flyer.Speed) < 2f;
        _progressClock = pushing ? _progressClock + dt : 0f;
        if (_progressClock < 1f) return;
        _progressClock = 0f;
        Record.Stuck++;
        _climbMore += 15f;
        _cruise = MathF.Min(AutopilotMap.FlightCeiling, MathF.Max(_cruise, body.Position.Y) + 15f);
    }

    /// <summary>Backs out of a wall for a moment after being found stuck; true while it does.</summary>
    bool Backing(Transform body, float dt)
    {
        if (_backOff <= 0f) return false;
        _backOff -= dt;
        if (_style != WalkStyle.TurnAndWalk && _lastForm == Form.Walking)
            Steering.Walk(_hands, body, _view, _style, body.Position - body.Forward * 3f + body.Right * (2f * _backTurn), 1f);
        else _hands.Stick(_backTurn, -1f);
        if (_backOff <= 0f) { _lastPos = body.Position; _progressClock = 0f; }
        return true;
    }

    /// <summary>
    /// Finds out whether pushing on the stick has moved the body, and whether the last seconds
    /// brought it nearer the spot (a car can circle a corner it cannot turn into); if not, it
    /// backs out and plans round the place.
    /// </summary>
    void CheckProgress(Transform body, float dt, PathFollower path, float minMove)
    {
        _progressClock += dt;
        _approachClock += dt;
        float left = (body.Position - _spot).Flat().Length();
        if (left < _bestLeft - 2f) { _bestLeft = left; _approachClock = 0f; }
        bool circling = _approachClock > 6f;
        if (_progressClock < 1.2f && !circling) return;
        float moved = (body.Position - _lastPos).Flat().Length();
        bool pushing = MathF.Abs(_hands.Vertical) > 0.3f || (_style == WalkStyle.CameraRelative && MathF.Abs(_hands.Horizontal) > 0.3f);
        if ((pushing && moved < minMove) || circling)
        {
            _approachClock = 0f;
            _bestLeft = left;
            Record.Stuck++;
            Record.Replans++;
            _backOff = _lastForm == Form.Car ? 1.2f : 0.8f;
            _backTurn = -_backTurn;
            path.BlockAhead(body.Position, body.Forward, 15f);
            path.Clear();
        }
        _lastPos = body.Position;
        _progressClock = 0f;
    }
}
