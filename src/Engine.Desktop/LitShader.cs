using System.Numerics;
using Ironshift.Engine.Core;
using Ironshift.Engine.Rendering;
using Raylib_cs;
using Color = Ironshift.Engine.Maths.Color;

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
    // Surfaces may carry a painted pattern (see SurfacePattern): a normal longer than 1.5 marks
    // it, its length less 2 is the coordinate u along the surface and the colour's alpha the
    // pattern's slot and the palette slot of the paint. The pattern table (one row and one
    // column entry per slot, see CellPattern) is read per vertex and handed on flat. The vertex
    // stage lights both colours; the pixel stage picks one by the cell, fading to their blend
    // far away where the pattern would shimmer.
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
        uniform vec3 palette[16];
        uniform vec4 patternRows[16];
        uniform vec4 patternColumns[16];
        out vec4 fragColor;
        out float fragDepth;
        out vec2 fragPattern;
        flat out vec4 fragAlt;
        flat out vec4 fragRows;
        flat out vec2 fragColumns;
        void main()
        {
            mat4 m = instanceTransform;
            float w = m[3][3];
            float unlit = step(1.5, w);
            vec4 tint = vec4(m[0][3], m[1][3], m[2][3], w - 2.0 * unlit);
            m[0][3] = 0.0; m[1][3] = 0.0; m[2][3] = 0.0; m[3][3] = 1.0;
            vec4 world = m * vec4(vertexPosition, 1.0);
            vec4 vc = vertexColor;
            float len = length(vertexNormal);
            float kind = 0.0;
            vec3 alt = vec3(0.0);
            fragPattern = vec2(0.0, world.y);
            fragRows = vec4(0.0);
            fragColumns = vec2(0.0);
            if (len > 1.5)
            {
                float code = floor(vc.a * 255.0 + 0.5);
                kind = floor(code / 16.0);
                vec4 cols = patternColumns[int(kind)];
                alt = cols.z > 0.0 ? vc.rgb * cols.z : palette[int(code - kind * 16.0)];
                fragRows = patternRows[int(kind)];
                fragColumns = cols.xy;
                vc.a = 1.0;
                fragPattern.x = len - 2.0;
            }
            vec4 c = vc * tint;
            alt *= tint.rgb;
            if (unlit < 0.5)
            {
                mat3 b = mat3(m);
                // The cofactor matrix keeps normals right under non-uniform scale without an inverse.
                mat3 cof = mat3(cross(b[1], b[2]), cross(b[2], b[0]), cross(b[0], b[1]));
                vec3 n = normalize(cof * vertexNormal);
                float sun = max(dot(n, toSun), 0.0);
                vec3 light = ambient * (0.75 + 0.25 * n.y) + sunColor * sun;
                c.rgb *= light;
                alt *= light;
            }
            fragColor = c;
            fragAlt = vec4(alt, kind);
            gl_Position = mvp * world;
            fragDepth = gl_Position.w;
        }
        """;

    const string Fs = """
        #version 330
        in vec4 fragColor;
        in float fragDepth;
        in vec2 fragPattern;
        flat in vec4 fragAlt;
        flat in vec4 fragRows;
        flat in vec2 fragColumns;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform float overdraw;
        out vec4 finalColor;
        float band(float x, float a, float b) { return step(a, x) * step(x, b); }
        void main()
        {
            vec3 rgb = fragColor.rgb;
            float kind = fragAlt.a;
            if (kind > 0.5)
            {
                float u = fract(fragPattern.x);
                float y = fragPattern.y;
                float row = fragRows.x > 0.0 ? fract(y / fragRows.x) : y;
                float m = band(row, fragRows.y, fragRows.z) * band(u, fragColumns.x, fragColumns.y);
                m = mix(m, fragRows.w, clamp((fragDepth - 130.0) / 220.0, 0.0, 1.0));
                rgb = mix(rgb, fragAlt.rgb, m);
            }
            float fog = clamp((fragDepth - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            finalColor = overdraw > 0.0 ? vec4(vec3(overdraw), 1.0) : vec4(mix(rgb, fogColor, fog), fragColor.a);
        }
        """;

    readonly int _overdraw, _toSun, _sunColor, _ambient, _fogColor, _fogRange, _palette, _patternRows, _patternColumns;
    readonly Vector3[] _paletteValues = new Vector3[SurfacePattern.PaletteSize];
    readonly Vector4[] _rowValues = new Vector4[SurfacePattern.MaxPatterns + 1];
    readonly Vector4[] _columnValues = new Vector4[SurfacePattern.MaxPatterns + 1];
    int _paletteVersion = -1;

    public Shader Shader { get; }
    /// <summary>The view-projection uniform and the first attribute slot of the instance matrix.</summary>
    public int MvpLocation { get; }
    public int InstanceLocation { get; }
    public Material Material { get; }

    public unsafe LitShader()
    {
        var shader = Raylib.LoadShaderFromMemory(Vs, Fs);
        if (!Raylib.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException("the lit shader did not compile (needs OpenGL 3.3)");
        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        _toSun = Raylib.GetShaderLocation(shader, "toSun");
        _overdraw = Raylib.GetShaderLocation(shader, "overdraw");
        _sunColor = Raylib.GetShaderLocation(shader, "sunColor");
        _ambient = Raylib.GetShaderLocation(shader, "ambient");
        _fogColor = Raylib.GetShaderLocation(shader, "fogColor");
        _fogRange = Raylib.GetShaderLocation(shader, "fogRange");
        _palette = Raylib.GetShaderLocation(shader, "palette");
        _patternRows = Raylib.GetShaderLocation(shader, "patternRows");
        _patternColumns = Raylib.GetShaderLocation(shader, "patternColumns");
        MvpLocation = shader.Locs[(int)ShaderLocationIndex.MatrixMvp];
        InstanceLocation = shader.Locs[(int)ShaderLocationIndex.MatrixModel];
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
        if (_paletteVersion != SurfacePattern.Version) UploadPatterns();
        if (_overdraw >= 0) Raylib.SetShaderValue(Shader, _overdraw, RenderDebug.Overdraw ? RenderDebug.OverdrawStep / 255f : 0f, ShaderUniformDataType.Float);
    }

    /// <summary>The palette and the pattern table, after the game changed either.</summary>
    void UploadPatterns()
    {
        _paletteVersion = SurfacePattern.Version;
        if (_palette >= 0)
        {
            var p = SurfacePattern.Palette;
            for (int i = 0; i < _paletteValues.Length; i++) _paletteValues[i] = Rgb(p[i]);
            Raylib.SetShaderValueV(Shader, _palette, _paletteValues, ShaderUniformDataType.Vec3, _paletteValues.Length);
        }
        for (int i = 1; i < _rowValues.Length; i++)
        {
            var c = SurfacePattern.At(i);
            // A free slot paints nothing: an empty row band.
            _rowValues[i] = c == null ? new Vector4(1f, 2f, 2f, 0f) : new Vector4(c.RowHeight, c.RowFrom, c.RowTo, c.FarCoverage);
            _columnValues[i] = c == null ? Vector4.Zero : new Vector4(c.ColumnFrom, c.ColumnTo, c.Shade, 0f);
        }
        if (_patternRows >= 0) Raylib.SetShaderValueV(Shader, _patternRows, _rowValues, ShaderUniformDataType.Vec4, _rowValues.Length);
        if (_patternColumns >= 0) Raylib.SetShaderValueV(Shader, _patternColumns, _columnValues, ShaderUniformDataType.Vec4, _columnValues.Length);
    }

    public void Dispose()
    {
        Raylib.UnloadShader(Shader);
    }
}
