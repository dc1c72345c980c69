using System.Numerics;

namespace Engine;

/// <summary>
/// A perspective view from the object's pose, looking along +Z. Draws the layers in <see cref="cullingMask"/>.
/// The main camera is the first enabled one tagged "MainCamera", else the first enabled one.
/// </summary>
public sealed class Camera : Behaviour, IActiveMember
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView = 60f;
    public float nearClipPlane = 0.3f;
    public float farClipPlane = 200f;
    public Color backgroundColor = new(0.62f, 0.74f, 0.86f);
    /// <summary>Bit n set: objects on layer n are drawn.</summary>
    public int cullingMask = -1;
    /// <summary>Lower draws first when several cameras are enabled.</summary>
    public float depth;
    /// <summary>The screen-space extras (soft contact shadows); slow devices switch them off.</summary>
    public bool postProcessing = true;

    int IActiveMember.ActiveSlot { get; set; } = -1;
    static readonly ActiveSet<Camera> active = new();

    protected internal override void OnEnable() => active.Add(this);
    protected internal override void OnDisable() => active.Remove(this);

    public static Camera? main
    {
        get
        {
            Camera? first = null;
            for (int i = 0; i < active.Count; i++)
            {
                var c = active[i];
                if (!ActiveSet<Camera>.InCurrentWorld(c)) continue;
                if (c.gameObject.tag == MainCameraTag) return c;
                first ??= c;
            }
            return first;
        }
    }

    public int pixelWidth => Application.screenWidth;
    public int pixelHeight => Application.screenHeight;
    public float aspect => pixelHeight > 0 ? (float)pixelWidth / pixelHeight : 1f;

    public bool DrawsLayer(int layer) => (cullingMask & (1 << layer)) != 0;

    /// <summary>A world point in screen pixels from the bottom-left corner; z is the distance in front of the camera (negative behind).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        return new Vector3(v.X * pixelWidth, v.Y * pixelHeight, v.Z);
    }

    /// <summary>A world point in 0..1 across the view from the bottom-left corner; z as in <see cref="WorldToScreenPoint"/>.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var t = transform;
        var local = Vector3.Transform(world - t.position, Quaternion.Inverse(t.rotation));
        float z = local.Z;
        // A point in the camera plane has no projection; keep the sign so callers can still tell front from back.
        float d = MathF.Abs(z) < 1e-6f ? (z < 0 ? -1e-6f : 1e-6f) : z;
        float tanHalf = MathF.Tan(fieldOfView * 0.5f * MathX.Deg2Rad);
        float x = local.X / (d * tanHalf * aspect);
        float y = local.Y / (d * tanHalf);
        return new Vector3((x + 1) * 0.5f, (y + 1) * 0.5f, z);
    }

    /// <summary>The world direction (unit length) through a screen pixel from the bottom-left corner.</summary>
    public Vector3 ScreenPointToDirection(Vector2 screen)
    {
        float tanHalf = MathF.Tan(fieldOfView * 0.5f * MathX.Deg2Rad);
        float x = (screen.X / pixelWidth * 2 - 1) * tanHalf * aspect;
        float y = (screen.Y / pixelHeight * 2 - 1) * tanHalf;
        return Vector3.Normalize(Vector3.Transform(new Vector3(x, y, 1), transform.rotation));
    }
}
