/*
 * Checks Match.MagAmmoRecover, which empties a role's loaded guns back into its backpack, and
 * Match.RoundEnd, which opens the settlement panel. The ammo tests each get their own ItemWorld;
 * the panel test adds a bare Match to a UI world.
 */
namespace Quorrel.Game.Tests.Matches;

[Collection("GameStatics")]
public sealed class MatchRoutineTests : IDisposable
{
    private readonly ItemWorld _w = new();

    public void Dispose() => _w.Dispose();

    [Fact]
    public void Loaded_rounds_go_back_to_the_bag_at_their_grade_and_only_from_guns()
    {
        var role = _w.SpawnRole();
        var rifle = _w.Give(role, 0, EItemType.AK47);
        rifle.m_pCurrentData.m_iMagAmmo = 12;
        var hand = _w.Give(role, 1, EItemType.HiderHand);
        hand.m_pCurrentData.m_iMagAmmo = 4;
        role.m_pBackPackDataList[2].ItemType = EItemType.Ammo762;
        role.m_pBackPackDataList[2].m_iCount = 5;

        // The 12 loaded rounds join the 5 already in slot 2, which makes 17. HiderHand keeps its
        // 4, as it is not a gun.
        Match.MagAmmoRecover(role);
        Assert.Equal(17, role.m_pBackPackDataList[2].m_iCount);
        Assert.Equal(0, rifle.m_pCurrentData.m_iMagAmmo);
        Assert.Equal(4, hand.m_pCurrentData.m_iMagAmmo);

        // Nothing loaded, nothing given twice.
        Match.MagAmmoRecover(role);
        Assert.Equal(17, role.m_pBackPackDataList[2].m_iCount);
    }

    [Fact]
    public void A_dead_or_missing_role_gives_nothing_back()
    {
        var role = _w.SpawnRole();
        var rifle = _w.Give(role, 0, EItemType.AK47);
        rifle.m_pCurrentData.m_iMagAmmo = 12;
        // Set while the rifle is still loaded, so health 0 alone has to stop the recovery.
        role.m_pCurrentData.m_fHealth = 0f;
        Match.MagAmmoRecover(role);
        Match.MagAmmoRecover(null);
        Assert.Equal(12, rifle.m_pCurrentData.m_iMagAmmo);
        // Slot 0 holds the rifle, so the check starts behind it.
        Assert.All(role.m_pBackPackDataList.Skip(1), s => Assert.True(s.IsEmpty));
    }
}

[Collection("GameStatics")]
public class MatchRoundEndPanelTests
{
    [Fact]
    public void Round_end_opens_the_settlement_with_the_winner()
    {
        using var ui = new UIWorld();
        var match = new SceneObject(ui.World, "Match").AddComponent<Match>();
        match.RoundEnd(ETeam.TeamB);
        Assert.True(ui.Manager.UIBaseIsActive(EUIType.MatchSettlePanel));
        Assert.Equal(EMatchState.RoundEnd, ui.Game.Manager.m_eMatchState);
        SceneObject.DestroyImmediate(match.SceneObject);
    }
}
