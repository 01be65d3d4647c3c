/*
 * Carries out the command strings that conversations end with. RunEndAction splits a string at its
 * underscores and picks a handler by the first word; many handlers work on the current talker or
 * building, held in m_pTalkRole and m_pInteractBuild, so these must be set before the command
 * runs. The AI commands and FireHero assign behaviour trees through AssignTree, while BedSleep and
 * Landlord share RestPartyAndReload. Hiring, firing and resting finish their changes first and
 * then save through PersistManager.
 */
using System.Globalization;
using Quorrel.Engine.BehaviourTrees;
using Quorrel.Services;

namespace Quorrel.Story;

// The end-action commands: one command word and its "_"-separated arguments.
public partial class DialogueManager
{
    public const string TreePathFormat = "BehaviorTree/{0}";
    public const string SuicideTree = "Suicide";
    public const int LandlordCoins = 10;
    /// <summary>Glamour at which a hire costs a tenth of its price.</summary>
    public const float FullGlamour = 30f;

    /// <summary>Runs one command string; a word that names no command, or a bad argument, does nothing further.</summary>
    public void RunEndAction(string? sCommand)
    {
        if (string.IsNullOrEmpty(sCommand)) return;
        // Every underscore separates, so no argument can contain one.
        string[] parts = sCommand.Split('_');
        // Command words must match in exact letter case.
        switch (parts[0])
        {
            case "ShowWorkTablePanelCompositor": ShowCompositor(); break;
            case "ShowWorkTablePanelBlacksmith":
            case "ShowWorkTablePanelCooker":
                if (m_pTalkRole != null) WorkTablePanel.ShowWorkTablePanel(m_pTalkRole, false);
                break;
            case "ShowShopPanel":
                if (m_pTalkRole != null) ShopPanel.ShowShopPanel(m_pTalkRole, false);
                break;
            case "DepositoryPanel":
                if (PersistManager.Instance is { } save) DepositoryPanel.ShowDepositoryPanel(save.m_pDepositoryPersistList, false);
                break;
            case "Crate": ShowCrate(); break;
            case "PartnerBackPackPanel": ShowPartnerBackPack(); break;
            case "Recruit": Recruit(); break;
            case "FireHero": FireHero(); break;
            case "TeamAIReset":
                // Only parsed: what resetting a squad's behaviour means is not settled.
                if (parts.Length > 1) TryParseBool(parts[1], out _);
                break;
            case "TeamAI": TeamAI(parts); break;
            case "CharacterTypeAI": CharacterTypeAI(parts); break;
            case "AI":
                // The tree name is part 1, yet AssignTree reads the variable from parts 3 and 4,
                // so part 2 is passed over: "AI_Guard_x_Speed_3" loads Guard and sets Speed to 3.
                if (parts.Length > 1 && m_pTalkRole != null) AssignTree(m_pTalkRole, parts[1], parts);
                break;
            case "ActiveQuestGameObject":
                if (parts.Length > 1 && DialogueText.TryParseName(parts[1], false, out EQuestType shown))
                    QuestManager.Instance.ActiveQuestGameObject(shown);
                break;
            case "Q":
                if (parts.Length > 1 && DialogueText.TryParseName(parts[1], true, out EQuestType quest))
                {
                    QuestManager.Instance.AddQuest(quest);
                    // Saved after the quest is added, so the save can include it.
                    PersistManager.Instance?.SaveAll(true);
                }
                break;
            case "E": Emotion(parts); break;
            case "SaveGame": PersistManager.Instance?.SaveAll(true); break;
            case "BedSleep": RestPartyAndReload(true); break;
            case "Landlord": Landlord(); break;
        }
    }

    private void ShowCompositor()
    {
        var build = m_pInteractBuild;
        // The building may have been destroyed since the talk began, so being non-null is not
        // enough.
        if (build == null || !Component.IsAlive(build) || UIManager.Instance is not { } manager) return;
        manager.GetUIBase<ChoosePartnerPanel>(EUIType.ChoosePartnerPanel)?.ResetData();
        // A building without initial data or without an item list opens the work table with an
        // empty list.
        manager.ShowSurface(EUIType.WorkTablePanel, build.m_pInitialData?.m_pWorkTableItemTypeList ?? new List<EItemType>(), build, false, true);
    }

    private void ShowCrate()
    {
        var build = m_pInteractBuild;
        if (build == null || !Component.IsAlive(build) || UIManager.Instance is not { } manager) return;
        manager.ShowSurface(EUIType.DepositoryPanel, (object?)build.m_pStackItemList!, true);
        manager.ShowSurface(EUIType.BackPackPanel, (object?)StackItem.GetSelectedBackPack()!);
    }

    private void ShowPartnerBackPack()
    {
        if (m_pTalkRole is not { } talker || UIManager.Instance is not { } manager) return;
        // With the backpack already open the command is dropped, before the minimap is hidden or a
        // panel shown.
        if (manager.UIBaseIsActive(EUIType.BackPackPanel)) return;
        manager.ActiveMinimap(false);
        manager.ShowSurface(EUIType.BackPackPanel, (object?)StackItem.GetSelectedBackPack()!);
        PartnerBackPackPanel.ShowPartnerBackPackPanel(talker, talker.m_pBackPackDataList, false);
    }

    /// <summary>The price with the glamour discount (down to a tenth at 30 glamour); a negative tavern price costs nothing.</summary>
    public static int RecruitPrice(int iTavernPrice, int iGlamour)
    {
        if (iTavernPrice <= 0) return 0;
        // Glamour below 0 counts as 0 and above 30 as 30. At 15, g is 0.5 and the factor 0.55, so
        // a price of 75 gives 41.25; the cast drops the fraction and the hire costs 41.
        float g = Math.Clamp(iGlamour / FullGlamour, 0f, 1f);
        return (int)(iTavernPrice * (1f - 0.9f * g));
    }

    /// <summary>Hires the talker into the player's team for coins; a reward video makes the next hire free.</summary>
    public bool Recruit()
    {
        var match = Match.Instance;
        // Without a match the glamour is 0, which means the full price.
        int price = RecruitPrice(TavernPanel.GetPrice(m_pTalkRole), match?.MaxGlamourInTeam() ?? 0);
        if (AdRewardManager.Instance is { m_bSkeepCoinCheck: true } ads)
        {
            // Cleared as soon as it is read, so one video does not cover a second attempt.
            ads.m_bSkeepCoinCheck = false;
            price = 0;
        }
        if (PlayerProfile.Instance.m_iCoin < price)
        {
            Pop(Language.CoinsAreNotEnough);
            return false;
        }
        // Everything needed is checked before the first change, so a refusal here leaves teams and
        // coins as they were.
        if (m_pTalkRole is not { } talker || match?.m_pPlayer is not { } player || PersistManager.Instance is not { } save) return false;

        // Must run while m_eTeam still holds the old team, since the talker is removed from the
        // team named here; AddCharacter below then uses the new one.
        match.RemoveCharacter(talker.m_eTeam, talker);
        talker.m_eTeam = player.m_eTeam;
        talker.m_pLeaderCharacter = player;
        // The settlement data is keyed by id, so the old entry has to go before the id changes.
        GameManager.Instance?.m_pMatchSettleDataDict.Remove(talker.m_iId);
        talker.m_iId = GameUtil.NewPersistId();
        talker.SetMatchSettleData();
        talker.RemoveFromGenerator();
        match.AddCharacter(talker.m_eTeam, talker);
        Log.Error(LogArea, "没指定ai");
        PlayerProfile.Instance.Coin -= price;
        // Carries the talker's new id, by which FireHero later finds the record again.
        var record = new CharacterPersist(talker.m_iId, talker.m_eCharacterType, talker.m_pBackPackDataList, player.m_eTeam,
            null, 1f, 0, false, 1f, 1f);
        save.m_pCharacterPersistList.Add(record);
        talker.m_pCharacterPersist = record;
        match.InvisibleRemoveFromOtherTeam(talker);
        Pop(string.Format(Language.JoinedTheTeam, DisplayName(talker)));
        // Comes after the coins, the team and the record have changed, so one save covers the
        // whole hire.
        save.SaveAll(true);
        if (InGamePanel.Instance?.m_pButtonO is { } buttonO) buttonO.SceneObject.SetActive(true);
        return true;
    }

    private void FireHero()
    {
        if (m_pTalkRole is not { } talker) return;
        var save = PersistManager.Instance;
        if (save != null)
        {
            // The record and the settlement entry are found by the current id, so both must be
            // removed before the talker gets a new one below. A talker without a record gives -1
            // and the list stays as it is.
            int at = save.m_pCharacterPersistList.FindIndex(p => p.m_iId == talker.m_iId);
            if (at >= 0) save.m_pCharacterPersistList.RemoveAt(at);
        }
        Match.Instance?.RemoveCharacter(talker.m_eTeam, talker);
        GameManager.Instance?.m_pMatchSettleDataDict.Remove(talker.m_iId);
        talker.m_iId = GameUtil.NextLocalUnitId();
        talker.SetMatchSettleData();
        talker.m_pLeaderCharacter = null;
        // No parts means no variable is set. The result is ignored: if the tree is missing a
        // warning is logged and the firing still completes.
        AssignTree(talker, SuicideTree, null);
        Pop(string.Format(Language.LeftTheTeam, DisplayName(talker)));
        save?.SaveAll(true);
    }

    private static void TeamAI(string[] parts)
    {
        // Takes the form "TeamAI_true_Guard", with an optional variable name and value after it; a
        // second part that is not a bool ends the command.
        if (parts.Length < 3 || !TryParseBool(parts[1], out bool own) || Match.Instance is not { } match) return;
        // A copy: the match reuses its usable list for every query.
        var group = match.RefreshUsableCharacterList(match.m_ePlayerTeam, own, false).ToArray();
        foreach (var character in group)
            if (!AssignTree(character, parts[2], parts)) return;
    }

    private static void CharacterTypeAI(string[] parts)
    {
        if (parts.Length < 3 || !DialogueText.TryParseName(parts[1], false, out ECharacterType type)) return;
        // Acts on the one character FindCharacter returns, not on all of that type.
        if (type == ECharacterType.None || Match.Instance?.FindCharacter(type) is not { } character) return;
        AssignTree(character, parts[2], parts);
    }

    /// <summary>
    /// Sets the tree "BehaviorTree/{name}" as the character's; with a variable name and value (parts 3 and 4)
    /// the value goes in first, an integer when it parses as one, else text. False when the tree is missing.
    /// </summary>
    private static bool AssignTree(Character character, string sTreeName, string[]? parts)
    {
        // Having no tree component counts as success, so TeamAI moves on to the next character.
        if (character.m_pBehaviourTree is not { } tree) return true;
        // An empty name, as in "AI_", skips the load and ends in the warning below.
        var asset = sTreeName.Length == 0 ? null : ResourceCache.Load<ExternalBehavior>(string.Format(TreePathFormat, sTreeName));
        if (asset == null)
        {
            Log.Warning(LogArea, $"No behaviour tree \"{sTreeName}\" for an end action; nothing changes.");
            return false;
        }
        if (parts is { Length: >= 5 })
        {
            string value = parts[4];
            // Set before the tree so its tasks wake with it.
            if (int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int number))
                tree.SetVariableValue(parts[3], number);
            else tree.SetVariableValue(parts[3], value);
        }
        // The character and its tree component each hold the asset; set both together or they
        // disagree.
        character.m_pExternalBehavior = asset;
        tree.ExternalBehavior = asset;
        return true;
    }

    private void Emotion(string[] parts)
    {
        if (parts.Length < 2 || m_pTalkRole is not { } talker) return;
        if (!int.TryParse(parts[1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int index)) return;
        // The index is in place before OnTouchDownM is called; text that is not a whole number has
        // already ended the command.
        talker.m_iEmotionIndex = index;
        talker.OnTouchDownM();
    }

    private void Landlord()
    {
        if (Match.Instance?.m_pPlayer == null) return;
        var profile = PlayerProfile.Instance;
        // 9 coins are refused; 10 are enough and leave 0.
        if (profile.m_iCoin <= LandlordCoins - 1)
        {
            Pop(Language.CoinsAreNotEnough);
            return;
        }
        profile.Coin -= LandlordCoins;
        RestPartyAndReload(false);
    }

    /// <summary>The party back to full (live roles and the records of members not in the scene), saved, and the world scene reloaded.</summary>
    private static void RestPartyAndReload(bool bAtLeastOneHealth)
    {
        if (PersistManager.Instance is { } save)
        {
            // Runs before the loop reads m_pCacheSaveRoleDict, which pairs each record with its
            // role; the role may be null or no longer alive.
            save.RefreshSaveRoleList();
            var table = StaticInfo.Instance.m_pCharacterInitialData;
            foreach (var (record, role) in save.m_pCacheSaveRoleDict)
            {
                if (record.m_eCharacterType == ECharacterType.None) continue;
                if (role != null && Component.IsAlive(role))
                {
                    float max = role.MaxHealth();
                    // The floor matters only for a maximum below 1: a maximum of 0.5 becomes 1
                    // after BedSleep and stays 0.5 after Landlord.
                    role.m_pCurrentData.m_fHealth = bAtLeastOneHealth ? Math.Max(1f, max) : max;
                    role.m_pCurrentData.m_fMana = role.MaxMana();
                    // Hunger and thirst go back to the character's initial values; without initial
                    // data they stay unchanged.
                    if (role.m_pInitialData is { } row)
                    {
                        role.m_pCurrentData.m_fHunger = row.m_fHunger;
                        role.m_pCurrentData.m_fThirst = row.m_fThirst;
                    }
                }
                else if (table.TryGetValue(record.m_eCharacterType, out var typeRow) && typeRow != null)
                    record.Hl = typeRow.m_fHealth;
            }
            // The rested values must be saved before the reload below is started.
            save.SaveAll(true);
        }
        // Happens even when there is no PersistManager. The reload is started and not waited for,
        // so callers get control back at once.
        if (GameManager.Instance is { } game) _ = game.ReloadWorld(1f, static () => { });
    }

    /// <summary>
    /// Accepts "true" and "false" in any letter case with spaces around them; "1" and "yes" fail.
    /// </summary>
    private static bool TryParseBool(string text, out bool value) => bool.TryParse(text.Trim(), out value);

    /// <summary>The name a character shows in the match: its settlement line's, else its object's.</summary>
    public static string DisplayName(Character character) =>
        GameManager.Instance is { } game && game.m_pMatchSettleDataDict.TryGetValue(character.m_iId, out var row) && row.m_sName.Length > 0
            ? row.m_sName : character.Name;

    /// <summary>
    /// Without a UI manager the message is dropped and the command carries on.
    /// </summary>
    private static void Pop(string text) => UIManager.Instance?.ShowPopMessage(text);
}
