/*
 * Flies a shell along a curved path and turns its impact into an area blast. CastDamage stores the
 * Magic and calls Shot, which registers the shell among the match's damage units; Update moves it
 * and tests the path, and OnImpact pops the explosion. OnPush undoes the registration and drops
 * the Magic.
 */
using Quorrel.Engine.Rendering;

namespace Quorrel.Combat;

/// <summary>A lobbed shell that drops as it flies and blows up on whatever it meets (10 m blast); bots keep away from it.</summary>
public class SkillMortar : Projectile
{
    public const float Speed = 10f;
    public const float DropPerSecond = 0.25f;
    public const float BlastRadius = 10f;

    public Magic? m_pMagic;
    public ParticleSystem? m_pParticleSystem;

    public void CastDamage(Role caster, Vector3 position, Vector3 direction, Magic magic)
    {
        m_pMagic = magic;
        Shot(caster, position, direction);
    }

    public override void Shot(Role? owner, Vector3 position, Vector3 direction)
    {
        base.Shot(owner, position, direction);
        // A refused owner gets no speed, registration or particles.
        if (Refused(owner)) return;
        m_fSpeed = Speed;
        Match.Instance?.m_pAllDamageUnitHashSet.Add(this);
        m_pParticleSystem?.Play();
    }

    protected override void Update()
    {
        // Running out of time removes the shell without a blast.
        if (m_fCollectTime <= GameManager.m_fTime)
        {
            Collect();
            return;
        }
        float dt = GameManager.m_fDeltaTime;
        var from = m_vPosition;
        m_vPosition = from + m_vDirection * (dt * m_fSpeed);
        // The drop bends the direction, which is not normalized again, so the shell gains speed as
        // it falls: fired level, after 2 s its Y is -0.5, which at speed 10 is 5 m/s downward.
        m_vDirection.Y -= DropPerSecond * dt;
        Face(m_vPosition, m_vDirection);
        // Testing the whole step from the old position keeps a long frame from carrying the shell
        // through a thin obstacle.
        if (Physics.Linecast(from, m_vPosition, out m_vRaycastHit, m_iCommonLayer)) OnImpact();
    }

    public override void OnImpact()
    {
        // A hit that counts as None leaves the shell flying.
        if (BoltHit(out _) == EBoltHit.None) return;
        var point = m_vRaycastHit.Point;
        var blast = Match.PopEffect(Match.Instance?.m_pExplosionPool, 3f);
        if (blast != null)
        {
            blast.Transform.Position = point;
            blast.CastDamage(m_pOwner, point, m_pMagic?.m_fAttack ?? 0f, BlastRadius, EGrade.None);
        }
        Collect();
    }

    public override void OnPush()
    {
        base.OnPush();
        Match.Instance?.m_pAllDamageUnitHashSet.Remove(this);
        m_pParticleSystem?.Stop();
        m_pMagic = null;
    }
}
