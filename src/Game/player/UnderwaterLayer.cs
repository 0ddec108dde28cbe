namespace Ironshift.Game.Player;

/// <summary>Finds the underwater screen overlay: the first child of the scene object tagged "Canvas".</summary>
public static class UnderwaterLayer
{
    public const string CanvasTag = "Canvas";

    /// <summary>The overlay, or null with an error naming the component that needed it.</summary>
    public static GameObject? Find(string who)
    {
        var canvas = GameObject.FindWithTag(CanvasTag);
        if (canvas == null || canvas.Transform.ChildCount == 0)
        {
            Log.Error($"{who}: no object tagged \"{CanvasTag}\" with the underwater overlay as its first child");
            return null;
        }
        return canvas.Transform.GetChild(0).GameObject;
    }
}
