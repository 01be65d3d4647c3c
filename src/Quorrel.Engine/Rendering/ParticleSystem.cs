using System.Numerics;
using Quorrel.Engine.Mathematics;
using Quorrel.Engine.Scenes;

namespace Quorrel.Engine.Rendering;

/// <summary>
/// A particle effect: while playing it emits at its rate for its duration (looping or not), and a burst
/// emits at once. Particles live in world space, move at their start speed within a cone around the
/// object's forward axis and fall by the gravity factor; they fade and shrink over their life. The
/// buffer is sized once from <see cref="MaxParticles"/>, so emitting and stepping allocate nothing.
/// </summary>
public sealed class ParticleSystem : Component
{
    private Particle[] _particles = [];
    private int _count;
    private float _elapsed;
    private float _emitCarry;
    private int _pendingBurst;
    private int _maxParticles = 64;
    private readonly GameRandom _random = new(0x5EED);

    /// <summary>Whether its particles collide with the scene; the quality presets switch it off.</summary>
    public bool CollisionEnabled { get; set; }

    public bool IsPlaying { get; private set; }
    public bool PlayOnAwake { get; set; }
    /// <summary>Seconds of emission per play; a looping system starts over.</summary>
    public float Duration { get; set; } = 1f;
    public bool Loop { get; set; }
    /// <summary>Particles per second while playing.</summary>
    public float EmissionRate { get; set; }
    /// <summary>Particles emitted at once at each play; a small puff unless the template says otherwise.</summary>
    public int BurstCount { get; set; } = 8;
    public float StartLifetime { get; set; } = 1f;
    public float StartSpeed { get; set; } = 1f;
    /// <summary>Each particle's speed is drawn between <see cref="StartSpeed"/> × (1 − this) and <see cref="StartSpeed"/>.</summary>
    public float SpeedVariation { get; set; }
    /// <summary>Diameter in metres.</summary>
    public float StartSize { get; set; } = 0.1f;
    public Color StartColor { get; set; } = Color.White;
    /// <summary>Half angle in degrees of the cone particles leave in; 180 spreads them over the sphere.</summary>
    public float ConeAngle { get; set; } = 25f;
    /// <summary>Times 9.81 m/s² downward.</summary>
    public float GravityModifier { get; set; }
    /// <summary>Particles shrink toward this fraction of their size by the end of their life.</summary>
    public float EndSizeFactor { get; set; } = 1f;
    /// <summary>Drawn stretched along their velocity, as tracers.</summary>
    public bool Stretched { get; set; }

    public int MaxParticles
    {
        get => _maxParticles;
        set
        {
            _maxParticles = Math.Max(value, 0);
            if (_particles.Length > _maxParticles)
            {
                _particles = new Particle[_maxParticles];
                _count = 0;
            }
        }
    }

    public int ParticleCount => _count;

    /// <summary>The live particles, for drawing.</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    protected internal override void Awake()
    {
        // Sized when made, so a pooled effect's first burst in a round allocates nothing.
        EnsureBuffer();
        if (PlayOnAwake) Play();
    }

    /// <summary>Starts emitting from the beginning; the burst goes out at the next step.</summary>
    public void Play()
    {
        IsPlaying = true;
        _elapsed = 0f;
        _emitCarry = 0f;
        _pendingBurst = BurstCount;
    }

    /// <summary>Stops emitting; live particles finish their lives.</summary>
    public void Stop() => IsPlaying = false;

    /// <summary>Removes every live particle and stops.</summary>
    public void Clear()
    {
        IsPlaying = false;
        _count = 0;
        _pendingBurst = 0;
    }

    /// <summary>Emits a number of particles at once, whether or not it plays.</summary>
    public void Emit(int count)
    {
        EnsureBuffer();
        var transform = Transform;
        Vector3 origin = transform.Position;
        Quaternion rotation = transform.Rotation;
        for (int i = 0; i < count && _count < _particles.Length; i++) Spawn(origin, rotation);
    }

    protected internal override void LateUpdate() => Simulate(World.Time.DeltaTime);

    /// <summary>One step: emission, then motion and ageing of every particle.</summary>
    public void Simulate(float deltaTime)
    {
        if (!(deltaTime > 0f)) return;
        if (_pendingBurst > 0)
        {
            Emit(_pendingBurst);
            _pendingBurst = 0;
        }
        if (IsPlaying)
        {
            _elapsed += deltaTime;
            if (EmissionRate > 0f)
            {
                _emitCarry += EmissionRate * deltaTime;
                int n = (int)_emitCarry;
                _emitCarry -= n;
                if (n > 0) Emit(n);
            }
            if (_elapsed >= Duration)
            {
                if (Loop)
                {
                    _elapsed -= Duration;
                    _pendingBurst = BurstCount;
                }
                else IsPlaying = false;
            }
        }
        Vector3 gravity = new(0f, -9.81f * GravityModifier * deltaTime, 0f);
        int live = 0;
        for (int i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            p.Age += deltaTime;
            if (p.Age >= p.Lifetime) continue;
            p.Velocity += gravity;
            p.Position += p.Velocity * deltaTime;
            _particles[live++] = p;
        }
        _count = live;
    }

    private void EnsureBuffer()
    {
        if (_particles.Length != _maxParticles) _particles = new Particle[_maxParticles];
    }

    private void Spawn(Vector3 origin, Quaternion rotation)
    {
        // A direction inside the cone: tilt off forward by up to the cone angle, at a random turn about it.
        float cone = Math.Clamp(ConeAngle, 0f, 180f) * Mathf.Deg2Rad;
        float cosTheta = 1f - _random.Value() * (1f - MathF.Cos(cone));
        float sinTheta = MathF.Sqrt(MathF.Max(0f, 1f - cosTheta * cosTheta));
        float phi = _random.Value() * MathF.Tau;
        var local = new Vector3(sinTheta * MathF.Cos(phi), sinTheta * MathF.Sin(phi), cosTheta);
        float speed = StartSpeed * (1f - Math.Clamp(SpeedVariation, 0f, 1f) * _random.Value());
        _particles[_count++] = new Particle
        {
            Position = origin,
            Velocity = Vector3.Transform(local, rotation) * speed,
            Lifetime = MathF.Max(StartLifetime, 1e-3f),
            Size = StartSize,
            Color = StartColor,
        };
    }

    /// <summary>One live particle.</summary>
    public struct Particle
    {
        public Vector3 Position;
        public Vector3 Velocity;
        public float Age;
        public float Lifetime;
        public float Size;
        public Color Color;

        /// <summary>0 at birth, 1 at death.</summary>
        public readonly float LifeFraction => Age / Lifetime;
    }
}
