using System.Numerics;
using Game.Tests.Support;
using Engine;

namespace Game.Tests.Squad;

/// <summary>
/// The fight sandbox with the squad driven into its walls and corners for two minutes: after every step, no unit
/// (heroes, enemies, summons) stands beyond the arena's walls or overlaps a box its mover is blocked by.
/// </summary>
public sealed class WallContainmentTests : IDisposable
{
    const float Tolerance = 0.02f;
    readonly LogCapture log = new();

    public void Dispose()
    {
        Autoplay.Enabled = false;
        log.Dispose();
        ZQRes.Manager = null;
        GameProcess.Reset();
    }

    /// <summary>Keys held throughout; none means the pilot steers.</summary>
    public static TheoryData<string, Key[], int> Drives => new()
    {
        { "north", [Key.W], 3 }, { "south", [Key.S], 3 }, { "west", [Key.A], 3 }, { "east", [Key.D], 3 },
        { "north by arrow", [Key.Up], 4 }, { "south by arrow", [Key.Down], 4 }, { "west by arrow", [Key.Left], 4 }, { "east by arrow", [Key.Right], 4 },
        { "north-east corner", [Key.W, Key.D], 3 }, { "south-west corner", [Key.S, Key.A], 3 },
        { "the pilot", [], 3 }, { "the pilot", [], 12345 },
    };

    [Theory]
    [MemberData(nameof(Drives))]
    public void No_unit_ends_a_step_in_or_beyond_a_wall(string drive, Key[] held, int seed)
    {
        GameProcess.Reset();
        GameMain.BootScene = "Sandbox";
        using var host = new EngineHost(Assets.FindDefaultRoot(), seed);
        host.World.LoadScene("Res/Scenes/start");
        Autoplay.Enabled = held.Length == 0;
        var units = new List<MoveUnit>();
        var boxes = new List<BoxCollider>();
        Arena? arena = null;
        for (int frame = 0; frame < 60 * 120; frame++)
        {
            foreach (var k in held) host.Input.SetKey(k, true);
            host.Step(1f / 60f);
            // The arena comes with the scene load after start-up and again with each new round.
            if (arena is null || boxes.Count == 0 || boxes[0] == null)
            {
                boxes.Clear();
                host.World.FindAll(boxes);
                arena = Arena.Of(boxes);
                if (arena is null) continue;
            }
            units.Clear();
            host.World.FindAll(units);
            foreach (var u in units)
            {
                if (u is Player || u.IsInState(StateUnit.UnitState.Die)) continue;
                var why = Fault(u, boxes, arena.Value);
                Assert.True(why is null, $"{drive}, {Time.time:0.00} s: {u.name} at {u.transform.position} {why}");
            }
        }
        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error);
    }

    static string? Fault(MoveUnit u, List<BoxCollider> boxes, Arena arena)
    {
        var pos = u.transform.position;
        if (!arena.Holds(pos)) return "is beyond the walls";
        // The lead rides on the squad's narrower mover: the squad's own mover is what keeps it off the walls.
        var mover = u.HeroIndex == 0 && BattleManager.Instance.player1 is { } squad ? squad.charCtrl : u.charCtrl;
        if (mover == null || !mover!.isActiveAndEnabled) return null;
        mover.GetWorldCapsule(out var c, out float r, out float hs);
        foreach (var box in boxes)
        {
            if (box == null || !box.isActiveAndEnabled || box.isTrigger || (mover.collisionMask & (1 << box.gameObject.layer)) == 0) continue;
            float overlap = Overlap(c, r, hs, box);
            if (overlap > Tolerance) return $"overlaps {box.name} by {overlap:0.000} m";
        }
        return null;
    }

    /// <summary>How deep an upright capsule reaches into a box turned about the vertical (negative: apart).</summary>
    static float Overlap(Vector3 c, float r, float hs, BoxCollider box)
    {
        box.GetWorldBox(out var bc, out var rot, out var h);
        if (c.Y - hs - r >= bc.Y + h.Y || c.Y + hs + r <= bc.Y - h.Y) return -1;
        var p = Vector3.Transform(c - bc, Quaternion.Conjugate(rot));
        float dx = MathF.Abs(p.X) - h.X, dz = MathF.Abs(p.Z) - h.Z;
        if (dx <= 0 && dz <= 0) return r - MathF.Max(dx, dz);
        return r - MathF.Sqrt(MathF.Max(dx, 0) * MathF.Max(dx, 0) + MathF.Max(dz, 0) * MathF.Max(dz, 0));
    }

    /// <summary>The floor inside the four outer walls.</summary>
    readonly record struct Arena(float MinX, float MaxX, float MinZ, float MaxZ)
    {
        public bool Holds(Vector3 p) => p.X > MinX && p.X < MaxX && p.Z > MinZ && p.Z < MaxZ;

        public static Arena? Of(List<BoxCollider> boxes)
        {
            float Face(string wall, Func<Vector3, Vector3, float> pick)
            {
                var box = boxes.Find(b => b.name == wall)!;
                box.GetWorldBox(out var c, out _, out var h);
                return pick(c, h);
            }
            if (!boxes.Exists(b => b.name == "Wall West")) return null;
            return new Arena(
                Face("Wall West", (c, h) => c.X + h.X), Face("Wall East", (c, h) => c.X - h.X),
                Face("Wall South", (c, h) => c.Z + h.Z), Face("Wall North", (c, h) => c.Z - h.Z));
        }
    }
}
