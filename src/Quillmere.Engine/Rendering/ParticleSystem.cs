using System.Numerics;

namespace Quillmere.Engine;

/// <summary>
/// Emits particles from its transform and moves them in world space on game time, so a headless
/// run counts the same particles a window shows. While playing it emits <see cref="rate"/>
/// particles a second, plus <see cref="burst"/> at once when play starts and at each loop.
/// With <see cref="playOnAwake"/> it starts playing before its first frame.
/// The backend draws each particle as a camera-facing soft disc, or with <see cref="material"/>.
/// </summary>
public sealed class ParticleSystem : Behaviour
{
    public bool playOnAwake = true;
    public bool loop = true;
    /// <summary>Seconds of one emission cycle.</summary>
    public float duration = 5f;
    /// <summary>Particles per second while playing.</summary>
    public float rate = 10f;
    /// <summary>Particles emitted at once at the start of each cycle.</summary>
    public int burst;
    public float lifetime = 1f;
    public float startSpeed = 5f;
    public float startSize = 1f;
    public Color startColor = Color.white;
    /// <summary>Multiplies the start colour over each particle's life; none keeps the start colour.</summary>
    public Gradient? colorOverLifetime;
    /// <summary>Acceleration in world units per second squared.</summary>
    public Vector3 gravity;
    public ParticleShape shape = ParticleShape.Cone;
    /// <summary>Half-angle of the cone in degrees.</summary>
    public float coneAngle = 25f;
    public float radius = 0.1f;
    public int maxParticles = 1000;
    public Material? material;

    Particle[] particles = Array.Empty<Particle>();
    int count;
    bool playing;
    float cycleTime, emitDebt;
    [NonSerialized] System.Random random = new(); // each copy seeds its own in Awake

    public bool isPlaying => playing;
    /// <summary>Not playing and no particle left.</summary>
    public bool isStopped => !playing && count == 0;
    public int particleCount => count;
    /// <summary>Seconds into the current emission cycle.</summary>
    public float time => cycleTime;

    /// <summary>The live particles.</summary>
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);

    internal override void OnActivated() => RenderRegistry.Add(World.Current.Rendering.particleSystems, this);
    internal override void OnDeactivated() => RenderRegistry.Remove(World.Current.Rendering.particleSystems, this);

    // Each copy draws its own sequence, apart from the game's random source.
    public override void Awake() => random = new System.Random(GetInstanceID());

    /// <summary>Plays from the first frame, so code that adds the system can still set it up first.</summary>
    public override void Start()
    {
        if (playOnAwake) Play();
    }

    public void Play()
    {
        if (playing) return;
        playing = true;
        cycleTime = 0f;
        emitDebt = 0f;
        Emit(burst);
    }

    /// <summary>Stops emitting; particles already out live their lives unless cleared too.</summary>
    public void Stop(bool clear = false)
    {
        playing = false;
        if (clear) Clear();
    }

    public void Clear() => count = 0;

    /// <summary>Emits particles at once, playing or not, up to <see cref="maxParticles"/>.</summary>
    public void Emit(int n)
    {
        n = Math.Min(n, maxParticles - count);
        if (n <= 0) return;
        if (particles.Length < count + n) Array.Resize(ref particles, Math.Min(maxParticles, Math.Max(count + n, particles.Length * 2)));
        for (int i = 0; i < n; i++) particles[count++] = Spawn();
    }

    Particle Spawn()
    {
        var (local, dir) = shape == ParticleShape.Sphere ? SpherePoint() : ConePoint();
        return new Particle
        {
            position = transform.TransformPoint(local),
            velocity = transform.TransformDirection(dir) * startSpeed,
            lifetime = lifetime,
            size = startSize,
            color = colorOverLifetime == null ? startColor : startColor * colorOverLifetime.Evaluate(0f),
        };
    }

    (Vector3 local, Vector3 dir) ConePoint()
    {
        float a = Next() * MathF.Tau, r = MathF.Sqrt(Next());
        var disc = new Vector3(MathF.Cos(a), MathF.Sin(a), 0f);
        float spread = MathF.Tan(coneAngle * Mathq.Deg2Rad) * r;
        return (disc * radius * r, Vector3.Normalize(new Vector3(disc.X * spread, disc.Y * spread, 1f)));
    }

    (Vector3 local, Vector3 dir) SpherePoint()
    {
        float z = Next() * 2f - 1f, a = Next() * MathF.Tau, s = MathF.Sqrt(1f - z * z);
        var dir = new Vector3(MathF.Cos(a) * s, MathF.Sin(a) * s, z);
        return (dir * radius * MathF.Cbrt(Next()), dir);
    }

    float Next() => (float)random.NextDouble();

    public override void Update() => Simulate(Time.deltaTime);

    /// <summary>Ages, moves and emits for a time step.</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0f) return;
        int alive = 0;
        for (int i = 0; i < count; i++)
        {
            var p = particles[i];
            p.age += dt;
            if (p.age >= p.lifetime) continue;
            p.velocity += gravity * dt;
            p.position += p.velocity * dt;
            p.color = colorOverLifetime == null ? startColor : startColor * colorOverLifetime.Evaluate(p.NormalizedAge);
            particles[alive++] = p;
        }
        count = alive;
        if (!playing) return;

        cycleTime += dt;
        emitDebt += rate * dt;
        int due = (int)emitDebt;
        emitDebt -= due;
        Emit(due);
        if (cycleTime < duration) return;
        if (!loop) { playing = false; return; }
        cycleTime -= duration;
        Emit(burst);
    }
}
