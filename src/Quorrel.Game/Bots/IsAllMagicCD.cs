using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>Every skill of the local player but meditation is cooling down.</summary>
public class IsAllMagicCD : BaseConditional
{
    /// <summary>Meditation's skill number (the 51st magic, plain grade), whatever names the skill table gives.</summary>
    public const ESkillGroup Meditate = (ESkillGroup)(33 + 7 * 50 + 1);

    // The player is read on each update: a pooled role kept here would outlive the player's re-creation.
    public override BehaviorStatus OnUpdate()
    {
        var player = Match.Instance?.m_pPlayer;
        if (!Component.IsAlive(player) || !player!.m_bHaveMagic) return BehaviorStatus.Failure;
        foreach (var magic in player.m_pCurrentMagicDict.Values)
            if (magic.m_fCD < GameManager.m_fTime && magic.m_eAssetMagicType != Meditate) return BehaviorStatus.Failure;
        return BehaviorStatus.Success;
    }
}
