namespace Quorrel.Combat;

/// <summary>Passive: a crossbow's shot comes back as an arrow, a bow's as one of what it shoots; a gun's magazine may gain a cartridge at each change of its count.</summary>
public partial class AmmoRecovery : PassiveSpellUnit
{
    public int m_iLastMagAmmo = -1;

    protected override void Update()
    {
        base.Update();
        var owner = m_pOwner;
        if (!m_bActiveGo || owner == null || owner.IsDie()) return;
        switch (owner.m_pAcitveItem)
        {
            case Crossbow { m_bAmmoRecovery: true } crossbow:
                crossbow.m_bAmmoRecovery = false;
                RefundArrow(owner);
                break;
            case Bow { m_bAmmoRecovery: true } bow:
                bow.m_bAmmoRecovery = false;
                Refund(owner, bow.m_pInitialData?.m_eConsumeItemType ?? EItemType.None);
                break;
            case GunWeapon gun:
                int count = gun.m_pCurrentData.m_iMagAmmo;
                if (count == m_iLastMagAmmo) break;
                if (GameRandom.Shared.Value() < (m_pMagic?.m_fAttack ?? 0f)) count = ++gun.m_pCurrentData.m_iMagAmmo;
                m_iLastMagAmmo = count;
                break;
        }
    }

    /// <summary>One arrow back into the backpack.</summary>
    protected static void RefundArrow(Character owner) => Refund(owner, EItemType.AmmoArrow);

    private static void Refund(Character owner, EItemType type)
    {
        if (type == EItemType.None) return;
        StackItem.Add(owner.m_pBackPackDataList, type, 1, 0);
        if (owner.IsLocalPlayer()) GameManager.HudFeedback?.RefreshInfo();
    }

    public override void OnPush()
    {
        base.OnPush();
        m_iLastMagAmmo = -1;
    }
}
