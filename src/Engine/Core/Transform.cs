using System.Numerics;

namespace Engine;

/// <summary>
/// Pose of a scene object: local position, rotation and scale under an optional parent.
/// Left-handed, Y up: positive yaw turns +Z towards +X (clockwise seen from above).
/// </summary>
public sealed class Transform : Component
{
    Transform? parentNode;
    internal Transform? parentRef { get => parentNode; set { parentNode = value; changes++; } }
    internal readonly List<Transform> children = new();

    Vector3 localPos;
    Quaternion localRot = Quaternion.Identity;
    Vector3 localScl = Vector3.One;

    // The world matrix is kept until this node's pose or an ancestor's changes, so a frame that moves ten units
    // out of three hundred recomposes only their chains.
    int poseVersion;
    int worldVersion;
    // Counts every change to any node's pose or parent. While it stands still (the whole of drawing a frame), a
    // node checked once answers from its cache instead of walking up its chain again, which the render queue
    // otherwise did for each of a unit's parts, twice.
    static long changes;
    long checkedAt = -1;
    int cachedPose = -1, cachedParentVersion = -1;
    Transform? cachedParent;
    Matrix4x4 world;

    public Transform? parent => parentRef;

    public Transform root
    {
        get
        {
            var t = this;
            while (t.parentRef is not null) t = t.parentRef;
            return t;
        }
    }

    public int childCount => children.Count;

    public Transform GetChild(int index) => children[index];

    public int GetSiblingIndex() => parentRef is null ? 0 : parentRef.children.IndexOf(this);

    public Vector3 localPosition { get => localPos; set { localPos = value; Moved(); } }
    public Quaternion localRotation { get => localRot; set { localRot = Quaternion.Normalize(value); Moved(); } }
    public Vector3 localScale { get => localScl; set { localScl = value; Moved(); } }

    public Vector3 position
    {
        get => parentRef is null ? localPos : parentRef.TransformPoint(localPos);
        set { localPos = parentRef is null ? value : parentRef.InverseTransformPoint(value); Moved(); }
    }

    public Quaternion rotation
    {
        get => parentRef is null ? localRot : Quaternion.Normalize(parentRef.rotation * localRot);
        set
        {
            localRot = parentRef is null ? Quaternion.Normalize(value) : Quaternion.Normalize(Quaternion.Inverse(parentRef.rotation) * value);
            Moved();
        }
    }

    /// <summary>Local to world (row vectors: scale, then rotation, then translation, then the parent's).</summary>
    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            Refresh();
            return world;
        }
    }

    /// <summary>Changes whenever <see cref="localToWorldMatrix"/> does (a moved node or a moved ancestor).</summary>
    public int worldMatrixVersion => Refresh();

    void Moved()
    {
        poseVersion++;
        changes++;
    }

    int Refresh()
    {
        if (checkedAt == changes) return worldVersion;
        var p = parentRef;
        int pv = p is null ? 0 : p.Refresh();
        if (cachedPose != poseVersion || !ReferenceEquals(cachedParent, p) || cachedParentVersion != pv)
        {
            var m = Matrix4x4.CreateScale(localScl) * Matrix4x4.CreateFromQuaternion(localRot) * Matrix4x4.CreateTranslation(localPos);
            world = p is null ? m : m * p.world;
            cachedPose = poseVersion;
            cachedParent = p;
            cachedParentVersion = pv;
            worldVersion++;
        }
        checkedAt = changes;
        return worldVersion;
    }

    /// <summary>Approximate world scale (exact without rotated non-uniform parents).</summary>
    public Vector3 lossyScale => parentRef is null ? localScl : parentRef.lossyScale * localScl;

    /// <summary>Euler angles in degrees, each in [0, 360) on read.</summary>
    public Vector3 eulerAngles { get => MathX.ToEuler(rotation); set => rotation = MathX.FromEuler(value); }
    public Vector3 localEulerAngles { get => MathX.ToEuler(localRot); set => localRotation = MathX.FromEuler(value); }

    public Vector3 forward
    {
        get => Vector3.Transform(Vector3.UnitZ, rotation);
        set => rotation = MathX.LookRotation(value, Vector3.UnitY);
    }
    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);
    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);

    public void SetPositionAndRotation(Vector3 pos, Quaternion rot)
    {
        position = pos;
        rotation = rot;
    }

    public void SetLocalPositionAndRotation(Vector3 pos, Quaternion rot)
    {
        localPos = pos;
        localRotation = rot;   // counts as the move for both
    }

    public Vector3 TransformPoint(Vector3 local) => position + Vector3.Transform(local * lossyScale, rotation);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var d = Vector3.Transform(world - position, Quaternion.Inverse(rotation));
        var s = lossyScale;
        return new Vector3(Div(d.X, s.X), Div(d.Y, s.Y), Div(d.Z, s.Z));
    }

    public Vector3 TransformDirection(Vector3 dir) => Vector3.Transform(dir, rotation);

    public Vector3 InverseTransformDirection(Vector3 dir) => Vector3.Transform(dir, Quaternion.Inverse(rotation));

    static float Div(float a, float b) => b == 0 ? 0 : a / b;

    /// <summary>Turns the object so +Z points at <paramref name="target"/>; a zero direction keeps the rotation.</summary>
    public void LookAt(Vector3 target)
    {
        var dir = target - position;
        if (dir.LengthSquared() < 1e-12f) return;
        rotation = MathX.LookRotation(dir, Vector3.UnitY);
    }

    /// <summary>Faces a horizontal direction (y ignored); a zero direction keeps the rotation.</summary>
    public void FaceHorizontal(Vector3 dir)
    {
        dir.Y = 0;
        if (dir.LengthSquared() < 1e-12f) return;
        rotation = MathX.LookRotation(dir, Vector3.UnitY);
    }

    public void Translate(Vector3 worldDelta) => position += worldDelta;

    public void Rotate(Vector3 eulerDegrees) => localRotation = localRot * MathX.FromEuler(eulerDegrees);

    /// <summary>Re-parents; by default the world pose is kept. Null makes the object a root of its world.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parentRef) return;
        for (var p = newParent; p is not null; p = p.parentRef)
            if (p == this) throw new InvalidOperationException($"cannot parent {name} under its own descendant");

        Vector3 wp = default; Quaternion wr = default; Vector3 ws = default;
        if (worldPositionStays) { wp = position; wr = rotation; ws = lossyScale; }

        var go = gameObject;
        bool joinedWorld = false;
        if (parentRef is not null) parentRef.children.Remove(this);
        else go.World?.RemoveRoot(go);

        parentRef = newParent;
        if (newParent is not null)
        {
            newParent.children.Add(this);
            // A template child moving into a live object (or back) follows its new root's world.
            if (go.World != newParent.gameObject.World)
            {
                go.SetWorldRecursive(newParent.gameObject.World);
                joinedWorld = go.World is not null;
            }
        }
        else go.World?.AddRoot(go, go.World.ActiveScene);

        if (worldPositionStays)
        {
            position = wp;
            rotation = wr;
            var ps = newParent is null ? Vector3.One : newParent.lossyScale;
            localScl = new Vector3(Div(ws.X, ps.X), Div(ws.Y, ps.Y), Div(ws.Z, ps.Z));
            Moved();
        }
        if (joinedWorld)
        {
            // A template node moved under a live object wakes like a fresh copy.
            go.RefreshActiveSilently();
            go.World!.Activate(go);
        }
        else go.RefreshActive();
    }

    /// <summary>A direct child by name, or a path "a/b/c" of child names (inactive children included).</summary>
    public Transform? Find(string path)
    {
        var t = this;
        int start = 0;
        while (start <= path.Length)
        {
            int slash = path.IndexOf('/', start);
            int end = slash < 0 ? path.Length : slash;
            var part = path.AsSpan(start, end - start);
            Transform? next = null;
            for (int i = 0; i < t.children.Count; i++)
                if (part.SequenceEqual(t.children[i].gameObject.name)) { next = t.children[i]; break; }
            if (next is null) return null;
            t = next;
            if (slash < 0) return t;
            start = slash + 1;
        }
        return null;
    }

    /// <summary>Self first, then each child in order, depth first; inactive included.</summary>
    public Transform? FindDeep(string name)
    {
        if (gameObject.name == name) return this;
        for (int i = 0; i < children.Count; i++)
        {
            var found = children[i].FindDeep(name);
            if (found is not null) return found;
        }
        return null;
    }

    public void DetachChildren()
    {
        for (int i = children.Count - 1; i >= 0; i--) children[i].SetParent(null);
    }

    internal void CopyPoseFrom(Transform src)
    {
        localPos = src.localPos;
        localRot = src.localRot;
        localScl = src.localScl;
        Moved();
    }

    internal override void CopyInto(Component target, CloneMap map) => ((Transform)target).CopyPoseFrom(this);
}
