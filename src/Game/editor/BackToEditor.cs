using Ironshift.Game.Level;

namespace Ironshift.Game.Editor;

/// <summary>In a level started by the editor's "Play": Escape goes back to the editor (instead of the pause panel).</summary>
public sealed class BackToEditor : Behaviour
{
    protected override void Update()
    {
        if (!Input.GetKeyDown(Key.Escape)) return;
        Input.ConsumeKeyDown(Key.Escape);
        MyGameManager.GamePaused = false;
        Playtest.Return();
    }
}
