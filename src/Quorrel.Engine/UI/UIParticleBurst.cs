using System.Numerics;
using Quorrel.Engine.Mathematics;

namespace Quorrel.Engine.UI;

/// <summary>
/// Small squares thrown out from the rectangle's centre, fading as they fly: a celebration on a canvas.
/// The particles live in fixed arrays, so a burst allocates nothing once made.
/// </summary>
public sealed class UIParticleBurst : Graphic
{
    public int Count { get; set; } = 24;
    /// <summary>Layout units a second.</summary>
    public float Speed { get; set; } = 320f;
    public float Lifetime { get; set; } = 1.2f;
    public float Size { get; set; } = 14f;
    /// <summary>Pulls the squares down, layout units a second squared.</summary>
    public float Gravity { get; set; } = 300f;
    public int Seed { get; set; } = 7;

    private Vector2[] _positions = [];
    private Vector2[] _velocities = [];
    private float _age;
    public bool IsPlaying { get; private set; }

    public UIParticleBurst() => RaycastTarget = false;

    public float Age => _age;
    public int ParticleCount => IsPlaying ? _positions.Length : 0;

    /// <summary>The particle's offset from the rectangle's centre, in layout units (y up).</summary>
    public Vector2 PositionOf(int index) => _positions[index];

    /// <summary>1 when thrown, 0 at the end of its life.</summary>
    public float Opacity => IsPlaying ? Math.Clamp(1f - _age / Lifetime, 0f, 1f) : 0f;

    public void Play()
    {
        int n = Math.Max(0, Count);
        if (_positions.Length != n)
        {
            _positions = new Vector2[n];
            _velocities = new Vector2[n];
        }
        var random = new GameRandom(Seed);
        for (int i = 0; i < n; i++)
        {
            float angle = (i + random.Range(0f, 0.8f)) / Math.Max(1, n) * MathF.Tau;
            float speed = Speed * random.Range(0.5f, 1f);
            _positions[i] = Vector2.Zero;
            _velocities[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed;
        }
        _age = 0f;
        IsPlaying = true;
    }

    public void Stop() => IsPlaying = false;

    protected internal override void Update()
    {
        if (!IsPlaying) return;
        float dt = World.Time.UnscaledDeltaTime;
        _age += dt;
        if (_age >= Lifetime)
        {
            IsPlaying = false;
            return;
        }
        for (int i = 0; i < _positions.Length; i++)
        {
            _velocities[i].Y -= Gravity * dt;
            _positions[i] += _velocities[i] * dt;
        }
    }
}
