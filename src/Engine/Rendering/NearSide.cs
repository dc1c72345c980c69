using System.Numerics;

namespace Engine;

/// <summary>
/// Draws a plain primitive as only the part an eye can see of it. Each of these primitives has turns that map it
/// onto itself, and one of them always brings what the eye sees onto a fixed part (<see cref="Mesh.NearSide"/>):
/// the pose is turned by it and that part drawn, the same picture for fewer vertices, which a software renderer
/// pays for one by one. The pose maps planes to planes, so what faces away in the primitive's own space faces
/// away in the world too, squashed or turned alike.
/// </summary>
internal static class NearSide
{
    /// <summary>
    /// Turns <paramref name="world"/> so the primitive's near side faces <paramref name="eye"/>; false, leaving it
    /// alone, where the whole is needed. Not for a mirrored pose: that winds the triangles the other way, so the
    /// window culls the near side and draws the far one from inside. Nor for an eye inside a sphere.
    /// </summary>
    public static bool Turn(PrimitiveType kind, int detail, ref Matrix4x4 world, Vector3 eye)
    {
        if (kind is not (PrimitiveType.Sphere or PrimitiveType.Cube or PrimitiveType.Cylinder or PrimitiveType.Capsule)) return false;
        if (world.GetDeterminant() <= 0 || !Matrix4x4.Invert(world, out var toLocal)) return false;
        var d = Vector3.Transform(eye, toLocal);
        Matrix4x4 turn;
        if (kind == PrimitiveType.Sphere)
        {
            if (!Sphere(d, out turn)) return false;
        }
        else turn = kind == PrimitiveType.Cube ? Cube(d) : Round(d, MeshBuilder.SegmentsAt(detail));
        world = turn * world;
        return true;
    }

    // Any turn will do for a sphere: the shortest one from up to the eye.
    static bool Sphere(Vector3 d, out Matrix4x4 turn)
    {
        turn = Matrix4x4.Identity;
        float len = d.Length();
        // The primitive's radius is 0.5; an eye at or inside it sees the inside.
        if (len <= 0.5f) return false;
        d /= len;
        Quaternion q;
        if (d.Y < -0.9999f) q = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        else
        {
            var axis = Vector3.Cross(Vector3.UnitY, d);
            q = Quaternion.Normalize(new Quaternion(axis, 1 + d.Y));
        }
        turn = Matrix4x4.CreateFromQuaternion(q);
        return true;
    }

    // A box shows at most the three faces round the corner nearest the eye. The turn takes the corner (1, 1, 1)
    // there: the signs alone where they keep handedness, with x and y swapped where they alone would not.
    static Matrix4x4 Cube(Vector3 d)
    {
        float sx = d.X < 0 ? -1 : 1, sy = d.Y < 0 ? -1 : 1, sz = d.Z < 0 ? -1 : 1;
        return sx * sy * sz > 0
            ? Matrix4x4.CreateScale(sx, sy, sz)
            : new Matrix4x4(0, sy, 0, 0, sx, 0, 0, 0, 0, 0, sz, 0, 0, 0, 0, 1);
    }

    // Upside down (a half turn about Z) when the eye is below, then whole facets round Y until +Z is within half
    // a facet of the eye: the turns the faceted shape maps onto itself by.
    static Matrix4x4 Round(Vector3 d, int segments)
    {
        bool below = d.Y < 0;
        if (below) d = new Vector3(-d.X, -d.Y, d.Z);
        float step = MathF.Tau / segments;
        var turn = Matrix4x4.CreateRotationY(MathF.Round(MathF.Atan2(d.X, d.Z) / step) * step);
        return below ? turn * UpsideDown : turn;
    }

    static readonly Matrix4x4 UpsideDown = Matrix4x4.CreateScale(-1, -1, 1);
}
