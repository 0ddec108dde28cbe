namespace Ironshift.Game.Editor;

/// <summary>
/// What the level editor keeps while "Play" runs the level in the gameplay scene: the open file
/// with its history, the view and the last report, so Escape comes back to the editor as it was.
/// </summary>
public static class LevelEditorSession
{
    static LevelEditorSession() => RunReset.Register(Clear);

    public static LevelDocument? Document;
    public static Vector3 CameraPosition;
    public static float CameraYaw, CameraPitch;
    public static WinTrial? Trial;
    public static List<TrialReport> Reports = new();
    public static int ReportLevel;
    public static string ReportLevelName = "";
    public static string Status = "";

    public static void Clear()
    {
        Document = null;
        Trial?.Cancel();
        Trial = null;
        Reports = new List<TrialReport>();
        ReportLevel = 0;
        ReportLevelName = "";
        Status = "";
    }
}
