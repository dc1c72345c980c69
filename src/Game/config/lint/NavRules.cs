using System.Numerics;
using cfg;

/// <summary>
/// Strict: enemies of a level can walk to the squad. An enemy placed off the walkable ground, or on ground cut off
/// from where the squad starts, never reaches the fight, and a wave that must be cleared then never ends.
/// </summary>
static class NavRules
{
    const string EnemyRoot = "---enemy---";
    const string Squad = "Player";
    const int NamedRangeSpawn = 21;
    // A spawn point may sit a little off the open cells (the mover steps out); farther means inside an obstacle.
    const float OnAreaTolerance = 0.75f;

    public static void Check(Tables t, MissionConfig m, ContentFiles files, List<string> found)
    {
        var w = $"tbmission {m.Id} (scene {m.SceneName})";
        if (files.Walkable(m.SceneName) is not { } probe) return;   // a scene that does not build is reported already
        if (!probe.Positions.TryGetValue(Squad, out var start))
        {
            found.Add($"{w}: the scene has no squad (\"{Squad}\") to walk to");
            return;
        }
        var points = new SortedDictionary<string, Vector3>(StringComparer.Ordinal);
        foreach (var (path, at) in probe.Positions)
            if (path.StartsWith(EnemyRoot + "/", StringComparison.Ordinal) && path.IndexOf('/', EnemyRoot.Length + 1) < 0)
                points[path[(EnemyRoot.Length + 1)..]] = at;
        foreach (var wv in t.TbWaveData.Records)
        {
            if (wv.GroupId != m.WaveGroup || wv.SpawnType != NamedRangeSpawn) continue;
            foreach (var name in TableRules.SpawnPoints(wv))
                foreach (var (path, at) in probe.Positions)
                    if (path == name || path.EndsWith("/" + name, StringComparison.Ordinal)) { points.TryAdd(name, at); break; }
        }
        foreach (var (name, at) in points)
        {
            if (!probe.OnArea(at, OnAreaTolerance))
                found.Add($"{w}: spawn point \"{name}\" at ({at.X:0.##}, {at.Z:0.##}) is off the walkable ground");
            else if (!probe.Connected(at, start))
                found.Add($"{w}: spawn point \"{name}\" at ({at.X:0.##}, {at.Z:0.##}) has no path to the squad's start");
        }
    }
}
