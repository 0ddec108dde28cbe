using Ironshift.Game.Platform.Touch;
using Ironshift.Game.Platform.Vehicles;

namespace Ironshift.Game.Player;

/// <summary>
/// The player-character controller: moves the body relative to the view it is seen from (the
/// hero camera's camera), walks or runs (Shift), turns toward where it moves when allowed, and
/// keeps the animator's "isrun" in step. The hero camera reads its move inputs and sets its turn flag.
/// </summary>
public sealed class ThirdPersonController : Behaviour
{
    public float walkSpeed = 6f;
    public float runSpeed = 11f;
    public float turnSpeed = 540f;
    /// <summary>Sideways and forward move inputs of this frame; 0 without input.</summary>
    public float MoveX, MoveZ;
    /// <summary>Lets the body turn toward its movement.</summary>
    public bool TurnToMovement = true;
    /// <summary>The view that "forward" is measured from; the body's own heading when empty.</summary>
    public Transform? View;
    /// <summary>Mouse look: the body turns to the view's heading (its guns aim where the view looks), and the stick strafes.</summary>
    public bool FaceView;

    CharacterMover? _mover;
    Animator? _anim;

    protected override void Start()
    {
        _mover = GetComponent<CharacterMover>();
        _anim = GetComponent<Animator>();
        if (View == null) View = GetComponent<HeroCamera>()?.cam;
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        MoveX = TouchInput.GetAxis("Horizontal");
        MoveZ = TouchInput.GetAxis("Vertical");
        var basis = View ?? Transform;
        var fwd = basis.Forward.Flat().Normalized();
        if (fwd == Vector3.Zero) fwd = Vec.Forward;
        var right = new Vector3(fwd.Z, 0f, -fwd.X);
        var dir = fwd * MoveZ + right * MoveX;
        float amount = MathF.Min(1f, dir.Length());
        float speed = TouchInput.GetKey(Key.LeftShift) ? runSpeed : walkSpeed;
        var velocity = amount > 0f ? dir.Normalized() * amount * speed : Vector3.Zero;
        if (FaceView)
        {
            var want = Rot.LookRotation(fwd, Vec.Up);
            Transform.Rotation = Rot.RotateTowards(Transform.Rotation, want, turnSpeed * 1.5f * dt);
        }
        else if (TurnToMovement && amount > 0.05f)
        {
            var want = Rot.LookRotation(dir, Vec.Up);
            Transform.Rotation = Rot.RotateTowards(Transform.Rotation, want, turnSpeed * dt);
        }
        if (_mover != null) _mover.SimpleMove(velocity);
        else Transform.Position += velocity * dt;
        if (_anim != null)
        {
            _anim.SetBool("isrun", amount > 0f);
            _anim.Speed = amount > 0f ? MathF.Max(0.6f, amount * speed / walkSpeed) : 1f;
        }
    }
}
