using System.Numerics;
using Quorrel.Engine.Mathematics;
using Quorrel.Engine.Physics;
using Quorrel.Engine.Scenes;

namespace Quorrel.Engine.Animation;

/// <summary>
/// Puts the feet on the ground: a ray down past each foot finds the ground under it, and the full-body
/// solver's foot effectors take the foot that much up or down (by the weight). Quality 1 and up also
/// turns the feet to the ground's slope. Added before the solver on the animator's object.
/// </summary>
public sealed class GrounderIK : Component, IAnimatorIKHandler
{
    public FullBodyBipedIK? Solver { get; set; }
    public int LayerMask { get; set; } = Layers.DefaultRaycastLayers;
    /// <summary>How far a foot may be raised or lowered.</summary>
    public float MaxStep { get; set; } = 0.5f;
    public int Quality { get; set; }

    private float _weight;

    public float Weight
    {
        get => _weight;
        set => _weight = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : _weight;
    }

    public void OnAnimatorIK(int layerIndex)
    {
        var solver = Solver;
        if (solver == null) return;
        var r = solver.References;
        if (_weight <= 0f)
        {
            Release(solver);
            return;
        }
        var up = Transform.Up;
        float ground = Vector3.Dot(Transform.Position, up);
        Foot(r.LeftFoot, solver.LeftFoot, up, ground);
        Foot(r.RightFoot, solver.RightFoot, up, ground);
    }

    protected internal override void OnDisable()
    {
        if (Solver != null) Release(Solver);
    }

    private static void Release(FullBodyBipedIK solver)
    {
        solver.LeftFoot.PositionWeight = solver.RightFoot.PositionWeight = 0f;
        solver.LeftFoot.RotationWeight = solver.RightFoot.RotationWeight = 0f;
    }

    private void Foot(Transform? foot, IKEffector effector, Vector3 up, float ground)
    {
        effector.PositionWeight = 0f;
        effector.RotationWeight = 0f;
        if (foot == null) return;
        var at = foot.Position;
        var physics = PhysicsScene.Get(World);
        if (!physics.Raycast(at + up * MaxStep, -up, out var hit, MaxStep * 2f, LayerMask, QueryTriggerInteraction.Ignore)) return;
        float offset = Math.Clamp(Vector3.Dot(hit.Point, up) - ground, -MaxStep, MaxStep);
        effector.Position = at + up * offset;
        effector.PositionWeight = _weight;
        if (Quality < 1) return;
        effector.Rotation = Quat.FromToRotation(up, hit.Normal) * foot.Rotation;
        effector.RotationWeight = _weight;
    }
}
