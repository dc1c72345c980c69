using System.Numerics;
using RlColor = Raylib_cs.Color;

namespace Engine.Raylib;

/// <summary>
/// The engine is left-handed (+Z forward); raylib is right-handed. Everything drawn goes through a mirror of the
/// X axis, which keeps the picture the engine means; the mirror also flips triangle winding, so front faces are
/// culled as raylib's back faces (see <see cref="SceneRenderer"/>).
/// </summary>
internal static class Convert
{
    public static readonly Matrix4x4 MirrorX = Matrix4x4.CreateScale(-1, 1, 1);

    public static Vector3 Mirror(Vector3 v) => new(-v.X, v.Y, v.Z);

    public static RlColor Colour(Color c) => new(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a));

    public static RlColor Colour(Color c, float alphaScale) => new(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a * alphaScale));

    static byte ToByte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);

    /// <summary>The matrix raylib wants for a world matrix: mirrored, then in its column-vector layout.</summary>
    public static Matrix4x4 ToRaylib(Matrix4x4 world) => Matrix4x4.Transpose(world * MirrorX);
}
