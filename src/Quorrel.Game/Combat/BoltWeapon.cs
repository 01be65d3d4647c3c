using System.Globalization;

namespace Quorrel.Combat;

/// <summary>Bows and other bolt throwers: they shoot what the owner carries. Bots aim them with an arc.</summary>
public class BoltWeapon : Item
{
    /// <summary>Set each time an arrow is taken from the backpack; the ammo-recovery passive reads it.</summary>
    public bool m_bAmmoRecovery;

    public override void BePickUp(Role pRole, StackItem pStackItem, bool bCreateForOwner)
    {
        base.BePickUp(pRole, pStackItem, bCreateForOwner);
        SetAudioSpatialBlend(pRole);
    }

    /// <summary>Out of a living holder's hands: its aim lets go, and it takes out its next item.</summary>
    public override void Detach()
    {
        var owner = m_pOwner;
        bool wasHeld = owner != null && ReferenceEquals(owner.m_pAcitveItem, this) && !owner.IsDie();
        if (wasHeld)
        {
            owner!.m_bStartFocusIK = false;
            if (owner.m_pAimIK != null) owner.m_pAimIK.IKPositionWeight = 0f;
        }
        base.Detach();
        m_eCurrentAimType = m_eAimType;
        if (wasHeld) owner!.SwitchItem();
    }

    /// <summary>One of what it shoots out of the owner's backpack, from the last slot back; the last one empties its slot.</summary>
    public void AutoConsume()
    {
        var owner = m_pOwner;
        var record = m_pInitialData;
        if (owner == null || record == null) return;
        var consume = record.m_eConsumeItemType;
        var list = owner.m_pBackPackDataList;
        for (int i = list.Count - 1; i >= 0; i--)
        {
            var stack = list[i];
            if (stack.IsEmpty || stack.m_pItemInitial?.m_eAssetItemType != consume) continue;
            m_bAmmoRecovery = true;
            if (stack.m_iCount <= 1) stack.ItemType = EItemType.None;
            else stack.m_iCount--;
            break;
        }
        if (owner.IsLocalPlayer()) GameManager.HudFeedback?.RefreshInfo();
    }

    /// <summary>"没有{0}" with the name of what the weapon shoots.</summary>
    protected static string NoConsumeText(ItemInitial record) =>
        string.Format(CultureInfo.InvariantCulture, Language.NoConsume,
            StaticInfo.Instance.m_pItemInitialData.TryGetValue(record.m_eConsumeItemType, out var ammo) ? ammo.m_sName : "");
}
