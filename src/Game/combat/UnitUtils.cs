using System.Numerics;

/// <summary>
/// Which units a strike can reach, who may hit whom, and the damage rule with everything a hit sets off.
/// Searches copy out of the shared physics buffer at once, so the next query may reuse it.
/// </summary>
public static partial class UnitUtils
{
    /// <summary>
    /// Living units of <typeparamref name="T"/> on the opposing side within <paramref name="range"/> of the attacker and
    /// at most <paramref name="angle"/> degrees off its facing (360 takes every direction). Physics order, unsorted.
    /// </summary>
    public static List<T> GetHitWeaponUnits<T>(StateUnit attacker, float range, float angle) where T : StateUnit
    {
        var result = new List<T>();
        GetHitWeaponUnits(attacker, range, angle, result);
        return result;
    }

    /// <summary>
    /// The same search into <paramref name="result"/>, cleared first; returns the count. For per-frame callers: the
    /// list is the caller's own buffer, valid until its next search, so nobody should keep it across calls.
    /// </summary>
    public static int GetHitWeaponUnits<T>(StateUnit attacker, float range, float angle, List<T> result) where T : StateUnit
    {
        var t = attacker.transform;
        return Collect(t.position, t.forward, OpposingMask(attacker), range, angle, attacker, result);
    }

    /// <summary>The same search centred on <paramref name="pos"/>, still with the attacker's facing and without the attacker.</summary>
    public static List<T> GetHitWeaponUnitsByPos<T>(Vector3 pos, StateUnit attacker, float range, float angle) where T : StateUnit
    {
        var result = new List<T>();
        GetHitWeaponUnitsByPos(pos, attacker, range, angle, result);
        return result;
    }

    /// <summary>The search by position into the caller's buffer, cleared first; returns the count.</summary>
    public static int GetHitWeaponUnitsByPos<T>(Vector3 pos, StateUnit attacker, float range, float angle, List<T> result)
        where T : StateUnit =>
        Collect(pos, attacker.transform.forward, OpposingMask(attacker), range, angle, attacker, result);

    /// <summary>Living units on <paramref name="layermask"/> around (pos.x, 0, pos.z), measured from there with the given facing.</summary>
    public static List<T> GetHitWeaponUnitsByPosAndLayer<T>(Vector3 pos, Vector3 forward, int layermask, float range, float angle)
        where T : StateUnit
    {
        var result = new List<T>();
        Collect(new Vector3(pos.X, 0, pos.Z), forward, layermask, range, angle, null, result);
        return result;
    }

    /// <summary>As above, into the caller's buffer (cleared first); returns the count.</summary>
    public static int GetHitWeaponUnitsByPosAndLayer<T>(Vector3 pos, Vector3 forward, int layermask, float range, float angle, List<T> result)
        where T : StateUnit =>
        Collect(new Vector3(pos.X, 0, pos.Z), forward, layermask, range, angle, null, result);

    static int OpposingMask(UnitBase attacker) =>
        attacker.unitType == UnitType.Enemy ? LayerUtils.HeroLayerMask : LayerUtils.EnemyLayerMask;

    static int Collect<T>(Vector3 center, Vector3 forward, int mask, float range, float angle, StateUnit? exclude, List<T> result)
        where T : StateUnit
    {
        result.Clear();
        int n = PhysicUtils.searchObject(center, mask, range);
        var hits = PhysicUtils.RaycastResult;
        for (int i = 0; i < n; i++)
        {
            var unit = hits[i].collider.gameObject.GetComponent<T>();
            if (unit is null || ReferenceEquals(unit, exclude) || unit.IsInState(StateUnit.UnitState.Die)) continue;
            var p = unit.transform.position;
            if (Vector3.Distance(center, p) >= range + 1) continue;
            if (MathUtils.GetPosAngle(p, center, forward) > angle) continue;
            // A unit with two colliders on its object is still struck once.
            if (result.Contains(unit)) continue;
            result.Add(unit);
        }
        return result.Count;
    }
}
