namespace Quorrel.Characters;

// The body's side of the batched ground check, the feet on uneven ground, and the cloth and spring
// bones of near bodies.
public partial class Character
{
    /// <summary>Pushes the feet into the ground check on this body's slot frames and reads the last result every frame.</summary>
    public virtual void GroundCheckHandle()
    {
        var entities = World.Entities;
        if (!entities.IsCreated || !entities.Exists(m_vGroundEntity)) return;
        if (GameManager.m_iTimeframeCountRemainder3 == m_iGroundSlot)
        {
            m_vGroundComponent.m_vPosition = LocalPosCache;
            entities.SetComponentData(m_vGroundEntity, m_vGroundComponent);
        }
        var result = entities.GetComponentData<RayResultComponent>(m_vGroundEntity);
        if (result.m_bHit)
        {
            m_fSlopeValue = result.m_fSlopeDot;
            m_bSteepGround = m_fSlopeValue <= 0.97f;
            if (!m_bIsGrounded && m_bOnReGrounded)
            {
                m_bOnReGrounded = false;
                OnReGrounded();
            }
            SetIsGrounded(true);
        }
        else
        {
            m_fSlopeValue = 1f;
            m_bSteepGround = false;
            SetIsGrounded(false);
            m_bOnReGrounded = true;
        }
    }

    /// <summary>On the simulating device, on a change; the peers hear of it.</summary>
    public void SetIsGrounded(bool value)
    {
        if (m_bIsRemote || value == m_bIsGrounded) return;
        m_bIsGrounded = value;
        if (GameNetworkManager.m_eNetworkMode != ENetworkMode.Offline) GameNetworkManager.Instance?.SyncIsGrounded(m_iId, value);
    }

    /// <summary>Back on the ground after being off it: out of any jump trigger, the agent where the body is.</summary>
    public virtual void OnReGrounded()
    {
        m_bInJumpTrigger = false;
        m_pNavMeshAgent?.Warp(LocalPosCache);
    }

    /// <summary>The feet follow steep ground on near, seen bodies (always on the player's own) at a good frame rate.</summary>
    public virtual void GrounderIKHandle()
    {
        var grounder = m_pGrounderIK;
        if (grounder == null) return;
        bool near = m_pDrivable == null && (IsLocalPlayer()
            || (m_bIsVisable && (Match.Instance?.m_fFPS ?? 60f) > 27f && m_fCameraSqrDistance < 400f));
        if (near)
        {
            if (m_bSteepGround)
            {
                if (!m_bEnabledGrounderIK) grounder.Weight = 0f;
                EnabledGrounderIK(true);
                m_pEnableFullBodyBipedIKClock.Start(2f);
                EnabledFullBodyBipedIK(true);
                grounder.Weight += 15f * GameManager.m_fDeltaTime;
                return;
            }
            if (grounder.Weight >= 0.05f)
            {
                grounder.Weight -= 15f * GameManager.m_fDeltaTime;
                return;
            }
        }
        EnabledGrounderIK(false);
    }

    public virtual void FullBodyBipedIKHandle()
    {
        if (m_pEnableFullBodyBipedIKClock.ConsumeExpired()) EnabledFullBodyBipedIK(false);
    }

    /// <summary>Cloth and spring bones only move on a shown body within 10 m of the camera.</summary>
    public void ClothAndSpringBoneHandle()
    {
        if (!m_bEnabledSkinnedMeshRenderer) return;
        bool near = m_fCameraSqrDistance < 100f;
        if (m_bHasCloth) EnabledCloth(near);
        if (m_bHasSpringBone) EnabledSpringBone(near);
    }
}
