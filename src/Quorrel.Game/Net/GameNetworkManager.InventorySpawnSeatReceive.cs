namespace Quorrel.Net;

// Receivers of the ops that create, fill and seat things. Each finds its unit, refuses what it may not
// act on with one line, and applies the core step, which sends nothing back.
public partial class GameNetworkManager
{
    /// <summary>Which received slots and which replica slots the backpack's matching pass has settled.</summary>
    private bool[] m_pBackPackUsedScratch = [];
    private bool[] m_pBackPackDoneScratch = [];

    /// <summary>A refused sender, counted with the dispatcher's own authority refusals.</summary>
    internal void RefuseNotOwner(EFrameOp op, int iUnitId) => RefuseNotAllowed((byte)op, EFrameOpAuthority.Owner, iUnitId);

    /// <summary>Op 17: the replica's backpack takes the sender's slots, its live items kept with their stacks.</summary>
    public void SyncBackPackFromOthers(int iId, List<StackItem> pNetBackPackList)
    {
        if (OpRole(EFrameOp.BackPack, iId) is { } role) ReconcileBackPack(role, pNetBackPackList);
    }

    /// <summary>
    /// First each live item moves, with its stack, to the first received slot of its type (of its equipped
    /// flag if one is there), so the objects stay attached; then every slot copies the received values,
    /// and a changed equipped flag puts the item on or takes it off. Received slots past the replica's
    /// count are ignored; an empty replica backpack takes nothing.
    /// </summary>
    private void ReconcileBackPack(Role role, List<StackItem> received)
    {
        var slots = role.m_pBackPackDataList;
        int count = slots.Count;
        if (count == 0) return;
        // A live item can only move to a slot both lists have.
        int shared = Math.Min(count, received.Count);
        var used = Cleared(ref m_pBackPackUsedScratch, shared);
        var done = Cleared(ref m_pBackPackDoneScratch, count);
        for (int i = 0; i < count;)
        {
            var slot = slots[i];
            if (done[i] || slot.m_pItem == null)
            {
                i++;
                continue;
            }
            int j = FirstUnused(received, used, shared, slot, matchEquip: true);
            if (j < 0) j = FirstUnused(received, used, shared, slot, matchEquip: false);
            if (j < 0)
            {
                i++;
                continue;
            }
            used[j] = true;
            if (j == i)
            {
                done[i] = true;
                i++;
                continue;
            }
            StackItem.Swap(slot, slots[j]);
            done[j] = true;
            // Slot i now holds what slot j held: it is looked at again.
        }
        for (int k = 0; k < count; k++)
        {
            var stack = slots[k];
            if (k >= received.Count)
            {
                if (stack.m_pItem == null) stack.ItemType = EItemType.None;
                continue;
            }
            var sent = received[k];
            bool equipChanged = stack.m_bEquip != sent.m_bEquip;
            // Off before the type changes, so the worn item's own record takes it off; on after, so a
            // stack that arrives worn is put on as its new type.
            if (equipChanged && !sent.m_bEquip)
            {
                stack.m_bEquip = false;
                if (stack.m_pItem != null) role.UnEquipItem(stack);
            }
            stack.ItemType = sent.m_eItemType;
            stack.m_iCount = sent.m_iCount;
            stack.m_iEndure = sent.m_iEndure;
            if (equipChanged && sent.m_bEquip)
            {
                stack.m_bEquip = true;
                role.EquipItem(stack, false);
            }
        }
    }

    private static int FirstUnused(List<StackItem> received, bool[] used, int shared, StackItem slot, bool matchEquip)
    {
        for (int j = 0; j < shared; j++)
        {
            var sent = received[j];
            if (!used[j] && sent.m_eItemType == slot.m_eItemType && (!matchEquip || sent.m_bEquip == slot.m_bEquip)) return j;
        }
        return -1;
    }

    private static bool[] Cleared(ref bool[] scratch, int count)
    {
        if (scratch.Length < count) scratch = new bool[Math.Max(count, 2 * scratch.Length)];
        else Array.Clear(scratch, 0, count);
        return scratch;
    }

    /// <summary>Op 18: the owner's mounted weapon takes its new id and is set down at the sent pose.</summary>
    public void SyncDeployFromOthers(int iOwnerId, int iDeployId, Vector3 vPos, Vector3 vRot)
    {
        if (OpReplica(EFrameOp.Deploy, iOwnerId) is not { } owner) return;
        if (owner.m_pAcitveItem is not MountedWeapon weapon)
        {
            Reject(EFrameOp.Deploy, "role {0} holds no mounted weapon", iOwnerId);
            return;
        }
        if (CreationMatch(EFrameOp.Deploy, iDeployId, vPos) == null) return;
        weapon.m_iId = iDeployId;
        weapon.DoDeployCore(vPos, Quat.Euler(vRot));
    }

    /// <summary>Op 19: a box from the box pool, living the sent seconds, filled with the sent stacks.</summary>
    public void SyncCreateTreasureBoxFromOthers(int iId, Vector3 vPos, float fLifeTime, List<StackItem> pNetBackPackList)
    {
        if (CreationMatch(EFrameOp.CreateTreasureBox, iId, vPos) == null) return;
        if (s_pTreasureBoxSpawner is not { } spawner)
        {
            Reject(EFrameOp.CreateTreasureBox, "treasure box {0} cannot be made in this build", iId);
            return;
        }
        spawner.CreateTreasureBox(iId, pNetBackPackList, vPos, fLifeTime);
    }

    /// <summary>
    /// Op 20: the ownerless treasure box of the id goes back to its pool. Only a box: the op names no owner,
    /// so any other item (a rifle on the ground) stays.
    /// </summary>
    public void SyncDestroyTreasureBoxFromOthers(int iItemId)
    {
        var match = Match.Instance;
        if (match == null)
        {
            Reject(EFrameOp.DestroyTreasureBox, "no match for box {0}", iItemId);
            return;
        }
        bool other = false;
        foreach (var item in match.m_pAllNoOwnerItemHashSet)
        {
            if (item.m_iId != iItemId) continue;
            if (item is TreasureBox box)
            {
                box.Collect();
                return;
            }
            other = true;
        }
        Reject(EFrameOp.DestroyTreasureBox, other ? "ownerless item {0} is no treasure box" : "no ownerless item {0} here", iItemId);
    }

    /// <summary>Op 21: a character of the sender's block, created here as its replica.</summary>
    public void SyncCreateCharacterFromOthers(int iId, ECharacterType eCharacterType, ETeam eTeam, bool bRevive, bool bCreateByPersist,
        List<StackItem>? pBackPackDataList, CharacterPersist? pCharacterPersist, Vector3 vPos, Quaternion qRot, bool bIsClone,
        bool bIsSummon, bool bIsInConsole)
    {
        var match = CreationMatch(EFrameOp.CreateCharacter, iId, vPos);
        if (match == null) return;
        if (match.CreateCharacter(iId, eCharacterType, eTeam, bRevive, bCreateByPersist, pBackPackDataList, pCharacterPersist, vPos, qRot,
                bIsClone, bIsSummon, bIsInConsole) == null)
            Reject(EFrameOp.CreateCharacter, "character {0} could not be made here", iId);
    }

    /// <summary>Op 22: an ownerless item of the sender's block at the sent pose; a gun comes loaded.</summary>
    public void SyncCreateItemFromOthers(int iId, EItemType eItemType, Vector3 vPos, Quaternion qRot)
    {
        var match = CreationMatch(EFrameOp.CreateItem, iId, vPos);
        if (match == null) return;
        if (!match.m_pItemTypePoolDict.TryGetValue(eItemType, out var pool) || pool.Pop(float.MaxValue) is not { } item)
        {
            Reject(EFrameOp.CreateItem, "no item pool here for item {0}", iId);
            return;
        }
        item.m_pTransform.SetPositionAndRotation(vPos, qRot);
        item.Init(iId, eItemType, null, null);
        if (item.m_bActiveGo && item is GunWeapon gun && gun.m_pInitialData is { } row) gun.m_pCurrentData.m_iMagAmmo = row.m_iMagAmmo;
    }

    /// <summary>Op 23: the replica's wanted interaction character; an id of no role (−9999) clears it.</summary>
    public void SyncDesireInteractiveCharacterFromOthers(int iRoleId, int iTargetId)
    {
        if (OpRole(EFrameOp.DesireInteractiveCharacter, iRoleId) is { } role)
            role.m_pDesireInteractiveCharacter = Match.Instance!.FindRole(iTargetId);
    }

    /// <summary>Op 24: the driver takes the seat of a mounted weapon or a rideable animal.</summary>
    public void SyncDriverEnterFromOthers(int iTargetId, int iRoleId, EDriverType eDriverType)
    {
        if (Seat(EFrameOp.DriverEnter, iTargetId, iRoleId, eDriverType, out var driver) is { } seat) seat.DriverEnter(driver, false);
    }

    /// <summary>Op 25: the driver leaves the seat.</summary>
    public void SyncDriverExitFromOthers(int iTargetId, int iRoleId, EDriverType eDriverType)
    {
        if (Seat(EFrameOp.DriverExit, iTargetId, iRoleId, eDriverType, out var driver) is { } seat) seat.DriverExit(driver);
    }

    private IDrivable? Seat(EFrameOp op, int iTargetId, int iRoleId, EDriverType eDriverType, out Role driver)
    {
        var match = Match.Instance;
        driver = match?.FindRole(iRoleId)!;
        if (driver == null || !driver.m_bIsRemote)
        {
            Reject(op, driver == null ? "no driver {0} here" : "driver {0} is simulated here", iRoleId);
            return null;
        }
        IDrivable? seat = eDriverType switch
        {
            EDriverType.MountedWeapon => match!.FindMountedWeapon(iTargetId),
            EDriverType.Animal => match!.FindRole(iTargetId) as AnimalDrivable,
            _ => null,
        };
        if (seat == null) Reject(op, eDriverType == EDriverType.Animal ? "no rideable animal {0} here" : "no mounted weapon {0} here", iTargetId);
        return seat;
    }
}
