/*
 * Keeps a wall standing ahead of its caster. CastDamage gives the block the caster's team, places
 * the wall and roots the caster; Update then eases the wall after the caster's facing and collects
 * it if the caster falls.
 */
namespace Quorrel.Combat;

/// <summary>A shield wall 2 m in front of its caster that stops the other teams' shots; the caster cannot move while it stands.</summary>
public partial class EnergyShield : PoolUnitBase
{
    public const float Distance = 2f;
    public const float Follow = 5f;

    public OptimizeGroup? m_pOptimizeGroup;
    public Character? m_pCaster;
    public BulletBlock? m_pBulletBlock;

    public void CastDamage(Character caster)
    {
        ArgumentNullException.ThrowIfNull(caster);
        m_pCaster = caster;
        if (m_pBulletBlock != null) m_pBulletBlock.m_eTeam = caster.m_eTeam;
        m_pTransform.Position = caster.OffsetHipPos() + Distance * caster.ForwardCache;
        caster.m_fTemporarySpeed = -1f;
        // The root lasts for the wall's remaining life, so m_fCollectTime must be set before this
        // call: collected at 12, cast at 9, it holds 3 s.
        caster.m_pTemporarySpeedClock.Start(MathF.Max(0f, m_fCollectTime - GameManager.m_fTime));
        AreaPulse.PlayEffect(m_pOptimizeGroup, caster);
    }

    protected override void Update()
    {
        base.Update();
        var caster = m_pCaster;
        if (!m_bActiveGo || caster == null) return;
        if (caster.IsDie() || caster.IsDestroyed)
        {
            Collect();
            return;
        }
        var forward = caster.ForwardCache;
        var goal = caster.OffsetHipPos() + Distance * forward;
        var at = m_pTransform.Position;
        // A 0.02 s frame closes a tenth of the gap; from 0.2 s up the clamp lands on the goal
        // instead of overshooting.
        m_pTransform.Position = at + (goal - at) * Math.Clamp(GameManager.m_fDeltaTime * Follow, 0f, 1f);
        // A near-zero forward gives no direction, so the last facing is kept.
        if (forward.LengthSquared() > 1e-8f) m_pTransform.Forward = -forward;
    }

    public override void OnPush() => m_pCaster = null;
}
