using System.Numerics;

namespace Quillmere.Engine.Raylib;

/// <summary>
/// The engine's matrices act on row vectors (System.Numerics); raylib and GLSL act on column
/// vectors. Every matrix handed to raylib or a shader goes through here.
/// </summary>
internal static class RlMath
{
    public static Matrix4x4 ToRl(Matrix4x4 m) => Matrix4x4.Transpose(m);

    /// <summary>Row-vector OpenGL orthographic projection (depth -1 to 1) of a box in eye space, the view running down negative z.</summary>
    public static Matrix4x4 Orthographic(float left, float right, float bottom, float top, float near, float far) => new(
        2f / (right - left), 0, 0, 0,
        0, 2f / (top - bottom), 0, 0,
        0, 0, -2f / (far - near), 0,
        -(right + left) / (right - left), -(top + bottom) / (top - bottom), -(far + near) / (far - near), 1);
}
