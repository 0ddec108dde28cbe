using System.Numerics;
using Raylib_cs;

namespace Ironshift.Engine.Desktop;

/// <summary>
/// The one shader of the 3D pass: instanced model matrices with the tint packed in (see
/// <see cref="RlMatrix.Instance"/>), vertex colours, a directional sun, ambient light and linear fog.
/// </summary>
sealed class LitShader : IDisposable
{
    // Lighting is computed per vertex: MeshBuilder faces are flat, so a directional sun gives
    // the same result per vertex as per pixel, and software GL pays per pixel. Fog runs on the
    // view depth (clip w), which interpolates exactly across even the huge ground quads.
    const string Vs = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec3 toSun;
        uniform vec3 sunColor;
        uniform vec3 ambient;
        out vec4 fragColor;
        out float fragDepth;
        void main()
        {
            mat4 m = instanceTransform;
            float w = m[3][3];
            float unlit = step(1.5, w);
            vec4 tint = vec4(m[0][3], m[1][3], m[2][3], w - 2.0 * unlit);
            m[0][3] = 0.0; m[1][3] = 0.0; m[2][3] = 0.0; m[3][3] = 1.0;
            vec4 world = m * vec4(vertexPosition, 1.0);
            vec4 c = vertexColor * tint;
            if (unlit < 0.5)
            {
                mat3 b = mat3(m);
                // The cofactor matrix keeps normals right under non-uniform scale without an inverse.
                mat3 cof = mat3(cross(b[1], b[2]), cross(b[2], b[0]), cross(b[0], b[1]));
                vec3 n = normalize(cof * vertexNormal);
                float sun = max(dot(n, toSun), 0.0);
                c.rgb *= ambient * (0.75 + 0.25 * n.y) + sunColor * sun;
            }
            fragColor = c;
            gl_Position = mvp * world;
            fragDepth = gl_Position.w;
        }
        """;

    const string Fs = """
        #version 330
        in vec4 fragColor;
        in float fragDepth;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        out vec4 finalColor;
        void main()
        {
            float fog = clamp((fragDepth - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            finalColor = vec4(mix(fragColor.rgb, fogColor, fog), fragColor.a);
        }
        """;

    readonly int _toSun, _sunColor, _ambient, _fogColor, _fogRange;

    public Shader Shader { get; }
    public Material Material { get; }

    public unsafe LitShader()
    {
        var shader = Raylib.LoadShaderFromMemory(Vs, Fs);
        if (!Raylib.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException("the lit shader did not compile (needs OpenGL 3.3)");
        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        _toSun = Raylib.GetShaderLocation(shader, "toSun");
        _sunColor = Raylib.GetShaderLocation(shader, "sunColor");
        _ambient = Raylib.GetShaderLocation(shader, "ambient");
        _fogColor = Raylib.GetShaderLocation(shader, "fogColor");
        _fogRange = Raylib.GetShaderLocation(shader, "fogRange");
        Shader = shader;
        var mat = Raylib.LoadMaterialDefault();
        mat.Shader = shader;
        Material = mat;
    }

    static Vector3 Rgb(Color c) => new(c.R / 255f, c.G / 255f, c.B / 255f);

    public void SetFrame(SceneLighting l, float far)
    {
        var toSun = -l.SunDirection;
        toSun = toSun.LengthSquared() > 1e-8f ? Vector3.Normalize(toSun) : Vector3.UnitY;
        Raylib.SetShaderValue(Shader, _toSun, toSun, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _sunColor, Rgb(l.SunColor), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _ambient, Rgb(l.Ambient), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _fogColor, Rgb(l.FogColor), ShaderUniformDataType.Vec3);
        // Fog never ends past the far plane, so nothing pops out of a clear sky.
        float end = MathF.Min(l.FogEnd, far);
        float start = MathF.Min(l.FogStart, end * 0.9f);
        Raylib.SetShaderValue(Shader, _fogRange, new Vector2(start, end), ShaderUniformDataType.Vec2);
    }

    public void Dispose()
    {
        Raylib.UnloadShader(Shader);
    }
}
