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
    int _mvp;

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

    /// <summary>Draws the sky; <paramref name="viewProj"/> is the 3D pass's view-projection (raylib's order).</summary>
    public void Draw(SceneLighting light, Vector3 camPos, float far, Matrix4x4 viewProj)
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
        // One shader bind for the four parts, straight through rlgl: software GL checks its
        // state again after every change, which raylib's DrawMesh makes several of a call.
        Rlgl.EnableShader(_material.Shader.Id);
        bool fallback = _shader.Id == 0;
        if (fallback) UseDefaultShaderPlainly();
        // Just inside the far plane: the fog is full there, so nothing of the world it hides was visible.
        float r = far * 0.995f;
        var place = Matrix4x4.CreateScale(r) * Matrix4x4.CreateTranslation(camPos);
        DrawPart(_dome!, place, viewProj);
        DrawPart(_sun!, place, viewProj);
        if (_clouds != null)
        {
            float turn = (float)(Time.UnscaledTimeAsDouble * sky.CloudDrift % 360.0) * MathF.PI / 180f;
            DrawPart(_clouds, Matrix4x4.CreateRotationY(turn) * place, viewProj);
        }
        // The silhouettes stand on the ground at the edge of view, not at the eye's height, so
        // from the air they sink toward the far haze as a real skyline would.
        if (_skyline != null)
            DrawPart(_skyline, Matrix4x4.CreateScale(r) * Matrix4x4.CreateTranslation(camPos.X, 0f, camPos.Z), viewProj);
        Rlgl.DisableShader();
        if (fallback) Rlgl.DisableTexture();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    // Raylib's default shader multiplies by a texture and a colour: white for both.
    unsafe void UseDefaultShaderPlainly()
    {
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(Rlgl.GetTextureIdDefault());
        int diffuse = _material.Shader.Locs[(int)ShaderLocationIndex.ColorDiffuse];
        if (diffuse >= 0) Raylib.SetShaderValue(_material.Shader, diffuse, new System.Numerics.Vector4(1f, 1f, 1f, 1f), ShaderUniformDataType.Vec4);
    }

    unsafe void DrawPart(GpuMesh part, Matrix4x4 model, Matrix4x4 viewProj)
    {
        if (part.Mesh.VaoId == 0) return;
        Rlgl.SetUniformMatrix(_mvp, Raymath.MatrixMultiply(RlMatrix.From(model), viewProj));
        Rlgl.EnableVertexArray(part.Mesh.VaoId);
        Rlgl.DrawVertexArrayElements(0, part.Mesh.TriangleCount * 3, null);
        Rlgl.DisableVertexArray();
    }

    void LoadMaterial()
    {
        _hasMaterial = true;
        _material = Raylib.LoadMaterialDefault();
        var shader = Raylib.LoadShaderFromMemory(Vs, Fs);
        // Without its own shader the sky still draws, through raylib's default one.
        if (Raylib.IsShaderValid(shader) && shader.Id != Rlgl.GetShaderIdDefault()) { _shader = shader; _material.Shader = shader; }
        else Log.Warning("the sky's shader did not compile; drawing it with the default shader");
        unsafe { _mvp = _material.Shader.Locs[(int)ShaderLocationIndex.MatrixMvp]; }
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
