using System.Numerics;
using Engine;

/// <summary>The living enemies within a radius of a point, into one shared buffer (the timed areas strike every tick).</summary>
static class TriggerAreaHits
{
    static readonly List<StateUnit> found = new();

    public static List<StateUnit> Enemies(Vector3 at, Vector3 forward, float range)
    {
        UnitUtils.GetHitWeaponUnitsByPosAndLayer(at, forward, LayerUtils.EnemyLayerMask, range, 360, found);
        return found;
    }
}
