using System.Numerics;
using System.Runtime.CompilerServices;

namespace Quorrel.Engine.Physics.Internal;

/// <summary>A body as the solver sees it; slot 0 is the immovable world.</summary>
internal struct SolverBody
{
    public Vector3 V, W;         // velocity
    public Vector3 Acc, AngAcc;  // gravity and forces, spread over the substeps
    public Vector3 InvMass;      // per world axis, zero on frozen axes
    public Matrix4x4 InvInertia; // world frame at the start of the step, frozen axes removed
    public Vector3 Com;          // at the start of the step
    public Vector3 DeltaP;       // centre-of-mass travel since the start of the step
    public Quaternion DeltaQ;    // rotation since the start of the step

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public readonly Vector3 RotateInv(Vector3 v) => Vector3.TransformNormal(v, InvInertia);

    /// <summary>Where an arm fixed at the start of the step points now, plus the travel.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public readonly Vector3 Moved(Vector3 arm) => DeltaP + Vector3.Transform(arm, DeltaQ) - arm;
}

/// <summary>One contact point in the solver.</summary>
internal struct SolverContact
{
    public int A, B;          // solver body indices
    public Vector3 RA, RB;
    public Vector3 N, T1, T2; // normal from A to B and two tangents
    public Vector3 RnA, RnB, Rt1A, Rt1B, Rt2A, Rt2B; // arm × direction: how spin shows in the relative velocity
    public Vector3 InA, InB, It1A, It1B, It2A, It2B; // inverse inertia × those: the spin a unit impulse gives
    public float Separation;  // at the start of the step
    public float Vn0;         // normal velocity before the solver (negative closing)
    public float MassN, MassT1, MassT2;
    public float Friction;
    public float Bounce;      // restitution, zero below the bounce speed
    public bool Stiff;        // against something immovable
    public float Jn, Jt1, Jt2; // accumulated impulses of the current substep
    public float MaxJn;       // largest normal impulse of any substep: zero when it never touched
    public float TotalJn;     // normal impulse over the whole step
    public int Manifold;      // persistent manifold index
    public int Point;         // index in the manifold
    public object? Pair;      // the event pair it reports to
    public float PairSign;    // +1 when the pair's first collider is this contact's A side
}

/// <summary>What a contact remembers across steps for warm starting.</summary>
internal struct ContactMemory
{
    public Vector3 Anchor; // in body A's frame (world for the static side)
    public float Fn, Ft1, Ft2; // impulse per second, so a change of step or substep count keeps it
}

[InlineArray(4)]
internal struct ContactMemoryArray
{
    private ContactMemory _first;
}

internal struct PersistentManifold
{
    public ContactMemoryArray Points;
    public int Count;
    public int LastStep;
    public ManifoldKey Key;
}

internal readonly record struct ManifoldKey(int SlotA, int SlotB, int Sub);
