using System.Numerics;

namespace GhostTrial.Engine.Rendering;

/// <summary>
/// Emits simple world-space particles (smoke, sparks, boost flames) stepped on the engine's scaled time:
/// a continuous rate while playing, bursts with <see cref="Emit"/>. Particles start in a cone around
/// the object's <see cref="Direction"/> and fade from the start to the end colour and size.
/// </summary>
public sealed class ParticleEmitter : Component
{
    private static readonly List<ParticleEmitter> enabledEmitters = [];
    private static int seedCounter = 1;

    static ParticleEmitter() => ClassState.Register(() =>
    {
        enabledEmitters.Clear();
        seedCounter = 1;
    });

    /// <summary>Emitters currently active and enabled.</summary>
    public static IReadOnlyList<ParticleEmitter> EnabledEmitters => enabledEmitters;

    /// <summary>Particles per second while playing.</summary>
    public float EmissionRate = 10f;
    /// <summary>Seconds each particle lives.</summary>
    public float StartLifetime = 1f;
    /// <summary>Initial speed in units per second.</summary>
    public float StartSpeed = 2f;
    /// <summary>Size when emitted (world units).</summary>
    public float StartSize = 0.2f;
    /// <summary>Size at the end of life.</summary>
    public float EndSize = 0.05f;
    /// <summary>Colour when emitted.</summary>
    public Color StartColor = Color.White;
    /// <summary>Colour at the end of life (alpha 0 fades out).</summary>
    public Color EndColor = new(1f, 1f, 1f, 0f);
    /// <summary>Acceleration applied to every particle (world units per second squared).</summary>
    public Vector3 Gravity = Vector3.Zero;
    /// <summary>Emission direction in the object's local space.</summary>
    public Vector3 Direction = Vector3.UnitY;
    /// <summary>Half-angle in degrees of the emission cone.</summary>
    public float SpreadAngle = 25f;
    /// <summary>Most particles alive at once; further emissions are dropped.</summary>
    public int MaxParticles = 256;
    /// <summary>Starts playing when enabled.</summary>
    public bool PlayOnEnable = true;
    /// <summary>Seconds of emission after Play; 0 emits until stopped.</summary>
    public float Duration;

    [NonSerialized] private Particle[] particles = [];
    [NonSerialized] private int count;
    [NonSerialized] private bool playing;
    [NonSerialized] private float playTime;
    [NonSerialized] private float emitDebt;
    [NonSerialized] private uint rng;

    /// <summary>Whether the emitter is emitting at its rate.</summary>
    public bool IsPlaying => playing;

    /// <summary>Whether it emits or still has live particles.</summary>
    public bool IsAlive => playing || count > 0;

    /// <summary>Number of live particles.</summary>
    public int ParticleCount => count;

    /// <summary>The live particles (valid until the next step).</summary>
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);

    /// <summary>Colour of a particle at its age.</summary>
    public Color ColorOf(in Particle p) => Color.Lerp(StartColor, EndColor, p.Progress);

    /// <summary>Size of a particle at its age.</summary>
    public float SizeOf(in Particle p) => StartSize + (EndSize - StartSize) * p.Progress;

    /// <summary>Starts emitting at the rate.</summary>
    public void Play()
    {
        playing = true;
        playTime = 0f;
    }

    /// <summary>Stops emitting; live particles finish their lives unless clear is set.</summary>
    public void Stop(bool clear = false)
    {
        playing = false;
        emitDebt = 0f;
        if (clear) Clear();
    }

    /// <summary>Removes every live particle.</summary>
    public void Clear() => count = 0;

    /// <summary>Emits n particles at once, playing or not.</summary>
    public void Emit(int n)
    {
        EnsureStorage();
        var origin = Transform.Position;
        var dir = Transform.TransformDirection(Direction);
        dir = dir.LengthSquared() > 1e-12f ? Vector3.Normalize(dir) : Vector3.UnitY;
        for (int i = 0; i < n && count < particles.Length; i++)
        {
            particles[count++] = new Particle
            {
                Position = origin,
                Velocity = RandomInCone(dir) * StartSpeed,
                Age = 0f,
                Lifetime = MathF.Max(0.01f, StartLifetime),
            };
        }
    }

    /// <summary>Advances the particles and the emission by dt seconds (called every frame with the scaled time).</summary>
    public void Step(float dt)
    {
        if (dt <= 0f) return;
        for (int i = 0; i < count;)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                particles[i] = particles[--count];
                continue;
            }
            p.Velocity += Gravity * dt;
            p.Position += p.Velocity * dt;
            i++;
        }
        if (!playing) return;
        playTime += dt;
        emitDebt += EmissionRate * dt;
        int whole = (int)emitDebt;
        if (whole > 0)
        {
            emitDebt -= whole;
            Emit(whole);
        }
        if (Duration > 0f && playTime >= Duration) playing = false;
    }

    protected internal override void Awake()
    {
        rng = (uint)(seedCounter++ * 2654435761u) | 1u;
    }

    protected internal override void OnEnable()
    {
        if (!enabledEmitters.Contains(this)) enabledEmitters.Add(this);
        // The particles' room is made when enabled: a burst emitted mid-race (a landed flip) allocates nothing.
        EnsureStorage();
        if (PlayOnEnable) Play();
    }

    protected internal override void OnDisable() => enabledEmitters.Remove(this);

    protected internal override void OnDestroy() => enabledEmitters.Remove(this);

    protected internal override void Update() => Step(Time.DeltaTime);

    private void EnsureStorage()
    {
        int max = Math.Max(1, MaxParticles);
        if (particles.Length != max)
        {
            var grown = new Particle[max];
            count = Math.Min(count, max);
            Array.Copy(particles, grown, Math.Min(particles.Length, count));
            particles = grown;
        }
    }

    private float Next01()
    {
        // xorshift32: cheap, allocation-free and repeatable per emitter.
        if (rng == 0) rng = 0x9E3779B9u;
        rng ^= rng << 13;
        rng ^= rng >> 17;
        rng ^= rng << 5;
        return (rng >> 8) * (1f / 16777216f);
    }

    private Vector3 RandomInCone(Vector3 axis)
    {
        float cosMax = MathF.Cos(Math.Clamp(SpreadAngle, 0f, 180f) * MathF.PI / 180f);
        float cos = 1f - Next01() * (1f - cosMax);
        float sin = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
        float phi = Next01() * MathF.Tau;
        Vector3 helper = MathF.Abs(axis.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        Vector3 u = Vector3.Normalize(Vector3.Cross(axis, helper));
        Vector3 v = Vector3.Cross(axis, u);
        return axis * cos + (u * MathF.Cos(phi) + v * MathF.Sin(phi)) * sin;
    }
}
