/*
 * Does all its work within one CastDamage call and has no step per frame. The centre drops to the
 * ground, AreaPulse gathers the rivals around it, each one open to harm takes one hit, and the
 * effect plays if the caster is visible.
 */
namespace Quorrel.Combat;

/// <summary>A ground stomp: once, at the cast, it strikes every living rival within 4 m of the ground under the caster and throws it back.</summary>
public partial class EchoStomp : PoolUnitBase
{
    public const float Range = 4f;
    public const float GroundRay = 6f;
    public const float PushFactor = 5000f;

    public Magic? m_pMagic;
    public OptimizeGroup? m_pOptimizeGroup;

    public void CastDamage(Character caster, Magic magic)
    {
        ArgumentNullException.ThrowIfNull(caster);
        ArgumentNullException.ThrowIfNull(magic);
        m_pMagic = magic;
        var centre = caster.LocalPosCache;
        // With no ground within the ray's length, the centre stays at the caster's own position.
        if (Physics.Raycast(centre, Vec3.Down, out var ground, GroundRay, StaticInfo.GroundLayerMask)) centre = ground.Point;
        m_pTransform.Position = centre;
        if (AreaPulse.Gather(caster.m_eTeam, false, centre, Range) is { } found)
        {
            bool networked = GameNetworkManager.m_eNetworkMode != ENetworkMode.Offline;
            bool local = caster.IsLocalPlayer();
            foreach (var character in found)
            {
                if (!AreaPulse.Lives(character) || !character.m_pInvincibleClock.IsExpired) continue;
                bool head = character.BeHit(caster, magic.m_fAttack, StaticInfo.CharacterLayerMask, EGrade.None);
                var position = character.LocalPosCache;
                // The offset is not normalised, so the push grows with distance: 1 m from the
                // centre gives 5000, 4 m gives 20000.
                var push = (position - centre) * PushFactor;
                if (local || character.m_bIsVisable) character.BeHitEffect(null, false, position, push, head);
                // Offline, a body nobody sees is spared the rag-doll; in a networked match it gets
                // one regardless of visibility here.
                if (character.IsDie() && (character.m_bIsVisable || networked))
                {
                    character.UseRagdoll(true);
                    character.RagdollWholeBodyAddForce(push, 0.04f, character.m_pAcitveItem);
                }
            }
        }
        if (caster.m_bIsVisable) AreaPulse.PlayEffect(m_pOptimizeGroup, caster);
    }
}
