namespace Quorrel.Combat;

/// <summary>A wave of broken ground from the caster's feet: fast, short, heavy, and it knocks bodies over.</summary>
public class Earthshatter : ComplexProjectile
{
    public const float WaveSpeed = 28f;
    /// <summary>The wave runs this long, then lies where it stopped until its life ends.</summary>
    public const float MoveTime = 0.35f;
    public const float WaveKnockdownFactor = 3f;

    public Magic? m_pMagic;

    public void CastDamage(Role? caster, Vector3 position, Vector3 direction, Magic magic)
    {
        m_pMagic = magic;
        Shot(caster, position, direction);
    }

    public override void Shot(Role? owner, Vector3 position, Vector3 direction)
    {
        // The box rests on the ground it starts from.
        base.Shot(owner, position + new Vector3(0f, m_vPhysicalSize.Y, 0f), direction);
        PlaceForLaunch(position, m_qCastRotation);
        m_fSpeed = WaveSpeed;
        // Once, twice or three times the magic's attack, as likely each.
        m_fAttack = (m_pMagic?.m_fAttack ?? 0f) * GameRandom.Shared.Range(1, 4);
        m_fKnockdownFactor = WaveKnockdownFactor;
        m_fMoveEndTime = GameManager.m_fTime + MoveTime;
    }
}
