
/*
 * Checks the lists a match keeps of its ownerless items, vehicles, mounted weapons, house
 * entrances, towns, spell units and props, and the queries that filter them. Each test builds its
 * own MatchWorld, places named objects, puts them in the registries directly or through the Add
 * methods, and compares what a Refresh call returns. MatchWorld.Names turns a result into one
 * string, so the expected text checks which objects came back as well as their order. The vehicle,
 * weapon, town and spell results follow the team order None, TeamA, TeamB. The class joins the
 * "GameStatics" collection because xUnit does not run tests of one collection in parallel, and the
 * game keeps state in statics.
 */
namespace Quorrel.Game.Tests.Matches;

[Collection("GameStatics")]
public class MatchUnitRegistryTests
{
    [Fact]
    public void Ownerless_items_keep_the_set_and_the_id_index_in_step()
    {
        using var w = new MatchWorld();
        var first = w.Placed<Item>("First", Vector3.Zero);
        var second = w.Placed<Item>("Second", Vector3.Zero);
        // Both items now share one id, so the id index can hold just one of them while the set can
        // hold both.
        second.m_iId = first.m_iId;

        w.Match.AddNoOwnerItem(first);
        // Adding the same item twice must leave one entry in the set, which the Assert.Single
        // below proves.
        w.Match.AddNoOwnerItem(first);
        Assert.Same(first, w.Match.FindNoOwnerItem(first.m_iId));
        Assert.Single(w.Match.m_pAllNoOwnerItemHashSet);

        // A second item under the same id takes the index; the first leaving must not clear it.
        w.Match.AddNoOwnerItem(second);
        Assert.Same(second, w.Match.FindNoOwnerItem(first.m_iId));
        // The index now points at second, so removing first may drop it from the set but must
        // leave the index entry alone. Clearing by id without comparing the item would make second
        // impossible to find while it is still in the set.
        w.Match.RemoveNoOwnerItem(first);
        Assert.Same(second, w.Match.FindNoOwnerItem(first.m_iId));
        Assert.Equal([second], w.Match.m_pAllNoOwnerItemHashSet);

        w.Match.RemoveNoOwnerItem(second);
        // A repeated removal must do nothing: the item is gone from both the set and the index
        // after the first call.
        w.Match.RemoveNoOwnerItem(second);
        Assert.Null(w.Match.FindNoOwnerItem(first.m_iId));
        Assert.Empty(w.Match.m_pAllNoOwnerItemHashSet);
    }

    /// <summary>
    /// A team gets its own vehicles with mate true, and the free ones plus the other team's with
    /// mate false. For None both values give the free list: without the exclusion, TeamA with false
    /// gives FreeA, FreeB and DrivenB, while None with false still gives just FreeA and FreeB.
    /// </summary>
    [Theory]
    [InlineData(ETeam.None, true, false, "FreeA FreeB")]
    [InlineData(ETeam.None, false, false, "FreeA FreeB")]
    [InlineData(ETeam.None, false, true, "FreeB")]
    [InlineData(ETeam.None, true, true, "FreeB")]
    [InlineData(ETeam.TeamA, true, false, "DrivenA")]
    [InlineData(ETeam.TeamA, false, false, "FreeA FreeB DrivenB")]
    [InlineData(ETeam.TeamA, false, true, "FreeB DrivenB")]
    [InlineData(ETeam.TeamB, false, false, "FreeA FreeB DrivenA")]
    public void A_team_None_asker_gets_the_free_vehicles_whatever_it_asks(ETeam team, bool mate, bool leaveOutFreeA, string expected)
    {
        using var w = new MatchWorld();
        var freeA = w.Placed<Vehicle>("FreeA", Vector3.Zero);
        w.Match.m_pAllVehicleDict[ETeam.None].Add(freeA);
        w.Match.m_pAllVehicleDict[ETeam.None].Add(w.Placed<Vehicle>("FreeB", Vector3.Zero));
        w.Match.m_pAllVehicleDict[ETeam.TeamA].Add(w.Placed<Vehicle>("DrivenA", Vector3.Zero));
        w.Match.m_pAllVehicleDict[ETeam.TeamB].Add(w.Placed<Vehicle>("DrivenB", Vector3.Zero));

        // The third argument is an object to leave out of the result, or null to keep the full
        // list.
        Assert.Equal(expected, MatchWorld.Names(w.Match.RefreshUsableVehicleList(team, mate, leaveOutFreeA ? freeA : null)));
        // Only a vehicle is ever left out.
        Assert.Contains(freeA, w.Match.RefreshUsableVehicleList(ETeam.None, true, w.Placed<Chair>("Seat", Vector3.Zero)));
    }

    /// <summary>
    /// Unlike the vehicles, None is asked here with mate false alone. It gets the free weapon and
    /// not those of TeamA or TeamB, so "every other team" does not hold for None.
    /// </summary>
    [Theory]
    [InlineData(ETeam.None, false, "FreeWeapon")]
    [InlineData(ETeam.TeamA, true, "WeaponA")]
    [InlineData(ETeam.TeamA, false, "FreeWeapon WeaponB")]
    [InlineData(ETeam.TeamB, false, "FreeWeapon WeaponA")]
    public void Mounted_weapons_of_the_team_or_of_every_other_team(ETeam team, bool mate, string expected)
    {
        using var w = new MatchWorld();
        w.Match.m_pAllMountedWeaponDict[ETeam.None].Add(w.Placed<MountedWeapon>("FreeWeapon", Vector3.Zero));
        w.Match.m_pAllMountedWeaponDict[ETeam.TeamA].Add(w.Placed<MountedWeapon>("WeaponA", Vector3.Zero));
        w.Match.m_pAllMountedWeaponDict[ETeam.TeamB].Add(w.Placed<MountedWeapon>("WeaponB", Vector3.Zero));
        Assert.Equal(expected, MatchWorld.Names(w.Match.RefreshUsableMountedWeaponList(team, mate)));
    }

    /// <summary>
    /// Types match by equality, not by overlap: ChaserAndHider with sameType true finds nothing
    /// because no list has that key. With false the lists under the other keys are joined without
    /// removing duplicates, so None gives H1 H2 from the Hider list and then C1 H1 from the Chaser
    /// list.
    /// </summary>
    [Theory]
    [InlineData(ECharacterType.Hider, true, "H1 H2")]
    [InlineData(ECharacterType.ChaserAndHider, true, "")]
    [InlineData(ECharacterType.Hider, false, "C1 H1")]
    [InlineData(ECharacterType.None, false, "H1 H2 C1 H1")]
    public void House_entrances_of_the_type_or_of_every_other_type_in_the_map_order(ECharacterType type, bool sameType, string expected)
    {
        using var w = new MatchWorld();
        var c1 = w.Placed<HouseEntrance>("C1", Vector3.Zero);
        var h1 = w.Placed<HouseEntrance>("H1", Vector3.Zero);
        var h2 = w.Placed<HouseEntrance>("H2", Vector3.Zero);
        // The Hider list came first, so it is walked first.
        w.Match.m_pAllHouseEntranceDict.Add(ECharacterType.Hider, [h1, h2]);
        // H1 is in both lists on purpose. Asking for types other than Hider still returns it,
        // because the key of the list decides and not the entrance.
        w.Match.m_pAllHouseEntranceDict.Add(ECharacterType.Chaser, [c1, h1]);

        Assert.Equal(expected, MatchWorld.Names(w.Match.RefreshUsableHouseEntranceList(type, sameType)));
    }

    /// <summary>
    /// Bit n of the mask stands for the team with value n: bit 0 for None, bit 1 for TeamA, bit 2
    /// for TeamB. With mate false, TeamA and (1 &lt;&lt; 0) | (1 &lt;&lt; 2) give TownN and TownB.
    /// The mask is taken literally, so -1, with all bits set, gives TeamB its own town too. With
    /// mate true the mask plays no part.
    /// </summary>
    [Theory]
    [InlineData(ETeam.TeamA, true, 0, "TownA")]
    [InlineData(ETeam.TeamA, false, 0, "")]
    [InlineData(ETeam.TeamA, false, 1 << 2, "TownB")]
    [InlineData(ETeam.TeamA, false, (1 << 0) | (1 << 2), "TownN TownB")]
    [InlineData(ETeam.TeamA, false, (1 << 1) | (1 << 2), "TownA TownB")]
    [InlineData(ETeam.TeamB, false, -1, "TownN TownA TownB")]
    [InlineData(ETeam.None, false, 1 << 1, "")]
    public void Rival_towns_are_those_of_the_teams_the_country_is_at_war_with(ETeam team, bool mate, int atWar, string expected)
    {
        using var w = new MatchWorld();
        var persist = new SceneObject(w.Game.World, "Persist").AddComponent<PersistManager>();
        try
        {
            // Just TeamA and TeamB are given a mask here, and the None case expects no town even
            // with bit 1 set.
            persist.m_pCountryPersistDict[ETeam.TeamA] = new CountryPersist { m_iAtWarTeam = atWar };
            persist.m_pCountryPersistDict[ETeam.TeamB] = new CountryPersist { m_iAtWarTeam = atWar };
            w.Match.m_pAllTownDict[ETeam.None].Add(w.Placed<Town>("TownN", Vector3.Zero));
            w.Match.m_pAllTownDict[ETeam.TeamA].Add(w.Placed<Town>("TownA", Vector3.Zero));
            w.Match.m_pAllTownDict[ETeam.TeamB].Add(w.Placed<Town>("TownB", Vector3.Zero));

            Assert.Equal(expected, MatchWorld.Names(w.Match.RefreshUsableTownList(team, mate)));
            // The full list ignores both the team and the war mask, so it is the same in all the
            // cases.
            Assert.Equal("TownN TownA TownB", MatchWorld.Names(w.Match.GetAllTownList()));
        }
        finally
        {
            // The manager is reached through a static Instance, so it is destroyed even when an
            // assert fails; otherwise a later test could find this one's war masks.
            SceneObject.DestroyImmediate(persist.SceneObject);
        }
    }

    /// <summary>
    /// The war mask lives in the PersistManager, and none is created here. The query must then
    /// return an empty list rather than fail, even though TeamB has a town.
    /// </summary>
    [Fact]
    public void Without_a_saved_world_no_town_is_a_rival()
    {
        using var w = new MatchWorld();
        w.Match.m_pAllTownDict[ETeam.TeamB].Add(w.Placed<Town>("TownB", Vector3.Zero));
        Assert.Empty(w.Match.RefreshUsableTownList(ETeam.TeamA, false));
    }

    [Theory]
    [InlineData(ETeam.None, false, "FireN")]
    [InlineData(ETeam.TeamA, true, "FireA1 FireA2")]
    [InlineData(ETeam.TeamA, false, "FireN FireB")]
    [InlineData(ETeam.TeamB, false, "FireN FireA1 FireA2")]
    public void Spell_units_by_kind_for_the_team_or_its_rivals(ETeam team, bool mate, string expected)
    {
        using var w = new MatchWorld();
        const ESkillGroup fire = ESkillGroup.MagicStart + 1;
        // Asking for a kind before any unit has been registered must give an empty list.
        Assert.Empty(w.Match.RefreshMagicList(team, fire, mate));

        // TeamB is registered first and None last, yet the expected strings start with FireN. The
        // result follows the team order, and registration order counts just within one team, as
        // with FireA1 before FireA2.
        w.Match.AddMagicUnit(ETeam.TeamB, fire, w.Placed<Unit>("FireB", Vector3.Zero));
        w.Match.AddMagicUnit(ETeam.TeamA, fire, w.Placed<Unit>("FireA1", Vector3.Zero));
        var other = w.Placed<Unit>("Other", Vector3.Zero);
        w.Match.AddMagicUnit(ETeam.TeamA, fire + 1, other);
        w.Match.AddMagicUnit(ETeam.TeamA, fire, w.Placed<Unit>("FireA2", Vector3.Zero));
        w.Match.AddMagicUnit(ETeam.None, fire, w.Placed<Unit>("FireN", Vector3.Zero));
        w.Match.RemoveMagicUnit(ETeam.TeamA, fire + 1, other);
        // Nothing was registered for TeamB under this kind, so the removal must pass quietly and
        // leave the other lists as they are.
        w.Match.RemoveMagicUnit(ETeam.TeamB, fire + 2, other);

        Assert.Equal(expected, MatchWorld.Names(w.Match.RefreshMagicList(team, fire, mate)));
        // Other was the sole unit of this kind and has been removed, so its list must be empty for
        // all the teams asked.
        Assert.Empty(w.Match.RefreshMagicList(team, fire + 1, mate));
    }

    [Fact]
    public void The_prop_refresh_hands_out_the_registry_lists_themselves()
    {
        using var w = new MatchWorld();
        var tree = w.Placed<Prop>("Tree", Vector3.Zero);
        w.Match.m_pAllPropList.Add(tree);
        w.Match.m_pAllPropDict[EPropType.Tree2].Add(tree);

        // Same rather than Equal: None returns the registry's own list, so a caller that changes
        // the result changes the registry.
        Assert.Same(w.Match.m_pAllPropList, w.Match.RefreshPropList(EPropType.None));
        Assert.Equal([tree], w.Match.RefreshPropList(EPropType.Tree2));
        Assert.Empty(w.Match.RefreshPropList(EPropType.BronzeQuarry));
        // End must yield an empty list instead of a failed lookup, and the shared result list
        // checked next must stay unused.
        Assert.Empty(w.Match.RefreshPropList(EPropType.End));
        Assert.Empty(w.Match.m_pResultPropList);
    }
}
