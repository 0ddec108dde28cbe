namespace Ironshift.Game.Enemies;

/// <summary>Turns its object about its up axis (rotors) and bobs it gently.</summary>
public sealed class Spin : Behaviour
{
    public float DegreesPerSecond = 900f;
    public float Bob;
    Vector3 _base;
    float _phase;

    protected override void Start() { _base = Transform.LocalPosition; _phase = GameRandom.Range(0f, 6f); }

    protected override void Update()
    {
        Transform.Rotate(0f, DegreesPerSecond * Time.DeltaTime, 0f);
        if (Bob > 0f) { _phase += Time.DeltaTime * 2f; Transform.LocalPosition = _base + new Vector3(0, MathF.Sin(_phase) * Bob, 0); }
    }
}
