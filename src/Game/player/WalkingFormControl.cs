using Ironshift.Game.Platform.Touch;
using Ironshift.Game.Platform.Vehicles;

namespace Ironshift.Game.Player;

/// <summary>
/// The family of walking-form controllers: turn by "Horizontal", walk by "Vertical" through the
/// character mover, keep "isrun" in step; the dog-shaped forms also lift on keys I and M.
/// </summary>
public abstract class WalkingFormControl : Behaviour
{
    Animator? anim;
    public float runSpeed = 7f;
    public float rotateSpeed = 110f;
    CharacterMover? controller;
    float vert;
    float hori;

    /// <summary>Whether keys I and M lift and lower the form.</summary>
    protected abstract bool Lifts { get; }

    public float Vert => vert;
    public float Hori => hori;
    /// <summary>Mouse look: the form walks relative to this view and turns to its heading (its guns aim where the view looks); the sideways axis strafes.</summary>
    public Transform? View;
    public bool FollowView;

    protected override void Start()
    {
        anim = GetComponent<Animator>();
        controller = GetComponent<CharacterMover>();
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        hori = TouchInput.GetAxis("Horizontal");
        if (FollowView && View != null) WalkWithView(dt);
        else
        {
            Transform.Rotate(0f, hori * dt * rotateSpeed, 0f);
            var forward = Transform.TransformDirection(Vec.Forward);
            vert = runSpeed * TouchInput.GetAxis("Vertical");
            if (controller != null) controller.SimpleMove(forward * vert);
        }
        Move();
        if (!Lifts) return;
        if (Input.GetKey(Key.I))
        {
            Transform.Position += Vec.Up * dt * 15f;
            controller?.StopFalling();
        }
        else if (Input.GetKey(Key.M)) Transform.Position += Vec.Down * dt * 15f;
    }

    void WalkWithView(float dt)
    {
        var fwd = View!.Forward.Flat().Normalized();
        if (fwd == Vector3.Zero) fwd = Transform.Forward.Flat().Normalized();
        var right = new Vector3(fwd.Z, 0f, -fwd.X);
        float v = TouchInput.GetAxis("Vertical");
        var dir = fwd * v + right * hori;
        float amount = MathF.Min(1f, dir.Length());
        vert = runSpeed * amount * MathF.Sign(v == 0f ? 1f : v);
        // Turns several times faster than by keys, so the body and its guns keep up with the mouse.
        Transform.Rotation = Rot.RotateTowards(Transform.Rotation, Rot.LookRotation(fwd, Vec.Up), rotateSpeed * 4f * dt);
        var velocity = amount > 0f ? dir.Normalized() * (amount * runSpeed) : Vector3.Zero;
        if (controller != null) controller.SimpleMove(velocity);
        else Transform.Position += velocity * dt;
    }

    void Move()
    {
        if (anim == null) return;
        if (vert != 0f) anim.SetBool("isrun", true);
        else anim.SetBool("isrun", hori != 0f);
    }
}
