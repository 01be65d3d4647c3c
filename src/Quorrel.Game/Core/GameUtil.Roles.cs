namespace Quorrel.Core;

// Helpers over roles and their backpacks: the shield rules, a backpack copied onto another role, and a
// role made again as another character type.
public static partial class GameUtil
{
    /// <summary>
    /// Whether a shield may go on: never beside a two-handed item in hand, and a large shield not while
    /// riding. Anything that is not a shield passes. The row and saved record are not needed.
    /// </summary>
    public static bool CanEquipShield(ItemInitial record, Role? role, CharacterInitial? row, CharacterPersist? persist, bool showMessage)
    {
        if (role == null || record.m_eEquipType != EEquipType.Shield) return true;
        if (role.m_pAcitveItem?.m_pInitialData is { } held && HasTrunkItemType(held.m_iTrunkItemType, ETrunkItemType.TwoHanded))
        {
            if (showMessage) ShowPop(role, Language.CannotUseTwohandedWeaponsAndShieldAtTheSameTime);
            return false;
        }
        if (!HasTrunkItemType(record.m_iTrunkItemType, ETrunkItemType.LargeShield)) return true;
        if (role.m_pDrivable == null) return true;
        if (showMessage) ShowPop(role, Language.TheGiantShieldCannotBeUsedWhileRidingAHorse);
        return false;
    }

    private static void ShowPop(Role role, string text)
    {
        if (role.IsLocalPlayer()) PopMessage.Show(text, 1f);
    }

    /// <summary>Before a two-handed item comes out every worn shield comes off. Always true.</summary>
    public static bool UnequipShieldsForTwoHanded(ItemInitial record, Role? role)
    {
        if (role == null || !Role.IsTwoHanded(record)) return true;
        foreach (var stack in role.m_pBackPackDataList)
            if (stack.m_bEquip) role.UnloadShield(stack);
        return true;
    }

    /// <summary>
    /// Copies every slot's type, count and endurance onto the other role's backpack, makes the live
    /// objects the source has, and carries health and magazines over. A shorter target grows to fit.
    /// </summary>
    public static void CopyBackpackState(Role from, Role to)
    {
        var source = from.m_pBackPackDataList;
        var target = to.m_pBackPackDataList;
        while (target.Count < source.Count) target.Add(new StackItem(target.Count));
        for (int k = 0; k < source.Count; k++)
        {
            var s = source[k];
            var t = target[k];
            Role.SetSlotType(t, s.m_eItemType);
            t.m_iCount = s.m_iCount;
            t.m_iEndure = s.m_iEndure;
            if (t.m_pItem == null && s.m_pItem != null) to.CreateLiveItem(t);
            if (s.m_pItem is not Item sourceItem || t.m_pItem is not Item targetItem) continue;
            targetItem.m_pCurrentData.m_fHealth = sourceItem.m_pCurrentData.m_fHealth;
            targetItem.m_pCurrentData.m_iMagAmmo = sourceItem.m_pCurrentData.m_iMagAmmo;
            if (sourceItem is GunWeapon && targetItem is GunWeapon) targetItem.m_eAmmoPenetrationGrade = sourceItem.m_eAmmoPenetrationGrade;
        }
    }

    /// <summary>
    /// The role comes back as another character type in the given team, where it stands, keeping its
    /// vitals, its backpack and a running heal. Nothing changes when the match cannot make the new one.
    /// </summary>
    public static Role? RecreateRoleAs(Role role, ECharacterType type, ETeam team)
    {
        var match = Match.Instance;
        if (match == null) return null;
        var data = role.m_pCurrentData;
        float health = data.m_fHealth, stamina = data.m_fStamina, mana = data.m_fMana, hunger = data.m_fHunger, thirst = data.m_fThirst;
        bool ai = role.m_bIsAi, remote = role.m_bIsRemote;

        var drivable = role.m_pDrivable;
        if (drivable != null)
        {
            drivable.DriverExit(role);
            if (drivable is Role ridden && !ridden.IsLocalPlayer()) ridden.Collect();
        }
        var made = match.CreateCharacter(role.m_iId, type, team, role.m_bRevive, false, role.m_pBackPackDataList, role.m_pCharacterPersist,
            role.LocalPosCache + new Vector3(0f, 0.1f, 0f), role.LocalQuaternionCache, role.m_bIsClone, role.m_bIsSummon, false);
        if (made is not Role next)
        {
            if (made != null) made.Collect();
            Log.Warning("Match", $"{role.Name} cannot come back as {type}; it stays as it is.");
            return null;
        }
        CopyBackpackState(role, next);
        if (!role.m_pHealOrInjuryClock.IsExpired)
        {
            next.m_pHealOrInjuryClock.Start(role.m_pHealOrInjuryClock.Remaining);
            next.m_pSelfHealClock.Start(role.m_pSelfHealClock.Remaining);
            next.m_iHealOrInjuryCout = role.m_iHealOrInjuryCout;
            next.m_fHealOrInjury = role.m_fHealOrInjury;
        }
        if (drivable == null) next.m_pDrivable?.DriverExit(role);
        role.Collect();

        next.Health = health;
        var nextData = next.m_pCurrentData;
        nextData.m_fStamina = stamina;
        nextData.m_fMana = mana;
        nextData.m_fHunger = hunger;
        nextData.m_fThirst = thirst;
        next.m_bIsAi = ai;
        next.IsRemote = remote;
        if (next.IsLocalPlayer())
        {
            match.RemoveSelectedRole();
            match.SetSelectedRole(next);
            var hud = GameManager.HudFeedback;
            hud?.RefreshMagicSprite();
            hud?.RefreshInfo();
        }
        return next;
    }
}
