using Ironshift.Engine.Core;
using Ironshift.Engine.Rendering;
using Ironshift.Engine.UI;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Ironshift.Engine.Desktop;

/// <summary>
/// The uploaded copies of the engine textures that UI sprites show. A texture is uploaded the
/// first time it is drawn and unloaded once it has gone undrawn for a few seconds (a hidden
/// panel, a replaced icon), so a menu that changes its pictures does not pile up GPU memory.
/// </summary>
sealed class SpriteTextures : IDisposable
{
    const int KeepUndrawnFrames = 300;

    sealed class Upload
    {
        public Texture2D Gpu;
        public SpriteTextures Owner = null!;
        public Texture Source = null!;
        public int LastDrawn;
    }

    readonly List<Upload> _live = new();
    int _frame;

    public void Draw(Sprite sprite, Rectangle dest, Ironshift.Engine.Maths.Color tint)
    {
        var up = Get(sprite.Texture);
        if (up == null) return;
        up.LastDrawn = _frame;
        var r = sprite.Rect;
        Raylib.DrawTexturePro(up.Gpu, new Rectangle(r.X, r.Y, r.W, r.H), dest, System.Numerics.Vector2.Zero, 0f, new RlColor(tint.R, tint.G, tint.B, tint.A));
    }

    unsafe Upload? Get(Texture t)
    {
        if (t.BackendHandle is Upload known && known.Owner == this) return known;
        Texture2D gpu;
        fixed (byte* p = t.Pixels)
        {
            var img = new Image { Data = p, Width = t.Width, Height = t.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            gpu = Raylib.LoadTextureFromImage(img);
        }
        if (gpu.Id == 0) { Log.Warning($"a {t.Width}×{t.Height} sprite texture could not be uploaded"); return null; }
        Raylib.SetTextureFilter(gpu, TextureFilter.Bilinear);
        var up = new Upload { Gpu = gpu, Owner = this, Source = t, LastDrawn = _frame };
        t.BackendHandle = up;
        _live.Add(up);
        return up;
    }

    /// <summary>After the UI pass: forgets uploads that have not been drawn for a while.</summary>
    public void EndFrame()
    {
        _frame++;
        for (int i = _live.Count - 1; i >= 0; i--)
        {
            var up = _live[i];
            if (_frame - up.LastDrawn < KeepUndrawnFrames) continue;
            Release(up);
            _live.RemoveAt(i);
        }
    }

    static void Release(Upload up)
    {
        Raylib.UnloadTexture(up.Gpu);
        if (up.Source.BackendHandle == up) up.Source.BackendHandle = null;
    }

    public void Dispose()
    {
        foreach (var up in _live) Release(up);
        _live.Clear();
    }
}
