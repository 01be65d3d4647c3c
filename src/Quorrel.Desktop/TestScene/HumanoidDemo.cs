/*
 * Each frame the component acts out one behaviour, chosen by Act, on the Character found on its
 * own object. The walking acts compute a position and a velocity and hand both to Walk, which
 * places the model, turns it and feeds the movement animation; the others only set a crouch flag
 * or fire state triggers. Start has to find the Character before Update uses it, and the crouch
 * and hit acts share one clock, which each resets when it fires.
 */
using System.Numerics;
using Quorrel.Characters;
using Quorrel.Core;
using Quorrel.Engine.Scenes;

namespace Quorrel.Desktop;

/// <summary>What a test-scene humanoid does, through the character's own animation calls.</summary>
internal enum HumanoidDemoAct { Idle, WalkCircle, Combo, ToggleCrouch, WalkWithHits }

/// <summary>Drives one humanoid of the test scene the way the game's code would.</summary>
internal sealed class HumanoidDemo : Component
{
    public HumanoidDemoAct Act { get; set; }
    public Vector3 Centre { get; set; }
    public float Radius { get; set; } = 1.2f;
    public float Speed { get; set; } = 1.6f;

    private Character _character = null!;
    private float _clock;
    private float _angle;
    /// <summary>
    /// Direction along x for WalkWithHits, either 1 or -1, so it compares directly with MathF.Sign.
    /// </summary>
    private float _side = 1f;

    protected override void Start()
    {
        _character = GetComponent<Character>()!;
        // Alive, so the match the scene runs leaves it standing.
        _character.m_pCurrentData.m_fHealth = 1f;
    }

    protected override void Update()
    {
        float dt = World.Time.DeltaTime;
        _clock += dt;
        switch (Act)
        {
            case HumanoidDemoAct.WalkCircle:
                // Linear speed over radius gives radians per second: 1.6 / 1.2 is about 1.33, a
                // lap in roughly 4.7 s. Radius must not be zero.
                _angle += Speed / Radius * dt;
                // Unit tangent of the circle: at angle 0 the body stands at +z of Centre and heads
                // along +x.
                var along = new Vector3(MathF.Cos(_angle), 0f, -MathF.Sin(_angle));
                Walk(Centre + new Vector3(MathF.Sin(_angle), 0f, MathF.Cos(_angle)) * Radius, along * Speed);
                break;
            case HumanoidDemoAct.Combo:
                NextSwing();
                break;
            case HumanoidDemoAct.ToggleCrouch:
                if (_clock < 1.5f) break;
                _clock = 0f;
                _character.SynchronizeBooleanToOthers(StaticInfo.CrouchHash, !_character.m_pAnimator!.GetBool(StaticInfo.CrouchHash));
                break;
            case HumanoidDemoAct.WalkWithHits:
                var model = _character.m_pModel!;
                // Turns only when outside and still heading outward. At x offset 1.21 with side 1
                // it flips to -1; if the next frame is still outside, the signs differ and it
                // keeps walking in instead of flipping back.
                if (MathF.Abs(model.Position.X - Centre.X) > Radius && MathF.Sign(model.Position.X - Centre.X) == _side) _side = -_side;
                var velocity = new Vector3(_side * Speed, 0f, 0f);
                Walk(model.Position + velocity * dt, velocity);
                if (_clock >= 1.1f)
                {
                    _clock = 0f;
                    _character.SynchronizeTriggerToOthers(ECharacterState.BeHit, HumanoidAnimatorController.ActionLayer, -1);
                }
                break;
        }
    }

    private void Walk(Vector3 position, Vector3 velocity)
    {
        var model = _character.m_pModel!;
        model.Position = position;
        // A near-zero velocity has no direction to look along, so the last facing stays.
        if (velocity.LengthSquared() > 1e-6f) _character.LocalQuaternionCache = Engine.Mathematics.Quat.LookRotation(velocity);
        _character.UpdateMovementAnimation(velocity);
    }

    /// <summary>Starts the combo from idle and asks each swing for the next; the last one ends it.</summary>
    private void NextSwing()
    {
        const int layer = HumanoidAnimatorController.SkillLayer;
        var next = _character.CurrentState(layer) switch
        {
            ECharacterState.Idle => ECharacterState.SkillD,
            ECharacterState.SkillD => ECharacterState.SkillE,
            ECharacterState.SkillE => ECharacterState.SkillF,
            ECharacterState.SkillF => ECharacterState.SkillG,
            _ => ECharacterState.None,
        };
        if (next != ECharacterState.None) _character.SynchronizeTriggerToOthers(next, layer, -1);
    }
}
