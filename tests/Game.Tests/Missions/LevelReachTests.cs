using System.Numerics;
using Engine;
using Game.Tests.Config;
using Xunit;

namespace Game.Tests.Missions;

/// <summary>
/// Enemies stand until a hero is within their search range, so a wave whose enemies appear out of reach of the way
/// the squad goes never clears and its mission cannot be won.
/// </summary>
public sealed class LevelReachTests
{
    // The squad walks from its start to the far end of the arena, where the boss stands.
    const string FarEnd = "---enemy---/boss";

    [Fact]
    public void Every_waves_enemies_appear_within_their_search_range_of_the_squads_route()
    {
        var tables = TableFiles.LoadFromContent(ContentPaths.ContentRoot);
        var previous = Assets.ContentRoot;
        var faults = new List<string>();
        try
        {
            Assets.ContentRoot = ContentPaths.ContentRoot;
            var route = new NavPath();
            foreach (var m in tables.TbMission.Records)
            {
                var probe = NavProbe.OfScene("Res/Scenes/" + m.SceneName);
                Assert.NotNull(probe);
                var start = probe!.Positions["Player"];
                Assert.True(probe.Path(start, probe.Positions[FarEnd], route), $"{m.SceneName}: no way from the squad's start to its far end");
                foreach (var wv in tables.TbWaveData.Records)
                {
                    if (wv.GroupId != m.WaveGroup) continue;
                    float reach = float.MaxValue;
                    foreach (var id in wv.MonsterId) reach = MathF.Min(reach, tables.TbRole.GetOrDefault(id)!.SearchRange);
                    foreach (var name in wv.SpawnName)
                    {
                        var at = Point(probe, name);
                        float off = OffRoute(route.corners, at) + MathF.Max(0, wv.SpawnRange);
                        if (off > reach) faults.Add($"mission {m.Id} ({m.SceneName}) wave {wv.Id}: \"{name}\" at ({at.X:0.#}, {at.Z:0.#}) is up to {off:0.0} off the route, beyond the search range {reach}");
                    }
                }
            }
        }
        finally
        {
            Assets.ContentRoot = previous;
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    static Vector3 Point(NavProbe probe, string name)
    {
        if (probe.Positions.TryGetValue("---enemy---/" + name, out var at)) return at;
        foreach (var (path, p) in probe.Positions)
            if (path == name || path.EndsWith("/" + name, StringComparison.Ordinal)) return p;
        throw new Xunit.Sdk.XunitException($"no spawn point \"{name}\"");
    }

    /// <summary>Ground distance from a point to the nearest leg of a path.</summary>
    static float OffRoute(List<Vector3> corners, Vector3 p)
    {
        var q = new Vector2(p.X, p.Z);
        float best = float.MaxValue;
        for (int i = 1; i < corners.Count; i++)
        {
            var a = new Vector2(corners[i - 1].X, corners[i - 1].Z);
            var ab = new Vector2(corners[i].X, corners[i].Z) - a;
            float t = ab.LengthSquared() < 1e-6f ? 0 : Math.Clamp(Vector2.Dot(q - a, ab) / ab.LengthSquared(), 0, 1);
            best = MathF.Min(best, Vector2.Distance(q, a + t * ab));
        }
        return best;
    }
}
