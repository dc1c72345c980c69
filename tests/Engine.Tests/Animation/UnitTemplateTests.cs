/*
 * Checks every unit template that the role table names against what the tables expect of it. Roles
 * joins the role, level and weapon tables once, on first use, and RoleIds feeds each id to the
 * three theories. Each theory spawns its unit through Spawn and looks at clips, anchors or size.
 * The content root is static, so the constructor points it at the shipped content and Dispose puts
 * the old one back.
 */
using System.Text.Json;

namespace Engine.Tests.Animations;

/// <summary>The shipped hero, enemy and summon templates against the tables that name their clips and anchors.</summary>
public sealed class UnitTemplateTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the root from before the
    /// change.
    /// </summary>
    readonly string oldRoot = Assets.ContentRoot;
    readonly EngineHost host;

    // Drones fly: their lowest part is above the floor.
    static readonly HashSet<int> Hovering = [2001];

    public UnitTemplateTests()
    {
        Assets.ContentRoot = Assets.FindDefaultRoot();
        host = new EngineHost();
    }

    public void Dispose()
    {
        // The host goes first, while the root it was created with is still set.
        host.Dispose();
        Assets.ContentRoot = oldRoot;
    }

    sealed record Role(int Id, int Type, string ResPath, string Birth, string ShotPoint, string HitPoint, Dictionary<string, float> Attacks);

    /// <summary>
    /// Finds the root itself instead of reading Assets.ContentRoot, because theory data is gathered
    /// from static members, before a constructor has set it. An element can be read only while its
    /// document is undisposed, so the document is not put in a using.
    /// </summary>
    static JsonElement Table(string name)
    {
        var path = Path.Combine(Assets.FindDefaultRoot(), "luban", "Data", name + ".json");
        return JsonDocument.Parse(File.ReadAllText(path)).RootElement;
    }

    static readonly Lazy<Dictionary<int, Role>> Roles = new(() =>
    {
        var weapons = new Dictionary<int, JsonElement>();
        foreach (var w in Table("tbweapon").EnumerateArray()) weapons[w.GetProperty("id").GetInt32()] = w;
        var bags = new Dictionary<int, List<int>>();
        // Appends, so a role gathers the weapons of all its level rows and then its own bag.
        // Repeated ids do no harm, as attacks are keyed by animation name.
        void Add(int role, JsonElement bag)
        {
            if (!bags.TryGetValue(role, out var list)) bags[role] = list = new();
            foreach (var id in bag.EnumerateArray()) list.Add(id.GetInt32());
        }
        foreach (var lv in Table("tbrolelevel").EnumerateArray()) Add(lv.GetProperty("role_id").GetInt32(), lv.GetProperty("weapon_bag"));
        var roles = new Dictionary<int, Role>();
        foreach (var r in Table("tbrole").EnumerateArray())
        {
            int id = r.GetProperty("id").GetInt32();
            // Must come before bags[id] is read: it creates the entry even for a role with no
            // level rows or an empty bag.
            Add(id, r.GetProperty("weapon_bag"));
            // Weapons that are not in the table or name no animation are skipped. If two weapons
            // share an animation, the later one in the bag sets its time.
            var attacks = new Dictionary<string, float>();
            foreach (var wid in bags[id])
                if (weapons.TryGetValue(wid, out var w) && w.GetProperty("attack_anim").GetString() is { Length: > 0 } anim)
                    attacks[anim] = w.GetProperty("attack_time").GetSingle();
            roles[id] = new Role(id, r.GetProperty("role_type").GetInt32(), r.GetProperty("res_path").GetString()!,
                r.GetProperty("birth_anim").GetString()!, r.GetProperty("shot_point_name").GetString()!,
                r.GetProperty("hit_point_name").GetString()!, attacks);
        }
        return roles;
    });

    public static TheoryData<int> RoleIds()
    {
        var data = new TheoryData<int>();
        foreach (var id in Roles.Value.Keys.Order()) data.Add(id);
        return data;
    }

    /// <summary>
    /// Integer division: ids 1000 to 1999 are heroes, so 2001 is not.
    /// </summary>
    static bool IsHero(int id) => id / 1000 == 1;

    (GameObject unit, Animation anim, List<(LogLevel, string)> log) Spawn(Role role)
    {
        // Listens during loading, copying and clip binding. The lines are copied out at the end
        // because the capture closes with this method.
        using var capture = new LogCapture();
        var template = Assets.Load<GameObject>(role.ResPath);
        Assert.True(template is not null, $"no template at {role.ResPath}: {string.Join("; ", capture.Lines)}");
        var unit = GameObject.Instantiate(template!);
        var anim = unit.GetComponent<Animation>();
        Assert.NotNull(anim);
        // Without this read, binding messages could come after the capture has closed and the log
        // would look empty.
        _ = anim!.stateCount;   // binds the clips to the nodes
        return (unit, anim, capture.Lines.ToList());
    }

    /// <summary>
    /// Spans all mesh renderers, inactive ones too. With none, top stays at float.MinValue, which
    /// fails the size check instead of passing unnoticed.
    /// </summary>
    static float Lowest(GameObject unit, out float top)
    {
        float low = float.MaxValue;
        top = float.MinValue;
        foreach (var r in unit.GetComponentsInChildren<MeshRenderer>(true))
        {
            r.GetWorldBounds(out var min, out var max);
            low = MathF.Min(low, min.Y);
            top = MathF.Max(top, max.Y);
        }
        return low;
    }

    /// <summary>
    /// Every role needs idle, run and die, plus one clip for each attack and one for its birth if
    /// it names one. An attack clip is as long as the weapon's time but at least 0.2 s, so a weapon
    /// time of 0.1 still needs 0.2.
    /// </summary>
    [Theory]
    [MemberData(nameof(RoleIds))]
    public void Loads_cleanly_with_every_clip_its_weapons_and_birth_name(int id)
    {
        var role = Roles.Value[id];
        var (_, anim, log) = Spawn(role);
        Assert.Empty(log);

        var wanted = new List<(string Name, WrapMode Wrap)> { ("idle", WrapMode.Loop), ("run", WrapMode.Loop), ("die", WrapMode.ClampForever) };
        foreach (var attack in role.Attacks.Keys)
        {
            wanted.Add((attack, WrapMode.Once));
            // Heroes need a second clip for each attack, named by putting "run" before the
            // attack's name.
            if (IsHero(id)) wanted.Add(("run" + attack, WrapMode.Once));
        }
        if (role.Birth.Length > 0) wanted.Add((role.Birth, WrapMode.Once));
        foreach (var (name, wrap) in wanted)
        {
            Assert.True(anim.Has(name), $"{role.ResPath} has no clip \"{name}\"");
            Assert.Equal(wrap, anim[name]!.wrapMode);
            Assert.True(anim.Length(name) > 0, $"{role.ResPath} clip \"{name}\" is empty");
        }
        // The attack pose lasts as long as the weapon holds it.
        foreach (var (attack, time) in role.Attacks)
            Assert.Equal(MathF.Max(0.2f, time), anim.Length(attack), 3);
    }

    [Theory]
    [MemberData(nameof(RoleIds))]
    public void Has_its_anchors_and_a_mover_that_shots_can_hit(int id)
    {
        var role = Roles.Value[id];
        var (unit, _, _) = Spawn(role);
        // A role may leave a point name empty, which skips it; "p_touding" is required of every
        // unit.
        foreach (var anchor in new[] { role.ShotPoint, role.HitPoint, "p_touding" })
            if (anchor.Length > 0) Assert.True(unit.transform.FindDeep(anchor) is not null, $"{role.ResPath} has no node \"{anchor}\"");

        var mover = unit.GetComponent<CharacterController>();
        Assert.NotNull(mover);
        Assert.InRange(mover!.radius, 0.3f, 1.5f);
        Assert.True(mover.height >= 2f, "shots fly at about 1.5 above the floor");
        // A centre at half the height puts the bottom of the mover at the unit's origin.
        Assert.Equal(mover.height / 2, mover.center.Y, 3);

        foreach (var r in unit.GetComponentsInChildren<MeshRenderer>(true))
            Assert.True(r.UsesShader("Diffuse"), $"{role.ResPath}: {r.name} would not show the freeze tint");
    }

    [Theory]
    [MemberData(nameof(RoleIds))]
    public void Stands_on_the_floor_at_its_size_and_no_clip_sinks_it(int id)
    {
        var role = Roles.Value[id];
        var (unit, anim, _) = Spawn(role);
        float low = Lowest(unit, out float top);
        if (Hovering.Contains(id)) Assert.True(low > 0.2f, $"{role.ResPath} should hover");
        else Assert.InRange(low, -0.02f, 0.02f);
        // Allowed height of the highest point: heroes 1.6 to 2, other units of type 1 3 to 4.5,
        // and the rest 0.5 to 2.6.
        var (minTop, maxTop) = IsHero(id) ? (1.6f, 2.0f) : role.Type == 1 ? (3f, 4.5f) : (0.5f, 2.6f);
        Assert.InRange(top, minTop, maxTop);

        for (int i = 0; i < anim.stateCount; i++)
        {
            var s = anim.GetState(i);
            if (s.name == role.Birth) continue;   // births may climb out of the floor
            anim.Play(s.name);
            // Nine poses from start to end, both included: a 0.4 s clip is sampled every 0.05 s.
            for (int k = 0; k <= 8; k++)
            {
                s.time = s.length * k / 8;
                // Applies the pose at the time just set without running a frame, so Play, time and
                // Sample must keep this order.
                anim.Sample();
                float y = Lowest(unit, out _);
                // Looser than the 0.02 allowed when standing, so a moving part may dip up to 0.1
                // below the floor.
                Assert.True(y >= -0.1f, $"{role.ResPath} clip \"{s.name}\" at {s.time:0.00} s sinks to {y:0.00}");
            }
        }
    }
}
