/*
 * Keeps a placed mine waiting until a rival steps close, then swaps it for a pooled explosion.
 * CastDamage lists the mine with its Magic and lays it on the surface; Update does the search and
 * the blast; OnPush takes it off that list again. The list's count is what a capped spell can
 * measure its room by, so the adding and removing must stay paired.
 */
namespace Quorrel.Combat;

/// <summary>A mine: on its sixth of the frames it looks for the nearest rival, stealthy ones too, and goes off within √2 m.</summary>
public partial class SkillLandmine : PoolUnitBase
{
    public const float TriggerSqrRange = 2f;
    public const float TargetTimeout = 0.5f;
    public const float ExplosionLife = 3f;
    public const float ExplosionRadius = 5f;

    public Role? m_pCaster;
    public Magic? m_pMagic;
    public Character? m_pNearestRival;
    public float m_fNearestRivalTime;
    public int m_iFrameSlot;

    /// <summary>
    /// Successive instances get slots 0 to 5 and then 0 again, which spreads the searches over the
    /// frames; the slot belongs to the instance and stays through later casts.
    /// </summary>
    public override void OnNewInstance() => m_iFrameSlot = GameManager.m_iSkillLandmineOffsetCounter++ % 6;

    public void CastDamage(Role caster, Vector3 position, Vector3 normal, Magic magic)
    {
        ArgumentNullException.ThrowIfNull(caster);
        ArgumentNullException.ThrowIfNull(magic);
        m_pCaster = caster;
        m_pMagic = magic;
        magic.m_pMagicUnitList.Add(this);
        m_pNearestRival = null;
        var up = Vec3.Normalized(normal);
        // A zero normal has no direction to turn to, so the mine then lies unrotated.
        m_pTransform.SetPositionAndRotation(position, up == Vector3.Zero ? Quaternion.Identity : Quat.FromToRotation(Vec3.Up, up));
        m_iLocalPosFrameCount = -9999;
    }

    // No timed end: it waits until it goes off or its owner is put away.
    protected override void Update()
    {
        var caster = m_pCaster;
        var match = Match.Instance;
        if (!m_bActiveGo || caster == null || match == null || GameManager.m_iTimeframeCountRemainder6 != m_iFrameSlot) return;
        var rivals = match.RefreshUsableCharacterList(caster.m_eTeam, false, true);
        var target = match.GetNearestUnitCache(this, rivals, ref m_pNearestRival, ref m_fNearestRivalTime, TargetTimeout);
        var at = m_pTransform.Position;
        // Both sides are squared metres: a rival 1.4 m away gives 1.96 and sets it off, one 1.5 m
        // away gives 2.25 and does not.
        if (target == null || Vector3.DistanceSquared(target.LocalPosCache, at) >= TriggerSqrRange) return;
        var explosion = Match.PopEffect(match.m_pExplosionPool, ExplosionLife);
        if (explosion != null)
        {
            explosion.Transform.Position = at;
            explosion.CastDamage(caster, at, m_pMagic?.m_fAttack ?? 0f, ExplosionRadius, EGrade.None);
        }
        Collect();
    }

    public override void OnPush()
    {
        m_pMagic?.m_pMagicUnitList.Remove(this);
        m_pCaster = null;
        m_pNearestRival = null;
    }
}
