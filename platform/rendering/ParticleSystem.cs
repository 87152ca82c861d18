using System.Numerics;
using Gloamveil.Platform.Core;

namespace Gloamveil.Platform.Rendering;

/// <summary>
/// Sparks and motes, simulated in scaled game time (a paused game freezes them) and drawn by the
/// window as additive glowing billboards. Particles start at the object's position and fly out in
/// random directions at <see cref="StartSpeed"/>; they live in world space, so a moving emitter
/// leaves a trail. Lifecycle: Awake (plays when <see cref="PlayOnAwake"/>) → Update (emit, move, age).
/// </summary>
public sealed class ParticleSystem : Component
{
    // Each system gets its own seeded sequence, numbered in creation order, so a fresh engine
    // replays the same sparks and the game's own random numbers are left alone.
    private static int s_seedCounter;
    static ParticleSystem() => ProcessStatics.Register(() => s_seedCounter = 0);

    private readonly Random _random = new(0x6C0A + Interlocked.Increment(ref s_seedCounter));
    private Particle[] _particles = new Particle[16];
    private int _count;
    private float _emitDebt;
    private float _playTime;
    private int _maxParticles = 1000;

    /// <summary>Seconds each particle lives (5 by default).</summary>
    public float StartLifetime { get; set; } = 5f;

    /// <summary>Metres per second at birth (5 by default).</summary>
    public float StartSpeed { get; set; } = 5f;

    public Color StartColor { get; set; } = Color.White;

    /// <summary>Width of a particle in metres (1 by default).</summary>
    public float StartSize { get; set; } = 1f;

    /// <summary>Particles per second while playing (10 by default); 0 for bursts only.</summary>
    public float EmissionRate { get; set; } = 10f;

    /// <summary>Seconds of emission in one play when not looping (5 by default).</summary>
    public float Duration { get; set; } = 5f;

    public bool Loop { get; set; } = true;

    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Multiplier of the world's 9.81 m/s² pull (0: particles float).</summary>
    public float GravityModifier { get; set; }

    /// <summary>Radius of the sphere particles start in (0: the object's position).</summary>
    public float ShapeRadius { get; set; }

    /// <summary>Upper bound of live particles (1000 by default); new ones are dropped past it.</summary>
    public int MaxParticles { get => _maxParticles; set => _maxParticles = Math.Max(0, value); }

    public bool IsPlaying { get; private set; }

    public int ParticleCount => _count;

    /// <summary>The live particles, for the window to draw.</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    /// <summary>Starts (or restarts) emitting at <see cref="EmissionRate"/>.</summary>
    public void Play()
    {
        IsPlaying = true;
        _playTime = 0f;
        _emitDebt = 0f;
    }

    /// <summary>Stops emitting; live particles live out their time.</summary>
    public void Stop() => IsPlaying = false;

    /// <summary>Removes every live particle.</summary>
    public void Clear() => _count = 0;

    /// <summary>Emits <paramref name="count"/> particles at once (a burst), playing or not.</summary>
    /// <summary>Makes room for <paramref name="count"/> live particles now (up to the bound), so that emitting them later allocates nothing.</summary>
    public void Reserve(int count)
    {
        int room = Math.Min(count, _maxParticles);
        if (room > _particles.Length) Array.Resize(ref _particles, room);
    }

    public void Emit(int count)
    {
        if (count <= 0) return;
        var origin = GameObject.IsAlive ? Transform.Position : Vector3.Zero;
        for (int i = 0; i < count && _count < _maxParticles; i++) Spawn(origin);
    }

    protected internal override void Awake()
    {
        if (PlayOnAwake) Play();
    }

    protected internal override void OnEnable() => Engine.Current.Rendering.Register(this);
    protected internal override void OnDisable() => Engine.Current.Rendering.Unregister(this);

    protected internal override void Update() => Simulate(Time.DeltaTime);

    /// <summary>Advances the particles by <paramref name="dt"/> seconds (the per-frame step).</summary>
    internal void Simulate(float dt)
    {
        if (!(dt > 0f)) return;
        if (IsPlaying)
        {
            _playTime += dt;
            if (!Loop && _playTime >= Duration) IsPlaying = false;
            else if (EmissionRate > 0f)
            {
                _emitDebt += EmissionRate * dt;
                int n = (int)_emitDebt;
                _emitDebt -= n;
                Emit(n);
            }
        }

        var gravity = new Vector3(0f, -9.81f * GravityModifier, 0f);
        for (int i = 0; i < _count;)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _particles[i] = _particles[--_count]; // order does not matter for additive glow
                continue;
            }
            p.Velocity += gravity * dt;
            p.Position += p.Velocity * dt;
            i++;
        }
    }

    private void Spawn(Vector3 origin)
    {
        if (_count == _particles.Length) Array.Resize(ref _particles, Math.Min(_particles.Length * 2, Math.Max(16, _maxParticles)));
        var dir = RandomDirection();
        _particles[_count++] = new Particle
        {
            Position = origin + dir * (ShapeRadius * (float)_random.NextDouble()),
            Velocity = dir * StartSpeed,
            Age = 0f,
            Lifetime = Math.Max(0.001f, StartLifetime),
            Color = StartColor,
            Size = StartSize,
        };
    }

    private Vector3 RandomDirection()
    {
        // Uniform on the sphere: height uniform in [−1, 1], angle uniform around.
        float y = (float)(_random.NextDouble() * 2.0 - 1.0);
        float a = (float)(_random.NextDouble() * Math.PI * 2.0);
        float r = MathF.Sqrt(Math.Max(0f, 1f - y * y));
        return new Vector3(MathF.Cos(a) * r, y, MathF.Sin(a) * r);
    }
}
