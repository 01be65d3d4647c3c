using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>
/// A formation task: the role takes its slot around the leader of the last order of its kind and keeps
/// walking to it. The slot is computed once per order (and again after the leader's death); its frame
/// stays as it was then.
/// </summary>
public abstract class LeaderFormation : MoveAction
{
    public Vector3 m_vPos;
    public float m_fSpace;
    /// <summary>Set by tree assets; the formation does not read it.</summary>
    public int m_iCommandIndex = -1;
    public Character? m_pLeader;
    public Quaternion m_vRotation;

    protected LeaderFormation(float space) => m_fSpace = space;

    /// <summary>The order whose takers this formation reads.</summary>
    protected abstract ECommandFlag Kind { get; }

    /// <summary>The slot of the index in the takers' list, in the leader's frame.</summary>
    public abstract Vector3 CalculateLocalPosition(List<Character> list, int index);

    public override void OnStart()
    {
        base.OnStart();
        var role = Role;
        var match = Match.Instance;
        if (match?.m_pCommandTakerIdDict != null && match.m_pCommandTakerDict != null
            && match.m_pCommandTakerIdDict.TryGetValue(role.m_eTeam, out var waiting)
            && (waiting.Contains(role.m_iId) || (m_pLeader != null && m_pLeader.IsDie()))
            && match.m_pCommandTakerDict.TryGetValue(role.m_eTeam, out var byOrder) && byOrder.TryGetValue(Kind, out var takers))
        {
            if (takers.Count > 0) m_pLeader = takers[0];
            // The first follower to see the leader dead drops it, so the next start finds the next one.
            if (m_pLeader != null && m_pLeader.IsDie())
            {
                if (takers.Count > 0 && ReferenceEquals(takers[0], m_pLeader)) takers.RemoveAt(0);
            }
            else
            {
                waiting.Remove(role.m_iId);
                m_vPos = CalculateLocalPosition(takers, takers.IndexOf(role));
            }
        }
        if (m_pLeader == null || m_pLeader.IsDie())
        {
            Failure();
            return;
        }
        if (ReferenceEquals(m_pLeader, role))
        {
            Failure();
            role.m_pRunForbidClock.Restart();
            return;
        }
        // A run that has a leader follows it again, whatever an earlier run without one left.
        m_eResult = BehaviorStatus.Success;
    }

    public override void SetDestination()
    {
        var leader = m_pLeader;
        if (m_eResult == BehaviorStatus.Failure || leader == null) return;
        m_eResult = BehaviorStatus.Success;
        Role.m_vAIDestination = leader.LocalPosCache + Quat.Rotate(SlotFrame(leader), m_vPos);
    }

    protected virtual Quaternion SlotFrame(Character leader) => m_vRotation;

    /// <summary>
    /// A slot that falls on the leader: in the player's team the role takes the slot the player's own
    /// index would have; elsewhere it stays at the centre.
    /// </summary>
    protected bool SwapsCentre(List<Character> list, out int playerIndex)
    {
        playerIndex = -1;
        if (Match.Instance is not { } match || Role.m_eTeam != match.m_ePlayerTeam) return false;
        playerIndex = match.m_pPlayer == null ? -1 : list.IndexOf(match.m_pPlayer);
        return true;
    }

    protected static Quaternion LeaderRotation(List<Character> list) => list.Count > 0 ? list[0].LocalQuaternionCache : Quaternion.Identity;

    /// <summary>The offset across a line of the list's length.</summary>
    protected float LineOffset(List<Character> list, int index) => m_fSpace * (index - (list.Count - 1) * 0.5f);
}
