/*
 * Holds the shipped effect, bullet and grenade templates against the shipped tables, so that a row
 * and its template cannot drift apart unnoticed. The constructor starts an engine on the default
 * content root. Copy then loads a template by the path in a row and instantiates it for
 * inspection. The last test does not use the engine for its result: it runs the generator script
 * in check mode and goes by the exit code.
 */
using System.Diagnostics;
using cfg;
using Engine;
using Game.Tests.Config;
using Xunit;

namespace Game.Tests.Weapons;

/// <summary>Every effect, bullet and grenade the shipped tables name is a template that does what the code expects.</summary>
public class CombatTemplateTests : IDisposable
{
    readonly EngineHost host;
    readonly Tables tables = TableFiles.LoadFromContent(ContentPaths.ContentRoot);
    /// <summary>
    /// Field initialisers run before the constructor body, so this keeps the root that was set
    /// before the host was made, and Dispose can put it back.
    /// </summary>
    readonly string savedRoot = Assets.ContentRoot;

    public CombatTemplateTests()
    {
        host = new EngineHost(Assets.FindDefaultRoot());
        // Drops whatever earlier tests left in the cache, so the templates are read from the
        // shipped content.
        Assets.ClearCache();
    }

    public void Dispose()
    {
        host.Dispose();
        Assets.ContentRoot = savedRoot;
        // Cleared after the root is restored, so later tests do not pick up templates loaded here.
        Assets.ClearCache();
    }

    /// <summary>
    /// Checks with a message instead of NotNull, so a failure names the missing path. The tests
    /// work on an instance and leave the loaded template alone.
    /// </summary>
    static GameObject Copy(string path)
    {
        var template = Assets.Load<GameObject>(path);
        Assert.True(template is not null, "no template at " + path);
        return GameObject.Instantiate(template!);
    }

    /// <summary>
    /// Passing true includes inactive children, so a collider on a switched-off node is found too.
    /// </summary>
    static void NoColliders(GameObject go, string path) =>
        Assert.True(go.GetComponentsInChildren<Collider>(true).Length == 0, path + " must not be struck by sweeps");

    [Fact]
    public void Every_effect_plays_particles_and_finishes_within_its_life_time()
    {
        foreach (var e in tables.TbEffect.Records)
        {
            var go = Copy(e.ResPath);
            NoColliders(go, e.ResPath);
            var emitters = go.GetComponentsInChildren<ParticleEffect>(true);
            Assert.True(emitters.Length > 0, e.ResPath + " has no particles");
            if (e.LifeTime <= 0)
            {
                // Kept by its user until handed back: it must keep showing.
                Assert.Contains(emitters, p => p.looping);
                continue;
            }
            foreach (var p in emitters)
            {
                Assert.False(p.looping, e.ResPath + " loops but is handed back after " + e.LifeTime + " s");
                // A burst may be timed later than the emitter's duration, so the later of the two
                // counts as the last emission. With a duration of 0.2, a burst at 0.3 and
                // particles living 0.5, the effect lasts 0.8 s and needs a LifeTime of at least
                // that.
                float lastBurst = p.bursts.Length == 0 ? 0 : p.bursts.Max(b => b.time);
                float end = MathF.Max(p.duration, lastBurst) + p.startLifetime;
                Assert.True(end <= e.LifeTime, $"{e.ResPath}/{p.gameObject.name} lasts {end} s, longer than {e.LifeTime} s");
            }
        }
    }

    [Fact]
    public void Muzzle_effects_leave_nothing_behind_on_the_shooter_between_shots()
    {
        // A set, since several weapons and star levels may name the same effect. Ids of zero or
        // below mean no muzzle effect and are left out.
        var muzzles = new HashSet<int>();
        foreach (var w in tables.TbWeapon.Records)
            foreach (var id in new[] { w.AttackEffect, w.AttackEffectStar2, w.AttackEffectStar3 })
                if (id > 0) muzzles.Add(id);
        Assert.NotEmpty(muzzles);
        foreach (var id in muzzles)
        {
            var record = tables.TbEffect.GetOrDefault(id);
            Assert.True(record is not null, "weapon muzzle effect " + id + " has no record");
            var go = Copy(record!.ResPath);
            // Any renderer on the effect would stay visible on the shooter while the weapon is
            // idle, so particles have to do all the showing.
            Assert.Empty(go.GetComponentsInChildren<Renderer>(true));
            host.Step(1f / 60f);
            host.Run(90);
            // After the step and the 90 frames every emitter must be empty, or the flash would
            // linger at the muzzle.
            Assert.All(go.GetComponentsInChildren<ParticleEffect>(true), p => Assert.Equal(0, p.particleCount));
        }
    }

    [Fact]
    public void Every_bullet_and_grenade_is_visible_and_never_struck_itself()
    {
        var paths = tables.TbBullet.Records.Select(b => b.ResPath).Concat(tables.TbGrenade.Records.Select(g => g.ResPath));
        foreach (var path in paths)
        {
            var go = Copy(path);
            NoColliders(go, path);
            Assert.True(go.GetComponentsInChildren<MeshRenderer>(true).Length > 0, path + " has nothing to see");
            Assert.NotNull(go.GetComponent<TrailRenderer>());
            // The Grenade component does not belong in the template. It is fitted to the objects
            // later, as the prewarm tests check.
            Assert.Null(go.GetComponent<Grenade>());
        }
    }

    [Fact]
    public void The_level_variants_of_a_weapon_look_different()
    {
        foreach (var w in tables.TbWeapon.Records)
        {
            AssertDistinct(tables.TbEffect.GetOrDefault(w.AttackEffect)?.ResPath, tables.TbEffect.GetOrDefault(w.AttackEffectStar3)?.ResPath, w.AttackEffect, w.AttackEffectStar3);
            // For weapon type 1 the bullet ids point into the bullet table. Type 3 uses the same
            // column for grenades, so looking those up here would compare unrelated rows.
            if (w.WeaponType == 1)
                AssertDistinct(tables.TbBullet.GetOrDefault(w.BulletId)?.ResPath, tables.TbBullet.GetOrDefault(w.BulletIdStar3)?.ResPath, w.BulletId, w.BulletIdStar3);
        }
    }

    // Different ids must not share a template, or a level-up would change nothing on screen.
    static void AssertDistinct(string? a, string? b, int idA, int idB)
    {
        // Equal ids are allowed to look alike, and an id without a record has no template to
        // compare.
        if (idA == idB || a is null || b is null) return;
        // Compares the file contents and not the paths, so a copied template under a new name
        // fails as well.
        Assert.NotEqual(File.ReadAllText(Assets.Resolve(a)! + ".prefab.json"), File.ReadAllText(Assets.Resolve(b)! + ".prefab.json"));
    }

    [Fact]
    public void The_generator_reproduces_the_committed_templates()
    {
        var script = Path.Combine(ContentPaths.RepoRoot, "tools", "fxgen", "fxgen.py");
        ProcessStartInfo start = new("python3", [script, "--check"]) { RedirectStandardOutput = true, RedirectStandardError = true };
        Process? p;
        try { p = Process.Start(start); }
        catch (System.ComponentModel.Win32Exception) { return; }   // no Python on this machine: nothing to compare with
        using var run = p!;
        string output = run.StandardOutput.ReadToEnd() + run.StandardError.ReadToEnd();
        run.WaitForExit();
        // The script's combined output becomes the failure message, so the test report shows what
        // differs.
        Assert.True(run.ExitCode == 0, output);
    }
}
