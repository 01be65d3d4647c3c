using Quorrel.Engine.Audio;
using Quorrel.Engine.Rendering;

namespace Quorrel.Combat;

/// <summary>
/// A thrown hand weapon: it leaves the hand, flies itself for 8 s with a falling direction and sticks
/// where it strikes. Bots aim it with an arc. The thrower's device sends the throw; every device flies it.
/// </summary>
public partial class ThrowItem : Item
{
    /// <summary>A thrown weapon flies this long.</summary>
    public const float FlyTime = 8f;
    /// <summary>The thrower takes the next of the stack in hand this long after a throw.</summary>
    public const float ReloadSlotDelay = 1.4f;
    /// <summary>The attack-direction value of a throw.</summary>
    public const int ThrowDirection = 5;
    /// <summary>A thrown axe gives a shield this many times its attack.</summary>
    public const float AxeShieldFactor = 4.5f;
    /// <summary>How far ahead of the item, along the thrower's forward, a throw starts.</summary>
    public const float StartAhead = 0.3f;

    public TrailRenderer? m_pTrailRenderer;
    /// <summary>Struck and no longer flying; true when made.</summary>
    public bool m_bStuck = true;
    // Template values its flight does not read: it flies at the record's bolt speed.
    public float m_fSpeed;
    public Vector3 m_vPosition;
    public Vector3 m_vDirection;
    public RaycastHit m_vRaycastHit;
    public AudioClip[] m_pAudioClipArray = [];
    /// <summary>How fast the direction's y falls, per second.</summary>
    public float m_fSpeedY;
    public int m_iCastLayer;
    /// <summary>Released and flying.</summary>
    public bool m_bFlying;
    public float m_fRotateSpeed;
    public Vector3 m_vRotateAxis;
    public Vector3 m_vStuckOffset;
    public bool m_bTrailEnabled = true;

    public bool EnabledTrailRenderer
    {
        get => m_bTrailEnabled;
        set
        {
            if (value == m_bTrailEnabled) return;
            m_bTrailEnabled = value;
            if (m_pTrailRenderer == null) return;
            m_pTrailRenderer.Clear();
            m_pTrailRenderer.Enabled = value;
        }
    }

    public override void OnChargeStart()
    {
        m_pOwner?.AttackDirectionAnimator(ThrowDirection);
        base.OnChargeStart();
    }

    public override void ResetCurrentData()
    {
        base.ResetCurrentData();
        m_pCurrentData.m_iMagAmmo = 1;
        m_eAmmoPenetrationGrade = m_pInitialData?.m_eGrade ?? EGrade.None;
    }

    /// <summary>The item's own attack and its thrower's; no temporary factor.</summary>
    public override float Attack() => ThrownAttack(this);

    internal static float ThrownAttack(Item item) =>
        (item.m_pInitialData?.m_fAttack ?? 0f) + (item.m_pPreOwner?.m_pCurrentData.m_fAttack ?? 0f);

    /// <summary>
    /// The release on the thrower's device: from just ahead of the item toward the look-at point (the
    /// player's own throw leans toward its head's aim), thrown and sent.
    /// </summary>
    public override void OnDamage()
    {
        base.OnDamage();
        var owner = m_pOwner;
        if (owner == null || owner.m_bIsRemote) return;
        m_bStuck = false;
        m_fCollectTime = GameManager.m_fTime + FlyTime;
        var forward = owner.m_pTransform.Forward;
        var start = m_pTransform.Position + forward * StartAhead;
        var direction = BoltFlight.Toward(start, owner.m_vLookAtPos);
        if (owner.IsLocalPlayer() && owner.m_pHeadAim != null)
        {
            var aim = owner.m_pHeadAim.Forward;
            direction = BoltFlight.Blend(aim, direction, Vector3.Dot(aim, forward));
        }
        OnDamageCore(start, direction);
        if (m_pPreOwner is { } thrower && thrower.IsLocalPlayer())
        {
            EnabledTrailRenderer = true;
            GameManager.HudFeedback?.RefreshInfo();
        }
        if (GameNetworkManager.m_eNetworkMode != ENetworkMode.Offline) GameNetworkManager.Instance?.SyncThrowItemToOthers(owner.m_iId, start, direction);
    }

    /// <summary>Out of the hand into its own flight from the point along the direction; the thrower's slot re-arms.</summary>
    public void OnDamageCore(Vector3 vPos, Vector3 vDir)
    {
        var thrower = m_pOwner;
        int slot = m_pStackItem?.m_iIndex ?? -1;
        m_bStuck = false;
        m_fCollectTime = GameManager.m_fTime + FlyTime;
        Match.Instance?.m_pAllDamageUnitHashSet.Add(this);
        m_bFlying = true;
        m_pFrequencyClock?.Restart();
        m_vPosition = vPos;
        m_vDirection = vDir;
        m_pTransform.SetPositionAndRotation(vPos, vDir.LengthSquared() > 1e-10f ? Quat.FromToRotation(StaticInfo.m_vForward, vDir) : m_pTransform.Rotation);
        InViewBeThrow(Vector3.Zero, 1);
        // It flies itself: the body holds still, and its own collider would meet its casts.
        IsKinematicRigidbody = true;
        EnabledCollider = false;
        Optimize(true);
        ReArmSlot(thrower, slot, ReloadSlotDelay);
        if (thrower != null && thrower.m_bIsRemote) EnabledTrailRenderer = true;
    }

    /// <summary>A living thrower takes the slot out again after the delay; only while a match runs its clocks.</summary>
    internal static void ReArmSlot(Role? thrower, int slot, float delay)
    {
        if (thrower == null || thrower.IsDie() || slot < 0 || ActionClockBase.s_pOwner == null) return;
        thrower.m_pReloadSlotActionClock?.Start(delay, 1, slot);
    }

    protected override void Update()
    {
        base.Update();
        if (!m_bFlying) return;
        if (GameManager.m_fTime < m_fCollectTime)
        {
            float speed = m_pInitialData?.m_fBoltFlySpeed ?? 0f;
            if (!m_bStuck && BoltFlight.Step(ref m_vPosition, ref m_vDirection, speed, m_fSpeedY, m_pTransform, out m_vRaycastHit))
            {
                OnImpact();
                if (!m_bActiveGo) return;
            }
        }
        else if (m_pTransform.Parent == null)
        {
            Collect();
            return;
        }
        if (m_pTransform.Position.Y < BoltFlight.LostHeight) Collect();
    }

    /// <summary>One picked up where it lay flies no more and is no danger any longer.</summary>
    public override void BePickUp(Role pRole, StackItem pStackItem, bool bCreateForOwner)
    {
        base.BePickUp(pRole, pStackItem, bCreateForOwner);
        m_bFlying = false;
        Match.Instance?.m_pAllDamageUnitHashSet.Remove(this);
    }

    public override void OnPush()
    {
        base.OnPush();
        EnabledBehaviour = true;
        EnabledTrailRenderer = false;
        m_pTransform.SetParent(null, true);
        m_bFlying = false;
        Match.Instance?.m_pAllDamageUnitHashSet.Remove(this);
    }
}
