/*
 * Clones object trees in two passes over the source: CopyTree builds the objects and components
 * and records each source and copy pair in a CloneMap, then CopySettings fills in their state
 * through that map. Instantiate gives the detached copy a world, a place and a pose, and activates
 * it last, so Awake and OnEnable run on a finished tree.
 */
using System.Numerics;

namespace Engine;

public sealed partial class World
{
    /// <summary>Copies a template or live object into this world (into the active scene, or under a parent).</summary>
    public GameObject Instantiate(GameObject original, Transform? parent = null, Vector3? position = null, Quaternion? rotation = null)
    {
        if (original.IsDestroyed) throw new ArgumentException("cannot copy a destroyed object");
        var copy = CloneDetached(original);
        copy.SetWorldRecursive(this);
        if (parent is not null)
        {
            // Linked directly rather than through SetParent, which would keep the world pose and
            // refresh activity too early; here the copied local pose carries over unchanged.
            copy.transform.parentRef = parent;
            parent.children.Add(copy.transform);
        }
        else AddRoot(copy, ActiveScene);
        // World values, so they must follow parenting: under an unrotated, unscaled parent at x =
        // 10, position x = 12 is stored as local 2.
        if (position is { } p) copy.transform.position = p;
        if (rotation is { } r) copy.transform.rotation = r;
        copy.RefreshActiveSilently();
        Activate(copy);
        return copy;
    }

    /// <summary>A copy that belongs to no world yet (no callbacks until it is attached and activated).</summary>
    internal static GameObject CloneDetached(GameObject original)
    {
        var map = new CloneMap();
        var copy = CopyTree(original, map);
        CopySettings(original, map);
        return copy;
    }

    static GameObject CopyTree(GameObject src, CloneMap map)
    {
        var go = new GameObject(src.name, null) { layer = src.layer, tag = src.tag };
        go.SetActiveSilently(src.activeSelf);
        map.Add(src, go);
        map.Add(src.transform, go.transform);
        for (int i = 0; i < src.components.Count; i++)
        {
            var c = src.components[i];
            // The new object already has its Transform, mapped above; CopySettings copies the
            // pose.
            if (c is Transform || c.destroyed) continue;
            // Throws if the component type lacks a public parameterless constructor.
            var cc = (Component)Activator.CreateInstance(c.GetType())!;
            go.AddComponent(cc, wake: false);
            map.Add(c, cc);
        }
        var ch = src.transform.children;
        for (int i = 0; i < ch.Count; i++)
        {
            if (ch[i].destroyed) continue;
            var child = CopyTree(ch[i].gameObject, map);
            child.transform.parentRef = go.transform;
            go.transform.children.Add(child.transform);
        }
        return go;
    }

    static void CopySettings(GameObject src, CloneMap map)
    {
        for (int i = 0; i < src.components.Count; i++)
        {
            var c = src.components[i];
            // Skips the same destroyed components as CopyTree, which made no copy of them to look
            // up.
            if (c.destroyed) continue;
            var target = (Component)map.Remap(c)!;
            c.CopyInto(target, map);
            if (c is Behaviour b) ((Behaviour)target).SetEnabledSilently(b.enabled);
        }
        var ch = src.transform.children;
        for (int i = 0; i < ch.Count; i++) if (!ch[i].destroyed) CopySettings(ch[i].gameObject, map);
    }
}
