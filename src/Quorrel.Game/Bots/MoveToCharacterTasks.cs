using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

// Move tasks that walk towards a character.

public sealed class MoveToNearestCharacter : MatchMoveAction
{
    protected override Unit? Select(Match match, Role role) => match.GetNearestCharacter(role, m_bMate);
}

public sealed class MoveToFarthestCharacter : MatchMoveAction
{
    protected override Unit? Select(Match match, Role role) => match.GetFarthestCharacter(role, m_bMate);
}

/// <summary>The first character of a type, searching teams None, A, B.</summary>
public sealed class MoveToCharacter : MatchMoveAction
{
    public SharedString CharacterType = "";
    public ECharacterType m_eCharacterType;

    public override void OnAwake()
    {
        base.OnAwake();
        if (m_eCharacterType == 0 && !string.IsNullOrEmpty(CharacterType.Value)) m_eCharacterType = BotTargets.ParseEnum<ECharacterType>(CharacterType.Value);
    }

    protected override Unit? Select(Match match, Role role) => match.FindCharacter(m_eCharacterType);
}

/// <summary>The role's remembered attacker.</summary>
public sealed class MoveToHostility : MoveToAttacker
{
    public ERelationType m_eRelationType;

    protected override Character? FindAttacker() => BotTargets.Hostility(Role, m_eRelationType, Role);
}

/// <summary>The attacker that the role's nearest mate remembers.</summary>
public sealed class MoveToMateHostility : MoveToAttacker
{
    public ERelationType m_eRelationType;

    protected override Character? FindAttacker() => Match.Instance is { } match ? BotTargets.MateHostility(match, Role, m_eRelationType) : null;
}

public sealed class MoveToLeader : MoveAction
{
    public override Unit? SelectUnit()
    {
        m_eResult = BehaviorStatus.Success;
        return Role.m_pLeaderCharacter;
    }
}

public sealed class MoveToPlayer : MoveAction
{
    public override Unit? SelectUnit()
    {
        var player = Match.Instance?.m_pPlayer;
        m_eResult = player != null ? BehaviorStatus.Success : BehaviorStatus.Failure;
        return player;
    }
}

/// <summary>The usable character of the highest initial might, the role left out.</summary>
public sealed class MoveToMight : MatchMoveAction
{
    protected override Unit? Select(Match match, Role role) => BotTargets.Might(match, role, m_bMate);
}

/// <summary>A random character within the distance, or of all usable ones when none is near.</summary>
public sealed class MoveToRangeCharacter : MatchMoveAction
{
    public float m_fDistance = 100f;

    protected override Unit? Select(Match match, Role role) => BotTargets.InRange(match, role, m_bMate, m_fDistance);
}

/// <summary>The nearest usable character below a share of its health (a healer's patient).</summary>
public sealed class MoveToNearestHealthRateLessCharacter : MatchMoveAction
{
    public float m_fHealthRate = 0.5f;
    private readonly List<Unit> m_pCandidateList = new();

    protected override Unit? Select(Match match, Role role) => BotTargets.HealthRateLess(match, role, m_bMate, m_fHealthRate, m_pCandidateList);
}

/// <summary>The first usable character holding an item of one of the asset types.</summary>
public sealed class MoveToActiveAssetItemTypeInCharacter : MatchMoveAction
{
    public HashSet<EItemType> m_pItemTypeList = new();
    /// <summary>The type names as the tree asset sets them; dropped after awake.</summary>
    public List<string>? m_pItemTypesList;

    public override void OnAwake()
    {
        base.OnAwake();
        if (m_pItemTypesList != null)
            foreach (var name in m_pItemTypesList) m_pItemTypeList.Add(BotTargets.ParseEnum<EItemType>(name));
        m_pItemTypesList = null;
    }

    protected override Unit? Select(Match match, Role role) => BotTargets.HoldingAssetType(match, role, m_bMate, m_pItemTypeList);
}
