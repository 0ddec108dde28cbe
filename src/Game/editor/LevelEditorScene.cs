using Ironshift.Game.Content;
using Ironshift.Game.Profile;
using Ironshift.Game.Scenes;
using Ironshift.Game.Traffic;

namespace Ironshift.Game.Editor;

/// <summary>
/// The level editor ("LevelEditor", opened with --scene LevelEditor): the city seen from the air
/// with one level of levels.json laid out in it, a flying camera, the level panel on the left, the
/// piece panel on the right, the level list, the report of "Can it be won?" and the status lines.
/// </summary>
public static class LevelEditorScene
{
    public const string Name = "LevelEditor";

    public static void Build(Scene scene)
    {
        CityBuilder.BuildAlone(scene);
        Time.TimeScale = 1f;
        // The arrows fly the camera and step the selection here, not the buttons' focus.
        UISystem.MenuNavigationEnabled = false;
        var back = LevelEditorSession.Document;
        LevelEditorSession.Document = null;
        var doc = back ?? LevelDocument.Open(DataFiles.PathOf(LevelCatalog.FileName));
        if (back == null)
        {
            int level = Preferences.Instance.Level;
            doc.ShowLevel(level >= 1 && level <= doc.Catalog.Levels.Count ? level - 1 : 0);
        }

        var editor = new GameObject("LevelEditor").AddComponent<LevelEditor>();
        editor.Document = doc;
        try { editor.Traffic = TrafficCatalog.Current; }
        catch (DataFileException e) { Log.Warning($"level editor: traffic not shown: {e.Message}"); }

        var cam = new GameObject("EditorCamera");
        cam.AddComponent<Camera>().Far = 900f;
        var fly = cam.AddComponent<FlyCamera>();
        fly.Speed = 60f;
        editor.View = fly;
        if (back != null)
        {
            fly.Yaw = LevelEditorSession.CameraYaw;
            fly.Pitch = LevelEditorSession.CameraPitch;
            cam.Transform.SetPositionAndRotation(LevelEditorSession.CameraPosition, Rot.Euler(fly.Pitch, fly.Yaw, 0f));
        }
        else
        {
            fly.Yaw = 20f;
            editor.FrameLevel();
        }
        editor.Panel = LevelEditorPanels.Build(editor);
        if (back != null) editor.ShowStatus(LevelEditorSession.Status.Length > 0 ? "Back from play: " + LevelEditorSession.Status : "Back from play");
    }
}
