using System.Numerics;
using Ironshift.Engine.Maths;

namespace Ironshift.Engine.Desktop;

/// <summary>
/// The one place where engine matrices become Raylib matrices. The engine uses System.Numerics'
/// row-vector convention (translation in M41..M43); Raylib-cs stores the column-vector matrix
/// (translation in M14..M34), which is the transpose.
/// </summary>
static class RlMatrix
{
    public static Matrix4x4 From(in Matrix4x4 m) => Matrix4x4.Transpose(m);

    /// <summary>
    /// A model matrix for the instanced shader with the tint packed into the row an affine matrix
    /// leaves unused: colour in the bottom row's x/y/z, alpha in w, plus 2 when the part is unlit.
    /// The vertex shader unpacks it and restores the row to (0, 0, 0, 1).
    /// </summary>
    public static Matrix4x4 Instance(in Matrix4x4 m, Color tint, bool lit)
    {
        const float k = 1f / 255f;
        return new Matrix4x4(
            m.M11, m.M21, m.M31, m.M41,
            m.M12, m.M22, m.M32, m.M42,
            m.M13, m.M23, m.M33, m.M43,
            tint.R * k, tint.G * k, tint.B * k, tint.A * k + (lit ? 0f : 2f));
    }

    /// <summary>
    /// The view matrix in row-vector form for an engine camera. The engine's camera space is
    /// left-handed (+X right, +Y up, +Z forward); OpenGL's eye space looks down -Z, so the view
    /// mirrors Z. That mirror flips the winding of every triangle, which the renderer answers by
    /// culling the other face.
    /// </summary>
    public static Matrix4x4 View(Vector3 position, Quaternion rotation)
    {
        var camWorld = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
        Matrix4x4.Invert(camWorld, out var inv);
        return inv * Matrix4x4.CreateScale(1f, 1f, -1f);
    }

    /// <summary>An OpenGL perspective projection (depth -1..1) in row-vector form.</summary>
    public static Matrix4x4 Perspective(float fovYDegrees, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(fovYDegrees * 0.5f * MathF.PI / 180f);
        var p = new Matrix4x4();
        p.M11 = f / aspect;
        p.M22 = f;
        p.M33 = (far + near) / (near - far);
        p.M34 = -1f;
        p.M43 = 2f * far * near / (near - far);
        return p;
    }
}
