using Quorrel.Engine.Rendering;

namespace Quorrel.Combat;

/// <summary>
/// Shoots an arrow from the backpack at each release: the owner draws the string toward its left hand
/// while the arrow shows in its grip. Every device flies its own arrow; the owner's device sends the shot.
/// </summary>
public class Bow : BoltWeapon
{
    /// <summary>Its own arrows fly this long.</summary>
    public const float ArrowLife = 10f;
    /// <summary>Square camera distance within which the draw and the shot are heard.</summary>
    public const float SoundSqrDistance = 16f;
    /// <summary>The attack-direction value of a drawn bow.</summary>
    public const int DrawDirection = 3;
    /// <summary>How fast the drawn string follows the hand, per second.</summary>
    public const float DrawSpeed = 20f;

    public LineRenderer? m_pLineRenderer;
    public Transform? m_pStringCenter;
    public Transform? m_pStringAnchor0;
    public Transform? m_pStringAnchor1;
    public bool m_bLineRendererEnabled = true;
    private readonly Vector3[] m_pStringPoints = new Vector3[3];
    /// <summary>When a peer's shot was last replayed; a peer cannot shoot faster than the bow draws.</summary>
    private float m_fReplayTime = float.MinValue;

    public bool EnabledLineRenderer
    {
        get => m_bLineRendererEnabled;
        set
        {
            if (value == m_bLineRendererEnabled) return;
            m_bLineRendererEnabled = value;
            if (m_pLineRenderer != null) m_pLineRenderer.Enabled = value;
        }
    }

    /// <summary>Only with what it shoots in the backpack; the player is told otherwise and nothing starts.</summary>
    public override void OnChargePrepare()
    {
        var owner = m_pOwner;
        var record = m_pInitialData;
        if (owner == null || record == null) return;
        if (owner.BackPackHaveConsumeItemType(record, out var found))
        {
            if (found != EItemType.None && StaticInfo.Instance.m_pItemInitialData.TryGetValue(found, out var ammo))
                m_eAmmoPenetrationGrade = ammo.m_eGrade;
            base.OnChargePrepare();
            return;
        }
        if (owner.IsLocalPlayer()) GameManager.HudFeedback?.ShowPopMessage(NoConsumeText(record), 1f, false);
    }

    public override void OnChargeStart()
    {
        var owner = m_pOwner;
        if (owner == null) return;
        owner.AttackDirectionAnimator(DrawDirection);
        base.OnChargeStart();
        if (owner.m_fCameraSqrDistance < SoundSqrDistance) PlayAudio(m_pChargeStartAudioClipArray);
        owner.m_pArrowModel?.SetActive(true);
        owner.m_bStartFocusIK = true;
    }

    /// <summary>
    /// The release. The owner's device aims from the bow at the look-at point (the player's own shot leans
    /// toward the line of sight), shoots and sends it; every device then takes the arrow out of the backpack.
    /// </summary>
    public override void OnDamage()
    {
        base.OnDamage();
        var owner = m_pOwner;
        if (owner == null) return;
        if (owner.m_fCameraSqrDistance < SoundSqrDistance) PlayAudio(m_pSkillAAudioClipArray);
        if (!owner.m_bIsRemote)
        {
            var start = m_pRigidbody != null ? m_pRigidbody.Position : m_pTransform.Position;
            var direction = BoltFlight.Toward(start, owner.m_vLookAtPos);
            if (owner.IsLocalPlayer())
            {
                var eye = owner.m_pHead != null ? owner.m_pHead.Position : owner.m_pTransform.Position;
                var sight = BoltFlight.Toward(eye, start);
                direction = BoltFlight.Blend(sight, direction, Vector3.Dot(direction, m_pTransform.Forward));
            }
            OnDamageCore(start, direction);
            if (GameNetworkManager.m_eNetworkMode != ENetworkMode.Offline) GameNetworkManager.Instance?.SyncBowShot(owner.m_iId, start, direction);
        }
        owner.m_pArrowModel?.SetActive(false);
        AutoConsume();
        EndureHandle();
    }

    /// <summary>One arrow from the match's pool, shot from the point along the direction.</summary>
    public void OnDamageCore(Vector3 vPos, Vector3 vDir)
    {
        var arrow = Match.PopEffect(Match.Instance?.m_pArrowPool, ArrowLife);
        arrow?.Shot(m_pOwner, vPos, vDir);
    }

    /// <summary>A peer's shot, at most one per half a draw; false when it comes sooner and nothing flies.</summary>
    public bool ReplayShot(Vector3 vPos, Vector3 vDir)
    {
        float interval = 0.5f * (m_pInitialData?.m_fFrequency ?? 0f);
        if (GameManager.m_fTime - m_fReplayTime < interval) return false;
        m_fReplayTime = GameManager.m_fTime;
        OnDamageCore(vPos, vDir);
        return true;
    }

    public override void OnSwitch(bool bIn)
    {
        base.OnSwitch(bIn);
        EnabledLineRenderer = bIn;
    }

    protected override void Update()
    {
        base.Update();
        UpdateComplexParamMotion();
        UpdateString();
    }

    /// <summary>The string between its anchors; drawn back toward the left hand while the arrow is on it.</summary>
    private void UpdateString()
    {
        var owner = m_pOwner;
        if (owner == null || !owner.m_bIsVisable)
        {
            EnabledLineRenderer = false;
            return;
        }
        EnabledLineRenderer = true;
        var line = m_pLineRenderer;
        if (line == null || m_pStringAnchor0 == null || m_pStringAnchor1 == null) return;
        var points = m_pStringPoints;
        points[0] = m_pStringAnchor0.Position;
        points[2] = m_pStringAnchor1.Position;
        var hand = owner.m_pLeftHand;
        if (owner.m_pArrowModel is { ActiveSelf: true } && hand != null)
        {
            var current = line.PositionCount == 3 ? line.GetPosition(1) : hand.Position;
            points[1] = Vector3.Lerp(current, hand.Position, Math.Clamp(GameManager.m_fDeltaTime * DrawSpeed, 0f, 1f));
        }
        else points[1] = m_pStringCenter != null ? m_pStringCenter.Position : 0.5f * (points[0] + points[2]);
        line.SetPositions(points);
    }
}
