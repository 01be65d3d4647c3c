namespace Quorrel.Combat;

/// <summary>
/// A consumable used on its holder or on the mate in front of it. The press starts the use: both are held
/// for the use time and the use animation plays; the animation's event 15 applies the kind's effect
/// (<see cref="OnMedicineEvent"/>), then one unit is spent.
/// </summary>
public partial class Medicine : Item
{
    public float m_fUseForSelfTime;
    public float m_fUseForOtherTime;

    public override void OnChargeStart()
    {
        base.OnChargeStart();
        Heal();
    }

    /// <summary>Applies the medicine to its holder (true) or to the holder's treatment target.</summary>
    public virtual void OnMedicineEvent(bool bSelf) { }

    /// <summary>Starts a use: the holder stops, and it (and its target) are held for the use time.</summary>
    public virtual void Heal()
    {
        var owner = m_pOwner;
        if (owner == null) return;
        if (owner.m_bIsGrounded) owner.StopForInteractive();
        var target = owner.m_pDesireInteractiveCharacter;
        if (target != null)
        {
            owner.m_pLoseControlClock.Start(m_fUseForOtherTime);
            target.m_pLoseControlClock.Start(m_fUseForOtherTime);
            target.m_pInUseSlotUClock.Start(m_fUseForOtherTime);
            target.StopForInteractive();
        }
        else
        {
            owner.m_pLoseControlClock.Start(m_fUseForSelfTime);
            owner.m_pInUseSlotUClock.Start(m_fUseForSelfTime);
        }
    }

    /// <summary>Whom the effect goes to: the holder for itself, else its treatment target.</summary>
    protected Character? Target(bool bSelf) => bSelf ? m_pOwner : m_pOwner?.m_pDesireInteractiveCharacter;

    /// <summary>The owner's heal bonus, added to what a medicine gives.</summary>
    protected float OwnerHeal() => m_pOwner?.MaxHeal() ?? 0f;

    /// <summary>Brings the next unit of the stack to hand after the delay, once.</summary>
    protected void NextItemAfter(float seconds)
    {
        var owner = m_pOwner;
        var slot = m_pStackItem;
        if (owner?.m_pReloadSlotActionClock == null || slot == null) return;
        owner.m_pReloadSlotActionClock.Start(seconds, 1, slot.m_iIndex);
    }

    /// <summary>The animation the use plays (the attack-direction value).</summary>
    protected void UseAnimation(int value) => m_pOwner?.AttackDirectionAnimator(value);

    protected static void StartTicker(Character target, float interval, int ticks, float amount)
    {
        target.m_pHealOrInjuryClock.Start(interval);
        target.m_iHealOrInjuryCout = ticks;
        target.m_fHealOrInjury = amount;
    }

    /// <summary>The local player's health bar, when the target is the local player treated by someone.</summary>
    protected static void RefreshTreatedPlayer(Character target, bool bSelf)
    {
        if (!bSelf && target.IsLocalPlayer()) GameManager.HudFeedback?.RefreshInfoHealth();
    }
}

/// <summary>Heals its target tick by tick.</summary>
public class PainKiller : Medicine
{
    public override void Heal()
    {
        base.Heal();
        UseAnimation(m_pOwner?.m_pDesireInteractiveCharacter != null ? 4 : 3);
    }

    public override void OnMedicineEvent(bool bSelf)
    {
        var target = Target(bSelf);
        var data = m_pInitialData;
        if (target == null || data == null) return;
        StartTicker(target, data.m_fSecondOrMaxHealRate, data.m_iHealOrInjuryCout, data.m_fHealth + OwnerHeal());
        if (m_pOwner!.m_bIsVisable) NextItemAfter(1.8f);
    }
}

/// <summary>Adrenaline: health at once, then a ticker (its side effect) on a living target.</summary>
public class Syringe : Medicine
{
    public override void Heal()
    {
        base.Heal();
        UseAnimation(m_pOwner?.m_pDesireInteractiveCharacter != null ? 4 : 2);
    }

    public override void OnMedicineEvent(bool bSelf)
    {
        var target = Target(bSelf);
        var data = m_pInitialData;
        if (target == null || data == null || target.IsDie()) return;
        StartTicker(target, data.m_fSecondOrMaxHealRate, data.m_iHealOrInjuryCout, data.m_fHealth);
        target.Health = MathF.Min(target.Health + data.m_fHealOrLossRate + OwnerHeal(), target.MaxHealth());
        if (target.IsLocalPlayer())
            GameManager.HudFeedback?.ShowPopMessage(Language.HealthBeganToDeclineBecauseOfTheSideEffectsOfAdrenaline, 2f, false);
        RefreshTreatedPlayer(target, bSelf);
        if (m_pOwner!.m_bIsVisable) NextItemAfter(0.7f);
    }
}

/// <summary>Heals a living target below its share of the maximum, and always stops a bleeding.</summary>
public class Bandage : Medicine
{
    public override void Heal()
    {
        base.Heal();
        UseAnimation(4);
    }

    public override void OnMedicineEvent(bool bSelf)
    {
        var target = Target(bSelf);
        var data = m_pInitialData;
        if (target == null || data == null || target.IsDie()) return;
        float max = target.MaxHealth();
        // The bandage only tops up to the maximum: it never lifts health above it.
        if (target.Health < max * data.m_fSecondOrMaxHealRate)
            target.Health = MathF.Min(target.Health + data.m_fHealth + OwnerHeal(), max);
        RefreshTreatedPlayer(target, bSelf);
        target.StopBleeding();
        NextItemAfter(0.5f);
    }
}
