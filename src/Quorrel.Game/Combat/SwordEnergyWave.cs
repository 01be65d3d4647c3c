/*
 * CastDamage stores the magic and hands over to Shot, which places the wave and gives it its speed
 * and attack.
 */
using Quorrel.Engine.Rendering;

namespace Quorrel.Combat;

/// <summary>A crescent of energy thrown from a sword swing, trailing three streaks.</summary>
public class SwordEnergyWave : ComplexProjectile
{
    public const float WaveSpeed = 28f;

    public TrailRenderer? m_pTrailRenderer0;
    public TrailRenderer? m_pTrailRenderer1;
    public TrailRenderer? m_pTrailRenderer2;
    public Magic? m_pMagic;

    public void CastDamage(Role? caster, Vector3 position, Vector3 direction, Magic magic)
    {
        // Stored before Shot, which reads the attack from it; a null magic gives 0.
        m_pMagic = magic;
        Shot(caster, position, direction);
    }

    public override void Shot(Role? owner, Vector3 position, Vector3 direction)
    {
        base.Shot(owner, position, direction);
        PlaceForLaunch(position, m_qCastRotation);
        m_fSpeed = WaveSpeed;
        m_fAttack = m_pMagic?.m_fAttack ?? 0f;
    }

    public override void OnPush()
    {
        base.OnPush();
        // A reused wave would otherwise draw its streaks on from where the last flight ended.
        m_pTrailRenderer0?.Clear();
        m_pTrailRenderer1?.Clear();
        m_pTrailRenderer2?.Clear();
    }
}
