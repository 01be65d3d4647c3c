/*
 * Chooses which moving unit a role looks at. FocusAction.OnStart asks SelectUnit for a unit, keeps
 * a non-null answer in m_pDestinationUnit and hands SetDestination to the role as its focus
 * delegate, so the aim follows the unit as it moves. The tasks built directly on FocusAction also
 * set m_eResult, which OnUpdate returns once the drawn duration is over. A null answer does not
 * clear the unit of an earlier start.
 */
using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

// Focus tasks that aim at a character or another moving unit.

public sealed class FocusToNearestCharacter : MatchFocusAction
{
    protected override Unit? Select(Match match, Role role) => match.GetNearestCharacter(role, m_bMate);
}

public sealed class FocusToFarthestCharacter : MatchFocusAction
{
    protected override Unit? Select(Match match, Role role) => match.GetFarthestCharacter(role, m_bMate);
}

public sealed class FocusToCharacter : MatchFocusAction
{
    public SharedString CharacterType = "";
    public ECharacterType m_eCharacterType;

    public override void OnAwake()
    {
        base.OnAwake();
        // A type set as an enum wins: the text is parsed only while m_eCharacterType is 0. The
        // shared text is read here and not at each start, so changing it later does not change the
        // target.
        if (m_eCharacterType == 0 && !string.IsNullOrEmpty(CharacterType.Value)) m_eCharacterType = BotTargets.ParseEnum<ECharacterType>(CharacterType.Value);
    }

    protected override Unit? Select(Match match, Role role) => match.FindCharacter(m_eCharacterType);
}

public sealed class FocusToHostility : FocusAction
{
    public ERelationType m_eRelationType;

    public override Unit? SelectUnit()
    {
        var attacker = BotTargets.Hostility(Role, m_eRelationType, Role);
        // Failure does not end the task at once. Started at time 10 with 0.5 s drawn, it stays
        // Running until 10.5 and only then fails, aiming meanwhile at the attacker of an earlier
        // start if there was one.
        m_eResult = attacker != null ? BehaviorStatus.Success : BehaviorStatus.Failure;
        return attacker;
    }
}

public sealed class FocusToMateHostility : FocusAction
{
    public ERelationType m_eRelationType;

    public override Unit? SelectUnit()
    {
        // Without a running match there is no attacker, and the task ends in Failure.
        var attacker = Match.Instance is { } match ? BotTargets.MateHostility(match, Role, m_eRelationType) : null;
        m_eResult = attacker != null ? BehaviorStatus.Success : BehaviorStatus.Failure;
        return attacker;
    }
}

public sealed class FocusToLeader : FocusAction
{
    public override Unit? SelectUnit()
    {
        // Having no leader is no failure here, unlike the missing player in FocusToPlayer. With no
        // unit from an earlier start either, SetDestination leaves the focus point alone.
        m_eResult = BehaviorStatus.Success;
        return Role.m_pLeaderCharacter;
    }
}

public sealed class FocusToPlayer : FocusAction
{
    public override Unit? SelectUnit()
    {
        var player = Match.Instance?.m_pPlayer;
        m_eResult = player != null ? BehaviorStatus.Success : BehaviorStatus.Failure;
        return player;
    }
}

public sealed class FocusToMight : MatchFocusAction
{
    protected override Unit? Select(Match match, Role role) => BotTargets.Might(match, role, m_bMate);
}

public sealed class FocusToNearestHealthRateLessCharacter : MatchFocusAction
{
    public float m_fHealthRate = 0.5f;
    /// <summary>
    /// Kept with the task and passed to each selection, so no new list is made here per start.
    /// </summary>
    private readonly List<Unit> m_pCandidateList = new();

    protected override Unit? Select(Match match, Role role) => BotTargets.HealthRateLess(match, role, m_bMate, m_fHealthRate, m_pCandidateList);
}

/// <summary>The rival (or mate) whose gaze points most nearly at the role.</summary>
public sealed class FocusToOtherLookAtCharacter : MatchFocusAction
{
    protected override Unit? Select(Match match, Role role) => match.GetOtherLookAtCharacter(role, m_bMate);
}

/// <summary>An old way of aiming kept for old trees: it aims at the nearest usable character and says it should not be used.</summary>
public sealed class FocusToDestPos : MatchFocusAction
{
    protected override Unit? Select(Match match, Role role)
    {
        Log.Error("Bots", "FocusToDestPos");
        return match.GetNearestUnit(role, match.RefreshUsableCharacterList(role.m_eTeam, m_bMate, false));
    }
}

/// <summary>
/// The mate flag plays no part in this choice; the whole defend unit list is passed.
/// </summary>
public sealed class FocusToNearestDefendUnit : MatchFocusAction
{
    protected override Unit? Select(Match match, Role role) => match.GetNearestUnit(role, match.m_pAllDefendUnitList);
}

public sealed class FocusToNearestGrenade : MatchFocusAction
{
    protected override Unit? Select(Match match, Role role) => BotTargets.NearestDamageUnit(match, role);
}

public sealed class FocusToNearestEmptyAnimalDrivable : MatchFocusAction
{
    protected override Unit? Select(Match match, Role role) => BotTargets.NearestEmptyAnimalDrivable(match, role);
}

public sealed class FocusToNearestEmptyVehicle : MatchFocusAction
{
    protected override Unit? Select(Match match, Role role) => BotTargets.NearestEmptyVehicle(match, role);
}

public sealed class FocusToNearestVehicle : MatchFocusAction
{
    protected override Unit? Select(Match match, Role role) => BotTargets.NearestVehicle(match, role, m_bMate);
}

/// <summary>The unit that a conditional of the same tree found; a destroyed one counts as none.</summary>
public sealed class FocusToRef : FocusAction
{
    public BaseConditional? m_pBaseConditional;

    public override Unit? SelectUnit()
    {
        // Success does not mean that a unit was found: a missing conditional or an empty result
        // also ends this way.
        m_eResult = BehaviorStatus.Success;
        return m_pBaseConditional?.GetResult<Unit>();
    }

    public override void SetDestination()
    {
        // The unit can be destroyed after the start while the role still calls this delegate, and
        // the base method tests only for null. Returning here leaves the last focus point in
        // place.
        if (!Component.IsAlive(m_pDestinationUnit)) return;
        base.SetDestination();
    }
}
