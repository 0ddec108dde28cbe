using Ironshift.Game.Platform.Touch;

namespace Ironshift.Game.Level;

/// <summary>
/// Holds the mouse pointer for mouse look while the level is played, and gives it back whenever
/// the player needs it: the briefing, the pause menu, an end panel or dialog, the window losing
/// the focus, the classic camera (the mouse points and the right button looks), or while the
/// on-screen controls are the input in use.
/// </summary>
public sealed class PointerLock : Behaviour
{
    public MyGameManager? Manager;

    /// <summary>Whether the pointer should be held this frame.</summary>
    public bool Wanted
    {
        get
        {
            var gm = Manager;
            if (gm == null || !Application.IsFocused || !MyGameManager.PlayerInControl) return false;
            if (MyGameManager.GamePaused || MyGameManager.GameEnd || LookInput.Classic || OnScreenControls.Showing) return false;
            if (gm.GamePlayPanel != null && !gm.GamePlayPanel.ActiveInHierarchy) return false;
            return !Up(gm.InstructionPanel) && !Up(gm.pausePanel) && !Up(gm.RateUsPanel) && !Up(gm.LevelComplete) && !Up(gm.GameOver) && !Up(gm.TimeUpPanel);
        }
    }

    static bool Up(GameObject? panel) => panel != null && panel.ActiveInHierarchy;

    protected override void LateUpdate() => Input.PointerCaptured = Wanted;

    protected override void OnDisable() => Input.PointerCaptured = false;
}
