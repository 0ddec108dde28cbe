namespace Ironshift.Game.Level;

/// <summary>Developer shortcut: keys 0 and 9 to 5 load build indices 0 and 1 to 5; only the first key found counts.</summary>
public sealed class ReloadLvl : Behaviour
{
    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Alpha0)) SceneManager.LoadScene(0);
        else if (Input.GetKeyDown(Key.Alpha9)) SceneManager.LoadScene(1);
        else if (Input.GetKeyDown(Key.Alpha8)) SceneManager.LoadScene(2);
        else if (Input.GetKeyDown(Key.Alpha7)) SceneManager.LoadScene(3);
        else if (Input.GetKeyDown(Key.Alpha6)) SceneManager.LoadScene(4);
        else if (Input.GetKeyDown(Key.Alpha5)) SceneManager.LoadScene(5);
    }
}
