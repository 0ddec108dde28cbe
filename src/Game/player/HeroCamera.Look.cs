using Ironshift.Game.Platform.Vehicles;
using Ironshift.Game.Profile;

namespace Ironshift.Game.Player;

// Mouse look: the view turns by the mouse (or the right stick) at all times. A walking form
// walks where the view looks and turns toward it; a car or the shark steers itself and the view
// eases back behind it once the mouse is still. In third person the camera sits over the right
// shoulder so the crosshair is beside the hero, not on it.
public sealed partial class HeroCamera
{
    /// <summary>How far right of the hero the third-person camera looks past (world units).</summary>
    public float shoulderOffset = 1.8f;
    /// <summary>Seconds without look input before the view eases back behind a vehicle.</summary>
    public float lookBackDelay = 0.8f;
    /// <summary>Pitch the view eases back to behind a vehicle, degrees down.</summary>
    public float restPitch = 12f;
    /// <summary>Closer than this the camera stops drawing the hero, so the hero never fills the view.</summary>
    public float fadeDistance = 1.6f;

    /// <summary>Lowest the camera may come above the ground under the hero.</summary>
    const float GroundClearance = 0.5f;

    readonly List<MeshRenderer> _heroParts = new();
    readonly List<MeshRenderer> _hiddenParts = new();
    bool _heroHidden;
    float _lookYaw, _lookPitch, _idleLook;
    bool _lookReady;
    WalkingFormControl? _walker;

    /// <summary>True when the body walks where the view looks (a walking form); false for a car or the shark.</summary>
    public bool FollowsView => hCtrl != null || _walker != null;

    void SetUpLook()
    {
        _walker = GetComponent<WalkingFormControl>();
        if (_heroHidden) FadeHero(float.MaxValue);
        _heroParts.Clear();
        GameObject.GetComponentsInChildren(_heroParts, includeInactive: true);
        _lookReady = false;
    }

    void LookStep(float dt)
    {
        var ci = camInput;
        if (ci.doFPS) camState = CameraState.FirstPerson;
        else if (ci.doOrbit || ci.do3rdP) camState = CameraState.ThirdPerson;
        // Orbit is the classic camera's idle view; here the free view already orbits.
        if (camState == CameraState.Orbit) camState = CameraState.ThirdPerson;
        float fov = DesktopSettings.FieldOfView.Value;
        SetFov(camState == CameraState.FirstPerson ? MathF.Min(110f, fov + 10f) : fov);
        float heroYaw = Rot.ToEuler(hero!.Rotation).Y;
        if (!_lookReady)
        {
            // Start behind a walking form as it stands (it keeps the heading a transformation gave
            // it); around a vehicle from where the camera looks now, so nothing jumps.
            _lookReady = true;
            var e = Rot.ToEuler(cam!.Rotation);
            xAngl = FollowsView ? heroYaw : e.Y;
            yAngl = e.X > 180f ? e.X - 360f : e.X;
            _lookYaw = Mathf.DeltaAngle(heroYaw, xAngl);
            _lookPitch = Mathf.Clamp(yAngl, minAngleY, maxAngleY);
        }
        var look = ci.look;
        bool looking = look != Vector2.Zero;
        _idleLook = looking ? 0f : _idleLook + dt;
        _lookYaw += look.X;
        _lookPitch = Mathf.Clamp(_lookPitch + (invertMouseY ? -look.Y : look.Y), minAngleY, maxAngleY);

        if (FollowsView)
        {
            // The view is the player's own; the body turns to it (its controller does the turning).
            xAngl += look.X;
            _lookYaw = Mathf.DeltaAngle(heroYaw, xAngl);
            if (hCtrl != null) { hCtrl.TurnToMovement = false; hCtrl.FaceView = true; }
            if (_walker != null) { _walker.View = cam; _walker.FollowView = true; }
        }
        else
        {
            if (_idleLook > lookBackDelay)
            {
                float ease = Mathf.Clamp01(dt * 3f);
                _lookYaw = Mathf.Lerp(Mathf.DeltaAngle(0f, _lookYaw), 0f, ease);
                _lookPitch = Mathf.Lerp(_lookPitch, restPitch, ease);
            }
            // Behind the vehicle, easing after its turns as the classic view does.
            float behind = Mathf.LerpAngle(xAngl - _lookYaw, heroYaw, Mathf.Clamp01(rotationDampening * dt));
            xAngl = behind + _lookYaw;
        }
        yAngl = _lookPitch;

        if (camState == CameraState.FirstPerson) { LookFirstPerson(); return; }
        desDist -= ci.mSW * dt * zoomRate * MathF.Abs(desDist);
        desDist = Mathf.Clamp(desDist, minDistance, maxDistance);
        var r = Rot.Euler(yAngl, xAngl, 0f);
        var back = Vector3.Transform(Vec.Forward, r);
        var right = Vector3.Transform(Vec.Right, r).Flat().Normalized();
        var heroPos = hero.Position;
        var look0 = heroPos + Vec.Up * heroHeight;
        var pivot = heroPos + Vec.Up * (heroHeight * 0.85f) + right * (FollowsView ? shoulderOffset : 0f);
        // Looking up brings the camera in rather than under the ground behind the hero.
        float want = desDist;
        if (back.Y > 1e-3f) want = MathF.Min(want, MathF.Max(minDistance * 0.5f, (pivot.Y - heroPos.Y - GroundClearance) / back.Y));
        finalDist = want;
        // First along the shoulder, then back from it: neither leg may pass through a wall.
        var side = pivot;
        if (CastBack(look0, pivot, out float sideClear)) side = look0 + Vector3.Normalize(pivot - look0) * MathF.Max(0f, sideClear - offsetFromWall);
        var wanted = side - back * want;
        float ease2 = Mathf.Clamp01(dt * zoomDampening);
        if (CastBack(side, wanted, out float clear))
        {
            finalDist = MathF.Max(0f, clear - offsetFromWall);
            curDist = finalDist > curDist ? Mathf.Lerp(curDist, finalDist, ease2) : finalDist;
        }
        else curDist = Mathf.Lerp(curDist, finalDist, ease2);
        if (curDist > want) curDist = want;
        cam!.Rotation = r;
        cam.Position = side - back * curDist;
        CameraGuard.Lift(cam, collisionLayers);
        FadeHero(Vector3.Distance(cam.Position, heroPos + Vec.Up * (heroHeight * 0.5f)) - heroHeight * 0.35f);
    }

    void LookFirstPerson()
    {
        yAngl = Mathf.Clamp(yAngl, minAngleY / 1.5f, maxAngleY / 1.1f);
        _lookPitch = yAngl;
        var r = Rot.Euler(yAngl, xAngl, 0f);
        var head = headBone != null && !headBone.GameObject.IsDestroyed ? headBone.Position : hero!.Position + Vec.Up * heroHeight;
        cam!.Rotation = r;
        cam.Position = head + Vector3.Transform(Vec.Forward, r) * 0.3f + Vec.Up * (heroHeight / 8f);
        FadeHero(0f);
    }

    /// <summary>Stops drawing the hero while the camera is nearly inside it; draws it again once clear.</summary>
    void FadeHero(float distance)
    {
        bool hide = distance < fadeDistance;
        if (hide == _heroHidden) return;
        _heroHidden = hide;
        if (hide)
        {
            // Only what shows now is hidden, so parts kept hidden for their own reasons stay so.
            for (int i = 0; i < _heroParts.Count; i++)
                if (!_heroParts[i].IsDestroyed && _heroParts[i].Enabled) { _heroParts[i].Enabled = false; _hiddenParts.Add(_heroParts[i]); }
        }
        else
        {
            for (int i = 0; i < _hiddenParts.Count; i++) if (!_hiddenParts[i].IsDestroyed) _hiddenParts[i].Enabled = true;
            _hiddenParts.Clear();
        }
    }

    protected override void OnDisable()
    {
        // A form leaving play (or the classic camera's turn) must not leave the hero unseen.
        if (_heroHidden) FadeHero(float.MaxValue);
        _lookReady = false;
    }
}
