/*
 * Drops the match's references to its units, props, builds and scene objects in one pass; TearDown
 * calls it first, before the pools are cleared and the resource cache is released.
 */
namespace Quorrel.Matches;

public partial class MatchBase
{
    /// <summary>Empties every registry, cache and result list; the team entries stay, empty.</summary>
    public void ClearData()
    {
        m_pAllRoleDict.Clear();
        // Only the inner lists are emptied, so a lookup by an existing key still finds a list, and
        // CharacterCount then sums to 0.
        foreach (var list in m_pAllCharacterDict.Values) list.Clear();
        foreach (var set in m_pInvisibleCharacterDict.Values) set.Clear();
        foreach (var list in m_pAllAnimalDrivableDict.Values) list.Clear();
        foreach (var list in m_pAllMountedWeaponDict.Values) list.Clear();
        foreach (var list in m_pAllVehicleDict.Values) list.Clear();
        foreach (var list in m_pAllTownDict.Values) list.Clear();
        foreach (var kinds in m_pAllMagicDict.Values) kinds.Clear();
        m_pAllHouseEntranceList.Clear();
        m_pAllHouseEntranceDict.Clear();
        m_pAllNoOwnerItemHashSet.Clear();
        m_pAllNoOwnerItemDict.Clear();
        m_pAllPropList.Clear();
        m_pPushablePropHashSet.Clear();
        m_pRigidbodyPropHashSet.Clear();
        foreach (var list in m_pAllPropDict.Values) list.Clear();
        m_pAllBuildDict.Clear();
        m_pAllBuildList.Clear();
        m_pAllInteractList.Clear();
        // The material keys go too, whereas BuildStaticBatch only empties the groups; its next
        // call adds a new list per material it meets.
        m_pBuildMaterialGoCacheDict.Clear();
        m_pPropMaterialGoCacheDict.Clear();
        m_pQuarryObjectList.Clear();
        m_pCacheList.Clear();
        // An entry left here would keep its unit reachable after the registries let go of it.
        m_pResultUnitList.Clear();
        m_pResultBuildList.Clear();
        m_pResultPropList.Clear();
        m_pResultCharacterList.Clear();
        m_pCacheCharacterList.Clear();
        m_pResultAnimalDrivableList.Clear();
        m_pResultMountedWeaponList.Clear();
        m_pResultVehicleList.Clear();
        m_pResultHouseEntranceList.Clear();
        m_pResultTownList.Clear();
        m_pAllChairList.Clear();
        m_pAllFlagList.Clear();
    }
}
