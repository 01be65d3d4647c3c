namespace Quorrel.Combat;

/// <summary>A medical kit: lifts its patient's health to a share of the maximum and stops the bleeding.</summary>
public class Medkit : Medicine
{
    public const float ReloadSlotDelay = 0.6f;

    public override void Heal()
    {
        base.Heal();
        if (m_pOwner is { } owner) owner.AttackDirectionAnimator(owner.DesireInteractiveCharacter != null ? 4 : 2);
    }

    public override void OnMedicineEvent(bool bSelf)
    {
        base.OnMedicineEvent(bSelf);
        var owner = m_pOwner;
        if (owner == null) return;
        var target = bSelf ? owner : owner.DesireInteractiveCharacter;
        if (target == null) return;
        float level = target.MaxHealth() * (m_pInitialData?.m_fHealth ?? 0f) + owner.MaxHeal();
        // A kit never lowers health.
        if (target.Health < level) target.Health = level;
        if (!bSelf && target.IsLocalPlayer()) GameManager.HudFeedback?.RefreshInfoHealth();
        target.StopBleeding();
        // The kit's slot comes out again once the treatment is over.
        if (owner.m_bIsVisable && m_pStackItem is { } slot) owner.m_pReloadSlotActionClock?.Start(ReloadSlotDelay, 1, slot.m_iIndex);
    }
}
