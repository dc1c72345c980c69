using System.Numerics;

namespace Engine;

internal static class WorldBox
{
    /// <summary>The axis-aligned box around a local box (centre, half-extents) carried by a world matrix.</summary>
    public static void Transform(in Matrix4x4 w, Vector3 c, Vector3 e, out Vector3 center, out Vector3 extents)
    {
        center = Vector3.Transform(c, w);
        extents = new Vector3(
            MathF.Abs(w.M11) * e.X + MathF.Abs(w.M21) * e.Y + MathF.Abs(w.M31) * e.Z,
            MathF.Abs(w.M12) * e.X + MathF.Abs(w.M22) * e.Y + MathF.Abs(w.M32) * e.Z,
            MathF.Abs(w.M13) * e.X + MathF.Abs(w.M23) * e.Y + MathF.Abs(w.M33) * e.Z);
    }
}
