using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>Empties each slot with a chance; the draw is made for every slot, empty or not.</summary>
public class BackPackRandomDestroy : BackPackAction
{
    public float m_fDestroyRate = 0.5f;

    public override void OnStart()
    {
        m_eResult = BehaviorStatus.Failure;
        var role = m_pRole;
        if (role?.m_pAcitveItem == null || IsPaused) return;
        foreach (var slot in role.m_pBackPackDataList)
        {
            float r = GameRandom.Shared.Range(0f, 1f);
            if (m_fDestroyRate > r && !IsSpared(role, slot)) slot.ItemType = EItemType.None;
        }
        StartPause();
        m_eResult = BehaviorStatus.Success;
    }
}
