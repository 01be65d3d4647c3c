namespace Quorrel.Combat;

/// <summary>The level-up effect on a character, for its pooled life.</summary>
public partial class LevelUp : PoolUnitBase
{
    public Character? m_pOwner;

    public void CastDamage(Character character)
    {
        ArgumentNullException.ThrowIfNull(character);
        m_pOwner = character;
        m_pTransform.Position = character.LocalPosCache;
    }

    protected override void Update()
    {
        base.Update();
        if (m_bActiveGo && m_pOwner != null && !m_pOwner.IsDestroyed) m_pTransform.Position = m_pOwner.LocalPosCache;
    }

    public override void OnPush() => m_pOwner = null;
}
