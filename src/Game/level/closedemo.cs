namespace Ironshift.Game.Level;

// The scene data names the handler this way; the lower-case name is kept on purpose.
#pragma warning disable CS8981
/// <summary>The quit button's handler.</summary>
public sealed class closedemo : Behaviour
{
    public void CloseDemo()
    {
        Application.Quit();
    }
}
#pragma warning restore CS8981
