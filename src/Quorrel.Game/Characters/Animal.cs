namespace Quorrel.Characters;

/// <summary>
/// A four-legged body steered like any role. Its stamina owns its running: it runs until exhausted,
/// walks while the stamina refills at the doubled rate, then runs again by itself. It has no humanoid
/// inverse kinematics and skips the role's look ray, item check and reload work.
/// </summary>
public partial class Animal : Role
{
    /// <summary>First-frame hook: the role's, then the full-body IK clock reads as expired without firing.</summary>
    protected override void Start()
    {
        base.Start();
        m_pEnableFullBodyBipedIKClock.Reset();
    }

    // The body's frame already runs the stamina step once; running it here again would drain twice as fast.
    public override void AllLocalExecute()
    {
        SelfHealHandle();
        if (GameManager.m_bTimeframeCountRemainder6) ClearQueryCaches();
        LookAtHandle();
    }

    public override void StaminaHandle()
    {
        var data = m_pCurrentData;
        if (m_pAttackEndClock.IsExpired && m_pRunForbidClock.IsExpired)
            data.m_fStamina += GameManager.m_fDeltaTime * (m_bRun ? -0.25f : m_bStaminaRecovered ? 4f : 8f);
        float max = MaxStamina();
        if (data.m_fStamina >= max)
        {
            data.m_fStamina = max;
            m_bStaminaRecovered = true;
            Run = true;
        }
        else if (data.m_fStamina <= 0f)
        {
            data.m_fStamina = 0f;
            m_bStaminaRecovered = false;
            Run = false;
        }
        if (IsLocalPlayer() && data.m_fStamina < max && max > 0f)
            GameManager.HudFeedback?.PlayStaminaToast(3f, data.m_fStamina / max);
    }

    public override void AllExecute()
    {
        ActiveInfoUIGO = false;
        if (m_bIsVisable) JumpAnimatorHandle();
        if (m_pRagdollClock.ConsumeExpired()) UseRagdoll(false);
    }

    public override void FullBodyBipedIKHandle() { }

    public override void GrounderIKHandle() { }

    public override void AimIKHandle() { }
}
