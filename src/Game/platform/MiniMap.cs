namespace Ironshift.Game;

/// <summary>The mini-map: a top-down view in a HUD corner centred on the followed object.</summary>
public sealed class MiniMap : Behaviour
{
    public Transform? Target;
}
