/*
 * Runs end-action commands and a recruit through the shared `DialogueManager`, then checks what
 * they did to coins, health, saved records, scene loading, teams and behaviour trees. The
 * constructor resets the runner, loads game data, adds a `PersistManager`, registers a world scene
 * and places a player; `Dispose` puts the shared state back. A test sets the profile, save list or
 * talk partner first, issues one command and reads the result straight away, so the effects have
 * to happen inside the call itself.
 */
using Quorrel.Engine.BehaviourTrees;
using Quorrel.Engine.Resources;
using Quorrel.Game.Tests.Support;
using Quorrel.Services;
using static Quorrel.Game.Tests.Story.DialogueGraphs;

namespace Quorrel.Game.Tests.Story;

/// <summary>
/// Coins, the runner and the resource registry are process-wide, and xUnit runs classes of one
/// collection one after another, so tests in this collection don't overwrite each other's values.
/// </summary>
[Collection("GameStatics")]
public sealed class EndActionTests : IDisposable
{
    private const string TreeName = "DialogueFixtureGuard";
    private readonly HudWorld _w = new();
    private readonly PersistManager _save;
    private readonly Role _player;
    /// <summary>
    /// Field initializers run before the constructor body and the test, so this holds the coin
    /// count from before the test; `Dispose` writes it back.
    /// </summary>
    private readonly int _coins = PlayerProfile.Instance.m_iCoin;

    public EndActionTests()
    {
        ResetRunner();
        GameData.EnsureLoaded();
        _save = new SceneObject(_w.World, "Persist").AddComponent<PersistManager>();
        // A reload needs a scene registered under the world's id; the empty callback lets it start
        // without building anything.
        _w.World.Scenes.Register("World", StaticInfo.WorldSceneId, _ => { });
        _player = _w.Player<Role>();
        _w.Step();
    }

    public void Dispose()
    {
        ResetRunner();
        PlayerProfile.Instance.m_iCoin = _coins;
        // Runs after each test, including those that registered no tree, so the fixture tree can't
        // be found by a later class.
        ResourceRegistry.Shared.Unregister("BehaviorTree/" + TreeName);
        _w.Dispose();
    }

    /// <summary>
    /// Null when the manager has no pop text, so a missing message fails a comparison rather than
    /// throwing.
    /// </summary>
    private string? Pop => _w.UI.Manager.m_pPopMessageText?.Value;

    /// <summary>
    /// The price is 10: 10 leaves 0 and 25 leaves 15, both with a reload. With 9 the coins stay at
    /// 9, no load starts and the shortage message appears, so exactly 10 is enough.
    /// </summary>
    [Theory]
    [InlineData(10, 0, true)]
    [InlineData(25, 15, true)]
    [InlineData(9, 9, false)]
    public void TheLandlordTakesTenCoinsAndReloadsTheWorldOrSaysTheyAreShort(int coins, int left, bool reloads)
    {
        PlayerProfile.Instance.m_iCoin = coins;
        DialogueManager.Instance.RunEndAction("Landlord");

        Assert.Equal(left, PlayerProfile.Instance.m_iCoin);
        // No frame is stepped after the command, so this tells that a load was started, not that
        // it finished.
        Assert.Equal(reloads, _w.UI.Game.Manager.m_pSceneLoadOperation != null);
        if (!reloads) Assert.Equal("金币不足", Pop);
    }

    /// <summary>
    /// A party member is restored in one of two places: a role in the world through its current
    /// data, an absent one through its saved record.
    /// </summary>
    [Fact]
    public void SleepingRestoresTheLiveAndTheAbsentPartySavesAndReloadsTheWorld()
    {
        var table = StaticInfo.Instance.m_pCharacterInitialData;
        _save.m_pCharacterPersistList.Add(new CharacterPersist { m_iId = _player.m_iId, m_eCharacterType = ECharacterType.Chaser, Tm = ETeam.TeamA });
        // No role with id 4321 is placed here, so this member exists as a record alone; health 1
        // makes the restoration visible.
        var away = new CharacterPersist { m_iId = 4321, m_eCharacterType = ECharacterType.Hider, Tm = ETeam.TeamA, Hl = 1f };
        _save.m_pCharacterPersistList.Add(away);
        _player.m_pCurrentData.m_fHealth = 20f;
        _player.m_pCurrentData.m_fHunger = 3f;

        DialogueManager.Instance.RunEndAction("BedSleep");

        Assert.Equal(_player.MaxHealth(), _player.m_pCurrentData.m_fHealth);
        Assert.Equal(_player.m_pInitialData!.m_fHunger, _player.m_pCurrentData.m_fHunger);
        // Without a live role to ask, the expected health comes from the initial-data table under
        // the record's character type.
        Assert.Equal(table[ECharacterType.Hider].m_fHealth, away.Hl);
        Assert.True(Prefs.HasKey(PersistManager.SaveDataKey));
        Assert.NotNull(_w.UI.Game.Manager.m_pSceneLoadOperation);
    }

    /// <summary>
    /// With 0 coins a paid hire is ruled out, so success rests on `m_bSkeepCoinCheck`. The hire
    /// uses the flag up, which is what limits it to one free recruit.
    /// </summary>
    [Fact]
    public void AHireAfterARecruitVideoIsFreeOnceAndTakesTheTalkerIntoTheTeam()
    {
        var ads = new SceneObject(_w.World, "Ads").AddComponent<AdRewardManager>();
        var talker = _w.Body<Role>(ETeam.TeamB);
        talker.m_eCharacterType = ECharacterType.Hider;
        PlayerProfile.Instance.m_iCoin = 0;
        ads.m_bSkeepCoinCheck = true;
        // `Recruit` takes no argument; it acts on the role stored here, so this has to be set
        // before the call.
        DialogueManager.Instance.m_pTalkRole = talker;

        Assert.True(DialogueManager.Instance.Recruit());

        Assert.False(ads.m_bSkeepCoinCheck);
        Assert.Equal(0, PlayerProfile.Instance.m_iCoin);
        Assert.Equal(ETeam.TeamA, talker.m_eTeam);
        Assert.Same(_player, talker.m_pLeaderCharacter);
        // Team membership is kept on the role and in the match's lists per team; both must change
        // together, with the role gone from its old list.
        Assert.Contains(talker, _w.Match.m_pAllCharacterDict[ETeam.TeamA]);
        Assert.DoesNotContain(talker, _w.Match.m_pAllCharacterDict[ETeam.TeamB]);
        // The recruit gets exactly one saved record, and the role holds that same object, so a
        // change made through either is seen by both.
        var record = Assert.Single(_save.m_pCharacterPersistList, p => p.m_iId == talker.m_iId);
        Assert.Same(record, talker.m_pCharacterPersist);
        Assert.Equal("Hider加入了队伍".Replace("Hider", DialogueManager.DisplayName(talker)), Pop);
        SceneObject.DestroyImmediate(ads.SceneObject);
    }

    /// <summary>
    /// The parts of the command are joined by underscores: flag, tree, variable name, value. A name
    /// without a value leaves the tree's own default, as the first row shows with `Radius`. The
    /// last row shows that a capital letter and a trailing space in the flag are accepted.
    /// </summary>
    [Theory]
    // command; the variables the player's mate then holds (null: not set)
    [InlineData("TeamAI_true_" + TreeName + "_Radius", null, "")]
    [InlineData("TeamAI_true_" + TreeName + "_Radius_12", 12, "")]
    [InlineData("TeamAI_true_" + TreeName + "_Mode_far", null, "far")]
    [InlineData("TeamAI_True _" + TreeName, null, "")]
    public void TeamAIGivesTheSquadTheTreeAndAVariableWhenAValueIsGiven(string command, int? radius, string mode)
    {
        // The defaults, 0 and empty text, are what the assertions expect for a variable that the
        // command did not set.
        var asset = BehaviorTreeAsset.Parse("BehaviorTree/" + TreeName, """
            { "variables": { "Radius": { "type": "Int", "value": 0 }, "Mode": { "type": "String", "value": "" } },
              "root": { "type": "Success" } }
            """);
        ResourceRegistry.Shared.Register("BehaviorTree/" + TreeName, () => asset);
        // Clears cached resources after registering, so the lookup by path reaches this asset and
        // the identity check below can hold.
        ResourceCache.ReleaseAll();
        var mate = _w.Body<Role>(ETeam.TeamA);
        var rival = _w.Body<Role>(ETeam.TeamB);
        // The rival gets a tree component too, so its missing asset shows that the command stops
        // at the player's team.
        foreach (var role in new[] { mate, rival }) role.m_pBehaviourTree = role.SceneObject.AddComponent<BehaviorTree>();

        DialogueManager.Instance.RunEndAction(command);

        Assert.Same(asset, mate.m_pBehaviourTree!.ExternalBehavior);
        Assert.Null(rival.m_pBehaviourTree!.ExternalBehavior);
        Assert.Equal(radius ?? 0, mate.m_pBehaviourTree.Instance!.GetVariable<SharedInt>("Radius")!.Value);
        Assert.Equal(mode, mate.m_pBehaviourTree.Instance!.GetVariable<SharedString>("Mode")!.Value);
    }

    /// <summary>
    /// The rows cover a flag that is neither true nor false, a tree that doesn't exist, another
    /// prefix, an unknown word, a lower-case prefix and empty text. None may throw or give the mate
    /// a tree.
    /// </summary>
    [Theory]
    [InlineData("TeamAI_maybe_Guard")]
    [InlineData("TeamAI_true_NoSuchTree_Radius_3")]
    [InlineData("AI_" + TreeName)]
    [InlineData("Nonsense_1")]
    [InlineData("teamai_true_" + TreeName)]
    [InlineData("")]
    public void ABadOrUnknownCommandChangesNothing(string command)
    {
        var mate = _w.Body<Role>(ETeam.TeamA);
        mate.m_pBehaviourTree = mate.SceneObject.AddComponent<BehaviorTree>();
        DialogueManager.Instance.RunEndAction(command);
        Assert.Null(mate.m_pBehaviourTree.ExternalBehavior);
    }
}
