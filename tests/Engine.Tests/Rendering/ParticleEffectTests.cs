/*
 * Runs particle effects frame by frame and checks how many particles are alive and which state
 * flags are set. Effect builds an emitter with predictable settings, host.Run or host.Step moves
 * time on, and the test then reads particleCount, Particles or flags such as isEmitting and
 * isPlaying. The effects play without a call to Play, so the first step already emits. xUnit makes
 * a new instance for each test, so the host is fresh and is disposed afterwards. The expected
 * counts are rate × seconds plus the bursts passed, less what has died or exceeds the cap.
 */
using System.Numerics;
using Xunit;

namespace Engine.Tests.Rendering;

public class ParticleEffectTests : IDisposable
{
    /// <summary>
    /// Sixty of these make one second, so the frame counts below read as sixtieths of a second.
    /// </summary>
    const float Frame = 1f / 60f;
    readonly EngineHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Makes an emitter that emits nothing unless asked: the rate defaults to 0 and there are no
    /// bursts. The 10 s lifetime outlasts the runs here, so counts fall just where a test shortens
    /// it, and zero randomness keeps lifetimes exact. Tests that need variation raise randomness
    /// afterwards.
    /// </summary>
    static ParticleEffect Effect(float rate = 0, float lifetime = 10, bool looping = true, float duration = 1, params (float Time, int Count)[] bursts)
    {
        var e = new GameObject("fx").AddComponent<ParticleEffect>();
        e.emissionRate = rate;
        e.startLifetime = lifetime;
        e.randomness = 0;
        e.looping = looping;
        e.duration = duration;
        e.maxParticles = 1000;
        e.bursts = bursts.Select(b => new ParticleBurst { time = b.Time, count = b.Count }).ToArray();
        return e;
    }

    /// <summary>
    /// At 60 frames a second the rate of 30 is half a particle per frame, so the fraction must
    /// carry over between frames. One second gives 30, and 15 frames of 1/30 s add 15 more.
    /// </summary>
    [Fact]
    public void A_steady_rate_emits_that_many_per_second_at_any_frame_rate()
    {
        var e = Effect(rate: 30);
        host.Run(60, Frame);
        Assert.Equal(30, e.particleCount);
        host.Run(15, 1f / 30f);
        Assert.Equal(45, e.particleCount);
    }

    [Fact]
    public void A_reserved_buffer_still_takes_every_particle_up_to_the_cap()
    {
        // The steady rate keeps about three alive; emitted by hand, the effect holds as many as it may.
        var e = Effect(rate: 3, lifetime: 1);
        e.ReserveBuffer();
        // Asks for 500 more than maxParticles allows; the surplus is dropped, not queued, and the
        // buffer has to grow past whatever was reserved for the steady rate.
        e.Emit(1500);
        Assert.Equal(1000, e.particleCount);
        host.Run(3, Frame);
        Assert.Equal(1000, e.particleCount);
    }

    /// <summary>
    /// Frame 1 fires the burst at 0 (5), frame 31 is past 0.5 s (8), and frame 60 ends at about 1 s
    /// with nothing new. Frame 62 is clearly in the second cycle, so rounding at the boundary does
    /// not matter, and the first burst repeats (13).
    /// </summary>
    [Fact]
    public void Bursts_fire_once_per_cycle_and_again_when_it_loops()
    {
        var e = Effect(duration: 1, bursts: [(0, 5), (0.5f, 3)]);
        host.Step(Frame);
        Assert.Equal(5, e.particleCount);
        host.Run(30, Frame);
        Assert.Equal(8, e.particleCount);
        host.Run(29, Frame);
        Assert.Equal(8, e.particleCount);
        host.Run(2, Frame);                       // past 1 s: the next cycle's burst at 0
        Assert.Equal(13, e.particleCount);
    }

    /// <summary>
    /// Emission ends at 1 s, but particles born just before that live until about 1.5 s. The flags
    /// therefore part at frame 60, and frame 100, about 1.67 s in, is late enough for the last one
    /// to be gone.
    /// </summary>
    [Fact]
    public void A_one_shot_effect_stops_emitting_and_ends_when_its_particles_die()
    {
        var e = Effect(rate: 10, lifetime: 0.5f, looping: false, duration: 1, bursts: [(0, 4)]);
        host.Run(60, Frame);
        Assert.False(e.isEmitting);
        Assert.True(e.isPlaying);                  // the last ones are still flying
        host.Run(40, Frame);
        Assert.Equal(0, e.particleCount);
        Assert.False(e.isPlaying);
        Assert.True(e.isStopped);
    }

    [Fact]
    public void Stop_ends_emission_only_and_clear_removes_what_flies()
    {
        var e = Effect(rate: 60);
        host.Run(30, Frame);
        e.Stop();
        int flying = e.particleCount;
        Assert.Equal(30, flying);
        host.Run(30, Frame);
        Assert.Equal(flying, e.particleCount);      // long-lived particles keep going, none added
        e.Clear();
        Assert.Equal(0, e.particleCount);
        // The clearing stop must leave the effect stopped at once, without another frame to notice
        // that nothing is alive.
        e.Stop(stop: ParticleStop.StopEmittingAndClear);
        Assert.True(e.isStopped);
    }

    [Fact]
    public void Simulate_zero_with_restart_rewinds_and_waits_for_play()
    {
        // The replay sequence effects use: stop, simulate(0, restart), play.
        var e = Effect(duration: 2, bursts: [(0, 6), (1, 2)]);
        // Frame 90 is 1.5 s into the 2 s cycle, so both bursts have fired: 6 + 2.
        host.Run(90, Frame);
        Assert.Equal(8, e.particleCount);
        e.Stop();
        // The rewind must also forget that the burst at 0 has fired. It stays unfired through ten
        // paused frames and comes out on the first step after Play.
        e.Simulate(0, true, true);
        Assert.Equal(0, e.particleCount);
        Assert.Equal(0, e.time);
        host.Run(10, Frame);
        Assert.Equal(0, e.particleCount);           // paused until played
        e.Play();
        host.Step(Frame);
        Assert.Equal(6, e.particleCount);
    }

    [Fact]
    public void Simulate_forward_advances_without_frames()
    {
        var e = Effect(rate: 20);
        // Half a second at 20 per second gives 10 in a single call. Afterwards the effect is left
        // paused, so isPlaying is false although particles exist.
        e.Simulate(0.5f);
        Assert.Equal(10, e.particleCount);
        Assert.False(e.isPlaying);
    }

    [Fact]
    public void Particles_age_out_and_the_cap_holds()
    {
        var e = Effect(rate: 100, lifetime: 0.25f);
        host.Run(60, Frame);
        // 100 per second × 0.25 s is 25 alive; one either way allows for rounding in the ages.
        Assert.InRange(e.particleCount, 24, 26);   // a quarter second's worth
        e.maxParticles = 10;
        // Clearing after the cap is lowered makes the next count come from fresh emission, which
        // has to stop at 10, rather than from older particles over the limit.
        e.Clear();
        host.Run(60, Frame);
        Assert.Equal(10, e.particleCount);
    }

    /// <summary>
    /// Over one real second the emitted count is 10 × simulationSpeed × timeScale, and
    /// useUnscaledTime leaves out the last factor.
    /// </summary>
    [Fact]
    public void Simulation_speed_and_time_scale_change_the_pace()
    {
        var fast = Effect(rate: 10);
        fast.simulationSpeed = 2;
        var realTime = Effect(rate: 10);
        realTime.useUnscaledTime = true;
        var normal = Effect(rate: 10);
        Time.timeScale = 0.5f;
        host.Run(60, Frame);
        Assert.Equal(10, fast.particleCount);      // 2 × 0.5
        Assert.Equal(10, realTime.particleCount);
        Assert.Equal(5, normal.particleCount);
    }

    [Fact]
    public void Play_stop_and_clear_reach_children_even_inactive_ones()
    {
        var root = Effect(bursts: [(0, 1)]);
        var child = Effect(bursts: [(0, 1)]);
        child.transform.SetParent(root.transform);
        // The child is switched off before Stop, Simulate and the calls' effects are checked, so a
        // walk that visits active children alone would fail here.
        child.gameObject.SetActive(false);
        root.Stop();
        Assert.False(child.isEmitting);
        // Rewinds the child too while it is inactive; its burst at 0 can then fire after Play,
        // giving the single particle expected below.
        root.Simulate(0, true, true);
        child.gameObject.SetActive(true);
        root.Play();
        host.Step(Frame);
        Assert.Equal(1, child.particleCount);
        root.Stop(withChildren: false);
        Assert.True(child.isEmitting);
    }

    /// <summary>
    /// A cone with no angle and no radius leaves a single start point and a single direction, so
    /// position and velocity can be compared exactly. No frame is run: the burst of 20 has not
    /// fired and the one particle emitted by hand, at index 0, has not moved.
    /// </summary>
    [Fact]
    public void World_space_particles_start_at_the_emitter_and_head_along_its_forward()
    {
        var e = Effect(bursts: [(0, 20)]);
        e.shape = ParticleShape.Cone;
        e.shapeAngle = 0;
        e.shapeRadius = 0;
        e.startSpeed = 2;
        e.transform.position = new Vector3(5, 1, 0);
        e.transform.rotation = MathX.Yaw(90);       // forward is +X
        e.Emit(1);
        var p = e.Particles[0];
        Assert.True(Vector3.Distance(p.position, new Vector3(5, 1, 0)) < 1e-4f);
        Assert.True(Vector3.Distance(p.velocity, new Vector3(2, 0, 0)) < 1e-4f, p.velocity.ToString());
    }

    [Fact]
    public void Play_on_awake_starts_over_each_time_the_object_is_activated()
    {
        var e = Effect(duration: 1, looping: false, bursts: [(0, 3)]);
        e.playOnAwake = true;
        // playOnAwake was set after the component was added, so the object is switched off and on
        // to start the effect under that setting.
        e.gameObject.SetActive(false);
        e.gameObject.SetActive(true);
        // 70 frames run past the 1 s duration: the burst fired once, its particles outlive the
        // run, and emission is over.
        host.Run(70, Frame);
        Assert.Equal(3, e.particleCount);
        Assert.False(e.isEmitting);
        e.gameObject.SetActive(false);              // back to a pool, out again later
        e.gameObject.SetActive(true);
        // Activation itself clears the old particles, before a frame has run; the burst then fires
        // again on the next step.
        Assert.Equal(0, e.particleCount);
        host.Step(Frame);
        Assert.Equal(3, e.particleCount);

        var manual = Effect(bursts: [(0, 3)]);
        manual.playOnAwake = false;
        manual.gameObject.SetActive(false);
        manual.gameObject.SetActive(true);
        host.Step(Frame);
        Assert.True(manual.isPlaying);              // it was playing before, and deactivation does not stop it
    }

    [Fact]
    public void A_particle_keeps_its_serial_while_others_die_around_it()
    {
        // Slots are reused as particles die; the serial must travel with the particle (thinning picks by it).
        var e = Effect(rate: 40, lifetime: 1);
        // Differing lifetimes make particles die out of birth order, which is what forces slots to
        // be reused in the middle.
        e.randomness = 0.8f;
        host.Run(30, Frame);
        var lifetimes = new Dictionary<uint, float>();
        for (int frame = 0; frame < 90; frame++)
        {
            var ps = e.Particles;
            var seen = new HashSet<uint>();
            for (int i = 0; i < ps.Length; i++)
            {
                Assert.True(seen.Add(ps[i].serial), $"serial {ps[i].serial} twice");
                // The lifetime first seen with a serial acts as the particle's fingerprint: a
                // serial left behind in a reused slot would turn up with another particle's
                // lifetime.
                if (lifetimes.TryGetValue(ps[i].serial, out float life)) Assert.Equal(life, ps[i].lifetime);
                else lifetimes[ps[i].serial] = ps[i].lifetime;
            }
            host.Step(Frame);
        }
        // About 20 particles exist when the loop starts and some 60 are born during it, so this
        // count proves that new arrivals were checked and not just the first batch.
        Assert.True(lifetimes.Count > 60);
    }

    /// <summary>
    /// Emitting from a sphere needs random directions. The first value after seeding is noted, the
    /// seed is set again, and that value must still be next after the effect has run.
    /// </summary>
    [Fact]
    public void Effects_leave_the_shared_random_sequence_alone()
    {
        Rand.Seed(7);
        float expected = Rand.Value;
        Rand.Seed(7);
        var e = Effect(rate: 100);
        e.shape = ParticleShape.Sphere;
        host.Run(30, Frame);
        Assert.Equal(expected, Rand.Value);
    }

    // Smoke that grows through the thinning thresholds, and a flash that shrinks: a particle is drawn or left out
    // for its whole life, and the size it is judged by is never below the size it is drawn at.
    [Theory]
    [InlineData(0.8f, 3f)]
    [InlineData(2.5f, 0.2f)]
    public void A_particle_is_thinned_the_same_way_for_its_whole_life(float startSize, float endSize)
    {
        var e = Effect(lifetime: 1, looping: false, bursts: (0, 30));
        e.startSize = startSize;
        e.endSize = endSize;
        e.randomness = 0.4f;
        // One frame fires the burst, so all 30 particles exist before the first decision is
        // recorded.
        host.Run(1, Frame);
        var first = new Dictionary<uint, bool>();
        for (int frame = 0; frame < 58; frame++)
        {
            foreach (var p in e.Particles)
            {
                e.Evaluate(p, out var colour, out float size);
                Assert.True(e.LargestSize(p) >= size - 1e-5f);
                // At full coverage, so the fading of a faint tail (its own rule) stays out of it.
                colour.a = 1;
                // Both cases cross the threshold of 1 in mid-life, one growing and one shrinking.
                // Judging by the current size would change the answer on the way, so the decision
                // rests on the largest size and the serial, which stay put.
                bool kept = ParticleThinning.Keep(p.serial, e.LargestSize(p), 1f, false, ref colour);
                if (first.TryGetValue(p.serial, out bool was)) Assert.Equal(was, kept);
                else first[p.serial] = kept;
            }
            host.Run(1, Frame);
        }
        Assert.Equal(30, first.Count);
        // Without a particle left out, the test would pass even if thinning did nothing.
        Assert.Contains(false, first.Values);
    }
}
