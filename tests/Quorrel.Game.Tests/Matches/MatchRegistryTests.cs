
/*
 * Covers the registries a match keeps: characters by team, the id index, the sets of invisible
 * characters, drivable animals and mounted weapons. Tests fill them through Match methods, a
 * MatchWorld helper or directly, then check the dictionaries or what the Refresh and Find methods
 * make of them. Teams are walked as None, TeamA, TeamB, and many expected results rest on that
 * order and not on the order of joining. RefreshUsableCharacterList hands out one shared list, so
 * a result has to be read before the next refresh.
 */
namespace Quorrel.Game.Tests.Matches;

/// <summary>
/// Shares one collection with the other world-based tests because Match.Instance is static, and a
/// test below even sets it to null; run in parallel, that would pull the match from under another
/// test.
/// </summary>
[Collection("GameStatics")]
public class MatchRegistryTests
{
    /// <summary>N1 of None, A1 and A2 of TeamA, B1 of TeamB.</summary>
    private static void JoinFourCharacters(MatchWorld w)
    {
        w.Join("N1", Vector3.Zero, ETeam.None);
        w.Join("A1", Vector3.Zero, ETeam.TeamA);
        w.Join("A2", Vector3.Zero, ETeam.TeamA);
        w.Join("B1", Vector3.Zero, ETeam.TeamB);
    }

    [Fact]
    public void InitData_makes_the_team_keys_in_order_and_a_list_per_prop_kind()
    {
        using var w = new MatchWorld();
        w.Match.InitData();
        ETeam[] teams = [ETeam.None, ETeam.TeamA, ETeam.TeamB];
        // Comparing with an array checks the order of the keys too. ETeam.End is not among them,
        // so it has no registry.
        Assert.Equal(teams, w.Match.m_pAllCharacterDict.Keys);
        Assert.Equal(teams, w.Match.m_pInvisibleCharacterDict.Keys);
        Assert.Equal(teams, w.Match.m_pAllAnimalDrivableDict.Keys);
        Assert.Equal(teams, w.Match.m_pAllMountedWeaponDict.Keys);
        Assert.Equal(teams, w.Match.m_pAllVehicleDict.Keys);
        Assert.Equal(teams, w.Match.m_pAllTownDict.Keys);
        Assert.Equal(teams, w.Match.m_pAllMagicDict.Keys);
        // Kinds 1 to 12 get a list each; the value 0 gets none.
        Assert.Equal(Enumerable.Range(1, 12).Select(i => (EPropType)i), w.Match.m_pAllPropDict.Keys);
    }

    /// <summary>
    /// None is treated as a team like the others: it has mates of its own and is a rival to both
    /// TeamA and TeamB. The names follow the team order first, then the order of joining within a
    /// team.
    /// </summary>
    [Theory]
    [InlineData(ETeam.None, true, "N1")]
    [InlineData(ETeam.None, false, "A1 A2 B1")]
    [InlineData(ETeam.TeamA, true, "A1 A2")]
    [InlineData(ETeam.TeamA, false, "N1 B1")]
    [InlineData(ETeam.TeamB, false, "N1 A1 A2")]
    public void Rivals_are_every_other_team_in_key_order(ETeam team, bool mate, string expected)
    {
        using var w = new MatchWorld();
        JoinFourCharacters(w);
        Assert.Equal(expected, MatchWorld.Names(w.Match.RefreshUsableCharacterList(team, mate, false)));
        // The same list object comes back whatever the last flag is, so callers hold a view that
        // the next refresh rewrites.
        Assert.Same(w.Match.m_pResultCharacterList, w.Match.RefreshUsableCharacterList(team, mate, true));
    }

    /// <summary>
    /// B2 of TeamB is hidden only when TeamA asks without keeping invisible characters. Its own
    /// team still lists it, and so does None, although None is another team.
    /// </summary>
    [Theory]
    [InlineData(EStealthState.Translucent, ETeam.TeamA, false, false, false)]
    [InlineData(EStealthState.Translucent, ETeam.TeamA, false, true, true)]
    [InlineData(EStealthState.Translucent, ETeam.TeamB, true, false, true)]
    [InlineData(EStealthState.Translucent, ETeam.None, false, false, true)]
    [InlineData(EStealthState.Disappear, ETeam.TeamA, false, false, false)]
    [InlineData(EStealthState.Disappear, ETeam.TeamA, false, true, true)]
    [InlineData(EStealthState.Disappear, ETeam.TeamB, true, false, true)]
    [InlineData(EStealthState.None, ETeam.TeamA, false, false, true)]
    public void A_hunter_in_stealth_is_missing_only_from_the_hiders_lists(EStealthState stealth, ETeam asker, bool mate, bool keepInvisible, bool listed)
    {
        using var w = new MatchWorld();
        JoinFourCharacters(w);
        var hunter = w.Join("B2", Vector3.Zero, ETeam.TeamB);

        hunter.StealthState = stealth;
        Assert.Equal(listed, w.Match.RefreshUsableCharacterList(asker, mate, keepInvisible).Contains(hunter));
        Assert.Equal(listed, w.Match.RefreshUsableCharacterListSkipCloneSummon(asker, mate, keepInvisible).Contains(hunter));

        hunter.StealthState = EStealthState.None;
        // Leaving stealth must undo the hiding in the very next refresh.
        Assert.Contains(hunter, w.Match.RefreshUsableCharacterList(asker, mate, false));
    }

    [Fact]
    public void Stealth_hides_only_from_the_other_teams_and_removal_keeps_the_order()
    {
        using var w = new MatchWorld();
        var n1 = w.Join("N1", Vector3.Zero, ETeam.None);
        w.Join("B1", Vector3.Zero, ETeam.TeamB);
        var a1 = w.Join("A1", Vector3.Zero, ETeam.TeamA);
        w.Join("N2", Vector3.Zero, ETeam.None);

        a1.StealthState = EStealthState.Translucent;
        n1.StealthState = EStealthState.Disappear;
        // A1 goes from one stealth state straight to another. It is already in the set, so it must
        // neither be entered twice nor move behind N1, which the order "A1 N1" below confirms.
        a1.StealthState = EStealthState.Disappear;

        // Nothing is ever hidden from None here, even though A1 belongs to another team.
        Assert.Empty(w.Match.m_pInvisibleCharacterDict[ETeam.None]);
        Assert.Equal("N1", MatchWorld.Names(w.Match.m_pInvisibleCharacterDict[ETeam.TeamA]));
        Assert.Equal("A1 N1", MatchWorld.Names(w.Match.m_pInvisibleCharacterDict[ETeam.TeamB]));
        // TeamB's rivals are N1, N2 and A1. The first and the last are hidden from it, which
        // leaves N2.
        Assert.Equal("N2", MatchWorld.Names(w.Match.RefreshUsableCharacterList(ETeam.TeamB, false, false)));
        Assert.Equal("N2 B1", MatchWorld.Names(w.Match.RefreshUsableCharacterList(ETeam.TeamA, false, false)));

        a1.StealthState = EStealthState.None;
        // Only A1 came out of stealth. N1 is still in TeamB's set and stays missing.
        Assert.Equal("N2 A1", MatchWorld.Names(w.Match.RefreshUsableCharacterList(ETeam.TeamB, false, false)));

        // The set decides: emptied from outside (as a match does when it ends), nobody stays hidden.
        w.Match.m_pInvisibleCharacterDict[ETeam.TeamB].Clear();
        // N1 is still in the Disappear state, yet it is listed again: the refresh reads the set,
        // not the character's state.
        Assert.Equal("N1 N2 A1", MatchWorld.Names(w.Match.RefreshUsableCharacterList(ETeam.TeamB, false, false)));
    }

    [Fact]
    public void Stealth_outside_a_match_only_changes_the_state()
    {
        using var w = new MatchWorld();
        var a1 = w.Join("A1", Vector3.Zero, ETeam.TeamA);
        // Setting a stealth state finds the match through this static. Without it the change must
        // still go through, only with no set to update.
        Quorrel.Matches.Match.Instance = null;
        a1.StealthState = EStealthState.Disappear;
        Assert.Equal(EStealthState.Disappear, a1.StealthState);
        Assert.Empty(w.Match.m_pInvisibleCharacterDict[ETeam.TeamB]);
    }

    [Fact]
    public void The_clone_and_summon_refresh_leaves_them_out_in_order()
    {
        using var w = new MatchWorld();
        w.Join("A1", Vector3.Zero, ETeam.TeamA).m_bIsClone = true;
        w.Join("A2", Vector3.Zero, ETeam.TeamA);
        w.Join("B1", Vector3.Zero, ETeam.TeamB).m_bIsSummon = true;
        w.Join("B2", Vector3.Zero, ETeam.TeamB);
        w.Join("N1", Vector3.Zero, ETeam.None);

        // A1 is a clone and B1 a summon, so each team loses its first character and keeps the
        // second in place.
        Assert.Equal("A2 B2", MatchWorld.Names(w.Match.RefreshUsableCharacterListSkipCloneSummon(ETeam.None, false, false)));
        Assert.Equal("N1 B2", MatchWorld.Names(w.Match.RefreshUsableCharacterListSkipCloneSummon(ETeam.TeamA, false, false)));
        Assert.Equal("A2", MatchWorld.Names(w.Match.RefreshUsableCharacterListSkipCloneSummon(ETeam.TeamA, true, false)));
    }

    /// <summary>Each entry is team:type:kind, kind being "role" or "body" (a character that is not a role).</summary>
    [Theory]
    [InlineData("A:Hider:role", "A:Hider:role")]
    [InlineData("N:Hider:body A:Hider:role", null)]
    [InlineData("A:Hider:role N:Hider:body", null)]
    [InlineData("A:Chaser:body B:Hider:role", "B:Hider:role")]
    [InlineData("B:Hider:role A:Hider:role", "A:Hider:role")]
    [InlineData("A:Chaser:role", null)]
    public void FindRole_by_type_answers_only_when_the_first_of_that_type_is_a_role(string entries, string? expected)
    {
        using var w = new MatchWorld();
        var made = new Dictionary<string, Character>();
        foreach (var entry in entries.Split(' '))
        {
            var parts = entry.Split(':');
            var team = parts[0] switch { "N" => ETeam.None, "A" => ETeam.TeamA, _ => ETeam.TeamB };
            var type = Enum.Parse<ECharacterType>(parts[1]);
            Character body = parts[2] == "role"
                ? w.Body<Role>(entry, Vector3.Zero, team, type)
                : w.Body<Character>(entry, Vector3.Zero, team, type);
            w.Match.AddCharacter(team, body);
            made[entry] = body;
        }
        Assert.Same(expected == null ? null : made[expected], w.Match.FindRole(ECharacterType.Hider));
        // Sorting by team rebuilds the walk order independently of how the entries were added, so
        // FindCharacter is checked against it even where FindRole gives null.
        Assert.Same(made.Values.Where(c => c.m_eCharacterType == ECharacterType.Hider).OrderBy(c => c.m_eTeam).FirstOrDefault(),
            w.Match.FindCharacter(ECharacterType.Hider));
    }

    [Fact]
    public void The_id_index_holds_roles_only_and_survives_an_older_unit_leaving()
    {
        using var w = new MatchWorld();
        var body = w.Body<Character>("Body", Vector3.Zero, ETeam.TeamA);
        w.Match.AddCharacter(ETeam.TeamA, body);
        // The index does take in a character that is not a role; it is the lookup that turns it
        // down, so a key being present does not mean FindRole succeeds.
        Assert.True(w.Match.m_pAllRoleDict.ContainsKey(body.m_iId));
        Assert.Null(w.Match.FindRole(body.m_iId));

        var role = w.Role("Role", Vector3.Zero, ETeam.TeamB);
        // With the same id the newer unit takes over the single entry in the index.
        role.m_iId = body.m_iId;
        w.Match.AddCharacter(ETeam.TeamB, role);
        Assert.Same(role, w.Match.FindRole(role.m_iId));

        // Removing the older unit must compare the entry with the unit itself. Deleting by id
        // alone would make the role unfindable while it is still registered.
        w.Match.RemoveCharacter(ETeam.TeamA, body);
        Assert.Same(role, w.Match.FindRole(role.m_iId));
        Assert.Empty(w.Match.m_pAllCharacterDict[ETeam.TeamA]);

        w.Match.RemoveCharacter(ETeam.TeamB, role);
        Assert.False(w.Match.m_pAllRoleDict.ContainsKey(role.m_iId));
        Assert.Null(w.Match.FindRole(12345));
    }

    /// <summary>
    /// Adding and removing under such a team must neither throw nor leave a trace, in the id index
    /// as well as in the team lists, and a refresh for it gives an empty list.
    /// </summary>
    [Fact]
    public void Registering_under_a_team_that_has_no_registry_is_skipped()
    {
        using var w = new MatchWorld();
        var role = w.Role("R", Vector3.Zero, ETeam.End);
        w.Match.AddCharacter(ETeam.End, role);
        w.Match.RemoveCharacter(ETeam.End, role);
        Assert.Null(w.Match.FindRole(role.m_iId));
        Assert.All(w.Match.m_pAllCharacterDict.Values, Assert.Empty);
        Assert.Empty(w.Match.RefreshUsableCharacterList(ETeam.End, true, false));
    }

    [Fact]
    public void Mounting_and_dismounting_moves_an_animal_between_registries_and_its_id_stays_found()
    {
        using var w = new MatchWorld();
        var rider = w.Join("Rider", Vector3.Zero, ETeam.TeamA);
        var horse = w.Body<AnimalDrivable>("Horse", Vector3.Zero);
        // Initialised like every character, then listed with the free animals.
        w.Match.AddCharacter(ETeam.None, horse);
        w.Match.AddAnimalDrivable(ETeam.None, horse);
        Assert.Same(horse, w.Match.FindRole(horse.m_iId));
        Assert.Contains(horse, w.Match.RefreshUsableAnimalDrivableList(ETeam.None, false));

        // The rider mounts: out of the characters and the free animals, into the rider's team.
        w.Match.RemoveCharacter(ETeam.None, horse);
        w.Match.RemoveAnimalDrivable(ETeam.None, horse);
        w.Match.AddAnimalDrivable(rider.m_eTeam, horse);
        horse.m_eTeam = rider.m_eTeam;
        // Leaving the characters drops the id from the index, so adding the animal to the rider's
        // team has to enter it again.
        Assert.Same(horse, w.Match.FindRole(horse.m_iId));
        // Invisible characters are kept in this refresh, so the horse can only be missing because
        // it is no longer registered as a character.
        Assert.DoesNotContain(horse, w.Match.RefreshUsableCharacterList(ETeam.TeamB, false, true));
        Assert.Empty(w.Match.RefreshUsableAnimalDrivableList(ETeam.None, true));
        Assert.Equal([horse], w.Match.RefreshUsableAnimalDrivableList(ETeam.TeamA, true));
        Assert.Equal([horse], w.Match.RefreshUsableAnimalDrivableList(ETeam.TeamB, false));

        // The rider leaves: back to None and into the characters again.
        w.Match.RemoveAnimalDrivable(ETeam.TeamA, horse);
        horse.m_eTeam = ETeam.None;
        w.Match.AddAnimalDrivable(ETeam.None, horse);
        w.Match.AddCharacter(ETeam.None, horse);
        Assert.Same(horse, w.Match.FindRole(horse.m_iId));
        Assert.Equal([horse], w.Match.RefreshUsableAnimalDrivableList(ETeam.None, false));
        // Rider belongs to TeamA and is no rival, which leaves the horse as the only other
        // character.
        Assert.Equal([horse], w.Match.RefreshUsableCharacterList(ETeam.TeamA, false, false));
    }

    [Fact]
    public void Finds_by_special_kind_asset_type_and_mounted_weapon_id_walk_the_teams_in_order()
    {
        using var w = new MatchWorld();
        var archerB = w.Join("ArcherB", Vector3.Zero, ETeam.TeamB);
        archerB.m_pInitialData!.m_eSpecialCharacter = ESpecialCharacter.Archer;
        var archerA = w.Join("ArcherA", Vector3.Zero, ETeam.TeamA);
        archerA.m_pInitialData!.m_eSpecialCharacter = ESpecialCharacter.Archer;
        archerA.m_pInitialData.m_eAssetCharacterType = ECharacterType.Chaser;
        var bare = w.Join("Bare", Vector3.Zero, ETeam.None);
        // None is walked first, so each search by initial data meets this character before the
        // archers and must step over the missing data.
        bare.m_pInitialData = null;

        // ArcherB joined first, but TeamA comes before TeamB in the walk.
        Assert.Same(archerA, w.Match.FindSpecialCharacter(ESpecialCharacter.Archer));
        Assert.Null(w.Match.FindSpecialCharacter(ESpecialCharacter.Hero));
        Assert.Same(archerA, w.Match.FindCharacterByAssetType(ECharacterType.Chaser));
        Assert.Same(archerB, w.Match.FindCharacterByAssetType(ECharacterType.Hider));

        var free = w.Placed<MountedWeapon>("Free", Vector3.Zero);
        var manned = w.Placed<MountedWeapon>("Manned", Vector3.Zero);
        // Both weapons share an id and the one under TeamB is added first, so finding Free depends
        // on None being walked before TeamB.
        manned.m_iId = free.m_iId;
        w.Match.m_pAllMountedWeaponDict[ETeam.TeamB].Add(manned);
        w.Match.m_pAllMountedWeaponDict[ETeam.None].Add(free);
        Assert.Same(free, w.Match.FindMountedWeapon(free.m_iId));
        Assert.Null(w.Match.FindMountedWeapon(-1));
    }
}
