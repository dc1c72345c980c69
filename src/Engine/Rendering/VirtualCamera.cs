using System.Numerics;

namespace Engine;

/// <summary>
/// A camera rig: follows a target at a world offset, looks at it (or keeps its own rotation), and in late update
/// moves the main camera to its pose with its field of view. With several, the highest priority drives.
/// </summary>
public sealed class VirtualCamera : Behaviour, IActiveMember
{
    public Transform? Follow;
    /// <summary>Look target; null looks at <see cref="Follow"/> when <see cref="lookAtFollow"/>, else keeps the rig's rotation.</summary>
    public Transform? LookAt;
    public bool lookAtFollow = true;
    public Vector3 followOffset = new(0, 12, -9);
    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView = 60f;
    /// <summary>Seconds to close most of the gap to the target (0: rigid).</summary>
    public float damping;
    public int Priority;

    int IActiveMember.ActiveSlot { get; set; } = -1;
    static readonly ActiveSet<VirtualCamera> active = new();
    bool placed;

    protected internal override void OnEnable()
    {
        active.Add(this);
        placed = false;
    }

    protected internal override void OnDisable() => active.Remove(this);

    /// <summary>The rig that drives the main camera now, or null.</summary>
    public static VirtualCamera? live
    {
        get
        {
            VirtualCamera? best = null;
            for (int i = 0; i < active.Count; i++)
            {
                var v = active[i];
                if (!ActiveSet<VirtualCamera>.InCurrentWorld(v)) continue;
                if (best is null || v.Priority > best.Priority) best = v;
            }
            return best;
        }
    }

    protected internal override void LateUpdate()
    {
        var t = transform;
        if (Follow is not null && Follow)
        {
            var goal = Follow.position + followOffset;
            if (damping > 0 && placed)
            {
                // Frame-rate independent: the same share of the gap closes per second whatever the delta.
                float k = 1f - MathF.Exp(-Time.deltaTime * 3f / damping);
                t.position = Vector3.Lerp(t.position, goal, k);
            }
            else t.position = goal;
            placed = true;
        }
        var look = LookAt is not null && LookAt ? LookAt : lookAtFollow ? Follow : null;
        if (look is not null && look) t.LookAt(look.position);

        if (live != this) return;
        var cam = Camera.main;
        if (cam is null) return;
        cam.transform.SetPositionAndRotation(t.position, t.rotation);
        cam.fieldOfView = fieldOfView;
    }
}
