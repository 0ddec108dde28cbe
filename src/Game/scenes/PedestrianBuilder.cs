using Ironshift.Game.Pedestrians;
using Ironshift.Game.Profile;

namespace Ironshift.Game.Scenes;

/// <summary>
/// Builds the people of pedestrians.json into a scene: each person a figure of six parts tinted
/// in its look, with the clips of its build, tagged "Pedestrian" and named after its walkway and
/// number (`Walkm2p0Ped3`); and the one manager that walks them all.
/// </summary>
public static class PedestrianBuilder
{
    public const string Tag = "Pedestrian";

    /// <summary>The people of the mode being played: free mode's walkways, or those of the level's district.</summary>
    public static void Build(GameplayContext ctx)
    {
        var prefs = Preferences.Instance;
        int level = prefs.GameMode == 2 && !ctx.FreeModeScene ? prefs.Level : 0;
        var crowd = Root(ctx.EnvRoot);
        foreach (var path in PedestrianCatalog.Current.PathsFor(level)) BuildPath(crowd, path);
    }

    /// <summary>The "Pedestrians" root with the manager on it.</summary>
    public static CrowdManager Root(Transform? parent) =>
        new GameObject("Pedestrians", parent).AddComponent<CrowdManager>();

    /// <summary>Every person of a walkway; returns how many.</summary>
    public static int BuildPath(CrowdManager crowd, PedestrianPathData path)
    {
        int way = crowd.AddWalkway(path.Nodes);
        for (int c = 0; c < path.People.Count; c++)
        {
            var who = path.People[c];
            BuildPerson(crowd, way, who, $"{path.Name}Ped{c + 1}");
        }
        return path.People.Count;
    }

    public static GameObject BuildPerson(CrowdManager crowd, int way, PedestrianData who, string name)
    {
        var go = new GameObject(name, crowd.Transform) { Tag = Tag };
        var build = PedestrianBuild.All[who.Build];
        var rest = PedestrianClips.Rest(build);
        var (shirt, trousers, skin) = PedestrianModels.Look(who.Look);
        var parts = new MeshRenderer[CrowdManager.PartsEach];
        for (int k = 0; k < parts.Length; k++)
        {
            var part = k switch { 0 => PedestrianModels.Part.Torso, 1 => PedestrianModels.Part.Head, 2 or 3 => PedestrianModels.Part.Arm, _ => PedestrianModels.Part.Leg };
            var p = new GameObject(PedestrianClips.PartNames[k], go.Transform);
            p.Transform.LocalPosition = rest[k];
            var r = p.AddComponent<MeshRenderer>();
            r.Mesh = PedestrianModels.Mesh(who.Build, part);
            r.Tint = part switch { PedestrianModels.Part.Head => skin, PedestrianModels.Part.Leg => trousers, _ => shirt };
            // One soft shadow a person is plenty.
            r.CastShadows = k == 0;
            parts[k] = r;
        }
        var figure = go.AddComponent<MeshRenderer>();
        figure.Mesh = PedestrianModels.Figure(who.Build);
        figure.Tint = shirt;
        figure.Enabled = false;
        var anim = go.AddComponent<Animator>();
        foreach (var clip in PedestrianClips.For(who.Build)) anim.AddClip(clip);
        crowd.Add(go.Transform, anim, parts, figure, way, who.StartNode, who.Reverse, who.Speed);
        return go;
    }
}
