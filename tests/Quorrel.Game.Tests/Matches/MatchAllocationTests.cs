
/*
 * Checks that the match's list refreshes and its nearest, farthest and look-at queries allocate no
 * memory once their reused lists have grown. The test fills a world with 60 characters and ten
 * each of items, vehicles, flags, magic units and towns, shared out over three teams, then runs a
 * local pass that refreshes per team and queries on behalf of one TeamA role. The first pass is
 * unmeasured and grows the buffers, so it has to come before the measured ones.
 */
namespace Quorrel.Game.Tests.Matches;

[Collection("GameStatics")]
public class MatchAllocationTests
{
    [Fact]
    public void Refreshes_and_queries_allocate_nothing_once_the_lists_have_grown()
    {
        using var w = new MatchWorld();
        var m = w.Match;
        var teams = new[] { ETeam.None, ETeam.TeamA, ETeam.TeamB };
        for (int i = 0; i < 60; i++)
        {
            // The grid is seven wide and the team follows i % 3, so each team gets 20 characters:
            // i = 59 stands at (3, 0, 8) in TeamB.
            var role = w.Join($"R{i}", new Vector3(i % 7, 0, i / 7), teams[i % 3]);
            role.m_vLookAtPos = new Vector3(1, 1, 1);
            // Clones fall on multiples of 11 and translucent roles on multiples of 9, so the
            // filters meet both kinds; role 0 is both at once.
            role.m_bIsClone = i % 11 == 0;
            if (i % 9 == 0) role.StealthState = EStealthState.Translucent;
        }
        for (int i = 0; i < 10; i++)
        {
            m.AddNoOwnerItem(w.Placed<Item>($"I{i}", new Vector3(i, 0, 0)));
            m.m_pAllVehicleDict[teams[i % 3]].Add(w.Placed<Vehicle>($"V{i}", new Vector3(0, 0, i)));
            var flag = w.Placed<Flag>($"F{i}", new Vector3(i, 0, i));
            flag.m_eTeam = teams[i % 3];
            m.m_pAllFlagList.Add(flag);
            m.AddMagicUnit(teams[i % 3], ESkillGroup.MagicStart + 1, w.Placed<Unit>($"S{i}", Vector3.One));
            m.m_pAllTownDict[teams[i % 3]].Add(w.Placed<Town>($"T{i}", Vector3.One));
        }
        var asker = (Role)m.m_pAllCharacterDict[ETeam.TeamA][0];
        var seats = new List<Transform> { asker.Transform };

        void Pass()
        {
            // Clearing the answers kept on the asker stops a pass from starting with what the
            // previous one found.
            asker.m_pNearestMateCharacter = asker.m_pNearestRivalCharacter = null;
            asker.m_pFarthestRivalCharacter = asker.m_pLookAtRivalCharacter = asker.m_pOtherRivalLookAtCharacter = null;
            asker.m_pNearestRivalFlag = null;
            Item? item = null;
            Vehicle? vehicle = null;
            float stamp = -99f;
            foreach (var team in teams)
            {
                m.RefreshUsableCharacterList(team, false, false);
                m.RefreshUsableCharacterListSkipCloneSummon(team, true, false);
                m.RefreshUsableVehicleList(team, false, null);
                m.RefreshUsableAnimalDrivableList(team, false);
                m.RefreshUsableMountedWeaponList(team, false);
                m.RefreshUsableTownList(team, true);
                m.RefreshMagicList(team, ESkillGroup.MagicStart + 1, false);
                m.RefreshUsableHouseEntranceList(ECharacterType.Hider, false);
            }
            m.GetAllTownList();
            var rivals = m.RefreshUsableCharacterList(asker.m_eTeam, false, false);
            m.GetNearestUnit(asker, rivals);
            m.GetFarthestQuietUnit(asker, rivals);
            m.GetRangeUnit(asker, rivals, 4f, m.m_pCacheCharacterList);
            m.GetRangeQuietUnit(asker, rivals, 4f, m.m_pResultUnitList);
            m.GetHealthRateMinCharacter(asker, rivals);
            m.GetMightCharacter(rivals, asker);
            m.GetLookAtCharacter(asker, rivals);
            m.GetNearestQuietUnitCache(asker, m.m_pAllNoOwnerItemHashSet, ref item, ref stamp, 0.5f);
            m.GetNearestUnitCache(asker, m.m_pResultVehicleList, ref vehicle);
            m.GetNearestQuietTransform(asker, seats);
            m.GetNearestCharacter(asker, true);
            m.GetNearestCharacter(asker, false);
            m.GetFarthestCharacter(asker, false);
            m.GetLookAtCharacter(asker, false);
            m.GetOtherLookAtCharacter(asker, false);
            m.GetNearestFlag(asker, false);
            m.GetDestUnit(asker);
            m.FindRole(ECharacterType.Chaser);
            m.FindRole(asker.m_iId);
        }

        // The warm-up pass grows the lists, and the frame step after it keeps the measured passes
        // out of the frame that did the growing.
        Pass();
        w.NextFrame();
        Assert.Equal(0, Quorrel.Tests.Shared.Allocation.Least(() =>
        {
            // Two passes with no frame step between them also measure calls repeated within one
            // frame.
            Pass();
            Pass();
        }));
    }
}
