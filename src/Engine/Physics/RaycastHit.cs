using System.Numerics;

namespace Engine;

/// <summary>One contact of a physics query. A cast that starts inside a collider reports distance 0.</summary>
public struct RaycastHit
{
    public Collider collider;
    public float distance;
    public Vector3 point;
    public Vector3 normal;

    public readonly Transform transform => collider.transform;

    public readonly GameObject gameObject => collider.gameObject;
}

/// <summary>Nearest first; equal distances by collider id, so results never depend on registration order.</summary>
internal readonly struct HitOrder : IComparer<RaycastHit>
{
    public int Compare(RaycastHit a, RaycastHit b)
    {
        int c = a.distance.CompareTo(b.distance);
        return c != 0 ? c : a.collider.GetInstanceID().CompareTo(b.collider.GetInstanceID());
    }
}

internal readonly struct ColliderOrder : IComparer<Collider>
{
    public int Compare(Collider? a, Collider? b) => a!.GetInstanceID().CompareTo(b!.GetInstanceID());
}

/// <summary>
/// In-place sort that never allocates (the framework's span sort boxes the comparer and makes a delegate per call):
/// insertion sort for the usual handful of hits, heap sort beyond.
/// </summary>
internal static class HitSort
{
    public static void Sort<T, TOrder>(Span<T> items, TOrder order) where TOrder : struct, IComparer<T>
    {
        if (items.Length <= 24)
        {
            for (int i = 1; i < items.Length; i++)
            {
                var x = items[i];
                int j = i - 1;
                while (j >= 0 && order.Compare(items[j], x) > 0) { items[j + 1] = items[j]; j--; }
                items[j + 1] = x;
            }
            return;
        }
        for (int i = items.Length / 2 - 1; i >= 0; i--) SiftDown(items, i, items.Length, order);
        for (int end = items.Length - 1; end > 0; end--)
        {
            (items[0], items[end]) = (items[end], items[0]);
            SiftDown(items, 0, end, order);
        }
    }

    static void SiftDown<T, TOrder>(Span<T> items, int i, int n, TOrder order) where TOrder : struct, IComparer<T>
    {
        while (true)
        {
            int l = 2 * i + 1;
            if (l >= n) return;
            int c = l + 1 < n && order.Compare(items[l + 1], items[l]) > 0 ? l + 1 : l;
            if (order.Compare(items[c], items[i]) <= 0) return;
            (items[i], items[c]) = (items[c], items[i]);
            i = c;
        }
    }
}
