/*
 * Checks how a Town builds its state from its SceneObject's name, its TownInitial row and its
 * TownPersist record, and what it then does to the team lists, minimap label, spawner and siege
 * clock. The constructor puts a row under ETown.End, fixed mights, scene number 3 and a recording
 * label sink into shared statics, and Dispose takes them out again. A test that wants an existing
 * record calls Saved first, then Wake, or Started when it also needs a frame to run. That order
 * matters because the town picks up its record as soon as the component is added.
 */
using Quorrel.Engine.BehaviourTrees;
using Quorrel.Engine.Rendering;
using Quorrel.Game.Tests.Bots;

namespace Quorrel.Game.Tests.Matches;

/// <summary>Towns read from their object's name and their row: their record, side lists, might, label and siege clock.</summary>
[Collection("GameStatics")]
public sealed class TownTests : IDisposable
{
    /// <summary>
    /// Expected names are built from this, two spaces and the garrison count, so the row and the
    /// assertions must share one value.
    /// </summary>
    public const string RowName = "试验镇";

    private readonly MatchWorld _w = new();
    private readonly PersistManager _persist;
    private readonly Labels _labels = new();
    /// <summary>
    /// Captured by a field initialiser, which runs before the constructor body replaces the static.
    /// </summary>
    private readonly IMinimapLabels? _previousLabels = MinimapUi.s_pLabels;
    /// <summary>
    /// Holds each row's own might, because the constructor overwrites two rows of a table that
    /// other tests read too.
    /// </summary>
    private readonly Dictionary<ECharacterType, float> _might = new();
    private readonly int _scene;

    public TownTests()
    {
        GameData.EnsureLoaded();
        _persist = new SceneObject(_w.Game.World, "Persist").AddComponent<PersistManager>();
        // TeamB and 300 are the values a town without a saved record must copy into its new one.
        StaticInfo.Instance.m_pTownInitialData[ETown.End] = new TownInitial { m_sName = RowName, m_eTeam = ETeam.TeamB, m_iPopulation = 300 };
        // Must come before the two assignments below, or Dispose would put the test mights back
        // instead of the real ones.
        foreach (var (type, row) in StaticInfo.Instance.m_pCharacterInitialData) _might[type] = row.m_fMight;
        // With 10 here and 5 for the Hider, a garrison of one each is worth 15, or 30 once
        // doubled.
        StaticInfo.Instance.m_pCharacterInitialData[ECharacterType.Chaser].m_fMight = 10f;
        StaticInfo.Instance.m_pCharacterInitialData[ECharacterType.Hider].m_fMight = 5f;
        _scene = _w.Game.Manager.m_iSceneNumberName;
        // Might is worked out in scene 3; the might theory switches to scene 1 to see it left
        // alone.
        _w.Game.Manager.m_iSceneNumberName = 3;
        _w.Game.Manager.m_eMatchState = EMatchState.Start;
        MinimapUi.s_pLabels = _labels;
    }

    /// <summary>
    /// The world goes last, since the manager and the persist object above are still reached
    /// through it.
    /// </summary>
    public void Dispose()
    {
        MinimapUi.s_pLabels = _previousLabels;
        StaticInfo.Instance.m_pTownInitialData.Remove(ETown.End);
        foreach (var (type, might) in _might) StaticInfo.Instance.m_pCharacterInitialData[type].m_fMight = might;
        _w.Game.Manager.m_iSceneNumberName = _scene;
        SceneObject.DestroyImmediate(_persist.SceneObject);
        _w.Dispose();
    }

    /// <summary>
    /// Acts as both factory and blip: CreateUnitTextBlip returns this same object, so Setup calls
    /// collect in one list in call order, the first at index 0 and the latest at ^1.
    /// </summary>
    private sealed class Labels : IMinimapLabels, IUnitTextBlip
    {
        public readonly List<(string Text, Color Color, int Size)> Setups = new();
        public IUnitTextBlip CreateUnitTextBlip(Unit unit) => this;
        public void Setup(string text, Color color, int fontSize) => Setups.Add((text, color, fontSize));
        public void Hide() { }
    }

    /// <summary>
    /// Files the record under the number of ETown.End, where the waking town looks it up. The same
    /// instance is returned, so a test can watch the town write to it.
    /// </summary>
    private TownPersist Saved(ETeam team, params ECharacterType[] followers)
    {
        var saved = new TownPersist { Tm = team, FlLi = followers.ToList() };
        _persist.m_pTownPersistDict[(int)ETown.End] = saved;
        return saved;
    }

    /// <summary>
    /// Runs no frame, so a test can see what the town has set up by the time AddComponent returns.
    /// </summary>
    private Town Wake(string name, Vector3? at = null)
    {
        var town = new SceneObject(_w.Game.World, name).AddComponent<Town>();
        town.Transform.Position = at ?? Vector3.Zero;
        return town;
    }

    private Town Started(string name, Vector3? at = null)
    {
        var town = Wake(name, at);
        _w.NextFrame();
        return town;
    }

    /// <summary>
    /// The name splits at '#': "End" gives the key and id, "Castle_950" the scene name. Two saved
    /// followers make the shown name end in "  2".
    /// </summary>
    [Fact]
    public void The_name_gives_key_and_scene_and_the_saved_record_the_garrison()
    {
        var saved = Saved(ETeam.TeamA, ECharacterType.Chaser, ECharacterType.Hider);
        var town = Wake("End#Castle_950");
        Assert.Equal((ETown.End, (int)ETown.End, "Castle_950"), (town.m_eTown, town.m_iId, town.m_sSceneName));
        Assert.Equal("Castle_950", town.m_pTownInitial!.m_sSceneName);
        Assert.Same(saved, town.m_pTownPersist);
        Assert.Equal(RowName + "  2", town.m_sName);
        Assert.Equal(town.m_sName, town.LargeMapName());

        _w.NextFrame();
        Assert.Equal([town], _w.Match.m_pAllTownDict[ETeam.TeamA]);
        Assert.Equal(ETeam.TeamA, town.m_eTeam);
        Assert.False(town.Enabled);
        // The first Setup carries the bare row name and size; the team colour is looked for in the
        // last one.
        Assert.Equal((RowName, Town.LabelFontSize), (_labels.Setups[0].Text, _labels.Setups[0].Size));
        Assert.Equal(GameUtil.TeamColor(ETeam.TeamA), _labels.Setups[^1].Color);
    }

    [Fact]
    public void A_town_seen_for_the_first_time_saves_a_record_from_its_row()
    {
        var town = Started("End#Castle_950");
        var saved = _persist.m_pTownPersistDict[(int)ETown.End];
        Assert.Same(saved, town.m_pTownPersist);
        Assert.Equal((ETeam.TeamB, 300), (saved.Tm, saved.Pop));
        Assert.Equal(RowName + "  0", town.m_sName);
        Assert.Equal([town], _w.Match.m_pAllTownDict[ETeam.TeamB]);
        Assert.Equal(0f, saved.m_fMight);
    }

    /// <summary>
    /// Chaser 10 plus Hider 5 is 15 for TeamB and 30 for TeamA; in scene 1 nothing is computed.
    /// </summary>
    [Theory]
    [InlineData(ETeam.TeamA, 3, 30f)]
    [InlineData(ETeam.TeamB, 3, 15f)]
    [InlineData(ETeam.TeamA, 1, -1f)]
    public void Might_is_the_garrisons_on_the_large_map_doubled_for_team_A(ETeam team, int scene, float might)
    {
        _w.Game.Manager.m_iSceneNumberName = scene;
        var saved = Saved(team, ECharacterType.Chaser, ECharacterType.Hider);
        // No garrison sums to -1, so finding it afterwards proves the might was not written.
        saved.m_fMight = -1f;
        Started("End#Castle_950");
        Assert.Equal(might, saved.m_fMight);
    }

    [Fact]
    public void Changing_side_moves_the_town_between_the_team_lists_and_recolours_its_label()
    {
        var saved = Saved(ETeam.TeamA);
        var town = Started("End#Castle_950");
        town.SetTeam(ETeam.TeamB);
        Assert.Empty(_w.Match.m_pAllTownDict[ETeam.TeamA]);
        Assert.Equal([town], _w.Match.m_pAllTownDict[ETeam.TeamB]);
        Assert.Equal((ETeam.TeamB, ETeam.TeamB), (town.m_eTeam, saved.Tm));
        Assert.Equal(GameUtil.TeamColor(ETeam.TeamB), _labels.Setups[^1].Color);
        // None is a side with its own list and a grey label, so the town moves there instead of
        // dropping out of the lists.
        town.SetTeam(ETeam.None);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), _labels.Setups[^1].Color);
        Assert.Equal([town], _w.Match.m_pAllTownDict[ETeam.None]);
        Assert.Empty(_w.Match.m_pAllTownDict[ETeam.TeamB]);
    }

    /// <summary>
    /// "Nowhere" is no ETown name, "end" shows that case matters, and a name without '#' is looked
    /// up as None, which has no row.
    /// </summary>
    [Theory]
    [InlineData("Nowhere#Castle_950", "is no town")]
    [InlineData("end#Castle_950", "is no town")]
    [InlineData("Castle_950", "no town row for None")]
    public void A_bad_name_or_a_missing_row_is_logged_and_the_town_stays_idle(string name, string logged)
    {
        using var log = Log.Capture();
        var town = Started(name);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains(logged, StringComparison.Ordinal));
        Assert.False(town.m_bValid);
        Assert.All(_w.Match.m_pAllTownDict.Values, Assert.Empty);
        Assert.Empty(_persist.m_pTownPersistDict);
        Assert.Empty(_labels.Setups);
        Assert.Null(town.m_pSiegeActionClock);
        Assert.False(town.Enabled);
        // A town that failed to set up must ignore a later change of side too, or it would enter a
        // team list.
        town.SetTeam(ETeam.TeamA);
        Assert.All(_w.Match.m_pAllTownDict.Values, Assert.Empty);
    }

    [Fact]
    public void The_siege_clock_clears_the_plate_state_when_it_runs_out()
    {
        Saved(ETeam.TeamA);
        var town = Started("End#Castle_950");
        town.m_eStatetInfo = EInfoUIState.Combat;
        town.m_pSiegeActionClock!.Start(0.1f, 1);
        // Runs 0.2 s, past the clock's 0.1 s. Combat was set by hand, so only the clock running
        // out explains the return to None.
        _w.Game.StepUntil(GameManager.m_fTime + 0.2f);
        _w.NextFrame();
        Assert.Equal(EInfoUIState.None, town.m_eStatetInfo);
    }

    [Fact]
    public void The_towns_spawner_spawns_for_the_towns_side()
    {
        Saved(ETeam.TeamB);
        Town town;
        CharacterGenerator spawner;
        using (_w.Game.World.BeginBuild())
        {
            town = new SceneObject(_w.Game.World, "End#Castle_950").AddComponent<Town>();
            var gate = new SceneObject(_w.Game.World, "Gate Spawner");
            gate.Transform.SetParent(town.Transform, false);
            spawner = gate.AddComponent<CharacterGenerator>();
            // Starts on the wrong side on purpose: TeamB afterwards can only have come from the
            // town's record.
            spawner.m_eTeam = ETeam.TeamA;
        }
        _w.NextFrame();
        Assert.Same(spawner, town.m_pCharacterGenerator);
        Assert.Equal(ETeam.TeamB, spawner.m_eTeam);
    }

    /// <summary>
    /// The town is worth 15: 20 × 1 beats it, 10 × 1 does not, and 10 × 2 = 20 does.
    /// </summary>
    [Theory]
    [InlineData(20f, 1f, true)]
    [InlineData(10f, 1f, false)]
    [InlineData(10f, 2f, true)]
    public void A_bot_finds_a_town_weaker_than_itself_by_its_saved_might(float self, float multiple, bool weaker)
    {
        Saved(ETeam.TeamB, ECharacterType.Chaser, ECharacterType.Hider);
        var town = Started("End#Castle_950");
        var role = _w.Role("Bot", Vector3.Zero, ETeam.TeamA);
        role.m_pCurrentData.m_fMight = self;
        var check = new IsRefMightLessSelf { m_pRole = role, m_fSelfMultiple = multiple, m_pBaseConditional = new Finds { Found = town } };
        Assert.Equal(15f, town.m_pTownPersist!.m_fMight);
        Assert.Equal(weaker ? BehaviorStatus.Success : BehaviorStatus.Failure, check.OnUpdate());
    }
}
