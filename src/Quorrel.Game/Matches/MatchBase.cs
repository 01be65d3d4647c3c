using Quorrel.Engine.Collections;
using Quorrel.Engine.Rendering;

namespace Quorrel.Matches;

/// <summary>
/// The registries of the running match: every live unit by team, kind or id, so that nobody searches
/// the scene. Units register and unregister themselves; the match only keeps the containers and
/// reuses one result list per element type, so refreshes allocate nothing once the lists have grown.
/// A result list is valid until the next refresh of the same kind.
/// </summary>
public partial class MatchBase : Component
{
    /// <summary>The per-team keys, in the order every walk over the teams takes.</summary>
    private static readonly ETeam[] s_pTeamKeys = [ETeam.None, ETeam.TeamA, ETeam.TeamB];

    /// <summary>Id index of characters and ridden or free animals; the value is null for a character that is not a role.</summary>
    public Dictionary<int, Role?> m_pAllRoleDict = new();
    public Dictionary<ETeam, List<Character>> m_pAllCharacterDict = new();
    /// <summary>For each team, the characters of other teams hidden from it.</summary>
    public Dictionary<ETeam, OrderedSet<Character>> m_pInvisibleCharacterDict = new();
    public Dictionary<ETeam, List<AnimalDrivable>> m_pAllAnimalDrivableDict = new();
    public Dictionary<ETeam, List<MountedWeapon>> m_pAllMountedWeaponDict = new();
    public List<HouseEntrance> m_pAllHouseEntranceList = new();
    /// <summary>Entrances under each owner type, types in the order their first entrance came.</summary>
    public OrderedDictionary<ECharacterType, List<HouseEntrance>> m_pAllHouseEntranceDict = new();
    public Dictionary<ETeam, List<Vehicle>> m_pAllVehicleDict = new();
    public Dictionary<ETeam, List<Town>> m_pAllTownDict = new();
    /// <summary>Live spell units by the caster's team and the magic kind.</summary>
    public Dictionary<ETeam, Dictionary<ESkillGroup, List<Unit>>> m_pAllMagicDict = new();
    public OrderedSet<Item> m_pAllNoOwnerItemHashSet = UnitSet<Item>();
    public Dictionary<int, Item> m_pAllNoOwnerItemDict = new();
    public List<Prop> m_pAllPropList = new();
    public OrderedSet<Prop> m_pPushablePropHashSet = UnitSet<Prop>();
    public OrderedSet<Prop> m_pRigidbodyPropHashSet = UnitSet<Prop>();
    public Dictionary<EPropType, List<Prop>> m_pAllPropDict = new();
    public Dictionary<EItemType, List<Build>> m_pAllBuildDict = new();
    public List<Build> m_pAllBuildList = new();
    public List<Interact> m_pAllInteractList = new();
    public Dictionary<Material, List<SceneObject>> m_pBuildMaterialGoCacheDict = new();
    public Dictionary<Material, List<SceneObject>> m_pPropMaterialGoCacheDict = new();
    public List<SceneObject> m_pQuarryObjectList = new();
    public List<Unit> m_pCacheList = new();
    public List<Unit> m_pResultUnitList = new();
    public List<Build> m_pResultBuildList = new();
    public List<Prop> m_pResultPropList = new();
    public List<Character> m_pResultCharacterList = new();
    public List<Character> m_pCacheCharacterList = new();
    public List<AnimalDrivable> m_pResultAnimalDrivableList = new();
    public List<MountedWeapon> m_pResultMountedWeaponList = new();
    public List<Vehicle> m_pResultVehicleList = new();
    public List<HouseEntrance> m_pResultHouseEntranceList = new();
    public List<Town> m_pResultTownList = new();

    // Read by the spatial queries and the build batching.
    /// <summary>One shared mesh per building type, set by the first building of the type.</summary>
    public Dictionary<EItemType, Mesh> m_pItemTypeMeshDict = new();
    /// <summary>Seats that characters can use.</summary>
    public List<Chair> m_pAllChairList = new();
    public List<Flag> m_pAllFlagList = new();

    private static readonly List<Prop> s_pNoPropList = new(0);

    // Units are the same unit only when they are the same object; this also makes lookups cheaper.
    private static OrderedSet<T> UnitSet<T>() where T : Unit => new(0, ReferenceEqualityComparer.Instance);

    /// <summary>Creates the team entries (None, TeamA, TeamB in that order) and a list per prop kind; safe to run again.</summary>
    public void InitData()
    {
        foreach (var team in s_pTeamKeys)
        {
            m_pAllCharacterDict.TryAdd(team, new List<Character>());
            m_pInvisibleCharacterDict.TryAdd(team, UnitSet<Character>());
            m_pAllAnimalDrivableDict.TryAdd(team, new List<AnimalDrivable>());
            m_pAllMountedWeaponDict.TryAdd(team, new List<MountedWeapon>());
            m_pAllVehicleDict.TryAdd(team, new List<Vehicle>());
            m_pAllTownDict.TryAdd(team, new List<Town>());
            m_pAllMagicDict.TryAdd(team, new Dictionary<ESkillGroup, List<Unit>>());
        }
        for (var kind = EPropType.BronzeQuarry; kind <= EPropType.Tree4; kind++)
            m_pAllPropDict.TryAdd(kind, new List<Prop>());
    }

    // ---- Registration ----

    public void AddCharacter(ETeam team, Character character)
    {
        var list = TeamList(m_pAllCharacterDict, team, nameof(AddCharacter));
        if (list == null) return;
        list.Add(character);
        m_pAllRoleDict[character.m_iId] = character as Role;
    }

    public void RemoveCharacter(ETeam team, Character character)
    {
        TeamList(m_pAllCharacterDict, team, nameof(RemoveCharacter))?.Remove(character);
        RemoveRoleIndex(character.m_iId, character as Role);
    }

    public void AddAnimalDrivable(ETeam team, AnimalDrivable animal)
    {
        var list = TeamList(m_pAllAnimalDrivableDict, team, nameof(AddAnimalDrivable));
        if (list == null) return;
        list.Add(animal);
        m_pAllRoleDict[animal.m_iId] = animal;
    }

    public void RemoveAnimalDrivable(ETeam team, AnimalDrivable animal)
    {
        TeamList(m_pAllAnimalDrivableDict, team, nameof(RemoveAnimalDrivable))?.Remove(animal);
        RemoveRoleIndex(animal.m_iId, animal);
    }

    // A later registration may have taken the id over; its entry must survive the older unit leaving.
    private void RemoveRoleIndex(int id, Role? expected)
    {
        if (m_pAllRoleDict.TryGetValue(id, out var entry) && ReferenceEquals(entry, expected))
            m_pAllRoleDict.Remove(id);
    }

    public void InvisibleAddToOtherTeam(Character character)
    {
        for (var team = ETeam.TeamA; team <= ETeam.TeamB; team++)
            if (team != character.m_eTeam && m_pInvisibleCharacterDict.TryGetValue(team, out var set))
            {
                set.Add(character);
                character.m_iHiddenFromTeamMask |= TeamBit(team);
            }
    }

    public void InvisibleRemoveFromOtherTeam(Character character)
    {
        for (var team = ETeam.TeamA; team <= ETeam.TeamB; team++)
            if (team != character.m_eTeam && m_pInvisibleCharacterDict.TryGetValue(team, out var set))
            {
                set.Remove(character);
                character.m_iHiddenFromTeamMask &= ~TeamBit(team);
            }
    }

    private static int TeamBit(ETeam team) => 1 << ((int)team & 31);

    public void AddNoOwnerItem(Item item)
    {
        m_pAllNoOwnerItemHashSet.Add(item);
        if (m_pAllNoOwnerItemDict.TryGetValue(item.m_iId, out var indexed) && !ReferenceEquals(indexed, item))
            Log.Warning("Match", $"Ownerless item {item.m_iId} ({item.m_eItemType}) takes the id over from another {indexed.m_eItemType}.");
        m_pAllNoOwnerItemDict[item.m_iId] = item;
    }

    public void RemoveNoOwnerItem(Item item)
    {
        m_pAllNoOwnerItemHashSet.Remove(item);
        if (m_pAllNoOwnerItemDict.TryGetValue(item.m_iId, out var indexed) && ReferenceEquals(indexed, item))
            m_pAllNoOwnerItemDict.Remove(item.m_iId);
    }

    /// <summary>Registers a live spell unit; the kind's list is made on its first unit.</summary>
    public void AddMagicUnit(ETeam team, ESkillGroup kind, Unit unit)
    {
        var kinds = TeamList(m_pAllMagicDict, team, nameof(AddMagicUnit));
        if (kinds == null) return;
        if (!kinds.TryGetValue(kind, out var list)) kinds.Add(kind, list = new List<Unit>());
        list.Add(unit);
    }

    public void RemoveMagicUnit(ETeam team, ESkillGroup kind, Unit unit)
    {
        if (m_pAllMagicDict.TryGetValue(team, out var kinds) && kinds.TryGetValue(kind, out var list))
            list.Remove(unit);
    }

    private static T? TeamList<T>(Dictionary<ETeam, T> registry, ETeam team, string operation) where T : class
    {
        if (registry.TryGetValue(team, out var list)) return list;
        Log.Warning("Match", $"{operation}: no registry for team {team}; skipped.");
        return null;
    }

    // ---- Look-ups ----

    public Item? FindNoOwnerItem(int id) => m_pAllNoOwnerItemDict.GetValueOrDefault(id);

    /// <summary>The actor of a network op: the role or animal registered under the id.</summary>
    public Role? FindRole(int id) => m_pAllRoleDict.GetValueOrDefault(id);

    /// <summary>The first character of the type, when it is a role; a later role of the type is not looked for.</summary>
    public Role? FindRole(ECharacterType type) => FindCharacter(type) as Role;

    public Character? FindCharacter(ECharacterType type) =>
        FirstCharacter(type, static (c, t) => c.m_eCharacterType == t);

    public Character? FindSpecialCharacter(ESpecialCharacter kind) =>
        FirstCharacter(kind, static (c, k) => c.m_pInitialData is { } data && data.m_eSpecialCharacter == k);

    public Character? FindCharacterByAssetType(ECharacterType type) =>
        FirstCharacter(type, static (c, t) => c.m_pInitialData is { } data && data.m_eAssetCharacterType == t);

    // Teams None, TeamA, TeamB in order, each list in order.
    private Character? FirstCharacter<TArg>(TArg arg, Func<Character, TArg, bool> matches)
    {
        foreach (var team in s_pTeamKeys)
        {
            if (!m_pAllCharacterDict.TryGetValue(team, out var list)) continue;
            foreach (var character in list)
                if (matches(character, arg)) return character;
        }
        return null;
    }

    public MountedWeapon? FindMountedWeapon(int id)
    {
        foreach (var team in s_pTeamKeys)
        {
            if (!m_pAllMountedWeaponDict.TryGetValue(team, out var list)) continue;
            foreach (var weapon in list)
                if (weapon.m_iId == id) return weapon;
        }
        return null;
    }

    // ---- Refreshes ----

    /// <summary>Mates or rivals of the team; characters hidden from the team are left out unless asked for.</summary>
    public List<Character> RefreshUsableCharacterList(ETeam team, bool mate, bool keepInvisible) =>
        RefreshCharacters(team, mate, keepInvisible, skipCloneSummon: false);

    /// <summary>As <see cref="RefreshUsableCharacterList"/>, without clones and summoned characters.</summary>
    public List<Character> RefreshUsableCharacterListSkipCloneSummon(ETeam team, bool mate, bool keepInvisible) =>
        RefreshCharacters(team, mate, keepInvisible, skipCloneSummon: true);

    // Filtering while appending keeps the order that appending everything and then removing would give.
    private List<Character> RefreshCharacters(ETeam team, bool mate, bool keepInvisible, bool skipCloneSummon)
    {
        var result = m_pResultCharacterList;
        result.Clear();
        OrderedSet<Character>? hidden = null;
        if (!keepInvisible && m_pInvisibleCharacterDict.TryGetValue(team, out var set) && set.Count > 0) hidden = set;
        int bit = TeamBit(team);
        foreach (var key in s_pTeamKeys)
        {
            if ((key == team) != mate || !m_pAllCharacterDict.TryGetValue(key, out var list)) continue;
            if (hidden == null && !skipCloneSummon)
            {
                result.AddRange(list);
                continue;
            }
            foreach (var character in list)
            {
                if (skipCloneSummon && (character.m_bIsClone || character.m_bIsSummon)) continue;
                // The set decides; the mark only spares the look-up for characters never hidden from the team.
                if (hidden == null || (character.m_iHiddenFromTeamMask & bit) == 0 || !hidden.Contains(character)) result.Add(character);
            }
        }
        return result;
    }

    public List<AnimalDrivable> RefreshUsableAnimalDrivableList(ETeam team, bool mate) =>
        RefreshTeamOrRivals(m_pResultAnimalDrivableList, m_pAllAnimalDrivableDict, team, mate);

    public List<MountedWeapon> RefreshUsableMountedWeaponList(ETeam team, bool mate) =>
        RefreshTeamOrRivals(m_pResultMountedWeaponList, m_pAllMountedWeaponDict, team, mate);

    /// <summary>A team-None asker gets the free vehicles whatever it asks; the one to leave out is dropped.</summary>
    public List<Vehicle> RefreshUsableVehicleList(ETeam team, bool mate, IDrivable? leaveOut)
    {
        RefreshTeamOrRivals(m_pResultVehicleList, m_pAllVehicleDict, team, mate);
        if (leaveOut is Vehicle vehicle) m_pResultVehicleList.Remove(vehicle);
        return m_pResultVehicleList;
    }

    // Team None or mates: the team's own list; otherwise every other team's, in key order.
    private static List<T> RefreshTeamOrRivals<T>(List<T> result, Dictionary<ETeam, List<T>> registry, ETeam team, bool mate)
    {
        result.Clear();
        if (team == ETeam.None || mate) AppendTeam(result, registry, team);
        else AppendOtherTeams(result, registry, team);
        return result;
    }

    public List<HouseEntrance> RefreshUsableHouseEntranceList(ECharacterType type, bool sameType)
    {
        var result = m_pResultHouseEntranceList;
        result.Clear();
        if (sameType)
        {
            if (m_pAllHouseEntranceDict.TryGetValue(type, out var own)) result.AddRange(own);
            return result;
        }
        foreach (var (key, list) in m_pAllHouseEntranceDict)
            if (key != type) result.AddRange(list);
        return result;
    }

    /// <summary>Own towns, or the towns of every team the team's country is at war with.</summary>
    public List<Town> RefreshUsableTownList(ETeam team, bool mate)
    {
        var result = m_pResultTownList;
        result.Clear();
        if (mate)
        {
            AppendTeam(result, m_pAllTownDict, team);
            return result;
        }
        var persist = PersistManager.Instance;
        if (persist == null || !persist.m_pCountryPersistDict.TryGetValue(team, out var country)) return result;
        foreach (var key in s_pTeamKeys)
            if (country.IsAtWarWith(key)) AppendTeam(result, m_pAllTownDict, key);
        return result;
    }

    public List<Town> GetAllTownList()
    {
        var result = m_pResultTownList;
        result.Clear();
        foreach (var key in s_pTeamKeys) AppendTeam(result, m_pAllTownDict, key);
        return result;
    }

    /// <summary>Live spell units of a kind; a kind nobody has cast gives an empty list.</summary>
    public List<Unit> RefreshMagicList(ETeam team, ESkillGroup kind, bool mate)
    {
        var result = m_pResultUnitList;
        result.Clear();
        foreach (var key in s_pTeamKeys)
        {
            bool wanted = team == ETeam.None || mate ? key == team : key != team;
            if (wanted && m_pAllMagicDict.TryGetValue(key, out var kinds) && kinds.TryGetValue(kind, out var list))
                result.AddRange(list);
        }
        return result;
    }

    /// <summary>The registry list itself (all props for None), to be read only.</summary>
    public List<Prop> RefreshPropList(EPropType kind)
    {
        if (kind == EPropType.None) return m_pAllPropList;
        if (m_pAllPropDict.TryGetValue(kind, out var list)) return list;
        Log.Warning("Match", $"{nameof(RefreshPropList)}: no prop kind {kind}.");
        return s_pNoPropList;
    }

    private static void AppendTeam<T>(List<T> result, Dictionary<ETeam, List<T>> registry, ETeam team)
    {
        if (registry.TryGetValue(team, out var list)) result.AddRange(list);
    }

    private static void AppendOtherTeams<T>(List<T> result, Dictionary<ETeam, List<T>> registry, ETeam team)
    {
        foreach (var key in s_pTeamKeys)
            if (key != team && registry.TryGetValue(key, out var list)) result.AddRange(list);
    }
}
