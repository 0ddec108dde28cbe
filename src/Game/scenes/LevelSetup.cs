using Ironshift.Game.Content;
using Ironshift.Game.Content.City;
using Ironshift.Game.Level;
using Ironshift.Game.Profile;

namespace Ironshift.Game.Scenes;

/// <summary>
/// Builds the level set-up of the gameplay scene from levels.json: a content root per challenge
/// level under Env (its dressing, its spawn point and its BattleCenter; the enemy roster puts
/// the level's enemies under it), the free-mode dressing, the intro camera's flights, the
/// <see cref="levelManager"/>, the score keeper and the developer keys.
/// </summary>
public static class LevelSetup
{
    /// <summary>Name of the intro clip of each level ("Level1" …), picked by the animator's integer "Level".</summary>
    public static readonly string[] IntroClipNames = Enumerable.Range(0, LevelCatalog.MaxLevels + 1).Select(i => $"Level{i}").ToArray();

    /// <summary>The content roots, one per challenge level, hidden until the level set-up shows one.</summary>
    public static void BuildLevels(GameplayContext ctx)
    {
        var levels = ctx.Levels.Levels;
        var holder = new GameObject("Levels", ctx.EnvRoot);
        for (int i = 0; i < levels.Count; i++)
        {
            var l = levels[i];
            var root = new GameObject($"Level{l.Number}", holder.Transform);
            var spawn = new GameObject($"SpawnPoint{l.Number}", root.Transform);
            spawn.Transform.SetPositionAndRotation(LevelCatalog.V(l.Spawn), Rot.Euler(0, l.SpawnYaw, 0));
            var arena = new GameObject($"BattleCenter{l.Number}", root.Transform);
            arena.Transform.Position = LevelCatalog.V(l.Arena);
            arena.AddComponent<BattleCenter>();
            ctx.SwimPoints.Add(SwimPoint($"SwimPoint{l.Number}", root.Transform, LevelCatalog.V(l.Spawn)));
            LevelProps.Build(root.Transform, l.Props, root.Name);
            root.SetActive(false);
            ctx.LevelRoots.Add(root);
        }
        var free = ctx.Manager.FreeModeLevel!;
        LevelProps.Build(free.Transform, ctx.Levels.FreeMode.Props, "FreeMode");
        if (ctx.Levels.FreeMode.Objective.Length > 0) ctx.Manager.FreeModeObjective = ctx.Levels.FreeMode.Objective;
    }

    /// <summary>The level manager and the intro camera; call once the players and cameras exist.</summary>
    public static void Build(GameplayContext ctx)
    {
        var gm = ctx.Manager;
        var levels = ctx.Levels.Levels;
        var go = new GameObject("levelManager");
        var lm = go.AddComponent<levelManager>();
        lm.Levels.AddRange(ctx.LevelRoots);
        lm.Players = gm.TrasformerPlayers;
        foreach (var root in ctx.LevelRoots) lm.spawningPoints.Add(root.Transform.GetChild(0).GameObject);
        lm.swimmingPoints.AddRange(ctx.SwimPoints);
        // Free mode starts on foot, so the camera shown instead of the intro is the walking view;
        // the car's MainCamera would sit above it (higher depth) and freeze the view.
        lm.mainCamera = gm.TransformerCamera;

        var intro = gm.AnimatedCamera!;
        lm.LevelOnCamera = intro;
        if (intro.GetComponent<LevelStartCamera>() == null) intro.AddComponent<LevelStartCamera>();
        var anim = intro.GetComponent<Animator>() ?? intro.AddComponent<Animator>();
        foreach (var l in levels) anim.AddClip(IntroClip(l));
        anim.Selector = static a =>
        {
            int n = a.GetInteger("Level");
            return n > 0 && n < IntroClipNames.Length ? IntroClipNames[n] : null;
        };

        // Free mode starts at its own spot, looked at from behind until the player camera takes over.
        if (Preferences.Instance.GameMode != 2 && gm.TransformerCamera != null)
        {
            var fm = ctx.Levels.FreeMode;
            var pos = LevelCatalog.V(fm.Spawn);
            var rot = Rot.Euler(0, fm.SpawnYaw, 0);
            foreach (var p in gm.TrasformerPlayers) p.Transform.SetPositionAndRotation(pos, rot);
            // A swimmer starts in the water nearest the spot.
            var swim = SwimPoint("FreeModeSwimPoint", ctx.EnvRoot, pos);
            if (swim != null)
            {
                foreach (var p in gm.TrasformerPlayers)
                    if (levelManager.Swims(p)) p.Transform.SetPositionAndRotation(swim.Transform.Position, swim.Transform.Rotation);
                int chosen = Preferences.Instance.Itemselected - 1;
                if (chosen >= 0 && chosen < gm.TrasformerPlayers.Count && levelManager.Swims(gm.TrasformerPlayers[chosen]))
                    (pos, rot) = (swim.Transform.Position, swim.Transform.Rotation);
            }
            var fwd = Vector3.Transform(Vector3.UnitZ, rot);
            gm.TransformerCamera.Transform.Position = pos - fwd * 10f + new Vector3(0, 5f, 0);
            gm.TransformerCamera.Transform.LookAt(pos + fwd * 12f + new Vector3(0, 1.5f, 0));
        }

        else if (gm.TransformerCamera != null && Preferences.Instance.Level >= 1 && Preferences.Instance.Level <= levels.Count)
        {
            // The walking view starts where the intro ends, so the hand-over does not jump.
            var last = levels[Preferences.Instance.Level - 1].Intro[^1];
            gm.TransformerCamera.Transform.Position = LevelCatalog.V(last.Position);
            gm.TransformerCamera.Transform.LookAt(LevelCatalog.V(last.LookAt));
            // The chosen form stands at its start from the first frame (followers take their offsets from it).
            int chosen = Preferences.Instance.Itemselected - 1, level = Preferences.Instance.Level - 1;
            if (chosen >= 0 && chosen < gm.TrasformerPlayers.Count)
            {
                var player = gm.TrasformerPlayers[chosen];
                var start = lm.StartFor(player, level);
                if (start != null) player.Transform.SetPositionAndRotation(start.Transform.Position, start.Transform.Rotation);
            }
        }

        new GameObject("ScoreKeeper").AddComponent<GameManager>();
        new GameObject("ReloadLvl").AddComponent<ReloadLvl>();
    }

    /// <summary>The start of a swimming form near <paramref name="near"/>, or null when the city has no water to swim in.</summary>
    static GameObject? SwimPoint(string name, Transform parent, Vector3 near)
    {
        if (!SwimStart.Find(near, CityModel.Shared.Colliders, out var at, out float yaw)) return null;
        var go = new GameObject(name, parent);
        go.Transform.SetPositionAndRotation(at, Rot.Euler(0, yaw, 0));
        return go;
    }

    /// <summary>The intro flight of a level: the camera through its keys, then the hand-over event.</summary>
    public static AnimationClip IntroClip(LevelDefinition l)
    {
        float end = l.Intro[^1].Time;
        var clip = new AnimationClip(IntroClipNames[l.Number], end);
        var track = clip.Track("");
        foreach (var k in l.Intro)
        {
            var pos = LevelCatalog.V(k.Position);
            track.Key(k.Time, pos, Rot.LookRotation(LevelCatalog.V(k.LookAt) - pos));
        }
        clip.Event(end, nameof(LevelStartCamera.StopLevelCamera));
        return clip;
    }
}
