/*
 * CastDamage ties the unit to a character and starts the effect there. Each Update then collects
 * the unit once AreaPulse.Lives rejects the owner, or else follows the owner's cached position
 * while it is visible.
 */
namespace Quorrel.Combat;

/// <summary>The level-up effect on a character, for its pooled life; out of sight while the character is unseen.</summary>
public partial class LevelUp : PoolUnitBase
{
    public OptimizeGroup? m_pOptimizeGroup;
    public Character? m_pOwner;
    public bool m_bShown;

    public void CastDamage(Character character)
    {
        ArgumentNullException.ThrowIfNull(character);
        m_pOwner = character;
        m_bShown = true;
        m_pTransform.Position = character.LocalPosCache;
        AreaPulse.PlayEffect(m_pOptimizeGroup, character);
    }

    protected override void Update()
    {
        base.Update();
        var owner = m_pOwner;
        if (!m_bActiveGo || owner == null) return;
        if (!AreaPulse.Lives(owner))
        {
            Collect();
            return;
        }
        SetShown(owner.m_bIsVisable);
        if (m_bShown) m_pTransform.Position = owner.LocalPosCache;
    }

    public void SetShown(bool shown)
    {
        // Only the change to hidden moves the unit, and only once; when the owner is seen again,
        // Update sets the position right after this call.
        if (m_bShown == shown) return;
        m_bShown = shown;
        if (!shown) m_pTransform.Position = StaticInfo.InvalidPos;
    }

    public override void OnPush() => m_pOwner = null;
}
