using Ironshift.Game.Content;
using Ironshift.Game.Profile;
using Ironshift.Game.Traffic;

namespace Ironshift.Game.Scenes;

/// <summary>
/// Builds the traffic of traffic.json into a scene: each car with its own copy of its path's
/// nodes (a node belongs to one car), started at the car's node; the boats and their AI points;
/// and the one manager that drives them all.
/// </summary>
public static class TrafficBuilder
{
    /// <summary>The traffic of the mode being played: free mode's paths, or the level's district.</summary>
    public static void Build(GameplayContext ctx)
    {
        var prefs = Preferences.Instance;
        int level = prefs.GameMode == 2 && !ctx.FreeModeScene ? prefs.Level : 0;
        var catalog = TrafficCatalog.Current;
        var root = Root(ctx.EnvRoot);
        // The fight's car wrecks, for the cars that gunfire wrecks.
        var templates = ctx.EnvRoot.Find("CombatTemplates");
        foreach (var path in catalog.PathsFor(level))
            for (int c = 0; c < path.Cars.Count; c++)
            {
                var car = BuildCar(root, path, path.Cars[c], $"{path.Name}Car{c + 1}");
                var hits = car.AddComponent<TrafficCarDamage>();
                hits.Wreck = templates?.Find(WreckOf(path.Cars[c].Tag))?.GameObject;
            }
        foreach (var route in catalog.AiRoutesFor(level)) BuildAiRoute(root, route);
    }

    /// <summary>The wreck template a car of that tag leaves (a plain "TrafficCar" leaves a red one, as blasts do).</summary>
    public static string WreckOf(string tag) => tag switch
    {
        "BlueCar" or "RagdollBlueCar" => "BlueCarRagdoll",
        "RagdollYellowCar" => "YellowCarRagdoll",
        "Truck" => "TruckRagdoll",
        _ => "RedCarRagdoll",
    };

    /// <summary>The "Traffic" root with the manager on it.</summary>
    public static Transform Root(Transform? parent)
    {
        var root = new GameObject("Traffic", parent);
        root.AddComponent<TrafficManager>();
        _ = new GameObject("TrafficNodes", root.Transform);
        _ = new GameObject("TrafficCars", root.Transform);
        return root.Transform;
    }

    /// <summary>Every car of a path; returns how many.</summary>
    public static int BuildPath(Transform root, TrafficPathData path)
    {
        for (int c = 0; c < path.Cars.Count; c++) BuildCar(root, path, path.Cars[c], $"{path.Name}Car{c + 1}");
        return path.Cars.Count;
    }

    /// <summary>
    /// One car on a path: its body (tag, mesh, box on the vehicle layer), its nodes under a node
    /// parent of its own (from its start node on, round the loop when the path repeats) and its
    /// <see cref="CarPath"/>. In edit mode the path is previewed instead of driven.
    /// </summary>
    public static CarPath BuildCar(Transform root, TrafficPathData path, TrafficCarData car, string name, bool editMode = false)
    {
        var carsRoot = root.Find("TrafficCars") ?? root;
        var nodesRoot = root.Find("TrafficNodes") ?? root;
        var go = new GameObject(name, carsRoot) { Tag = car.Tag, Layer = GameLayers.Vehicle };
        go.SetActive(false);
        var mr = go.AddComponent<MeshRenderer>();
        mr.Mesh = TrafficModels.CarMesh(car.Tag, car.Paint);
        var size = TrafficModels.CarSize(car.Tag);
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = new Vector3(0, size.Y * 0.5f, 0);

        var parent = new GameObject(name + "Nodes", nodesRoot);
        parent.SetActive(false);
        var nodes = BuildNodes(parent.Transform, path, car.StartNode, go);

        var cp = go.AddComponent<CarPath>();
        cp.EditMode = editMode;
        cp.Repeat = path.Repeat;
        cp.ReverseDirections = path.ReverseDirections;
        cp.SingleSpeedForAllNodes = path.SingleSpeedForAllNodes;
        cp.SingleSpeed = path.SingleSpeed;
        cp.NodeParent = parent;
        foreach (var n in nodes)
        {
            cp.Nodes.Add(n.GameObject);
            cp.NodesProperties.Add(n.ThisNodeClass);
        }
        // As the editor leaves a path: its check has given the nodes their speeds.
        cp.OnValidate();
        cp.HalfLength = size.Z * 0.5f;
        cp.HalfWidth = size.X * 0.5f;
        cp.Body = mr;
        cp.NearMesh = mr.Mesh;
        cp.FarMesh = TrafficModels.CarMeshFar(car.Tag, car.Paint);
        cp.PlaceAtStart();
        parent.SetActive(true);
        go.SetActive(true);
        return cp;
    }

    /// <summary>The nodes of one car, linked to their neighbours, their curves worked out as the editor saves them.</summary>
    static List<NodeScript> BuildNodes(Transform parent, TrafficPathData path, int start, GameObject car)
    {
        int count = path.Nodes.Count;
        int take = path.Repeat ? count : count - start;
        var list = new List<NodeScript>(take);
        for (int i = 0; i < take; i++)
        {
            var d = path.Nodes[(start + i) % count];
            var go = new GameObject("Node", parent);
            go.Transform.Position = TrafficCatalog.V(d.Position);
            var s = go.AddComponent<NodeScript>();
            s.CurvePoint = d.CurvePoint;
            s.StopPoint = d.StopPoint;
            s.SmoothStopping = d.SmoothStopping;
            s.StopTime = d.StopTime;
            s.EntryDistance = d.EntryDistance;
            s.ExitDistance = d.ExitDistance;
            s.Speed = d.Speed;
            s.Car = car;
            list.Add(s);
        }
        for (int i = 0; i < list.Count; i++)
        {
            bool first = i == 0, last = i == list.Count - 1;
            list[i].BefNode = first ? (path.Repeat && list.Count > 1 ? list[^1].GameObject : null) : list[i - 1].GameObject;
            list[i].AftNode = last ? (path.Repeat && list.Count > 1 ? list[0].GameObject : null) : list[i + 1].GameObject;
        }
        foreach (var s in list)
        {
            s.OnValidate();
            if (s.CurvePoint) s.UpdateCurvePoints();
        }
        return list;
    }

    /// <summary>A chain of AI points (triggers tagged "AIPOINT", each naming the next) and its movers.</summary>
    public static void BuildAiRoute(Transform root, AiRouteData route)
    {
        var holder = new GameObject(route.Name, root);
        var points = new List<GameObject>(route.Points.Count);
        for (int k = 0; k < route.Points.Count; k++)
        {
            var p = new GameObject($"{route.Name}Point{k + 1}", holder.Transform) { Tag = "AIPOINT", Layer = Layers.Trigger };
            p.Transform.Position = TrafficCatalog.V(route.Points[k]);
            var sphere = p.AddComponent<SphereCollider>();
            sphere.Radius = route.PointRadius;
            sphere.IsTrigger = true;
            p.AddComponent<NextAiPointAssign>();
            points.Add(p);
        }
        for (int k = 0; k < points.Count; k++)
        {
            bool last = k == points.Count - 1;
            var next = last ? (route.Loop ? points[0] : null) : points[k + 1];
            points[k].GetComponent<NextAiPointAssign>()!.NextPoint = next?.Transform;
        }
        for (int m = 0; m < route.Movers.Count; m++)
        {
            var mv = route.Movers[m];
            var go = new GameObject($"{route.Name}{char.ToUpperInvariant(mv.Kind[0])}{mv.Kind[1..]}{m + 1}", holder.Transform);
            var start = points[mv.StartPoint].Transform;
            var target = points[mv.StartPoint].GetComponent<NextAiPointAssign>()!.NextPoint ?? start;
            go.Transform.Position = start.Position;
            var d = target.Position - start.Position;
            if (d.LengthSquared() > 1e-6f) go.Transform.Rotation = Rot.LookRotation(d, Vector3.UnitY);
            var hull = go.AddComponent<MeshRenderer>();
            hull.Mesh = TrafficModels.BoatMesh(mv.Kind);
            // The renderer's blob shadows lie at street level, above the harbour's water.
            hull.CastShadows = false;
            var size = TrafficModels.BoatSize(mv.Kind);
            var box = go.AddComponent<BoxCollider>();
            box.Size = size;
            box.Center = new Vector3(0, size.Y * 0.25f, 0);
            // The points' trigger events need a rigid body on one side: the boat's, moved by the mover.
            var rb = go.AddComponent<Rigidbody>();
            rb.IsKinematic = true;
            rb.UseGravity = false;
            var mover = go.AddComponent<MoveAiPointsScript>();
            mover.target = target;
            mover.speed = mv.Speed;
        }
    }
}
