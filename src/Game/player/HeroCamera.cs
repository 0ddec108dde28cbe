using Ironshift.Game.Platform.Touch;
using Ironshift.Game.Platform.Vehicles;

namespace Ironshift.Game.Player;

/// <summary>
/// The player's follow camera for a walking form or a car, on the followed body: positions the
/// camera object <see cref="cam"/> in third person, orbit or first person, keeps it out of
/// solids (a sphere swept from the look point), zooms on the wheel. By default the mouse turns
/// the view (HeroCamera.Look.cs): a walking form walks where the view looks, a car or the shark
/// steers itself and the view eases back behind it. The classic camera follows the hero's
/// heading and on a body with the player-character controller orbits while the body stands.
/// Key 1 first person, 2 third person, 3 orbit, V cycles the three.
/// </summary>
public sealed partial class HeroCamera : Behaviour
{
    public int collisionLayers = Layers.All;
    public float heroHeight = 2f;
    public float heroDistance = 5f;
    public float minDistance = 2f;
    public float maxDistance = 10f;
    public int zoomRate = 200;
    public float zoomDampening = 5f;
    public float xSpeed = 200f;
    public float ySpeed = 200f;
    public bool invertMouseY;
    public float rotationDampening = 3f;
    public float offsetFromWall = 0.1f;
    public float fpsCamDist = -0.15f;
    public bool useIdleOrbit = true;
    public Transform? Rotatetarget;
    public CameraState camState = CameraState.ThirdPerson;
    public Transform? cam;
    Transform? hero;
    public Transform? headBone;
    public int minAngleY = -50;
    public int maxAngleY = 60;
    float xAngl;
    float yAngl;
    float curDist;
    float desDist;
    float finalDist;
    ThirdPersonController? hCtrl;
    public CamInput camInput = new();
    float rotateX;
    public float roateSpeed;

    /// <summary>Radius of the sphere that keeps the camera (and its near plane) out of walls.</summary>
    public float cameraRadius = 0.4f;

    Transform? _setUpFor;
    float _distanceBeforeFirstPerson;
    Camera? _camera;

    public float CurrentDistance => curDist;
    public float WantedDistance => desDist;
    public float Heading => xAngl;
    public float Pitch => yAngl;

    protected override void OnCloned(Component source)
    {
        base.OnCloned(source);
        // Each copy reads its own input and sets itself up again for its own camera.
        camInput = new CamInput();
        _setUpFor = null;
        _camera = null;
    }

    protected override void Start() => SetUp();

    /// <summary>The creation step, run again whenever the driven camera changes.</summary>
    void SetUp()
    {
        hero = Transform;
        hCtrl = GetComponent<ThirdPersonController>();
        _setUpFor = cam;
        if (cam != null)
        {
            var e = Rot.ToEuler(cam.Rotation);
            xAngl = e.Y;
            // Euler angles come in [0, 360): a camera tipped up reads 350, which means -10 here.
            yAngl = e.X > 180f ? e.X - 360f : e.X;
            _camera = cam.GameObject.GetComponent<Camera>();
        }
        curDist = desDist = finalDist = _distanceBeforeFirstPerson = heroDistance;
        if (headBone == null) headBone = FindLast(Transform, "head");
        SetUpLook();
    }

    static Transform? FindLast(Transform t, string name)
    {
        Transform? found = t.GameObject.Name == name ? t : null;
        for (int i = 0; i < t.ChildCount; i++) found = FindLast(t.GetChild(i), name) ?? found;
        return found;
    }

    public static float ClampAngle(float angle, float min, float max)
    {
        if (angle < -360f) angle += 360f;
        if (angle > 360f) angle -= 360f;
        return Mathf.Clamp(angle, min, max);
    }

    protected override void Update()
    {
        rotateX = TouchInput.GetAxis("Mouse X");
        if (TouchInput.GetAxis("Horizontal") != 0f || TouchInput.GetAxis("Vertical") != 0f) return;
        Rotatetarget?.Rotate(0f, rotateX * roateSpeed * Time.DeltaTime, 0f);
    }

    protected override void LateUpdate()
    {
        if (cam == null || cam.GameObject.IsDestroyed) return;
        if (_setUpFor != cam || hero == null) SetUp();
        ReadInput();
        Step(Time.DeltaTime);
    }

    void ReadInput()
    {
        var ci = camInput;
        ci.look = LookInput.Degrees(Time.DeltaTime);
        ci.doFPS = TouchInput.GetKeyDown(Key.Alpha1);
        ci.do3rdP = TouchInput.GetKeyDown(Key.Alpha2);
        ci.doOrbit = TouchInput.GetKeyDown(Key.Alpha3);
        if (TouchInput.GetKeyDown(Key.V))
        {
            // With mouse look the free view is the orbit: V swaps behind and first person.
            if (!LookInput.Classic) { if (camState == CameraState.FirstPerson) ci.do3rdP = true; else ci.doFPS = true; }
            // V cycles: behind → orbit → first person → behind.
            else if (camState == CameraState.ThirdPerson) ci.doOrbit = true;
            else if (camState == CameraState.Orbit) ci.doFPS = true;
            else ci.do3rdP = true;
        }
        ci.doLShift = TouchInput.GetKey(Key.LeftShift);
        ci.mX = TouchInput.GetAxis("Mouse X");
        ci.mY = TouchInput.GetAxis("Mouse Y");
        ci.mSW = TouchInput.GetAxis("Mouse ScrollWheel");
    }

    /// <summary>The camera step with this frame's <see cref="camInput"/>.</summary>
    public void Step(float dt)
    {
        if (cam == null) return;
        if (_setUpFor != cam || hero == null) SetUp();
        var ci = camInput;
        if (!LookInput.Classic) { LookStep(dt); return; }
        var before = camState;
        if (ci.doFPS) { SetFov(80f); camState = CameraState.FirstPerson; }
        else if (ci.doOrbit) { SetFov(70f); camState = CameraState.Orbit; }
        else if (ci.do3rdP) { SetFov(70f); camState = CameraState.ThirdPerson; }
        else if (useIdleOrbit) IdleOrbit(dt);
        // First person borrows the zoom; leaving it gives the player's own distance back.
        if (before != CameraState.FirstPerson && camState == CameraState.FirstPerson) _distanceBeforeFirstPerson = desDist;
        else if (before == CameraState.FirstPerson && camState != CameraState.FirstPerson) desDist = _distanceBeforeFirstPerson;

        switch (camState)
        {
            case CameraState.FirstPerson: FirstPersonView(); break;
            case CameraState.Orbit: OrbitView(dt, thirdPerson: false); break;
            default: OrbitView(dt, thirdPerson: true); break;
        }
    }

    void SetFov(float fov)
    {
        if (_camera != null) _camera.FieldOfView = fov;
    }

    void IdleOrbit(float dt)
    {
        if (hCtrl == null) return;
        if (hCtrl.MoveX == 0f && hCtrl.MoveZ == 0f)
        {
            hCtrl.TurnToMovement = false;
            camState = CameraState.Orbit;
        }
        else if (camState == CameraState.Orbit)
        {
            hero!.Rotation = Rot.Slerp(hero.Rotation, Rot.Euler(0f, Rot.ToEuler(cam!.Rotation).Y, 0f), dt * 15f);
            hCtrl.TurnToMovement = true;
            camState = CameraState.ThirdPerson;
        }
    }

    void OrbitView(float dt, bool thirdPerson)
    {
        var ci = camInput;
        desDist -= ci.mSW * dt * zoomRate * MathF.Abs(desDist);
        desDist = Mathf.Clamp(desDist, minDistance, maxDistance);
        finalDist = desDist;
        if (thirdPerson) xAngl = Mathf.LerpAngle(Rot.ToEuler(cam!.Rotation).Y, Rot.ToEuler(hero!.Rotation).Y, rotationDampening * dt);
        else xAngl += ci.mX * xSpeed * 0.02f;
        yAngl = ClampAngle(yAngl, minAngleY, maxAngleY);
        var r = Rot.Euler(yAngl, xAngl, 0f);
        var offset = new Vector3(0f, -heroHeight / 1.2f, 0f);
        var heroPos = hero!.Position;
        var back = Vector3.Transform(Vec.Forward, r);
        var wanted = heroPos - (back * desDist + offset);
        var look = heroPos + Vec.Up * heroHeight;
        var castTo = thirdPerson ? wanted - Vec.Up + Vec.Forward : wanted;
        float ease = Mathf.Clamp01(dt * zoomDampening);
        if (CastBack(look, castTo, out float clear))
        {
            finalDist = clear - offsetFromWall;
            if (finalDist > curDist) curDist = Mathf.Lerp(curDist, finalDist, ease);
            else curDist = finalDist;
        }
        else curDist = Mathf.Lerp(curDist, finalDist, ease);
        var pos = heroPos - (back * curDist + offset);
        // The third-person cast aims a little off the camera's own spot; the spot itself must be clear too.
        if (CastBack(look, pos, out float room))
        {
            float allowed = MathF.Max(0f, room - offsetFromWall);
            var toPos = pos - look;
            if (toPos.Length() > allowed) pos = look + Vector3.Normalize(toPos) * allowed;
        }
        if (!ci.doLShift) yAngl += invertMouseY ? ci.mY * ySpeed * 0.02f : -ci.mY * ySpeed * 0.02f;
        cam!.Rotation = r;
        cam.Position = pos;
        CameraGuard.Lift(cam, collisionLayers);
        FadeHero(curDist);
    }

    /// <summary>
    /// How far a sphere of <see cref="cameraRadius"/> gets from the look point toward a spot
    /// before it touches a solid; false when nothing is in the way. A look point that is itself in
    /// a solid (a low roof over the hero) is moved down into the hero's own body, which is clear.
    /// </summary>
    bool CastBack(Vector3 look, Vector3 to, out float clear)
    {
        clear = 0f;
        var d = to - look;
        float len = d.Length();
        if (len < 1e-4f) return false;
        var from = look;
        if (Physics.CheckSphere(from, cameraRadius, collisionLayers)) from = hero!.Position + Vec.Up * MathF.Min(1f, heroHeight * 0.4f);
        if (!Physics.SphereCast(from, cameraRadius, to - from, out var hit, (to - from).Length(), collisionLayers)) return false;
        // Starting in touch even so: no room at all.
        if (hit.Distance <= 0f) return true;
        // Measured from the look point, as the distance is.
        clear = MathF.Max(0f, len - Vector3.Distance(from + Vector3.Normalize(to - from) * hit.Distance, to));
        return true;
    }

    void FirstPersonView()
    {
        var ci = camInput;
        xAngl = Rot.ToEuler(hero!.Rotation).Y;
        yAngl = ClampAngle(yAngl, minAngleY / 1.5f, maxAngleY / 1.1f);
        desDist = fpsCamDist;
        var r = Rot.Euler(yAngl, xAngl, 0f);
        var head = headBone != null && !headBone.GameObject.IsDestroyed ? headBone.Position : hero.Position + Vec.Up * heroHeight;
        var pos = head - cam!.Forward * desDist + cam.Up * (heroHeight / 4f);
        yAngl += invertMouseY ? ci.mY * ySpeed * 0.02f : -ci.mY * ySpeed * 0.02f;
        cam.Rotation = r;
        cam.Position = pos;
        FadeHero(0f);
    }
}
