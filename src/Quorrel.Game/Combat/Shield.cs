using Quorrel.Engine.Audio;

namespace Quorrel.Combat;

/// <summary>
/// The worn item that blocks blows and projectiles: every block wears its health down, and at none left
/// it breaks and leaves its wearer's hand.
/// </summary>
public class Shield : EquipItem, IShieldBlock
{
    /// <summary>Square camera distance within which a block is heard.</summary>
    public const float BlockSoundSqrDistance = 20f;

    public AudioClip[] m_pBeBlockAudioClipArray = [];
    /// <summary>Arrows and thrown things stuck in it; they go back to their pools with it.</summary>
    public List<PoolUnitBase> m_pArrowList = new();

    /// <summary>Takes a blow or a projectile; a shield without wearer takes nothing.</summary>
    public void Block(float attack, Character? attacker)
    {
        var owner = m_pOwner;
        if (owner == null) return;
        if (!float.IsFinite(attack))
        {
            Log.Warning("Shield", $"{Name}: a block of {attack} refused.");
            return;
        }
        m_pCurrentData.m_fHealth -= attack;
        if (m_pCurrentData.m_fHealth <= 0f)
        {
            if (ReferenceEquals(owner.m_pPreShield, this)) owner.m_pPreShield = null;
            if (ReferenceEquals(owner.m_pAcitveShield, this)) owner.m_pAcitveShield = null;
            owner.PressBAnimator(1);
            CollectBeThrow(-1);
            if (owner.IsLocalPlayer()) GameManager.HudFeedback?.RefreshInfo();
            return;
        }
        if (owner.m_fCameraSqrDistance < BlockSoundSqrDistance || (attacker != null && attacker.IsLocalPlayer()))
            PlayAudio(m_pBeBlockAudioClipArray);
        if (owner.m_bIsVisable) owner.SynchronizeTriggerToOthers(ECharacterState.BlockRecoil, HumanoidAnimatorController.BlockLayer, -1);
    }

    public override void Equip()
    {
        base.Equip();
        var owner = m_pOwner;
        if (owner == null) return;
        owner.m_pAcitveShield = this;
        IsTriggerCollider = true;
    }

    public override void UnEquip()
    {
        var owner = m_pOwner;
        if (owner != null && ReferenceEquals(owner.m_pAcitveShield, this)) owner.m_pAcitveShield = null;
        IsTriggerCollider = false;
        base.UnEquip();
    }

    public override void Init(int iId, EItemType eItemType, Role? pOwner, StackItem? pStackItem)
    {
        base.Init(iId, eItemType, pOwner, pStackItem);
        EnabledCollider = true;
    }

    public override void OnPush()
    {
        var owner = m_pOwner ?? m_pPreOwner;
        if (owner != null)
        {
            if (ReferenceEquals(owner.m_pPreShield, this)) owner.m_pPreShield = null;
            if (ReferenceEquals(owner.m_pAcitveShield, this)) owner.m_pAcitveShield = null;
        }
        base.OnPush();
        foreach (var unit in m_pArrowList) unit.Collect();
        m_pArrowList.Clear();
    }
}
