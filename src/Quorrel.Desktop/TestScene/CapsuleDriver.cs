using System.Numerics;
using Quorrel.Engine.Input;
using Quorrel.Engine.Physics;
using Quorrel.Engine.Scenes;

namespace Quorrel.Desktop;

/// <summary>Walks its capsule with W, A, S and D (W away from the camera), falling when nothing holds it up.</summary>
internal sealed class CapsuleDriver : Component
{
    // A small downward pull while grounded keeps the capsule on slopes and steps down.
    private const float GroundedFall = -1f;
    private float _fall;
    private CapsuleMover? _mover;

    public float Speed { get; set; } = 3f;

    protected override void Awake() => _mover = GetComponent<CapsuleMover>();

    protected override void Update()
    {
        if (_mover == null) return;
        var input = World.Input;
        float dt = World.Time.DeltaTime;
        var wish = new Vector3(Axis(input, KeyCode.D, KeyCode.A), 0f, Axis(input, KeyCode.W, KeyCode.S));
        if (wish.LengthSquared() > 1f) wish = Vector3.Normalize(wish);
        _fall = _mover.IsGrounded ? GroundedFall : _fall + PhysicsScene.Get(World).Gravity.Y * dt;
        _mover.Move((wish * Speed + new Vector3(0f, _fall, 0f)) * dt);
    }

    private static float Axis(InputState input, KeyCode positive, KeyCode negative) =>
        (input.GetKey(positive) ? 1f : 0f) - (input.GetKey(negative) ? 1f : 0f);
}
