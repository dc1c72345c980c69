using System.Numerics;

namespace Engine;

public enum ParticleShape { Point, Sphere, Hemisphere, Cone, Circle }
public enum ParticleSpace { World, Local }
public enum ParticleBlend { Alpha, Additive }
public enum ParticleStop { StopEmitting, StopEmittingAndClear }

/// <summary>A number of particles emitted at once, <see cref="time"/> seconds into each cycle.</summary>
[Serializable]
public sealed class ParticleBurst
{
    public float time;
    public int count = 10;
}

/// <summary>One live particle, in world space (or the effect's local space).</summary>
public struct Particle
{
    public Vector3 position;
    public Vector3 velocity;
    public float age;
    public float lifetime;
    public float size;
    public float spin;
    /// <summary>Counts the effect's particles from its first: unlike the slot, it stays with the particle for life.</summary>
    public uint serial;
}

/// <summary>
/// Emits, moves and ages particles; runs headless, the adapter only draws them. Emission runs in cycles of
/// <see cref="duration"/> seconds (repeating when <see cref="looping"/>): a steady rate plus bursts.
/// Stop ends emission (live particles finish unless cleared); Simulate(0, restart) rewinds to the start, paused.
/// </summary>
public sealed class ParticleEffect : Behaviour, IActiveMember
{
    public float duration = 1f;
    public bool looping = true;
    public bool playOnAwake = true;
    public int maxParticles = 200;
    /// <summary>Particles per second while emitting.</summary>
    public float emissionRate = 10f;
    public ParticleBurst[] bursts = [];
    public float startLifetime = 1f;
    public float startSpeed = 3f;
    public float startSize = 0.3f;
    /// <summary>0..1: how far lifetime, speed and size may fall below their start values at random.</summary>
    public float randomness = 0.3f;
    public Color startColor = Color.white;
    /// <summary>The colour a particle fades to by the end of its life.</summary>
    public Color endColor = new(1, 1, 1, 0);
    /// <summary>Size at the end of life as a multiple of the start size.</summary>
    public float endSize = 1f;
    /// <summary>Multiple of 9.81 m/s² pulling down (negative floats up).</summary>
    public float gravity;
    /// <summary>Share of the velocity lost per second (air drag).</summary>
    public float drag;
    public ParticleShape shape = ParticleShape.Cone;
    public float shapeRadius = 0.1f;
    /// <summary>Half-angle of the cone in degrees, around the object's +Z.</summary>
    public float shapeAngle = 25f;
    public ParticleSpace simulationSpace = ParticleSpace.World;
    public ParticleBlend blend = ParticleBlend.Additive;
    public float simulationSpeed = 1f;
    public bool useUnscaledTime;
    /// <summary>Optional soft sprite; null draws a round soft dot.</summary>
    public Texture2D? texture;

    int IActiveMember.ActiveSlot { get; set; } = -1;
    static readonly ActiveSet<ParticleEffect> active = new();

    Particle[] particles = [];
    int count;
    float cycleTime;
    float emitDebt;
    bool playing;
    bool emitting;
    uint rng;
    static uint seedCounter = 0x9E3779B9u;

    public int particleCount => count;
    public bool isPlaying => playing;
    public bool isEmitting => emitting;
    public bool isStopped => !playing && count == 0;
    /// <summary>Seconds into the current cycle.</summary>
    public float time => cycleTime;

    /// <summary>The live particles; valid indices are 0 .. particleCount - 1.</summary>
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);

    protected internal override void Awake()
    {
        // Effects use their own generator so how many particles fly never shifts gameplay's random sequence.
        seedCounter = seedCounter * 1664525u + 1013904223u;
        rng = seedCounter | 1u;
    }

    protected internal override void OnEnable()
    {
        active.Add(this);
        // Each activation starts afresh, so an effect taken from a pool never resumes its last run.
        if (playOnAwake)
        {
            count = 0;
            cycleTime = 0;
            emitDebt = 0;
            playing = true;
            emitting = true;
        }
    }
    protected internal override void OnDisable() => active.Remove(this);

    internal static int ActiveCount => active.Count;
    internal static ParticleEffect ActiveAt(int i) => active[i];

    // Rented per call rather than shared, so a call made while another walks its list stays safe; warmed, no allocation.
    static readonly Stack<List<ParticleEffect>> gatherPool = new();

    enum Command { Play, Stop, StopAndClear, Clear, Simulate }

    void Apply(bool withChildren, Command command, float t = 0, bool restart = false)
    {
        if (!withChildren || owner is null)
        {
            ApplyOne(command, t, restart);
            return;
        }
        var list = gatherPool.Count > 0 ? gatherPool.Pop() : new List<ParticleEffect>();
        owner.GetComponentsInChildren(true, list);
        for (int i = 0; i < list.Count; i++) list[i].ApplyOne(command, t, restart);
        list.Clear();
        gatherPool.Push(list);
    }

    void ApplyOne(Command command, float t, bool restart)
    {
        switch (command)
        {
            case Command.Play:
                // A finished one-shot effect starts a new cycle; a paused or stopped one carries on where it was.
                if (!looping && cycleTime >= duration) { cycleTime = 0; emitDebt = 0; }
                playing = true;
                emitting = true;
                break;
            case Command.Stop:
                emitting = false;
                break;
            case Command.StopAndClear:
                emitting = false;
                count = 0;
                playing = false;
                break;
            case Command.Clear:
                count = 0;
                break;
            case Command.Simulate:
                if (restart)
                {
                    count = 0;
                    cycleTime = 0;
                    emitDebt = 0;
                }
                playing = true;
                emitting = true;
                const float step = 1f / 60f;
                for (float left = t; left > 0; left -= step) Advance(MathF.Min(step, left));
                playing = false;
                break;
        }
    }

    public void Play(bool withChildren = true) => Apply(withChildren, Command.Play);

    public void Stop(bool withChildren = true, ParticleStop stop = ParticleStop.StopEmitting) =>
        Apply(withChildren, stop == ParticleStop.StopEmittingAndClear ? Command.StopAndClear : Command.Stop);

    public void Clear(bool withChildren = true) => Apply(withChildren, Command.Clear);

    /// <summary>Rewinds (when <paramref name="restart"/>) and advances <paramref name="t"/> seconds, leaving the effect paused.</summary>
    public void Simulate(float t, bool withChildren = true, bool restart = true) => Apply(withChildren, Command.Simulate, t, restart);

    /// <summary>
    /// Makes the particle buffer now, as large as the settings can keep alive at once, so the first play of a pooled
    /// copy does not build it in the frame. More particles than that (emitted by hand) still find room.
    /// </summary>
    public void ReserveBuffer()
    {
        int peak = Math.Min(maxParticles, PeakAlive());
        if (particles.Length < peak) Array.Resize(ref particles, peak);
    }

    // The steady rate over one lifetime, plus the bursts of every cycle a particle can outlive.
    int PeakAlive()
    {
        float life = Math.Max(0, startLifetime);
        double n = Math.Ceiling(Math.Max(0, emissionRate) * life) + 1;
        int cycles = looping && duration > 0 ? (int)Math.Ceiling(life / duration) + 1 : 1;
        for (int i = 0; i < bursts.Length; i++) n += (double)Math.Max(0, bursts[i].count) * cycles;
        return (int)Math.Min(n, int.MaxValue);
    }

    /// <summary>Emits <paramref name="n"/> particles now, whatever the state.</summary>
    public void Emit(int n) => SpawnMany(n);

    protected internal override void Update()
    {
        if (!playing) return;
        float dt = (useUnscaledTime ? Time.unscaledDeltaTime : Time.deltaTime) * simulationSpeed;
        if (dt > 0) Advance(dt);
    }

    internal void Advance(float dt)
    {
        Age(dt);
        if (emitting) EmitFor(dt);
        if (!emitting && count == 0) playing = false;
    }

    void EmitFor(float dt)
    {
        if (duration <= 0)
        {
            for (int i = 0; i < bursts.Length; i++) SpawnMany(bursts[i].count);
            emitting = false;
            return;
        }
        float left = dt;
        while (left > 0)
        {
            float from = cycleTime;
            float span = MathF.Min(left, duration - from);
            float to = from + span;
            emitDebt += span * emissionRate;
            // Frame deltas do not sum exactly: 60 steps of 1/60 s at 10 per second must make 10, not 9.
            int whole = (int)(emitDebt + 1e-4f);
            emitDebt -= whole;
            SpawnMany(whole);
            // Bursts need no order: each fires in the step whose (from, to] holds it; one at 0 opens its cycle.
            for (int i = 0; i < bursts.Length; i++)
            {
                float t = bursts[i].time;
                if (t <= to && (t > from || (t <= 0 && from == 0))) SpawnMany(bursts[i].count);
            }
            cycleTime = to;
            left -= span;
            if (to < duration - 1e-5f) return;
            if (!looping)
            {
                emitting = false;
                return;
            }
            cycleTime = 0;
        }
    }

    void SpawnMany(int n)
    {
        for (int i = 0; i < n; i++) Spawn();
    }

    void Age(float dt)
    {
        float g = gravity * 9.81f * dt;
        float keep = drag > 0 ? MathF.Max(0, 1 - drag * dt) : 1;
        for (int i = 0; i < count;)
        {
            ref var p = ref particles[i];
            p.age += dt;
            if (p.age >= p.lifetime)
            {
                particles[i] = particles[--count];
                continue;
            }
            p.velocity.Y -= g;
            p.velocity *= keep;
            p.position += p.velocity * dt;
            i++;
        }
    }

    uint serials;

    void Spawn()
    {
        if (count >= maxParticles) return;
        if (count >= particles.Length) Array.Resize(ref particles, maxParticles);
        var dir = Vector3.UnitZ;
        var at = Vector3.Zero;
        switch (shape)
        {
            case ParticleShape.Point: dir = RandomUnit(); break;
            case ParticleShape.Sphere: dir = RandomUnit(); at = dir * shapeRadius * Next(); break;
            case ParticleShape.Hemisphere:
                dir = RandomUnit();
                if (dir.Y < 0) dir.Y = -dir.Y;
                at = dir * shapeRadius * Next();
                break;
            case ParticleShape.Cone:
            {
                float a = shapeAngle * MathX.Deg2Rad * MathF.Sqrt(Next());
                float turn = Next() * MathF.Tau;
                dir = new Vector3(MathF.Sin(a) * MathF.Cos(turn), MathF.Sin(a) * MathF.Sin(turn), MathF.Cos(a));
                float r = shapeRadius * MathF.Sqrt(Next());
                at = new Vector3(r * MathF.Cos(turn), r * MathF.Sin(turn), 0);
                break;
            }
            case ParticleShape.Circle:
            {
                float turn = Next() * MathF.Tau;
                dir = new Vector3(MathF.Sin(turn), 0, MathF.Cos(turn));
                at = dir * shapeRadius;
                break;
            }
        }
        if (simulationSpace == ParticleSpace.World && owner is not null)
        {
            var t = transform;
            var rot = t.rotation;
            at = t.position + Vector3.Transform(at * t.lossyScale, rot);
            dir = Vector3.Transform(dir, rot);
        }
        float spread = MathX.Clamp01(randomness);
        particles[count++] = new Particle
        {
            position = at,
            velocity = dir * startSpeed * (1 - spread * Next()),
            age = 0,
            lifetime = MathF.Max(0.01f, startLifetime * (1 - spread * Next())),
            size = startSize * (1 - spread * Next()),
            spin = Next() * 360f,
            serial = serials++,
        };
    }

    float Next()
    {
        rng ^= rng << 13;
        rng ^= rng >> 17;
        rng ^= rng << 5;
        return (rng >> 8) * (1f / 16777216f);
    }

    Vector3 RandomUnit()
    {
        float z = Next() * 2 - 1, turn = Next() * MathF.Tau, r = MathF.Sqrt(1 - z * z);
        return new Vector3(r * MathF.Cos(turn), r * MathF.Sin(turn), z);
    }

    /// <summary>A particle's colour and size at its age.</summary>
    /// <summary>The world box around the live particles at their largest size.</summary>
    public void GetWorldBox(out Vector3 center, out Vector3 extents)
    {
        if (count == 0) { center = transform.position; extents = Vector3.Zero; return; }
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        float biggest = 0;
        for (int i = 0; i < count; i++)
        {
            min = Vector3.Min(min, particles[i].position);
            max = Vector3.Max(max, particles[i].position);
            biggest = MathF.Max(biggest, particles[i].size);
        }
        float pad = biggest * MathF.Max(1, endSize) * 0.5f;
        center = (min + max) * 0.5f;
        extents = (max - min) * 0.5f + new Vector3(pad);
        if (simulationSpace == ParticleSpace.Local)
            WorldBox.Transform(transform.localToWorldMatrix, center, extents, out center, out extents);
    }

    /// <summary>The widest <see cref="Evaluate"/> makes the particle over its whole life (sizes change linearly).</summary>
    public float LargestSize(in Particle p) => p.size * MathF.Max(1, endSize);

    public void Evaluate(in Particle p, out Color colour, out float size)
    {
        float k = p.lifetime > 0 ? MathX.Clamp01(p.age / p.lifetime) : 1;
        colour = Color.Lerp(startColor, endColor, k);
        size = p.size * (1 + (endSize - 1) * k);
    }
}
