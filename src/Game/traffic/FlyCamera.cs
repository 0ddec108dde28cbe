namespace Ironshift.Game.Traffic;

/// <summary>
/// The path editor's camera: W A S D fly along the view, Q and E sink and rise, Shift is faster,
/// the mouse wheel sets the flying speed, the right mouse button held turns the view. Runs in
/// unscaled time. Keys are ignored while Control is held (editor shortcuts).
/// </summary>
public sealed class FlyCamera : Behaviour
{
    public float Speed = 30f;
    public float LookGain = 0.2f;
    public float Yaw, Pitch = 35f;
    /// <summary>Set while the keys are typing text elsewhere: the camera keeps still.</summary>
    public bool KeysLocked;

    /// <summary>Looks at a point from a distance above and behind it, along the present heading.</summary>
    public void Frame(Vector3 target, float distance)
    {
        var rot = Rot.Euler(Pitch, Yaw, 0f);
        Transform.SetPositionAndRotation(target - Vector3.Transform(Vector3.UnitZ, rot) * distance, rot);
    }

    protected override void Start()
    {
        var e = Transform.EulerAngles;
        Yaw = e.Y;
        Pitch = e.X > 180f ? e.X - 360f : e.X;
    }

    protected override void Update()
    {
        float dt = Time.UnscaledDeltaTime;
        if (Input.GetMouseButton((int)MouseButton.Right))
        {
            var d = Input.MouseDelta;
            Yaw += d.X * LookGain;
            Pitch = Math.Clamp(Pitch + d.Y * LookGain, -89f, 89f);
        }
        if (Input.MouseWheel != 0f && !UISystem.PointerOverUI) Speed = Math.Clamp(Speed * MathF.Pow(1.2f, Input.MouseWheel), 2f, 400f);
        var rot = Rot.Euler(Pitch, Yaw, 0f);
        var move = Vector3.Zero;
        if (!KeysLocked && !Input.GetKey(Key.LeftControl) && !Input.GetKey(Key.RightControl))
        {
            var fwd = Vector3.Transform(Vector3.UnitZ, rot);
            var right = Vector3.Transform(Vector3.UnitX, rot);
            if (Input.GetKey(Key.W) || Input.GetKey(Key.Up)) move += fwd;
            if (Input.GetKey(Key.S) || Input.GetKey(Key.Down)) move -= fwd;
            if (Input.GetKey(Key.D) || Input.GetKey(Key.Right)) move += right;
            if (Input.GetKey(Key.A) || Input.GetKey(Key.Left)) move -= right;
            if (Input.GetKey(Key.E)) move += Vector3.UnitY;
            if (Input.GetKey(Key.Q)) move -= Vector3.UnitY;
        }
        float boost = Input.GetKey(Key.LeftShift) || Input.GetKey(Key.RightShift) ? 3f : 1f;
        var pos = Transform.Position + move * (Speed * boost * dt);
        pos.Y = Math.Clamp(pos.Y, 0.5f, 500f);
        Transform.SetPositionAndRotation(pos, rot);
    }
}
