namespace Ironshift.Game.Player;

/// <summary>What the hero camera read from the controls this frame.</summary>
public sealed class CamInput
{
    public float mX;
    public float mY;
    public float mSW;
    public bool doFPS;
    public bool do3rdP;
    public bool doOrbit;
    public bool doLShift;
    /// <summary>Yaw and pitch the player asked for this frame, in degrees (mouse look).</summary>
    public Vector2 look;
}
