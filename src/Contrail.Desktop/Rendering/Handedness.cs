using System.Numerics;

namespace Contrail.Desktop.Rendering;

/// <summary>
/// The game's world is y-up with +z forward and +x right, which is left-handed; raylib (OpenGL) is
/// right-handed. Mirroring x carries one into the other. Matrices here are System.Numerics style (row
/// vectors, translation in the last row) until <see cref="ForRaylib"/> turns them round for raylib.
/// </summary>
internal static class Handedness
{
    private static readonly Matrix4x4 MirrorX = Matrix4x4.CreateScale(-1f, 1f, 1f);

    public static Vector3 ToRaylib(Vector3 point) => new(-point.X, point.Y, point.Z);

    /// <summary>The same turn seen in the mirror: the axis flips its y and z parts.</summary>
    public static Quaternion ToRaylib(Quaternion rotation) => new(rotation.X, -rotation.Y, -rotation.Z, rotation.W);

    /// <summary>
    /// A world placement in raylib's space: mirror, place, mirror again. Meshes are built in raylib's space, and
    /// the two mirrors cancel in the determinant, so their winding (and so back-face culling) stays right.
    /// </summary>
    public static Matrix4x4 ToRaylib(Matrix4x4 world) => MirrorX * world * MirrorX;

    /// <summary>Raylib reads a matrix as columns acting on column vectors: the transpose of System.Numerics' layout.</summary>
    public static Matrix4x4 ForRaylib(Matrix4x4 numerics) => Matrix4x4.Transpose(numerics);
}
