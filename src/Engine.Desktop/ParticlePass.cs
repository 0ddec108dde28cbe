/*
 * Turns the shared list of live particles into textured quads that face the directions the caller
 * passes in. Draw owns the render state: it flushes what is queued, switches state, has Emit queue
 * one kind of particle at a time, then puts alpha blending and depth writes back. The sprite is
 * made once in the constructor, which needs an open window, and is held until Dispose.
 */
using System.Numerics;
using Ironshift.Engine.Rendering;
using Raylib_cs;
using Color = Ironshift.Engine.Maths.Color;

namespace Ironshift.Engine.Desktop;

/// <summary>
/// Billboard particles as camera-facing quads in the immediate batch: a soft round sprite,
/// blended ones first, then added light, with depth writes off so they never cut each other.
/// </summary>
sealed class ParticlePass : IDisposable
{
    readonly Texture2D _sprite;

    public ParticlePass()
    {
        var img = Raylib.GenImageGradientRadial(64, 64, 0f, new Raylib_cs.Color(255, 255, 255, 255), new Raylib_cs.Color(255, 255, 255, 0));
        _sprite = Raylib.LoadTextureFromImage(img);
        Raylib.UnloadImage(img);
        Raylib.SetTextureFilter(_sprite, TextureFilter.Bilinear);
    }

    /// <summary>Particles drawn last frame.</summary>
    public int Drawn { get; private set; }

    public void Draw(Vector3 right, Vector3 up)
    {
        var live = Particles.Live;
        if (live.Length == 0) { Drawn = 0; return; }
        // Queued geometry is drawn with the state in force at the flush, so earlier work must go
        // out before depth writes stop.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        int n = Emit(live, right, up, additive: false);
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(BlendMode.Additive);
        n += Emit(live, right, up, additive: true);
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableDepthMask();
        Drawn = n;
    }

    /// <summary>
    /// Queues the quads of one blend kind and returns how many. The vectors are scaled as they
    /// come, so their length multiplies the particle's size.
    /// </summary>
    int Emit(ReadOnlySpan<Particle> live, Vector3 right, Vector3 up, bool additive)
    {
        int n = 0;
        bool open = false;
        for (int i = 0; i < live.Length; i++)
        {
            ref readonly var p = ref live[i];
            if (p.Additive != additive) continue;
            // Age 1 of life 4 gives t = 0.25, so a size going from 2 to 4 is 2.5 and half is 1.25.
            // A life of zero shows the end state.
            float t = p.Life > 0f ? Math.Clamp(p.Age / p.Life, 0f, 1f) : 1f;
            var c = Color.Lerp(p.StartColor, p.EndColor, t);
            if (c.A == 0) continue;
            float half = (p.StartSize + (p.EndSize - p.StartSize) * t) * 0.5f;
            if (half <= 0f) continue;
            // The batch opens at the first visible particle, so a pass with none leaves the
            // texture and draw mode untouched.
            if (!open)
            {
                Rlgl.SetTexture(_sprite.Id);
                Rlgl.Begin(DrawMode.Quads);
                open = true;
            }
            var r = right * half;
            var u = up * half;
            var a = p.Position - r + u;
            var b = p.Position - r - u;
            var d = p.Position + r - u;
            var e = p.Position + r + u;
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            Rlgl.TexCoord2f(0, 0); Rlgl.Vertex3f(a.X, a.Y, a.Z);
            Rlgl.TexCoord2f(0, 1); Rlgl.Vertex3f(b.X, b.Y, b.Z);
            Rlgl.TexCoord2f(1, 1); Rlgl.Vertex3f(d.X, d.Y, d.Z);
            Rlgl.TexCoord2f(1, 0); Rlgl.Vertex3f(e.X, e.Y, e.Z);
            n++;
        }
        if (open)
        {
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
        return n;
    }

    public void Dispose() => Raylib.UnloadTexture(_sprite);
}
