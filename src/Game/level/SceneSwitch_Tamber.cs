namespace Ironshift.Game.Level;

/// <summary>
/// The twin of <see cref="SwitchSplashScene"/> for the other splash layout, with the same
/// behaviour. Our one splash layout uses <see cref="SwitchSplashScene"/>; a splash that carried
/// both would ask for the menu twice.
/// </summary>
public sealed class SceneSwitch_Tamber : SwitchSplashScene
{
}
