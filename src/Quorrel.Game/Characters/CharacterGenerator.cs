namespace Quorrel.Characters;

/// <summary>
/// Populates a scene with characters of its weighted types and team; its persistence rule keeps a
/// killed, made or recruited character from coming back, and alone it gives unseen characters back.
/// </summary>
public class CharacterGenerator : UnitGenerator
{
    /// <summary>Beyond this squared camera distance (about 31.6 m) an unseen character may be given back.</summary>
    public const float CollectCameraSqrDistance = 1000f;

    /// <summary>Character types made under <see cref="UnitGenerator.m_bSingleton"/> this match, by every character generator.</summary>
    public static readonly HashSet<ECharacterType> m_pSingletonCharacterHashSet = new();

    public PickList<ECharacterType>? m_pCharacterTypeList = new();
    /// <summary>Editor data, expanded into the pick list at set-up and dropped.</summary>
    public List<CharacterWeight>? m_pCharacterWeightList = new();
    /// <summary>Editor data: a character table whose rows join the weights, or none.</summary>
    public string? m_sCharacterTableName;
    public ETeam m_eTeam;
    /// <summary>A sample drawn once, one per spawn slot, when <see cref="m_bRandomCache"/>.</summary>
    public List<ECharacterType> m_pRandomCacheTypeList = new();
    public bool m_bRandomCache;
    /// <summary>The character made is the local player's.</summary>
    public bool m_bLocalPlayer;

    protected override void Awake()
    {
        base.Awake();
        if (m_bRemoved) return;
        var weights = m_pCharacterWeightList ?? new List<CharacterWeight>();
        if (TableRows(m_sCharacterTableName, AssetPathTool.GetCharacterTable) is { } rows) weights.AddRange(rows);
        m_pCharacterTypeList ??= new PickList<ECharacterType>();
        m_pCharacterTypeList.Clear();
        CharacterWeight.BuildPickList(weights, ref m_pCharacterTypeList);
        foreach (var entry in weights)
            if (entry.m_eCharacterType == ECharacterType.None) ReportUnknownName("character", entry.m_sCharacterType);
        m_pCharacterWeightList = null;

        if (IsKeptAway())
        {
            Remove();
            return;
        }
        if (GameManager.Instance is { m_eMatchConditionFinish: EMatchConditionFinish.Chicken }) SceneObject.SetActive(false);
    }

    /// <summary>A kill still in force, or a rule's saved mark, keeps the generator out of this load.</summary>
    public bool IsKeptAway()
    {
        switch (m_eCondition)
        {
            case EGenerateCondition.None:
                return false;
            case EGenerateCondition.Kill:
                return GameManager.Instance is { } manager && manager.m_pGenerateIdTimeDict.TryGetValue(m_iId, out float until)
                    && until > GameManager.m_fTime;
            default:
                return Prefs.GetInt(PrefsKey("C")) != 0;
        }
    }

    public override void Generate()
    {
        if (!ChooseCharacter(out var type, out int slot)) return;
        int id = m_bLocalPlayer ? PlayerProfile.m_iLocalPlayerId : GameUtil.NextLocalUnitId();
        var body = Create(id, type, slot);
        if (body == null) return;
        AddToGenerator(body);
        if (Networked && !m_bIsRemote)
            GameNetworkManager.SyncCreateCharacterTothers(body.m_iId, type, m_eTeam, false, true, body.m_pBackPackDataList, null,
                body.LocalPosCache, body.LocalQuaternionCache, false, false, false);
        MarkGenerated();
    }

    /// <summary>Type and slot; false when this turn makes nothing (singleton taken, None, a partner of the type).</summary>
    protected bool ChooseCharacter(out ECharacterType type, out int slot)
    {
        type = PickCharacterType();
        slot = RandomSlot();
        if (slot < 0) return false;
        if (!TakeSingleton(m_pSingletonCharacterHashSet, type)) return false;
        if (type == ECharacterType.None) return false;
        if (m_eCondition == EGenerateCondition.InTeam && IsPartner(type))
        {
            Remove();
            return false;
        }
        return true;
    }

    private ECharacterType PickCharacterType()
    {
        var list = m_pCharacterTypeList!;
        if (m_bOrderedArrange || !m_bRandomCache) return ChooseType(list);
        var sample = m_pRandomCacheTypeList;
        if (sample.Count == 0)
            for (int i = 0; i < m_pSpawnPosArray.Length; i++) sample.Add(list.Pick());
        return sample.Count == 0 ? ECharacterType.None : sample[GameRandom.Shared.Range(0, sample.Count)];
    }

    private static bool IsPartner(ECharacterType type)
    {
        var partners = PersistManager.Instance?.m_pCharacterPersistList;
        if (partners == null) return false;
        foreach (var record in partners)
            if (record.m_eCharacterType == type) return true;
        return false;
    }

    protected Character? Create(int id, ECharacterType type, int slot)
    {
        var match = Match.Instance;
        if (match == null) return null;
        if (match.CharacterPool(type) == null)
        {
            ReportMissingPool("character", type.ToString());
            return null;
        }
        return match.CreateCharacter(id, type, m_eTeam, false, false, null, null, m_pSpawnPosArray[slot], m_pSpawnRotArray[slot],
            false, false, false);
    }

    /// <summary>A generator that makes its character once, ever, per town and scene remembers it.</summary>
    protected void MarkGenerated()
    {
        if (m_eCondition == EGenerateCondition.GenerateWriteToPrefs) Prefs.SetInt(PrefsKey("C"), 1);
    }

    /// <summary>Alone: the first character it made that is far from the camera and unseen goes back to its pool; one per call.</summary>
    public override void DistanceCollectUnit()
    {
        if (Networked) return;
        foreach (var unit in m_pGeneratedHashSet)
        {
            if (unit is Character body && body.m_fCameraSqrDistance > CollectCameraSqrDistance && !body.m_bIsVisable)
            {
                GiveBack(body);
                return;
            }
        }
    }

    /// <summary>Alone, at the end of its lifetime: the first unseen character goes back to its pool; one per call.</summary>
    public override void DestoryCollectUnit()
    {
        if (Networked) return;
        foreach (var unit in m_pGeneratedHashSet)
        {
            if (unit is Character body && !body.m_bIsVisable)
            {
                GiveBack(body);
                return;
            }
        }
    }

    private static void GiveBack(Character body)
    {
        body.RemoveFromGenerator();
        body.Collect();
    }
}
