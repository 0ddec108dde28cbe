namespace Ironshift.Game.Content.Vehicles;

/// <summary>Puts a vehicle's parts together as a robot and makes its idle and run cycles.</summary>
public static class WalkingModel
{
    /// <summary>Adds every part in its robot pose under <paramref name="root"/>.</summary>
    public static void AddParts(Transform root, VehicleDesign d, int layer)
    {
        foreach (var part in d.Parts)
        {
            var t = CarModel.Part(root, part.Name, part.RobotPos, part.Mesh, layer);
            t.LocalRotation = Rot.Euler(part.RobotRot);
        }
    }

    /// <summary>"Idle" (breathing, looking about) and "Run" (the stride), both looping, on parts under <paramref name="prefix"/>.</summary>
    public static void AddCycles(Animator anim, VehicleDesign d, string prefix = "")
    {
        var idle = new AnimationClip("Idle", 2.4f, loop: true);
        var run = new AnimationClip("Run", d.Stride, loop: true);
        const int Steps = 8;
        foreach (var part in d.Parts)
        {
            bool moves = part.SwingAmp != 0f || part.Bob != 0f;
            if (!moves) continue;
            var rest = Rot.Euler(part.RobotRot);
            var ti = idle.Track(prefix + part.Name);
            var tr = run.Track(prefix + part.Name);
            for (int k = 0; k <= Steps; k++)
            {
                float u = (float)k / Steps;
                float wave = MathF.Sin(MathF.Tau * (u + part.SwingPhase));
                float swing = part.SwingAmp * wave;
                var turn = part.SwingYaw ? Rot.Euler(0f, swing, 0f) : Rot.Euler(swing, 0f, 0f);
                // Twice per stride the body rises as a foot pushes off.
                float bob = part.Bob * MathF.Abs(MathF.Sin(MathF.Tau * u));
                tr.Key(u * run.Length, part.RobotPos + new Vector3(0, bob, 0), rest * turn);

                float breathe = part.Bob * 0.4f * MathF.Sin(MathF.Tau * u);
                var look = part.SwingYaw ? Rot.Euler(0f, part.SwingAmp * 2f * MathF.Sin(MathF.Tau * u), 0f) : Quaternion.Identity;
                ti.Key(u * idle.Length, part.RobotPos + new Vector3(0, breathe, 0), rest * look);
            }
        }
        anim.AddClip(idle);
        anim.AddClip(run);
        anim.Selector = static a => a.GetBool("isrun") ? "Run" : "Idle";
    }
}
