using System.Diagnostics;
using Ironshift.Engine.Host;
using Raylib_cs;

namespace Ironshift.Engine.Desktop;

/// <summary>
/// The least a frame can cost on this display: a clear, one lit pass over the whole window with a
/// depth test, a few lines of text and the swap, straight through raylib. Frame figures of the
/// game are read against it, since software GL differs a lot from machine to machine.
/// </summary>
static class GlFloor
{
    const string Vs = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        uniform mat4 mvp;
        out vec2 uv;
        void main()
        {
            uv = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // As much arithmetic per pixel as the world shader does on a plain wall: a light term and fog.
    const string Fs = """
        #version 330
        in vec2 uv;
        uniform vec3 toSun;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(vec3(uv * 2.0 - 1.0, 1.0));
            vec3 c = vec3(0.55, 0.6, 0.65) * (0.35 + max(dot(n, toSun), 0.0));
            float fog = clamp((gl_FragCoord.z - 0.2) / 0.8, 0.0, 1.0);
            finalColor = vec4(mix(c, vec3(0.7, 0.8, 0.9), fog * 0.5), 1.0);
        }
        """;

    /// <summary>Draws <paramref name="frames"/> floor frames after <paramref name="warmup"/> unrecorded ones, as fast as they go, into the stats.</summary>
    public static void Run(FrameStats stats, int warmup, int frames)
    {
        var shader = Raylib.LoadShaderFromMemory(Vs, Fs);
        if (!Raylib.IsShaderValid(shader)) throw new InvalidOperationException("the floor shader did not compile (needs OpenGL 3.3)");
        try
        {
            int toSun = Raylib.GetShaderLocation(shader, "toSun");
            Raylib.SetShaderValue(shader, toSun, System.Numerics.Vector3.Normalize(new(0.4f, 0.5f, 0.75f)), ShaderUniformDataType.Vec3);
            stats.WarmupFrames = warmup;
            for (int i = 0; i < warmup + frames && !Raylib.WindowShouldClose(); i++)
            {
                long t0 = Stopwatch.GetTimestamp();
                Frame(shader, i);
                double ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                stats.Record(ms, 0, 0, ms);
            }
        }
        finally { Raylib.UnloadShader(shader); }
    }

    static void Frame(Shader shader, int i)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Raylib_cs.Color(120, 150, 190, 255));
        int w = Raylib.GetRenderWidth(), h = Raylib.GetRenderHeight();

        Rlgl.DrawRenderBatchActive();
        var savedProj = Rlgl.GetMatrixProjection();
        var savedView = Rlgl.GetMatrixModelview();
        Rlgl.SetMatrixProjection(System.Numerics.Matrix4x4.Identity);
        Rlgl.SetMatrixModelView(System.Numerics.Matrix4x4.Identity);
        Rlgl.EnableDepthTest();
        Raylib.BeginShaderMode(shader);
        // One quad over the whole view, in clip space, wound to face the camera.
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        Rlgl.TexCoord2f(0, 1); Rlgl.Vertex3f(-1, 1, 0.5f);
        Rlgl.TexCoord2f(0, 0); Rlgl.Vertex3f(-1, -1, 0.5f);
        Rlgl.TexCoord2f(1, 0); Rlgl.Vertex3f(1, -1, 0.5f);
        Rlgl.TexCoord2f(1, 1); Rlgl.Vertex3f(1, 1, 0.5f);
        Rlgl.End();
        Raylib.EndShaderMode();
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.SetMatrixProjection(savedProj);
        Rlgl.SetMatrixModelView(savedView);

        // About as much text as the HUD shows.
        for (int line = 0; line < 12; line++)
            Raylib.DrawText(line == 0 ? $"floor {w}x{h} frame {i}" : "SCORE 012345  TIME 01:23  ENEMIES 4/9", 20, 20 + line * 26, 20, Raylib_cs.Color.White);
        Raylib.EndDrawing();
    }
}
