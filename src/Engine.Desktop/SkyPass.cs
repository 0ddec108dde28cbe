using System.Numerics;
using Ironshift.Engine.Core;
using Ironshift.Engine.Rendering;
using Ironshift.Engine.Timing;
using Raylib_cs;

namespace Ironshift.Engine.Desktop;

/// <summary>
/// Draws the scene's <see cref="SkyDome"/> round the camera, just inside the far plane, after
/// the opaque world: the depth test then shades only the pixels where the sky shows, so it
/// costs little when buildings fill the view. Plain vertex colours through raylib's own shader,
/// no lighting, no fog; the sky is its own haze.
/// </summary>
sealed class SkyPass : IDisposable
{
    GpuMesh? _dome, _sun, _clouds, _skyline;
    SkyDome? _builtFor;
    int _builtVersion = -1;
    Vector3 _builtSun;
    Material _material;
    Shader _shader;
    bool _hasMaterial;

    // Colour straight from the vertices: no texture to sample, no light, no fog. Every sky pixel
    // runs this on the software rasteriser, so it does as little as a shader can.
    const string Vs = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec4 fragColor;
        void main()
        {
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    const string Fs = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main() { finalColor = fragColor; }
        """;

    public void Draw(SceneLighting light, Vector3 camPos, float far)
    {
        var sky = light.Dome;
        if (sky == null || !Quality.PaintedSky || RenderDebug.SkipSky) return;
        var toSun = -light.SunDirection;
        if (!ReferenceEquals(sky, _builtFor) || sky.Version != _builtVersion) Rebuild(sky, toSun);
        else if (Vector3.DistanceSquared(toSun, _builtSun) > 1e-6f) { Replace(ref _sun, SkyMeshes.Sun(sky, toSun)); _builtSun = toSun; }
        if (!_hasMaterial) LoadMaterial();

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        // Just inside the far plane: the fog is full there, so nothing of the world it hides was visible.
        float r = far * 0.995f;
        var place = Matrix4x4.CreateScale(r) * Matrix4x4.CreateTranslation(camPos);
        var at = RlMatrix.From(place);
        Raylib.DrawMesh(_dome!.Mesh, _material, at);
        Raylib.DrawMesh(_sun!.Mesh, _material, at);
        if (_clouds != null)
        {
            float turn = (float)(Time.UnscaledTimeAsDouble * sky.CloudDrift % 360.0) * MathF.PI / 180f;
            Raylib.DrawMesh(_clouds.Mesh, _material, RlMatrix.From(Matrix4x4.CreateRotationY(turn) * place));
        }
        // The silhouettes stand on the ground at the edge of view, not at the eye's height, so
        // from the air they sink toward the far haze as a real skyline would.
        if (_skyline != null)
            Raylib.DrawMesh(_skyline.Mesh, _material, RlMatrix.From(Matrix4x4.CreateScale(r) * Matrix4x4.CreateTranslation(camPos.X, 0f, camPos.Z)));
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    void LoadMaterial()
    {
        _hasMaterial = true;
        _material = Raylib.LoadMaterialDefault();
        var shader = Raylib.LoadShaderFromMemory(Vs, Fs);
        // Without its own shader the sky still draws, through raylib's default one.
        if (Raylib.IsShaderValid(shader) && shader.Id != Rlgl.GetShaderIdDefault()) { _shader = shader; _material.Shader = shader; }
        else Log.Warning("the sky's shader did not compile; drawing it with the default shader");
    }

    void Rebuild(SkyDome sky, Vector3 toSun)
    {
        _builtFor = sky;
        _builtVersion = sky.Version;
        _builtSun = toSun;
        Replace(ref _dome, SkyMeshes.Dome(sky));
        Replace(ref _sun, SkyMeshes.Sun(sky, toSun));
        Replace(ref _clouds, sky.Clouds > 0 ? SkyMeshes.Clouds(sky) : null);
        Replace(ref _skyline, sky.SkylineHeight > 0f ? SkyMeshes.Skyline(sky) : null);
    }

    static void Replace(ref GpuMesh? slot, Ironshift.Engine.Rendering.Mesh? mesh)
    {
        slot?.Unload();
        slot = mesh == null || mesh.Indices.Length == 0 ? null : GpuMesh.Upload(mesh);
    }

    public void Dispose()
    {
        _dome?.Unload();
        _sun?.Unload();
        _clouds?.Unload();
        _skyline?.Unload();
        _dome = _sun = _clouds = _skyline = null;
        _builtFor = null;
        if (_shader.Id != 0) Raylib.UnloadShader(_shader);
        _shader = default;
        _hasMaterial = false;
    }
}
