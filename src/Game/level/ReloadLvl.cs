namespace Ironshift.Game.Level;

/// <summary>
/// Developer shortcut: keys 0 and 9 to 5 load build indices 0 and 1 to 5; only the first key found
/// counts. A key whose build index holds no scene does nothing but say so in the log.
/// </summary>
public sealed class ReloadLvl : Behaviour
{
    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Alpha0)) Load(0, "0");
        else if (Input.GetKeyDown(Key.Alpha9)) Load(1, "9");
        else if (Input.GetKeyDown(Key.Alpha8)) Load(2, "8");
        else if (Input.GetKeyDown(Key.Alpha7)) Load(3, "7");
        else if (Input.GetKeyDown(Key.Alpha6)) Load(4, "6");
        else if (Input.GetKeyDown(Key.Alpha5)) Load(5, "5");
    }

    static void Load(int buildIndex, string key)
    {
        if (SceneManager.GetSceneName(buildIndex) == null)
        {
            Log.Debug($"ReloadLvl: key {key}: no scene at build index {buildIndex}");
            return;
        }
        SceneManager.LoadScene(buildIndex);
    }
}
