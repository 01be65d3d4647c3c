namespace Quorrel.Combat;

/// <summary>
/// A slow ball that bounces off the ground and off blocks and flies through everything else; five
/// times a second it heals the mates and hurts the rivals within 2 m of it. It ends only by its life.
/// </summary>
public class PinBall : Projectile
{
    public const float Speed = 10f;
    public const float PulseSeconds = 0.2f;
    public const float Reach = 2f;
    public const float HealLife = 5f;
    // Off the struck face, so the next cast does not start on it.
    private const float BounceLift = 0.01f;

    public Magic? m_pMagic;
    public float m_fNextPulseTime;

    private static readonly ETeam[] s_pTeams = [ETeam.None, ETeam.TeamA, ETeam.TeamB];

    public override void Shot(Role? owner, Vector3 position, Vector3 direction)
    {
        base.Shot(owner, position, direction);
        if (Refused(owner)) return;
        m_fSpeed = Speed;
        m_pMagic = OwnerMagic(ESkillGroup.PinBall);
        if (m_pMagic == null)
        {
            Collect();
            return;
        }
        m_fNextPulseTime = GameManager.m_fTime;
        Face(position, direction);
        m_pAudioSource?.Play();
    }

    protected override void Update()
    {
        base.Update();
        if (!m_bActiveGo || m_pOwner == null || GameManager.m_fTime < m_fNextPulseTime) return;
        m_fNextPulseTime = GameManager.m_fTime + PulseSeconds;
        Pulse();
    }

    public override void OnImpact()
    {
        var kind = BoltHit(out _);
        if (kind is not (EBoltHit.Ground or EBoltHit.BulletBlock)) return;
        var n = m_vRaycastHit.Normal;
        m_vDirection -= 2f * Vector3.Dot(m_vDirection, n) * n;
        m_vPosition = m_vRaycastHit.Point + n * BounceLift;
        m_pTransform.Position = m_vPosition;
    }

    private void Pulse()
    {
        var match = Match.Instance;
        var owner = m_pOwner!;
        var magic = m_pMagic;
        if (match == null || magic == null) return;
        var near = match.m_pCacheList;
        near.Clear();
        foreach (var team in s_pTeams)
        {
            if (!match.m_pAllCharacterDict.TryGetValue(team, out var list)) continue;
            for (int i = 0; i < list.Count; i++)
                if (Vector3.DistanceSquared(list[i].LocalPosCache, m_vPosition) <= Reach * Reach) near.Add(list[i]);
        }
        bool local = owner.IsLocalPlayer();
        for (int i = 0; i < near.Count; i++)
        {
            var character = (Character)near[i];
            if (character.m_eTeam == owner.m_eTeam)
            {
                if (!character.m_pPlayingBuffHashSet.Contains(EPlayingBuff.Heal))
                    Match.PopEffect(match.m_pHealBuffPool, HealLife)?.CastDamage(character, 0.5f, 10, magic.m_fHeal, false);
            }
            else if (character.m_pInvincibleClock.IsExpired)
            {
                // The layer argument is the whole character mask, as the ball strikes no one part.
                character.BeHit(owner, magic.m_fAttack, StaticInfo.CharacterLayerMask, EGrade.None);
                if (local || character.m_bIsVisable)
                {
                    var to = character.LocalPosCache - m_vPosition;
                    character.BeHitEffect(null, local, character.LocalPosCache, to, false);
                }
            }
        }
        near.Clear();
    }
}
