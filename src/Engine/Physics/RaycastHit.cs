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
