/*
 * Runs each small building kind through a real use and checks what it leaves behind in the match,
 * the dialogue manager and the UI. `Standing` registers a one-off template for the kind, ties an
 * item type to it and deploys it, so most tests need only that call, a role and `DoInteract` or
 * `Collect`. Panels open only where a `UIManager` lives, so tests that look at panels call
 * `PanelManager` first. The quarry test skips all this and builds its objects by hand.
 */
namespace Quorrel.Game.Tests.WorldObjects;

/// <summary>What using each small building kind does, and the chair build's seat while it stands.</summary>
[Collection("GameStatics")]
public sealed class BuildKindTests : IDisposable
{
    private const string KindPath = "Tests/Builds/Kind/";
    private readonly BuildWorld _w = new();
    private readonly List<UIManager> _ui = new();
    /// <summary>
    /// Counts up so that two buildings standing in one test, such as the bed and the wilt, never
    /// share an id.
    /// </summary>
    private int _nextId = 5000;

    public void Dispose()
    {
        // The UI managers live in the fixture's world, so they go before `_w.Dispose()` ends that
        // world.
        foreach (var ui in _ui) SceneObject.DestroyImmediate(ui.SceneObject);
        _w.Dispose();
    }

    /// <summary>
    /// The template path comes from the class name and the row binds `type` to it, which is how
    /// `EItemType.Bowl` can stand for a crate, a console, a bed or a chair build in turn.
    /// </summary>
    private T Standing<T>(EItemType type, int space = 0) where T : Build, new()
    {
        Templates.Register(KindPath + typeof(T).Name, root =>
        {
            var build = BuildTemplates.Building<T>(root, Vector3.One, BuildWorld.BlockColor, radius: 0.5f);
            if (build is ChairItem chairBuild) chairBuild.m_pChair = root.AddComponent<Chair>();
        });
        _w.BuildRow(type, KindPath + typeof(T).Name, space);
        return (T)_w.Standing(type, new Vector3(1f, 0f, 1f), id: _nextId++);
    }

    private void PanelManager() => _ui.Add(new SceneObject(_w.Items.W.Game.World, "UIManager").AddComponent<UIManager>());

    [Fact]
    public void A_crate_opens_the_depository_on_its_stock_and_empties_it_when_it_goes()
    {
        PanelManager();
        var crate = Standing<Crate>(EItemType.Bowl, space: 3);
        ItemWorld.Put(crate.m_pStackItemList!, 1, BuildWorld.Nail, 5);
        crate.DoInteract(_w.Role(0, Vector3.Zero));
        Assert.Same(crate, DialogueManager.Instance.m_pInteractBuild);
        Assert.Same(crate.m_pStackItemList, UIManager.Instance!.GetActiveUIBase<DepositoryPanel>(EUIType.DepositoryPanel)?.m_pStackItemList);
        // Holds the list itself, so the check after `Collect` looks at the same slots whatever the
        // crate does with its own field.
        var stock = crate.m_pStackItemList!;
        crate.Collect();
        Assert.All(stock, s => Assert.True(s.IsEmpty));
    }

    [Fact]
    public void A_console_opens_the_army_and_partner_panels_only_for_a_saved_town()
    {
        PanelManager();
        // Written with its namespace to keep it apart from `System.Console`.
        var console = Standing<Quorrel.WorldObjects.Console>(EItemType.Bowl);
        var manager = new SceneObject(_w.Items.W.Game.World, "Persist").AddComponent<PersistManager>();
        try
        {
            // This use must come before the town record is added below: it shows the refusal, a
            // log line and no guard panel.
            using (var log = Log.Capture())
            {
                console.DoInteract(_w.Role(0, Vector3.Zero));
                Assert.True(log.Contains("no saved record"));
                Assert.False(log.Contains("DeployArmyPanel"));
            }
            var town = new TownPersist();
            manager.m_pTownPersistDict[(int)GameManager.Instance!.m_eTown] = town;
            using (var log = Log.Capture())
            {
                console.DoInteract(_w.Role(0, Vector3.Zero));
                // The guard panel opens on the town's own guards, the partner panel on the party.
                var ui = UIManager.Instance!;
                Assert.True(ui.m_pActiveUI.TryGetValue(EUIType.DeployArmyPanel, out var panel));
                Assert.Same(town.CharacterPersistList, Assert.IsType<DeployArmyPanel>(panel).m_pGuardPersistList);
                Assert.Same(manager.m_pCharacterPersistList, Assert.IsType<PartnerPanel>(ui.m_pActiveUI[EUIType.PartnerPanel]).m_pSourcePersistList);
            }
        }
        finally
        {
            // This manager is not in `_ui`, so `Dispose` would not destroy it by name; the
            // `finally` removes it even when an assertion fails.
            SceneObject.DestroyImmediate(manager.SceneObject);
        }
    }

    [Fact]
    public void A_bed_starts_the_sleep_talk_and_a_wilt_clears_away()
    {
        var bed = Standing<Bed>(EItemType.Bowl);
        using (var log = Log.Capture())
        {
            bed.DoInteract(_w.Role(0, Vector3.Zero));
            Assert.True(log.Contains("BedSleep"));
        }
        var wilt = Standing<Wilt>(EItemType.Wilt);
        Assert.True(wilt.m_bEnabled);
        wilt.DoInteract(_w.Role(0, Vector3.Zero));
        // The dialogue manager still points at the wilt although the same use has already put it
        // away and unlisted it.
        Assert.Same(wilt, DialogueManager.Instance.m_pInteractBuild);
        Assert.False(wilt.m_bActiveGo);
        Assert.DoesNotContain(wilt, _w.Match.m_pAllBuildList);
    }

    [Fact]
    public void A_chair_build_lists_its_seat_while_it_stands_and_takes_it_along_when_it_goes()
    {
        var built = Standing<ChairItem>(EItemType.Bowl);
        var chair = built.m_pChair!;
        _w.Items.Step();
        Assert.Contains(chair, _w.Match.m_pAllChairList);
        Assert.True(chair.Enabled);
        Assert.Equal(built.Transform.Position, chair.LocalPosCache);
        // No step follows, so the seat must leave the list and be disabled within `Collect`
        // itself.
        built.Collect();
        Assert.DoesNotContain(chair, _w.Match.m_pAllChairList);
        Assert.False(chair.Enabled);
    }

    [Fact]
    public void A_quarry_gives_its_rock_to_the_matchs_quarry_objects_when_it_wakes()
    {
        var world = _w.Items.W.Game.World;
        var quarry = new SceneObject(world, "Quarry");
        var rock = new SceneObject(world, "Rock");
        rock.Transform.SetParent(quarry.Transform, false);
        new SceneObject(world, "Moss").Transform.SetParent(quarry.Transform, false);
        // Added last because the list is checked without a step: the children must already hang
        // below the quarry when it wakes. Of the two, only the rock may be listed, not the moss.
        quarry.AddComponent<Quarry>();
        Assert.Equal([rock], _w.Match.m_pQuarryObjectList);
    }
}
