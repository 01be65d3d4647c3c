/*
 * CastDamage binds the caster and the skill record, then places the body at rest and throws it.
 * Collisions and triggers both go through Touch, which wants an active unit and an expired hit
 * clock before HitCharacter decides on damage, hit effect and knockdown. OnPush drops the caster,
 * and HitCharacter then does nothing until the next cast.
 */
namespace Quorrel.Combat;

/// <summary>
/// A thrown stone: fast enough, it strikes a rival or its own caster at most once a second; on the owner's
/// device it knocks anyone it meets down.
/// </summary>
public partial class KnockDownStone : PoolUnitBase
{
    public const float ThrowForce = 1000f;
    public const float MinSqrSpeed = 9f;

    public Magic? m_pMagic;
    public Rigidbody? m_pRigidbody;
    public GameClock m_pHitClock = new(1f);
    public Role? m_pCaster;

    public void CastDamage(Role caster, Vector3 position, Vector3 direction, ESkillGroup group)
    {
        ArgumentNullException.ThrowIfNull(caster);
        m_pCaster = caster;
        m_pMagic = AreaPulse.TableMagic(group, this);
        if (m_pMagic == null) return;
        m_pTransform.Position = position;
        if (m_pRigidbody != null)
        {
            m_pRigidbody.Position = position;
            // A reused body can still carry speed from its last throw, which would add to the new
            // force.
            m_pRigidbody.Velocity = Vector3.Zero;
            m_pRigidbody.AddForce(direction * ThrowForce);
        }
        m_pHitClock.Reset();
    }

    protected override void OnCollisionEnter(Collision collision) => Touch(collision.Collider);

    protected override void OnTriggerEnter(Collider other) => Touch(other);

    private void Touch(Collider other)
    {
        if (!m_bActiveGo || !m_pHitClock.IsExpired) return;
        HitCharacter(other.Transform.Root.SceneObject.GetComponent<Character>());
    }

    public void HitCharacter(Character? character)
    {
        var caster = m_pCaster;
        if (character == null || caster == null || m_pMagic == null || !character.m_pInvincibleClock.IsExpired) return;
        var velocity = m_pRigidbody?.Velocity ?? Vector3.Zero;
        float s = velocity.LengthSquared();
        // Both sides are squared, so 9 means a speed of 3; without a rigidbody the velocity is
        // zero and the hit ends here.
        if (s < MinSqrSpeed) return;
        bool head = false;
        // A teammate other than the caster takes no damage and leaves the clock alone, yet still
        // reaches the effect and knockdown below.
        if (character.m_eTeam != caster.m_eTeam || ReferenceEquals(character, caster))
        {
            // Damage grows with squared speed: at speed 10, 100 / 1000 gives a tenth of the
            // attack, and from about 31.6 up the full attack.
            head = character.BeHit(caster, MathF.Min(s / 1000f, 1f) * m_pMagic.m_fAttack, StaticInfo.CharacterLayerMask, EGrade.None);
            m_pHitClock.Restart();
        }
        if (caster.IsLocalPlayer() || character.m_bIsVisable)
        {
            var headPos = character.OffsetHeadPos();
            character.BeHitEffect(null, false, headPos, Vec3.Normalized(headPos - m_pTransform.Position), head);
        }
        if (character.CanBroadcast())
        {
            character.UseRagdoll(true);
            character.RagdollWholeBodyAddForce(velocity * 1000f, 0.04f, character.m_pAcitveItem);
        }
    }

    public override void OnPush() => m_pCaster = null;
}
