using Ironshift.Game.Content;
using Ironshift.Game.Content.City;
using Ironshift.Game.Level;

namespace Ironshift.Game.Scenes;

/// <summary>
/// Puts the generated city into the gameplay scene under Env: one renderer per chunk mesh, one
/// static box collider per building or ground piece (water volumes as "waterplane" triggers),
/// and the parked cars, which the fights may wreck.
/// </summary>
public static class CityBuilder
{
    /// <summary>
    /// A scene of the city alone (views, the path editor): the city under "Env", with an idle
    /// level controller for the builders that wire one.
    /// </summary>
    public static GameplayContext BuildAlone(Scene scene)
    {
        var ctx = new GameplayContext(scene, new GameObject("GameManager").AddComponent<MyGameManager>(), LevelCatalog.Current);
        ctx.Manager.Enabled = false;
        ctx.EnvRoot = new GameObject("Env").Transform;
        Build(ctx);
        return ctx;
    }

    public static void Build(GameplayContext ctx)
    {
        var city = CityModel.Shared;
        var root = new GameObject("City", ctx.EnvRoot);
        var chunks = new GameObject("CityChunks", root.Transform);
        var lod = chunks.AddComponent<CityLod>();
        foreach (var chunk in city.Chunks)
            lod.Add(chunk.Center, Renderers(chunk.Detail, chunks.Transform), Renderers(chunk.Coarse, chunks.Transform));
        var colliders = new GameObject("CityColliders", root.Transform);
        colliders.Layer = GameLayers.Ground;
        // Buildings are drawn as closed boxes the size of their colliders: what they hide is left out.
        var occluder = colliders.AddComponent<Occluder>();
        foreach (var c in city.Colliders)
        {
            var go = new GameObject(c.Name, colliders.Transform);
            go.Layer = c.Layer;
            if (c.Tag != "Untagged") go.Tag = c.Tag;
            go.Transform.SetPositionAndRotation(c.Center, c.Rotation);
            var box = go.AddComponent<BoxCollider>();
            box.Size = c.Size;
            box.IsTrigger = c.Trigger;
            if (c.Name == BuildingKit.BuildingName && c.Rotation == Quaternion.Identity) occluder.Add(c.Center - c.Size * 0.5f, c.Center + c.Size * 0.5f);
        }
        var cars = new GameObject("ParkedCars", root.Transform);
        int n = 0;
        foreach (var car in city.ParkedCars)
        {
            var go = new GameObject($"Parked{car.Tag}{++n}", cars.Transform);
            go.Tag = car.Tag;
            go.Layer = GameLayers.Vehicle;
            go.Transform.SetPositionAndRotation(car.Position, Rot.Euler(0, car.Yaw, 0));
            go.AddComponent<MeshRenderer>().Mesh = PropKit.CarMesh(car.Tag, car.Paint);
            var size = PropKit.CarSize(car.Tag);
            var box = go.AddComponent<BoxCollider>();
            box.Size = size;
            box.Center = new Vector3(0, size.Y * 0.5f, 0);
        }
        // Haze the colour of the sky's horizon, so what the far plane cuts melts into it.
        var haze = new Color(160, 196, 232);
        var light = ctx.Scene.Lighting;
        light.Sky = haze;
        light.FogColor = haze;
        light.Dome = new SkyDome { Horizon = haze, Zenith = new Color(62, 120, 204), Skyline = new Color(134, 164, 202) };
        // A morning sun in the south-east, high enough to light the streets, low enough to be seen.
        light.SunDirection = -SunFrom(135f, 45f);
        // Fully hazed just before the cameras' far plane (600), so nothing pops at the edge of view.
        ctx.Scene.Lighting.FogStart = 230f;
        ctx.Scene.Lighting.FogEnd = 590f;
    }

    /// <summary>The direction toward a sun at that compass bearing (0 north, +Z; 90 east, +X) and height, in degrees.</summary>
    public static Vector3 SunFrom(float azimuth, float elevation)
    {
        float a = azimuth * Mathf.Deg2Rad, e = elevation * Mathf.Deg2Rad;
        return new Vector3(MathF.Sin(a) * MathF.Cos(e), MathF.Sin(e), MathF.Cos(a) * MathF.Cos(e));
    }

    static MeshRenderer[] Renderers(List<Mesh> meshes, Transform parent)
    {
        var list = new MeshRenderer[meshes.Count];
        for (int i = 0; i < meshes.Count; i++)
        {
            var r = new GameObject(meshes[i].Name, parent).AddComponent<MeshRenderer>();
            r.Mesh = meshes[i];
            list[i] = r;
        }
        return list;
    }
}
