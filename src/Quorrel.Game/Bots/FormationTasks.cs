namespace Quorrel.Bots;

// The formations and the tasks that place a bot by one companion.

/// <summary>A line across the leader.</summary>
public sealed class MoveToLeaderLine : LeaderFormation
{
    public MoveToLeaderLine() : base(0.5f) { }

    protected override ECommandFlag Kind => ECommandFlag.Line;

    public override Vector3 CalculateLocalPosition(List<Character> list, int index)
    {
        float b = LineOffset(list, index);
        if (b == 0f && SwapsCentre(list, out int player)) b = LineOffset(list, player);
        m_vRotation = LeaderRotation(list);
        return new Vector3(b, 0f, 0f);
    }
}

/// <summary>Two wings that run forward from the leader at 45°.</summary>
public sealed class MoveToLeaderVFormation : LeaderFormation
{
    public MoveToLeaderVFormation() : base(1f) { }

    protected override ECommandFlag Kind => ECommandFlag.VFormation;

    public override Vector3 CalculateLocalPosition(List<Character> list, int index)
    {
        float b = LineOffset(list, index);
        if (b == 0f && SwapsCentre(list, out int player)) b = LineOffset(list, player);
        var rotation = LeaderRotation(list);
        if (b > 0f) rotation *= Quat.AngleAxis(-45f, Vec3.Up);
        else if (b < 0f) rotation *= Quat.AngleAxis(45f, Vec3.Up);
        m_vRotation = rotation;
        return new Vector3(b, 0f, 0f);
    }
}

/// <summary>A square grid around the leader, ⌈√n⌉ slots a row.</summary>
public sealed class MoveToLeaderSquare : LeaderFormation
{
    public MoveToLeaderSquare() : base(0.8f) { }

    protected override ECommandFlag Kind => ECommandFlag.Square;

    public override Vector3 CalculateLocalPosition(List<Character> list, int index)
    {
        var slot = Slot(list.Count, index);
        if (slot == Vector3.Zero && SwapsCentre(list, out int player)) slot = Slot(list.Count, player);
        m_vRotation = LeaderRotation(list);
        return slot;
    }

    private Vector3 Slot(int count, int index)
    {
        int k = (int)MathF.Ceiling(MathF.Sqrt(count));
        if (k == 0) return Vector3.Zero;
        int row = index / k;
        int column = index - row * k;
        float d = (k - 1) * 0.5f;
        return new Vector3(m_fSpace * (row - d), 0f, m_fSpace * (column - d));
    }
}

/// <summary>A column behind the leader that swings round with its turns at once.</summary>
public sealed class MoveToLeaderOne : LeaderFormation
{
    public MoveToLeaderOne() : base(0.5f) { }

    protected override ECommandFlag Kind => ECommandFlag.Line;

    public override Vector3 CalculateLocalPosition(List<Character> list, int index)
    {
        float behind = m_fSpace * index;
        if (behind == 0f && SwapsCentre(list, out int player)) behind = m_fSpace * player;
        return new Vector3(0f, 0f, -behind);
    }

    protected override Quaternion SlotFrame(Character leader) => leader.LocalQuaternionCache;
}

/// <summary>One forward length behind the nearest mate.</summary>
public sealed class MoveToMateBackPos : MoveAction
{
    public override Unit? SelectUnit()
    {
        m_eResult = Engine.BehaviourTrees.BehaviorStatus.Success;
        return Match.Instance?.GetNearestCharacter(Role, true);
    }

    public override void SetDestination()
    {
        var mate = m_pDestinationUnit;
        if (mate != null) WriteTurned(mate.LocalPosCache - mate.ForwardCache);
    }
}

/// <summary>1 m from the clone's mother, at a bearing of its own relative to her facing.</summary>
public sealed class MoveSameCloneMother : MoveAction
{
    public Vector3 m_vPos;

    public override void OnAwake()
    {
        base.OnAwake();
        m_vPos = Quat.Rotate(Quat.AngleAxis(GameRandom.Shared.Range(0, 360), Vec3.Up), Vec3.Forward);
    }

    public override void SetDestination()
    {
        var mother = Role.m_pCloneMother;
        if (mother != null) Role.m_vAIDestination = mother.LocalPosCache + Quat.Rotate(mother.LocalQuaternionCache, m_vPos);
    }
}
