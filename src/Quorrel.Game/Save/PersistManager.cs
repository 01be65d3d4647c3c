namespace Quorrel.Save;

/// <summary>
/// The saved world while the game runs: the one owner of its lists and dictionaries, which the rest of
/// the game reads and changes in place. Stored as one JSON text (or its Base64) under one preference key.
/// </summary>
public partial class PersistManager : SingletonComponent<PersistManager>, ISaveService
{
    public const string SaveDataKey = "SaveDataQuorrel";
    public const string ByteFormatKey = "ByteFormatSaveData";
    public const string PlayedTimeKey = "PlayedTime";
    public const string SlotMachineCDTimeKey = "SlotMachineCDTime";
    /// <summary>Where an unreadable stored text is copied, unchanged, before anything else happens.</summary>
    public const string UnreadableCopyFileName = "SaveDataQuorrel-unreadable.txt";
    public const int FirstDepositoryCount = 30;
    /// <summary>The dialog that tells the player where the unreadable save was kept.</summary>
    public const string UnreadableSaveKeptAsText = "存档无法读取，原存档已原样保存在：\n{0}";

    public Dictionary<EItemType, EItemType> m_pBlackSmithPersistDict = new();
    public List<ECharacterType> m_pHeroPersistList = new();
    public List<EItemType> m_pFormulaPersistList = new();
    public List<CharacterPersist> m_pCharacterPersistList = new();
    public List<StackItem> m_pDepositoryPersistList = new();
    public List<StackItem> m_pLostItemPersistList = new();
    public string m_sSceneName = "";
    public ETown m_eTown;
    public List<EQuestType> m_pCompleteQuestPersistList = new();
    public List<EQuestType> m_pRunningQuestPersistList = new();
    public Dictionary<EQuestType, QuestPersist> m_pQuestPersistDict = new();
    public List<int> m_pTransmitScenePersistList = new();
    public Dictionary<int, TownPersist> m_pTownPersistDict = new();
    public Dictionary<ETeam, CountryPersist> m_pCountryPersistDict = new();
    public Dictionary<int, BuildPersist> m_pBuildPersistDict = new();
    public int m_iConsoleLevel;
    public Vector3 m_vLostItemPos;
    public int m_iLostItemTownOrSceneName;
    public List<ECharacterType> m_pTakeFieldHeroPersistList = new();
    /// <summary>Not saved: the text (and the profile's coins and army experience) is stored as Base64 of its UTF-8 bytes.</summary>
    public bool m_bByteFormatSaveData;
    /// <summary>Not saved: each saved character's live role in the running match, or none.</summary>
    public Dictionary<CharacterPersist, Role?> m_pCacheSaveRoleDict = new();

    /// <summary>Where the last unreadable stored text was copied; null when none was, or the copy failed.</summary>
    public string? m_sUnreadableCopyPath;

    /// <summary>The byte form as the profile sees it: the manager's flag, or the stored flag before the manager exists.</summary>
    public static bool ByteFormat => Instance is { } manager ? manager.m_bByteFormatSaveData : Prefs.GetBool(ByteFormatKey);

    protected override void Awake()
    {
        base.Awake();
        if (ReferenceEquals(Instance, this)) GameManager.s_pSaveService = this;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(GameManager.s_pSaveService, this)) GameManager.s_pSaveService = null;
        base.OnDestroy();
    }

    /// <summary>Quitting saves nothing; a networked game only lets go of its connection.</summary>
    protected override void OnApplicationQuit()
    {
        if (!ReferenceEquals(Instance, this)) return;
        if (GameNetworkManager.m_eNetworkMode != ENetworkMode.Offline && GameNetworkManager.Provider is { } provider)
            provider.NetworkDisconnect();
    }

    /// <summary>The start-up's read of the stored byte-format flag.</summary>
    public void ReadByteFormatSaveData() => m_bByteFormatSaveData = Prefs.GetBool(ByteFormatKey);

    /// <summary>Sets the ground friction, then loads the saved world, or makes the first-start world when there is none or it cannot be read.</summary>
    public void Init()
    {
        SetGroundFriction();
        m_pCharacterPersistList.Clear();
        if (!LoadSaveData()) CreateSaveData();
    }

    public const string GroundFrictionPath = "PhysicsMaterial/GroudFriction";

    /// <summary>The ground's shared material grips at 0.6 both ways; a build without it is told, once per start.</summary>
    private static void SetGroundFriction()
    {
        var ground = ResourceCache.Load<PhysicsMaterial>(GroundFrictionPath);
        if (ground == null)
        {
            Log.Warning("Save", $"No \"{GroundFrictionPath}\" material; the ground keeps the default friction.");
            return;
        }
        ground.DynamicFriction = 0.6f;
        ground.StaticFriction = 0.6f;
    }

    /// <summary>
    /// True when a saved world was read into the manager. An empty store turns the byte format on. A
    /// text that cannot be decoded or parsed is first copied aside unchanged and gives false with the
    /// flag as it was; parts that can be read past (an item type the table lacks, a repeated dictionary
    /// key) are logged, copied aside the same way, and the rest loads. Nothing is written to the store here.
    /// </summary>
    public bool LoadSaveData()
    {
        string stored = Prefs.GetString(SaveDataKey);
        string text = stored;
        if (m_bByteFormatSaveData && stored.Length > 0 && !SaveByteForm.TryDecode(stored, out text, out string why))
        {
            KeepUnreadableText(stored, "it is not Base64 of UTF-8 text (" + why + ")");
            return false;
        }
        if (text.Length == 0)
        {
            Prefs.SetBool(ByteFormatKey, true);
            m_bByteFormatSaveData = true;
            return false;
        }

        var problems = new List<string>();
        PersistDataList data;
        try
        {
            data = PersistJson.Read(text, problems);
        }
        catch (FormatException e)
        {
            KeepUnreadableText(stored, e.Message);
            return false;
        }
        if (problems.Count > 0)
        {
            foreach (string problem in problems) Log.Warning("Save", "Saved world: " + problem + ".");
            KeepUnreadableText(stored, problems.Count == 1 ? problems[0] : $"{problems.Count} damaged parts");
        }
        Apply(data);
        return true;
    }

    private void Apply(PersistDataList data)
    {
        m_pDepositoryPersistList = data.m_pDepositoryPersistList ?? m_pDepositoryPersistList;
        m_pLostItemPersistList = data.m_pLostItemPersistList ?? m_pLostItemPersistList;
        m_vLostItemPos = data.m_vLostItemPos;
        m_iLostItemTownOrSceneName = data.m_iLostItemTownOrSceneName;
        m_pBlackSmithPersistDict = data.m_pBlackSmithPersistDict ?? m_pBlackSmithPersistDict;
        m_pCharacterPersistList = data.m_pCharacterPersistList ?? m_pCharacterPersistList;
        m_pHeroPersistList = data.m_pHeroPersistList ?? m_pHeroPersistList;
        m_pTakeFieldHeroPersistList = data.m_pTakeFieldHeroPersistList ?? m_pTakeFieldHeroPersistList;
        m_pTownPersistDict = data.m_pTownPersistDict ?? m_pTownPersistDict;
        m_pBuildPersistDict = data.m_pBuildPersistDict ?? m_pBuildPersistDict;
        m_pCountryPersistDict = data.m_pCountryPersistDict ?? m_pCountryPersistDict;
        m_pFormulaPersistList = data.m_pFormulaPersistList ?? m_pFormulaPersistList;
        m_sSceneName = data.m_sSceneName ?? "";
        m_eTown = data.m_eTown;
        m_pCompleteQuestPersistList = data.m_pCompleteQuestPersistList ?? m_pCompleteQuestPersistList;
        m_pRunningQuestPersistList = data.m_pRunningQuestPersistList ?? m_pRunningQuestPersistList;
        m_pTransmitScenePersistList = data.m_pTransmitScenePersistList ?? m_pTransmitScenePersistList;
        m_iConsoleLevel = data.m_iConsoleLevel;
        m_pQuestPersistDict = data.m_pQuestPersistDict ?? m_pQuestPersistDict;

        RemoveDead(m_pCharacterPersistList);
        foreach (var town in m_pTownPersistDict.Values) RemoveDead(town.CharacterPersistList);
    }

    private static void RemoveDead(List<CharacterPersist> list)
    {
        for (int i = list.Count - 1; i >= 0; i--)
            if (list[i].m_eCharacterType == ECharacterType.None) list.RemoveAt(i);
    }

    /// <summary>The player's world is all in that text: it goes to a side file, unchanged, before the load goes on.</summary>
    private void KeepUnreadableText(string stored, string why)
    {
        m_sUnreadableCopyPath = Prefs.WriteDataFile(UnreadableCopyFileName, stored, keepExisting: true);
        if (m_sUnreadableCopyPath == null)
        {
            Log.Error("Save", $"The saved world cannot be read ({why}); it could not be copied aside and stays in the store until the next save.");
            return;
        }
        Log.Error("Save", $"The saved world cannot be read ({why}); the stored text is kept unchanged in {m_sUnreadableCopyPath}.");
        var dialog = GameManager.s_pDialogService;
        if (dialog == null) Log.Info("Save", "No dialog is up to tell the player where the saved world was kept.");
        else dialog.ShowDialog(string.Format(UnreadableSaveKeptAsText, m_sUnreadableCopyPath), null, null, Language.Confirm, "");
    }

    /// <summary>The first-start world: 30 empty depository slots, one Hider with an empty backpack, heroes [Hider]. Writes nothing.</summary>
    public void CreateSaveData()
    {
        for (int i = 0; i < FirstDepositoryCount; i++) m_pDepositoryPersistList.Add(new StackItem(i));
        m_pCharacterPersistList.Add(new CharacterPersist(0, ECharacterType.Hider, EmptyBackPack(ECharacterType.Hider),
            ETeam.None, null, 1f, 0, false, 1f, 1f));
        m_pHeroPersistList.Add(ECharacterType.Hider);
    }

    /// <summary>As many empty slots as the type's backpack holds; a type without a row gets none (logged).</summary>
    public static List<StackItem> EmptyBackPack(ECharacterType type)
    {
        var bag = new List<StackItem>();
        if (!StaticInfo.Instance.m_pCharacterInitialData.TryGetValue(type, out var row))
        {
            Log.Error("Save", $"No character row for {type}; its backpack has no slots.");
            return bag;
        }
        for (int i = 0; i < row.m_iBackPackCount; i++) bag.Add(new StackItem(i));
        return bag;
    }

    /// <summary>The manager's saved fields as the root record; the lists are the manager's own, not copies.</summary>
    public PersistDataList ToPersistDataList() => new()
    {
        m_pCharacterPersistList = m_pCharacterPersistList,
        m_pDepositoryPersistList = m_pDepositoryPersistList,
        m_pLostItemPersistList = m_pLostItemPersistList,
        m_pBlackSmithPersistDict = m_pBlackSmithPersistDict,
        m_pHeroPersistList = m_pHeroPersistList,
        m_pFormulaPersistList = m_pFormulaPersistList,
        m_sSceneName = m_sSceneName,
        m_eTown = m_eTown,
        m_pCompleteQuestPersistList = m_pCompleteQuestPersistList,
        m_pRunningQuestPersistList = m_pRunningQuestPersistList,
        m_pTransmitScenePersistList = m_pTransmitScenePersistList,
        m_pTownPersistDict = m_pTownPersistDict,
        m_pCountryPersistDict = m_pCountryPersistDict,
        m_pBuildPersistDict = m_pBuildPersistDict,
        m_iConsoleLevel = m_iConsoleLevel,
        m_pQuestPersistDict = m_pQuestPersistDict,
        m_vLostItemPos = m_vLostItemPos,
        m_iLostItemTownOrSceneName = m_iLostItemTownOrSceneName,
        m_pTakeFieldHeroPersistList = m_pTakeFieldHeroPersistList,
    };

    /// <summary>Stores the world as it is (no write-back of live roles), with the played time and the slot-machine cooldown; the argument is unused.</summary>
    public void WriteToPlayerPrefs(bool flag = false)
    {
        Prefs.SetFloat(PlayedTimeKey, (float)GameManager.m_fPlayedTime);
        float cooldown = GameManager.m_fSlotMachineCDTime;
        if (float.IsFinite(cooldown)) Prefs.SetInt(SlotMachineCDTimeKey, (int)Math.Clamp(cooldown, int.MinValue, int.MaxValue));
        else Log.Warning("Save", $"The slot-machine cooldown is {cooldown}; the stored one is kept.");
        string text = PersistJson.Write(ToPersistDataList());
        if (m_bByteFormatSaveData) text = SaveByteForm.Encode(text);
        Prefs.SetString(SaveDataKey, text);
        Prefs.Save();
    }

    /// <summary>
    /// Saves everything. Without a match: stores the world and pops "已保存". In a match without a
    /// player: nothing. Otherwise the live roles are found and written back (refused while a party
    /// member is a dog), then the world is stored.
    /// </summary>
    public void SaveAll(bool flag)
    {
        var match = Match.Instance;
        if (match == null)
        {
            WriteToPlayerPrefs(false);
            PopMessage.Show(Language.Saved);
            return;
        }
        if (match.m_pPlayer == null) return;
        RefreshSaveRoleList();
        foreach (var role in m_pCacheSaveRoleDict.Values)
        {
            if (role == null || !role.m_pPlayingBuffHashSet.Contains(EPlayingBuff.DogMagicBuff)) continue;
            PopMessage.Show(Language.PartyMemberTransformedIntoDogCannotSave);
            return;
        }
        CharacterWriteToPersist();
        BackPackWriteToPersist();
        BuildWriteToPersist();
        QuestTypeWriteToPersist();
        WriteToPlayerPrefs(false);
        if (flag) PopMessage.Show(Language.GameProgressHasBeenSaved);
    }

}
