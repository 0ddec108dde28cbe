using System.Numerics;
using Ironshift.Engine.Core;
using Ironshift.Engine.Rendering;
using Xunit;

namespace Ironshift.Game.Tests.Enemies;

public sealed class EffectPoolTests : CombatFixture
{
    /// <summary>Live copies of a template in the world, shown or hidden (the templates themselves sit under an inactive root).</summary>
    static int Copies(GameObject template)
    {
        int n = 0;
        foreach (var b in GameObject.FindObjectsOfType<EffectBurst>(includeInactive: true))
            if (b.GameObject != template && !b.GameObject.IsDestroyed && b.GameObject.Name.StartsWith(template.Name, StringComparison.Ordinal)) n++;
        return n;
    }

    [Fact]
    public void Hit_effects_are_reused_and_play_again_while_blasts_are_made_afresh()
    {
        Arena(_ => { });
        for (int k = 0; k < 3; k++)
        {
            int before = Particles.Count;
            EffectPool.Spawn(T.Impact, new Vector3(k, 1, 5), Quaternion.Identity, 0.2f);
            Frames(1);
            Assert.True(Particles.Count > before, $"spawn {k} showed no sparks");
            Frames(60);
        }
        // One copy served all three hits, hidden between them.
        Assert.Equal(1, Copies(T.Impact));
        Assert.Single(GameObject.FindObjectsOfType<PooledEffect>(includeInactive: true));

        EffectPool.Spawn(T.Explosion, new Vector3(0, 1, 40), Quaternion.Identity, 0.2f);
        Frames(30);
        EffectPool.Spawn(T.Explosion, new Vector3(0, 1, 40), Quaternion.Identity, 0.2f);
        Frames(2);
        // A blast carries its own physics and timers: each is a new copy, and a spent one is gone.
        Assert.Equal(1, Copies(T.Explosion));
    }
}
