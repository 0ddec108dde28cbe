/*
 * Shows a two-colour sprite through a canvas and checks both its place on screen and the life of
 * its texture upload. The texture's BackendHandle is the evidence: it is set once the sprite has
 * been drawn, stays the same object while the sprite is visible, and becomes null after the sprite
 * has been hidden for long enough.
 */
using Ironshift.Engine.Core;
using Ironshift.Engine.Host;
using Ironshift.Engine.Rendering;
using Ironshift.Engine.UI;
using Raylib_cs;
using Xunit;

namespace Ironshift.Engine.Tests.Desktop;

public sealed class SpriteWindowTests : WindowTest
{
    public SpriteWindowTests(WindowFixture fx) : base(fx) { }

    /// <summary>A 2×1 texture: green on the left, blue on the right.</summary>
    static Texture TwoTone() => new(2, 1, [30, 200, 60, 255, 40, 60, 220, 255]);

    [WindowFact]
    public void A_sprite_shows_its_pixels_at_its_own_aspect_and_is_uploaded_once_then_let_go_when_unseen()
    {
        var b = Fixture.Backend;
        var host = new EngineHost(b.Renderer, b.Input, b.Audio);
        var tex = TwoTone();
        UIImage image = null!;
        SceneManager.Register("SpriteCheck", _ =>
        {
            var canvas = new GameObject("Canvas");
            canvas.AddComponent<Canvas>();
            image = new GameObject("Icon", canvas.Transform).AddComponent<UIImage>();
            image.Place(0f, 0f, 100, 100, 400, 400);  // square rect: the 2:1 sprite fills its middle band
            image.Sprite = Sprite.Create(tex, new UIRect(0, 0, 2, 1), new System.Numerics.Vector2(0.5f, 0.5f), 40f);
        });
        SceneManager.LoadScene("SpriteCheck");
        for (int i = 0; i < 3; i++) host.RunFrame(1f / 60f);
        var upload = tex.BackendHandle;
        Assert.NotNull(upload);

        string path = Path.Combine(WindowFixture.ShotDir, "sprite.png");
        b.Renderer.Screenshot(path);
        var img = Raylib.LoadImage(path);
        try
        {
            // Positions are written for a 720-high layout and scaled to the real window height
            // before a pixel is read.
            float s = Raylib.GetScreenHeight() / 720f;
            Raylib_cs.Color At(float x, float y) => Raylib.GetImageColor(img, (int)(x * s), (int)(y * s));
            // The rect spans 100 to 500 both ways. At 2:1 the sprite is 400 wide and 200 high, so
            // it fills y 200 to 400 with its colours meeting at x = 300. Both samples keep 150
            // away from that seam, where texture filtering could blend them.
            var left = At(150, 300);
            var right = At(450, 300);
            var above = At(300, 120);  // outside the sprite's band: the 3D clear colour, not the sprite
            Assert.True(left.G > 150 && left.B < 120, $"left of the sprite is {left}");
            Assert.True(right.B > 150 && right.G < 120, $"right of the sprite is {right}");
            Assert.False(above.G > 150 && above.B < 120 || above.B > 150 && above.G < 120, $"above the band is {above}");
        }
        finally { Raylib.UnloadImage(img); }

        for (int i = 0; i < 10; i++) host.RunFrame(1f / 60f);
        // A second upload would have put a new object here.
        Assert.Same(upload, tex.BackendHandle);
        image.GameObject.SetActive(false);
        // The release is not expected at once, so the run is long enough for an unseen texture to
        // be dropped.
        for (int i = 0; i < 320; i++) host.RunFrame(1f / 60f);
        Assert.Null(tex.BackendHandle);
    }
}
