namespace Quorrel.Save;

/// <summary>
/// The bridge from the running match into the saved world: each saved character's live role, and the
/// copies of health, place, backpacks, builds and quest counters into the records before a write.
/// </summary>
public partial class PersistManager
{
    private const float LowestSavedPlayerHealth = 0.1f;

    /// <summary>Maps every saved character outside the reserve band to its living role of the player's team, or to none.</summary>
    public void RefreshSaveRoleList()
    {
        m_pCacheSaveRoleDict.Clear();
        var match = Match.Instance;
        List<Character>? characters = null;
        if (match != null) match.m_pAllCharacterDict.TryGetValue(match.m_ePlayerTeam, out characters);
        bool networked = GameNetworkManager.m_eNetworkMode != ENetworkMode.Offline;
        foreach (var persist in m_pCharacterPersistList)
        {
            if (persist.m_eCharacterType == ECharacterType.None || GameUtil.IsSavedRoleId(persist.m_iId)) continue;
            Character? found = null;
            if (characters != null)
            {
                foreach (var character in characters)
                {
                    if (!Component.IsAlive(character) || character.IsDie()) continue;
                    int id = character.m_iId;
                    if (GameUtil.IsOtherPlayerRootId(id) || GameUtil.IsOtherPlayerMateId(id)) continue;
                    int compared = networked && GameUtil.IsOwnBandId(id) ? GameUtil.IdWithinBlock(id) : id;
                    if (compared != persist.m_iId) continue;
                    found = character;
                    break;
                }
            }
            m_pCacheSaveRoleDict[persist] = found as Role;
        }
    }

    /// <summary>Live health, stamina, mana, hunger, thirst, place and yaw into the mapped records; then the scene and town.</summary>
    public void CharacterWriteToPersist()
    {
        foreach (var (persist, role) in m_pCacheSaveRoleDict)
        {
            if (role == null)
            {
                // A record whose role is gone must still load alive.
                if (!(persist.Hl > 0f)) persist.Hl = LowestSavedPlayerHealth;
                continue;
            }
            var data = role.m_pCurrentData;
            persist.Hl = role.IsLocalPlayer() && data.m_fHealth < LowestSavedPlayerHealth ? LowestSavedPlayerHealth : data.m_fHealth;
            persist.Sm = data.m_fStamina;
            persist.Ma = data.m_fMana;
            persist.Hunger = data.m_fHunger;
            persist.Thirst = data.m_fThirst;
            persist.Pos = GameUtil.RoundToInt3(role.LocalPosCache);
            persist.Rot = SavedYaw(Quat.ToEuler(role.LocalQuaternionCache).Y);
        }
        if (GameManager.Instance is { } game)
        {
            m_sSceneName = game.m_sSceneName ?? "";
            m_eTown = game.m_eTown;
        }
    }

    /// <summary>Whole degrees from 0 to 359: the angle made positive, then truncated.</summary>
    public static int SavedYaw(float degrees)
    {
        if (!float.IsFinite(degrees)) return 0;
        float positive = degrees % 360f;
        if (positive < 0f) positive += 360f;
        int whole = (int)positive;
        return whole >= 360 ? whole - 360 : whole;
    }

    /// <summary>Live backpacks into the mapped records, each record sized to the role's initial count plus its worn bag.</summary>
    public void BackPackWriteToPersist() => BackPackWriteToPersist(false);

    /// <summary>
    /// As <see cref="BackPackWriteToPersist()"/>; with <paramref name="useLiveSize"/> a live role's record takes
    /// the length of its backpack, and a record without a live role is emptied to its type's initial size.
    /// </summary>
    public void BackPackWriteToPersist(bool useLiveSize)
    {
        foreach (var (persist, role) in m_pCacheSaveRoleDict)
        {
            var record = persist.m_pBackPackDataList ??= new List<StackItem>();
            if (role == null)
            {
                if (!useLiveSize) continue;
                int size = StaticInfo.Instance.m_pCharacterInitialData.TryGetValue(persist.m_eCharacterType, out var row) ? row.m_iBackPackCount : 0;
                Resize(record, size);
                for (int i = 0; i < size; i++) record[i].ItemType = EItemType.None;
                continue;
            }
            var live = role.m_pBackPackDataList;
            int target = useLiveSize ? live.Count : BagSpace(live) + (role.m_pInitialData?.m_iBackPackCount ?? 0);
            Resize(record, target);
            if (live.Count < target) continue;
            for (int i = 0; i < target; i++)
            {
                var from = live[i];
                var to = record[i];
                to.m_iCount = from.m_iCount;
                to.m_iEndure = from.m_iEndure;
                to.ItemType = from.m_eItemType;
                to.m_bEquip = from.m_bEquip;
            }
        }
    }

    /// <summary>The space of the first worn item that has any.</summary>
    private static int BagSpace(List<StackItem> backPack)
    {
        foreach (var slot in backPack)
            if (slot.m_bEquip && slot.m_pItemInitial is { m_iSpace: not 0 } record) return record.m_iSpace;
        return 0;
    }

    /// <summary>Trims from the end (each slot emptied first, so a linked item goes back to its pool) or appends empty slots.</summary>
    private static void Resize(List<StackItem> list, int size)
    {
        size = Math.Max(0, size);
        while (list.Count > size)
        {
            list[^1].ItemType = EItemType.None;
            list.RemoveAt(list.Count - 1);
        }
        while (list.Count < size) list.Add(new StackItem(list.Count));
    }

    /// <summary>The match's builds into the current town's record; a match without builds leaves the stored ones as they are.</summary>
    public void BuildWriteToPersist()
    {
        var match = Match.Instance;
        var game = GameManager.Instance;
        if (match == null || game == null) return;
        int town = (int)game.m_eTown;
        if (!m_pBuildPersistDict.TryGetValue(town, out var persist))
        {
            persist = new BuildPersist();
            m_pBuildPersistDict[town] = persist;
        }
        var builds = match.m_pAllBuildList;
        if (builds.Count == 0) return;
        persist.m_pDeployPersistList.Clear();
        foreach (var build in builds)
        {
            if (!Component.IsAlive(build)) continue;
            var deploy = new DeployPersist
            {
                ItemType = build.m_eItemType,
                Id = build.m_iId,
                Pos = build.LocalPosCache,
                Rot = build.Transform.EulerAngles,
                MakeTime = build.m_fMakeTime,
                ProductType = build.m_eProductType,
            };
            if (build.m_pQueueItemList is { } queue) deploy.QueueItemList = CopySlots(queue);
            if (build.m_pStackItemList is { } stock) deploy.StackItemList = CopySlots(stock);
            persist.m_pDeployPersistList.Add(deploy);
        }
    }

    /// <summary>Separate copies, so a later change to the build reaches the record only at the next save; the equip flag stays behind.</summary>
    private static List<StackItem> CopySlots(List<StackItem> slots)
    {
        var copy = new List<StackItem>(slots.Capacity);
        for (int i = 0; i < slots.Count; i++)
        {
            var slot = new StackItem(i);
            if (slots[i] is { } from)
            {
                slot.m_iCount = from.m_iCount;
                slot.m_iEndure = from.m_iEndure;
                slot.ItemType = from.m_eItemType;
            }
            copy.Add(slot);
        }
        return copy;
    }

    /// <summary>The counters of the log's quests that keep theirs and changed them, into <see cref="m_pQuestPersistDict"/>.</summary>
    public void QuestTypeWriteToPersist()
    {
        foreach (var quest in QuestManager.Instance.m_pPlayerQuestList)
        {
            if (!quest.m_bSaveCount || !quest.m_bCountChanged) continue;
            if (m_pQuestPersistDict.TryGetValue(quest.m_eQuestType, out var saved))
            {
                saved.m_iCount = quest.m_iCount;
                saved.m_fCount = quest.m_fCount;
            }
            else m_pQuestPersistDict[quest.m_eQuestType] = new QuestPersist { m_iCount = quest.m_iCount, m_fCount = quest.m_fCount };
        }
    }

    /// <summary>The living role of the player's team with that id; none when there is none or it is no role.</summary>
    public Role? FindRole(int iId)
    {
        var match = Match.Instance;
        if (match == null) return null;
        foreach (var character in match.RefreshUsableCharacterList(match.m_ePlayerTeam, true, false))
            if (character.m_iId == iId) return character as Role;
        return null;
    }

    /// <summary>The record of the town being played; a town seen for the first time gets one from its row.</summary>
    public TownPersist FindCurrentTownPersist() => FindTownPersist((int)(GameManager.Instance?.m_eTown ?? ETown.None));

    public TownPersist FindTownPersist(int iTown)
    {
        if (m_pTownPersistDict.TryGetValue(iTown, out var persist)) return persist;
        if (!StaticInfo.Instance.m_pTownInitialData.TryGetValue((ETown)iTown, out var row))
        {
            // Not kept: a record made up without a row would be saved as if it were the town's.
            Log.Error("Save", $"No town row for {(ETown)iTown}; its record is not kept.");
            return new TownPersist();
        }
        persist = new TownPersist(row);
        m_pTownPersistDict[iTown] = persist;
        return persist;
    }
}
