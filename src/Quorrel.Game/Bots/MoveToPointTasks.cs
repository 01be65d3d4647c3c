using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

// Move tasks towards a point of their own rather than a unit: they write whether or not a unit is held.

/// <summary>Keeps walking in a direction from wherever the role stands.</summary>
public sealed class MoveToDir : MoveAction
{
    public SharedVector3 Dir = Vector3.Zero;
    public Vector3 m_vDir;

    public override void OnAwake()
    {
        base.OnAwake();
        m_vDir = Dir.Value;
    }

    public override Unit? SelectUnit()
    {
        m_eResult = BehaviorStatus.Success;
        return null;
    }

    public override void SetDestination()
    {
        var role = Role;
        role.m_vAIDestination = role.LocalPosCache + (m_bFixAngle ? m_vDir : Quat.Rotate(m_vFinalQuaternion, m_vDir));
    }
}

/// <summary>Walks to a point of the task's own.</summary>
public abstract class MoveToOwnPoint : MoveAction
{
    public Vector3 m_vPos;

    public override Unit? SelectUnit()
    {
        m_eResult = BehaviorStatus.Success;
        return null;
    }

    public override void SetDestination() => WriteTurned(m_vPos);
}

public sealed class MoveToPos : MoveToOwnPoint
{
    public SharedVector3 Pos = Vector3.Zero;

    public override void OnAwake()
    {
        base.OnAwake();
        m_vPos = Pos.Value;
    }
}

/// <summary>A new point inside a disc at each start; the disc lies in the x–y plane at the centre's depth.</summary>
public sealed class MoveToCircleArea : MoveToOwnPoint
{
    public Vector3 m_vCircleCenter;
    public float m_fCircleRadius;

    public override void OnStart()
    {
        base.OnStart();
        var u = InsideUnitCircle();
        m_vPos = new Vector3(m_vCircleCenter.X + u.X * m_fCircleRadius, m_vCircleCenter.Y + u.Y * m_fCircleRadius, m_vCircleCenter.Z);
    }

    private static Vector2 InsideUnitCircle()
    {
        float angle = GameRandom.Shared.Range(0f, 2f * MathF.PI);
        float radius = MathF.Sqrt(GameRandom.Shared.Value());
        return new Vector2(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius);
    }
}

/// <summary>A new point in an x–z rectangle (x from, x to, z from, z to) at a fixed height at each start.</summary>
public sealed class MoveToSquareArea : MoveToOwnPoint
{
    public Vector4 m_vArea;
    public float m_fY;

    public override void OnStart()
    {
        base.OnStart();
        m_vPos = new Vector3(Draw(m_vArea.X, m_vArea.Y), m_fY, Draw(m_vArea.Z, m_vArea.W));
    }
}
