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
}
