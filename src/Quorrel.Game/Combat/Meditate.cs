namespace Quorrel.Combat;

/// <summary>A meditation: when it ends, every other held magic is ready again and the mana is one below its maximum.</summary>
public partial class Meditate : PoolUnitBase
{
    public OptimizeGroup? m_pOptimizeGroup;
    public Character? m_pOwner;

    public void CastDamage(Character character)
    {
        ArgumentNullException.ThrowIfNull(character);
        m_pOwner = character;
        m_pTransform.Position = character.OffsetHipPos();
        if (character.m_bIsVisable) AreaPulse.PlayEffect(m_pOptimizeGroup, character);
    }

    public override void OnPush()
    {
        var owner = m_pOwner;
        m_pOwner = null;
        if (owner == null || owner.IsDestroyed) return;
        foreach (var magic in owner.m_pCurrentMagicDict.Values)
            if (magic.m_eAssetMagicType != ESkillGroup.Meditate) magic.m_fCD = Magic.Ready;
        owner.m_pCurrentData.m_fMana = owner.MaxMana() - 1f;
        if (owner.IsLocalPlayer()) GameManager.HudFeedback?.RefreshInfo();
    }
}
