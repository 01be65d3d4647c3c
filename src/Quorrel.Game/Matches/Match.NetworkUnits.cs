namespace Quorrel.Matches;

// What the hub's op authority asks of the match: a clone's mother and who holds, placed or cast a unit.
public partial class Match
{
    bool INetworkMatch.TryGetCloneMotherId(int iUnitId, out int iMotherId)
    {
        if (m_pAllRoleDict.TryGetValue(iUnitId, out var clone) && IsLive(clone) && clone!.m_bIsClone
            && IsLive(clone.m_pCloneMother))
        {
            iMotherId = clone.m_pCloneMother!.m_iId;
            return true;
        }
        iMotherId = 0;
        return false;
    }

    bool INetworkMatch.TryGetHolderId(int iUnitId, out int iCharacterId)
    {
        var holder = HolderOfItem(iUnitId) ?? GunnerOfMountedWeapon(iUnitId) ?? PlacerOfBuild(iUnitId) ?? CasterOfSpellUnit(iUnitId);
        iCharacterId = holder?.m_iId ?? 0;
        return holder != null;
    }

    // An item or weapon in a character's hands or bag.
    private Character? HolderOfItem(int iId)
    {
        foreach (var characters in m_pAllCharacterDict.Values)
            foreach (var character in characters)
            {
                if (!IsLive(character)) continue;
                if (IsUnit(character.m_pAcitveItem, iId) || IsUnit(character.m_pAcitveShield, iId)) return character;
                var bag = character.m_pBackPackDataList;
                for (int i = 0; i < bag.Count; i++)
                    if (bag[i]?.m_pItem is Item item && IsUnit(item, iId)) return character;
            }
        return null;
    }

    // A deployed heavy gun: its gunner, or while nobody mans it the one who set it down.
    private Character? GunnerOfMountedWeapon(int iId)
    {
        var weapon = FindMountedWeapon(iId);
        if (weapon == null || !Component.IsAlive(weapon) || !weapon.SceneObject.ActiveSelf) return null;
        if (IsLive(weapon.m_pOwner)) return weapon.m_pOwner;
        return IsLive(weapon.m_pPreOwner) ? weapon.m_pPreOwner : null;
    }

    private Character? PlacerOfBuild(int iId)
    {
        foreach (var build in m_pAllBuildList)
            if (IsUnit(build, iId)) return IsLive(build.m_pOwner) ? build.m_pOwner : null;
        return null;
    }

    private Character? CasterOfSpellUnit(int iId)
    {
        foreach (var kinds in m_pAllMagicDict.Values)
            foreach (var units in kinds.Values)
                foreach (var unit in units)
                {
                    if (!IsUnit(unit, iId)) continue;
                    var caster = unit switch
                    {
                        PassiveSpellUnit spell => spell.m_pOwner,
                        BuffUnitBase buff => buff.m_pOwner,
                        Projectile projectile => projectile.m_pOwner,
                        Explosion blast => blast.m_pOwner,
                        _ => null,
                    };
                    return IsLive(caster) ? caster : null;
                }
        return null;
    }

    // A held item may be hidden in the bag: alive is enough.
    private static bool IsUnit(Unit? unit, int iId) => unit != null && unit.m_iId == iId && Component.IsAlive(unit);

    /// <summary>In play: alive and not back in its pool.</summary>
    private static bool IsLive(Character? character) => Component.IsAlive(character) && character!.m_bActiveGo;
}
