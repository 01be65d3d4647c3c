namespace Quorrel.Combat;

/// <summary>A falling meteorite: strikes as a bullet does with its skill's attack and leaves a meteorite impact where the camera sees it.</summary>
public class MeteoriteFallBolt : Projectile
{
    public const float Speed = 10f;
    public const float ImpactLife = 3f;

    public override void Shot(Role? owner, Vector3 position, Vector3 direction)
    {
        base.Shot(owner, position, direction);
        if (Refused(owner)) return;
        m_fSpeed = Speed;
        var magic = OwnerMagic(ESkillGroup.MeteoriteFall);
        if (magic == null)
        {
            Collect();
            return;
        }
        m_fAttack = magic.m_fAttack;
        Face(position, direction);
    }

    public override void PlayImpactEffect(int level)
    {
        if (!InCameraView(m_vPosition, out _)) return;
        var impact = Match.PopEffect(Match.Instance?.m_pMeteoriteFallImpactPool, ImpactLife);
        if (impact != null) impact.Transform.Position = m_vPosition;
    }
}
