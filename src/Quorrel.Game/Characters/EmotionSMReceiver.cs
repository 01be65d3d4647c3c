using Quorrel.Engine.Animation;

namespace Quorrel.Characters;

/// <summary>An emote takes control away for as long as it plays.</summary>
public class EmotionSMReceiver : CharacterStateReceiver
{
    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        var role = RoleOf(animator);
        if (role == null) return;
        role.m_pLoseControlClock.Start(stateInfo.Length);
    }

    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        var role = RoleOf(animator);
        if (role == null) return;
        role.m_pLoseControlClock.Reset();
        // The emote may have moved the body off the agent's spot.
        role.m_pNavMeshAgent?.Warp(role.LocalPosCache);
    }
}
