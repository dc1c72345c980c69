/*
 * Searches one physics layer around a position and reduces the hits to positions. Look rebuilds
 * the enemy buffer, its count and the nearest position from scratch, so it must run before those
 * are read, while NearestItem stores nothing and returns its answer. Both read the static
 * PhysicUtils.RaycastResult straight after their own search.
 */
using System.Numerics;
using Engine;

/// <summary>What the pilot sees around the squad: the living enemies in reach (nearest first known) and pick-ups.</summary>
public sealed class PilotSenses
{
    const int MaxEnemies = 64;
    readonly Vector3[] enemies = new Vector3[MaxEnemies];

    public int EnemyCount { get; private set; }
    public Vector3? Nearest { get; private set; }

    /// <summary>
    /// Valid only for i below EnemyCount; later slots keep positions from earlier looks.
    /// </summary>
    public Vector3 Enemy(int i) => enemies[i];

    public void Look(Vector3 pos, float range)
    {
        EnemyCount = 0;
        Nearest = null;
        float best = range;
        int n = PhysicUtils.searchObject(pos, LayerUtils.EnemyLayerMask, range);
        var hits = PhysicUtils.RaycastResult;
        for (int i = 0; i < n; i++)
        {
            var unit = hits[i].collider.GetComponent<StateUnit>();
            if (unit is not null && unit.IsInState(StateUnit.UnitState.Die)) continue;
            var at = hits[i].collider.transform.position;
            float d = Vector3.Distance(pos, at);
            if (d > range) continue;
            // Once 64 are listed, further enemies are left out here but still compete for Nearest.
            if (EnemyCount < MaxEnemies) enemies[EnemyCount++] = at;
            // The test is strict, so a lone enemy at exactly range gives EnemyCount 1 and a null
            // Nearest.
            if (d < best)
            {
                best = d;
                Nearest = at;
            }
        }
    }

    public Vector3? NearestItem(Vector3 pos, float range)
    {
        int n = PhysicUtils.searchObject(pos, LayerUtils.ItemLayerMask, range);
        var hits = PhysicUtils.RaycastResult;
        float best = range;
        Vector3? found = null;
        for (int i = 0; i < n; i++)
        {
            var at = hits[i].collider.transform.position;
            float d = Vector3.Distance(pos, at);
            if (d >= best) continue;
            best = d;
            found = at;
        }
        return found;
    }
}
