namespace Ironshift.Game.Frontend;

/// <summary>
/// Frames the showroom: off to one side behind the main menu, straight on and closer while a
/// vehicle is being chosen. Eases between the two in unscaled time.
/// </summary>
public sealed class ShowroomCamera : Behaviour
{
    static readonly Vector3 MenuPos = new(-2.3f, 2.7f, -8.8f), MenuLook = new(-2.3f, 1.5f, 0f);
    static readonly Vector3 SelectPos = new(0.4f, 3.0f, -8.6f), SelectLook = new(0.4f, 1.2f, 0.5f);

    /// <summary>The panel whose showing brings the camera in close (vehicle selection).</summary>
    public GameObject? CloseUpWhile;
    float _blend;

    protected override void Start() => Apply();

    protected override void LateUpdate()
    {
        float target = CloseUpWhile != null && CloseUpWhile.ActiveInHierarchy ? 1f : 0f;
        _blend = Mathf.MoveTowards(_blend, target, Time.UnscaledDeltaTime * 2.2f);
        Apply();
    }

    void Apply()
    {
        float t = _blend * _blend * (3f - 2f * _blend);
        var pos = Vector3.Lerp(MenuPos, SelectPos, t);
        var look = Vector3.Lerp(MenuLook, SelectLook, t);
        Transform.Position = pos;
        Transform.Rotation = Rot.LookRotation(look - pos);
    }
}
