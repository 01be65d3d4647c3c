/*
 * Checks that a destroyed prop returns once its refresh interval has passed, along two paths.
 * Across scene reloads a value saved in Prefs under the prop's RefreshKey outlives the scene, and
 * a ManualRealClock supplies the time. Within a running match, ReviveDueProp works through
 * m_pPropRefreshIntervalDict by GameManager.m_fPlayedTime. The record table and Match.Instance are
 * static, so the table is copied before each test and put back in Dispose.
 */
using Quorrel.Engine.Physics;
using Quorrel.Engine.Time;
using static Quorrel.Game.Tests.Support.PropWorld;

namespace Quorrel.Game.Tests.WorldObjects;

[Collection("GameStatics")]
public sealed class PropRespawnTests : IDisposable
{
    private const string FixtureScene = "PropRespawnFixture";
    private static readonly Vector3 CrateAt = new(2f, 0.3f, 3f);
    /// <summary>
    /// Copied as the test object is built, before a test can write its own row into the shared
    /// table.
    /// </summary>
    private readonly Dictionary<EPropType, PropInitial> _savedRows = new(StaticInfo.Instance.m_pPropInitialData);

    public void Dispose()
    {
        var table = StaticInfo.Instance.m_pPropInitialData;
        // Clearing first also removes rows a test has added, which writing back the saved pairs
        // alone would leave behind.
        table.Clear();
        foreach (var pair in _savedRows) table[pair.Key] = pair.Value;
        Match.Instance = null;
    }

    /// <summary>A scene with its match and one respawning crate of a 60 s interval.</summary>
    private static void BuildFixture(Scene scene)
    {
        // The match is set up and published before the crate exists, because the prop joins the
        // current match's registries.
        var match = new SceneObject("Match").AddComponent<Match>();
        match.InitData();
        Match.Instance = match;
        var crate = new SceneObject("Tree0#crate");
        crate.Transform.Position = CrateAt;
        crate.AddComponent<Prop>();
        crate.AddComponent<BoxCollider>();
    }

    private static Prop? LiveCrate(GameWorld game)
    {
        // The search covers active objects, so a crate that is switched off or gone gives null
        // here.
        var found = game.World.Scenes.ActiveScene.FindActive("Tree0#crate");
        return found?.GetComponent<Prop>();
    }

    [Fact]
    public void A_destroyed_prop_stays_out_of_a_reloaded_scene_until_its_interval_has_passed()
    {
        var row = Row(EPropUseType.DestroyDrop, 0, 10f);
        row.m_iRefreshInterval = 60;
        StaticInfo.Instance.m_pPropInitialData[EPropType.Tree0] = row;
        var clock = new ManualRealClock();
        using var game = new GameWorld(clock: clock);
        game.World.Scenes.Register(FixtureScene, 7, BuildFixture);
        game.World.Scenes.LoadScene(FixtureScene);
        game.Step(frames: 2);

        var crate = LiveCrate(game)!;
        crate.PropDestroy(null);
        Assert.False(string.IsNullOrEmpty(Prefs.GetString(crate.RefreshKey)));
        Assert.StartsWith("O0_0_", crate.RefreshKey);
        Assert.True(Match.Instance!.m_pPropRefreshIntervalDict.ContainsKey(crate));
        Assert.False(crate.SceneObject.ActiveSelf);

        // The reload builds a new crate, so what keeps it out at 59 of 60 seconds is the saved
        // value, not the old object's state.
        clock.Advance(59);
        game.World.Scenes.LoadScene(FixtureScene);
        game.Step(frames: 2);
        Assert.Null(LiveCrate(game));

        // 59 + 2 = 61 seconds, just past the interval of 60.
        clock.Advance(2);
        game.World.Scenes.LoadScene(FixtureScene);
        game.Step(frames: 2);
        Assert.NotNull(LiveCrate(game));
    }

    [Fact]
    public void One_due_prop_revives_a_frame_and_a_pile_comes_back_unsearched()
    {
        using var w = new PropWorld();
        var player = w.Role(0, Vector3.Zero);
        var row = Row(EPropUseType.Search, 4, 1f, EItemType.Ammo762);
        row.m_iRefreshInterval = 5;
        var first = w.PlaceRow(row, new Vector3(0f, 0.3f, 0f));
        var second = w.PlaceRow(row, new Vector3(3f, 0.3f, 0f));
        foreach (var pile in new[] { first, second })
        {
            pile.InitSearch(player);
            // Emptying every slot makes CheckCollect take the pile away and queue it; the search
            // index of 3 is left dirty so that its reset to -1 can be seen.
            foreach (var slot in pile.m_pStackItemList) slot.ItemType = EItemType.None;
            pile.m_iSearchIndex = 3;
            pile.CheckCollect(player);
        }
        var due = w.Match.m_pPropRefreshIntervalDict;
        Assert.Equal([first, second], due.Keys);

        w.Match.ReviveDueProp();
        Assert.Equal(2, due.Count);
        // Both piles, with an interval of 5, are now overdue, yet one call brings back just the
        // first and leaves the second for the next call.
        GameManager.m_fPlayedTime += 6;
        w.Match.ReviveDueProp();
        Assert.Equal([second], due.Keys);
        Assert.True(first.SceneObject.ActiveSelf);
        Assert.Contains(first, w.Match.m_pAllPropList);
        Assert.False(first.m_bSearched);
        Assert.Equal(-1, first.m_iSearchIndex);
        Assert.Empty(first.m_pStackItemList);
        // A revived pile has no slots until it is searched again, which draws the row's four anew.
        first.InitSearch(player);
        Assert.Equal(4, first.m_pStackItemList.Count);

        w.Match.ReviveDueProp();
        Assert.Empty(due);
        Assert.True(second.SceneObject.ActiveSelf);
    }
}
