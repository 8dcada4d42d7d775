using System.Numerics;

namespace Panelbeater.Engine.Raylib;

/// <summary>
/// The engine's space is left-handed (+Z forward); OpenGL's is right-handed. Everything handed to
/// OpenGL is mirrored in Z: points and directions by <see cref="Point"/>, matrices by conjugation
/// (<see cref="Matrix"/>), and meshes are uploaded mirrored with their winding reversed, so the
/// picture is the same and front faces stay front faces.
/// </summary>
internal static class GlSpace
{
    public static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Vector3 Point(Vector3 p) => new(p.X, p.Y, -p.Z);

    /// <summary>A row-vector engine matrix as the same transform in mirrored space.</summary>
    public static Matrix4x4 Matrix(Matrix4x4 m) => Mirror * m * Mirror;

    /// <summary>An OpenGL perspective projection (row-vector, clip depth -1 to 1) looking down -Z.</summary>
    public static Matrix4x4 Perspective(float verticalFovDegrees, float aspect, float near, float far)
    {
        var f = 1f / MathF.Tan(verticalFovDegrees * MathF.PI / 360f);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (near - far), -1,
            0, 0, 2f * far * near / (near - far), 0);
    }
}
