using Ironshift.Game.Content.Vehicles;
using Ironshift.Game.Platform.Touch;
namespace Ironshift.Game.Player;

/// <summary>
/// Swims the shark form: each frame the first held key of i, j, l, o, p, k, m, n picks one move
/// (fast, turn left, turn right, up, down, three attacks); with none held the shark glides
/// forward slowly. Each move cross-fades the body's clip player to its clip over 0.2 s. Moves
/// go through the character mover when the body has one, so walls and the seabed stop it.
/// Besides the letter keys, W / Up and the stick forward swim fast, A / D and the stick turn,
/// Q and Z rise and dive: the same slots, tested in the same order.
/// </summary>
public sealed class SharkMovement : Behaviour
{
    public const float FadeSeconds = 0.2f;
    const float StickDeadZone = 0.25f;

    float m_moveSpeed = 5f;
    float n_moveSpeed = 30f;
    float moveSpeed = 0.5f;

    Animator? anim;
    CharacterMover? mover;

    /// <summary>The clip of the last move.</summary>
    public string LastClip { get; private set; } = SharkClips.SlowSwim;

    protected override void Awake()
    {
        anim = GetComponent<Animator>();
        mover = GetComponent<CharacterMover>();
    }

    protected override void Update()
    {
        float v = TouchInput.GetAxis("Vertical"), h = TouchInput.GetAxis("Horizontal");
        if (Input.GetKey(Key.I) || Input.GetKey(Key.W) || Input.GetKey(Key.Up) || v > StickDeadZone) moveFast();
        else if (Input.GetKey(Key.J) || Input.GetKey(Key.A) || Input.GetKey(Key.Left) || h < -StickDeadZone) moveLeft();
        else if (Input.GetKey(Key.L) || Input.GetKey(Key.D) || Input.GetKey(Key.Right) || h > StickDeadZone) moveRight();
        else if (Input.GetKey(Key.O) || Input.GetKey(Key.Q)) moveUp();
        else if (Input.GetKey(Key.P) || Input.GetKey(Key.Z)) moveDown();
        else if (Input.GetKey(Key.K)) moveAttack1();
        else if (Input.GetKey(Key.M)) moveAttack2();
        else if (Input.GetKey(Key.N)) moveAttack3();
        else moveSlow();
    }

    public void moveFast()
    {
        Swim(m_moveSpeed);
        Play(SharkClips.FastSwim);
    }

    public void moveLeft()
    {
        var t = Transform;
        Swing(t.Position - t.Right * 2f, Vec.Down, n_moveSpeed * Time.DeltaTime);
        Play(SharkClips.LT);
    }

    public void moveRight()
    {
        var t = Transform;
        Swing(t.Position + t.Right * 2f, Vec.Up, n_moveSpeed * Time.DeltaTime);
        Play(SharkClips.RT);
    }

    public void moveUp()
    {
        Transform.Rotate(-m_moveSpeed * Time.DeltaTime, 0f, 0f);
        Play(SharkClips.DiveOut);
    }

    public void moveDown()
    {
        Transform.Rotate(m_moveSpeed * Time.DeltaTime, 0f, 0f);
        Play(SharkClips.DiveIn);
    }

    public void moveAttack1()
    {
        Swim(m_moveSpeed);
        Play(SharkClips.Attack1);
    }

    public void moveAttack2()
    {
        Swim(m_moveSpeed);
        Play(SharkClips.Attack2);
    }

    public void moveAttack3()
    {
        Swim(m_moveSpeed);
        Play(SharkClips.Attack3);
    }

    public void moveSlow()
    {
        Swim(moveSpeed);
        Play(SharkClips.SlowSwim);
    }

    /// <summary>Forward along the body's own forward axis.</summary>
    void Swim(float speed) => Shift(Transform.Forward * (speed * Time.DeltaTime));

    /// <summary>Rotates the body about a vertical axis through <paramref name="pivot"/>: heading and position change together.</summary>
    void Swing(Vector3 pivot, Vector3 axis, float degrees)
    {
        if (degrees == 0f) return;
        var t = Transform;
        var q = Rot.AngleAxis(degrees, axis);
        var to = pivot + Vector3.Transform(t.Position - pivot, q);
        t.Rotation = q * t.Rotation;
        Shift(to - t.Position);
    }

    void Shift(Vector3 delta)
    {
        if (delta == Vector3.Zero) return;
        if (mover != null) mover.Move(delta);
        else Transform.Position += delta;
    }

    void Play(string clip)
    {
        LastClip = clip;
        anim?.CrossFade(clip, FadeSeconds);
    }
}
