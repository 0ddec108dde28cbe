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

    protected override void Start()
    {
        anim = GetComponent<Animator>();
        controller = GetComponent<CharacterMover>();
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        hori = TouchInput.GetAxis("Horizontal");
        Transform.Rotate(0f, hori * dt * rotateSpeed, 0f);
        var forward = Transform.TransformDirection(Vec.Forward);
        vert = runSpeed * TouchInput.GetAxis("Vertical");
        if (controller != null) controller.SimpleMove(forward * vert);
        Move();
        if (!Lifts) return;
        if (Input.GetKey(Key.I))
        {
            Transform.Position += Vec.Up * dt * 15f;
            controller?.StopFalling();
        }
        else if (Input.GetKey(Key.M)) Transform.Position += Vec.Down * dt * 15f;
    }

    void Move()
    {
        if (anim == null) return;
        if (vert != 0f) anim.SetBool("isrun", true);
        else anim.SetBool("isrun", hori != 0f);
    }
}
