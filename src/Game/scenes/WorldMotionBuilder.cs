using Ironshift.Game.Content.City;
using Ironshift.Game.Content.Vehicles;
using Ironshift.Game.Platform.UiServices;
using Ironshift.Game.Player;
using Ironshift.Game.Profile;
namespace Ironshift.Game.Scenes;

/// <summary>
/// The gameplay scene's small movers: the mini-map's camera that follows the player's form, the
/// enemies' turning turrets and heads (built with the enemies), the crocodile statues turning in
/// the park ponds, the wind turbines on the harbour front and the coin emblem spinning above the
/// plaza's obelisk. Built last, once the player's form stands at its start.
/// </summary>
public static class WorldMotionBuilder
{
    public const float MapCameraHeight = 120f;
    public static readonly float[] TurbineX = { -560f, -470f, 470f, 560f };

    public static void Build(GameplayContext ctx)
    {
        MiniMapCamera(ctx);
        var root = new GameObject("Decorations", ctx.EnvRoot);
        foreach (var c in CityModel.Shared.Colliders)
        {
            if (c.Name == "PondWater") Croco(root.Transform, new Vector3(c.Center.X, c.Center.Y - c.Size.Y * 0.5f, c.Center.Z));
            else if (c.Name == "Obelisk") Coin(root.Transform, c.Center + new Vector3(0, c.Size.Y * 0.5f + 6.5f, 0));
        }
        for (int i = 0; i < TurbineX.Length; i++)
            Turbine(root.Transform, $"WindTurbine{i + 1}", new Vector3(TurbineX[i], 0f, CityLayout.QuayZ + 7f));
    }

    /// <summary>Above the chosen form; its offsets are taken when it starts, with the form at its start.</summary>
    static void MiniMapCamera(GameplayContext ctx)
    {
        var gm = ctx.Manager;
        var map = gm.MiniMap?.GetComponent<MiniMap>();
        int i = Preferences.Instance.Itemselected - 1;
        if (map == null || i < 0 || i >= gm.TrasformerPlayers.Count) return;
        var form = gm.TrasformerPlayers[i].Transform;
        var cam = new GameObject("MiniMapCamera");
        var p = form.Position;
        cam.Transform.SetPositionAndRotation(new Vector3(p.X, p.Y + MapCameraHeight, p.Z), Rot.Euler(90f, 0f, 0f));
        cam.AddComponent<CameraFollow>().target = form;
        map.View = cam.Transform;
    }

    static void Croco(Transform parent, Vector3 at)
    {
        var rock = new GameObject("PondRock", parent);
        rock.Transform.Position = at;
        rock.AddComponent<MeshRenderer>().Mesh = DecorMeshes.Rock;
        var croco = new GameObject("CrocoStatue", parent);
        croco.Transform.Position = at + new Vector3(0, 0.62f, 0);
        croco.Transform.LocalScale = new Vector3(1.3f, 1.3f, 1.3f);
        croco.AddComponent<MeshRenderer>().Mesh = CrocoModel.Mesh;
        croco.AddComponent<CrocoRotate>();
    }

    static void Coin(Transform parent, Vector3 at)
    {
        var coin = new GameObject("CoinEmblem", parent);
        coin.Transform.Position = at;
        coin.AddComponent<MeshRenderer>().Mesh = DecorMeshes.Coin;
        coin.AddComponent<coinrotate>().Rotationyaxis = 1.5f;
    }

    static void Turbine(Transform parent, string name, Vector3 at)
    {
        var tower = new GameObject(name, parent);
        // Facing the sea, so the rotor turns towards the harbour.
        tower.Transform.SetPositionAndRotation(at, Rot.Euler(0f, 180f, 0f));
        tower.AddComponent<MeshRenderer>().Mesh = DecorMeshes.TurbineTower;
        var box = tower.AddComponent<BoxCollider>();
        box.Size = new Vector3(2f, DecorMeshes.TurbineHub, 2f);
        box.Center = new Vector3(0, DecorMeshes.TurbineHub * 0.5f, 0);
        var rotor = new GameObject("Rotor", tower.Transform);
        rotor.Transform.LocalPosition = new Vector3(0, DecorMeshes.TurbineHub, 2.7f);
        rotor.AddComponent<MeshRenderer>().Mesh = DecorMeshes.TurbineRotor;
        rotor.AddComponent<PlayBtnRotate>().rotate = 1.2f;
    }
}
