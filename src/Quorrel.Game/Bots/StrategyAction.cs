using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>
/// A large-map move: when its readiness holds it calls the role's handler and then refuses to act
/// again for a drawn pause; otherwise it fails without a call.
/// </summary>
public abstract class StrategyAction : BaseAction
{
    public float m_fRandomDurationTime;
    public SharedFloat MaxRandomDurationTime = 0.5f;
    public SharedFloat MinRandomDurationTime = 0.2f;
    public float m_fMaxRandomDurationTime;
    public float m_fMinRandomDurationTime;
    public float m_fDurationTime;

    public override void OnAwake()
    {
        base.OnAwake();
        m_fRandomDurationTime = float.MinValue;
        m_fMaxRandomDurationTime = MaxRandomDurationTime.Value;
        m_fMinRandomDurationTime = MinRandomDurationTime.Value;
    }

    public override void OnStart()
    {
        if (!TryAct(Role))
        {
            m_eResult = BehaviorStatus.Failure;
            return;
        }
        m_fRandomDurationTime = Draw(m_fMinRandomDurationTime, m_fMaxRandomDurationTime);
        m_fDurationTime = GameManager.m_fTime + m_fRandomDurationTime;
        m_eResult = BehaviorStatus.Success;
    }

    /// <summary>Tests readiness in order and calls the handler when it holds.</summary>
    protected abstract bool TryAct(Role role);

    protected bool PauseOver => GameManager.m_fTime >= m_fDurationTime;

    /// <summary>A clock that does not exist holds nothing back.</summary>
    protected static bool Expired(GameClock? clock) => clock == null || clock.IsExpired;

    /// <summary>No saved record, or one that leads followers.</summary>
    protected static bool HasFollowers(Character character) =>
        character.m_pCharacterPersist is not { } record || record.FlLi is { Count: > 0 };
}

/// <summary>The moves that need only the pause and the role's combat clock.</summary>
public abstract class PlainStrategyAction : StrategyAction
{
    protected override bool TryAct(Role role)
    {
        if (!PauseOver || !Expired(role.m_pCombatActionClock)) return false;
        Act(role);
        return true;
    }

    protected abstract void Act(Role role);
}
