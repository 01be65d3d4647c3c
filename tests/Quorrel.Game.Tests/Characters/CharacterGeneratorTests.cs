/*
 * Checks when a character generator may make a character, keep it, or stay away after a reload.
 * Load puts a generator at one fixed spot, MadeBy steps the world until it has made its one Hider,
 * and Unload destroys it with its scene object. Calling Load again then plays the part of a scene
 * reload. Two tests hand in their own characters or weights instead, to look at give-backs and the
 * random cache. Network mode and the setup sync are statics, so the class runs in the GameStatics
 * collection and resets them after each test.
 */
namespace Quorrel.Game.Tests.Characters;

/// <summary>Character generators: persistence rules across reloads, partners, the Chicken match, the announcement and give-backs.</summary>
[Collection("GameStatics")]
public sealed class CharacterGeneratorTests : IDisposable
{
    /// <summary>
    /// Load uses this one position, so a reloaded generator stands exactly where the destroyed one
    /// stood.
    /// </summary>
    private static readonly Vector3 At = new(4f, 0f, 4f);
    private readonly SpawnerWorld _w = new();

    /// <summary>
    /// xUnit calls this after each test case, passed or failed, so the Lan mode and the recording
    /// sync set by one test do not reach the next.
    /// </summary>
    public void Dispose()
    {
        GameNetworkManager.m_eNetworkMode = ENetworkMode.Offline;
        GameNetworkManager.s_pSetupSync = null;
        _w.Dispose();
    }

    private CharacterGenerator Load(EGenerateCondition condition, float data = 0f) =>
        _w.Hiders<CharacterGenerator>(At, g =>
        {
            g.m_eCondition = condition;
            g.m_fConditionData = data;
        });

    /// <summary>
    /// Needs a generator that makes exactly one character: Single throws on a second. The wait ends
    /// as soon as the set is filled and fails with its own message after the 3 s limit. The back
    /// reference to the generator is checked here, so each caller gets a body that is properly
    /// linked.
    /// </summary>
    private Character MadeBy(CharacterGenerator g)
    {
        Assert.True(_w.StepUntil(() => g.m_pGeneratedHashSet.Count > 0, 3f), "the generator made nobody");
        var body = Assert.IsAssignableFrom<Character>(g.m_pGeneratedHashSet.Single());
        Assert.Equal(ECharacterType.Hider, body.m_eCharacterType);
        Assert.Equal(ETeam.TeamA, body.m_eTeam);
        Assert.Same(g, body.m_pUnitGenerator);
        return body;
    }

    // The scene goes: its generator with it.
    private void Unload(CharacterGenerator g)
    {
        SceneObject.Destroy(g.SceneObject);
        _w.Step();
    }

    private static void Kill(Character body) => body.BeHit(null, 10000f, 0, EGrade.None);

    /// <summary>
    /// The first reload comes one step after the kill and must vanish; the second comes after the
    /// 300 s have run out and must generate again.
    /// </summary>
    [Fact]
    public void A_kill_keeps_a_Kill_generator_away_on_reloads_within_its_seconds_and_back_after()
    {
        var g = Load(EGenerateCondition.Kill, 300f);
        Kill(MadeBy(g));
        Unload(g);

        var soon = Load(EGenerateCondition.Kill, 300f);
        _w.Step();
        Assert.True(soon.IsDestroyed);

        // 1201 steps of 0.25 s are 300.25 s, just past the 300 s condition; 1200 steps would end
        // right on the limit.
        _w.Step(0.25f, 1201);
        var later = Load(EGenerateCondition.Kill, 300f);
        _w.Step();
        Assert.False(later.IsDestroyed);
        MadeBy(later);
    }

    /// <summary>
    /// One rule saves on a kill, so its body is killed; the other saves on generation alone, so its
    /// body is left alive. None is the control: it is killed too, yet must come back and leave its
    /// key at zero.
    /// </summary>
    [Theory]
    [InlineData(EGenerateCondition.KillWriteToPrefs, true)]
    [InlineData(EGenerateCondition.GenerateWriteToPrefs, false)]
    [InlineData(EGenerateCondition.None, true)]
    public void A_saving_rule_keeps_its_generator_away_for_good(EGenerateCondition condition, bool kill)
    {
        var g = Load(condition);
        var body = MadeBy(g);
        if (kill) Kill(body);
        Unload(g);
        // 40 steps of 0.25 s let 10 s pass, so the reload does not follow directly on the kill.
        _w.Step(0.25f, 40);

        var reloaded = Load(condition);
        _w.Step();
        Assert.Equal(condition != EGenerateCondition.None, reloaded.IsDestroyed);
        // The saved value is what outlasts the destroyed generator, so it is read as well as the
        // outcome; any value but zero counts as saved.
        Assert.Equal(condition != EGenerateCondition.None, Prefs.GetInt(reloaded.PrefsKey("C")) != 0);
    }

    [Fact]
    public void An_InTeam_generator_of_a_partner_type_removes_itself_at_its_first_generation()
    {
        var save = new SceneObject(_w.W.Game.World, "PersistManager").AddComponent<PersistManager>();
        // This entry makes Hider a partner type, the same type the generator under test would
        // make.
        save.m_pCharacterPersistList.Add(new CharacterPersist { m_iId = -1, m_eCharacterType = ECharacterType.Hider });
        var g = Load(EGenerateCondition.InTeam);
        // Loading alone must not remove it: the rule acts at the first generation, which falls
        // within the 60 steps of 0.05 s, 3 s in all, that follow.
        Assert.False(g.IsDestroyed);
        _w.Step(0.05f, 60);
        Assert.True(g.IsDestroyed);
        Assert.Empty(g.m_pGeneratedHashSet);
        // An empty set on the generator would not show a Hider that was made and then dropped, so
        // the team's own list is searched too.
        Assert.DoesNotContain(_w.Match.m_pAllCharacterDict[ETeam.TeamA], c => c.m_eCharacterType == ECharacterType.Hider);
    }

    [Fact]
    public void Every_character_generator_is_inactive_in_a_Chicken_match()
    {
        // The finish condition must be set before the generators are loaded, since the test
        // expects them to be inactive from it.
        _w.W.Game.Manager.m_eMatchConditionFinish = EMatchConditionFinish.Chicken;
        var plain = Load(EGenerateCondition.None);
        var level = _w.Hiders<BeastGenerator>(-At);
        var intruder = _w.Hiders<CharacterIntruderGenerator>(At * 2f);
        _w.Step(0.05f, 60);
        foreach (var g in new CharacterGenerator[] { plain, level, intruder })
        {
            Assert.False(g.SceneObject.ActiveSelf);
            Assert.Empty(g.m_pGeneratedHashSet);
        }
        _w.W.Game.Manager.m_eMatchConditionFinish = EMatchConditionFinish.None;
    }

    [Fact]
    public void A_networked_owner_announces_its_character_and_a_level_generator_does_not()
    {
        // The recorder, the Lan mode and the started match are all in place before the generator
        // loads, so the creation is caught when it happens.
        var sync = new RecordingSetupSync();
        GameNetworkManager.s_pSetupSync = sync;
        GameNetworkManager.m_eNetworkMode = ENetworkMode.Lan;
        _w.W.Game.Manager.m_eMatchState = EMatchState.Start;
        var g = Load(EGenerateCondition.None);
        var body = MadeBy(g);
        Assert.Equal([body.m_iId], sync.Created);

        // Capture starts after the first generator has done its work, so the message looked for
        // below comes from the time of the level generator.
        using var log = Quorrel.Engine.Diagnostics.Log.Capture();
        var level = _w.Hiders<LevelCharacterGenerator>(-At);
        Assert.True(_w.StepUntil(() => level.m_pGeneratedHashSet.Count > 0, 3f));
        var levelled = (Character)level.m_pGeneratedHashSet.Single();
        // The list still holds the first body alone, which shows that the level generator added no
        // announcement of its own.
        Assert.Single(sync.Created);
        Assert.Contains(log.Entries, e => e.Message == "没有设置等级");
        Assert.Equal(levelled.MaxHealth(), levelled.m_pCurrentData.m_fHealth);
    }

    [Fact]
    public void A_random_cache_draws_once_per_slot_and_later_picks_come_from_it()
    {
        var g = _w.Spawner<CharacterGenerator>(At, s =>
        {
            // With equal weights either type can be drawn, so the test checks only that each
            // character's type is in the cache, not which type it is.
            s.m_pCharacterWeightList =
            [
                new CharacterWeight { m_sCharacterType = "Hider", m_fWeight = 1f },
                new CharacterWeight { m_sCharacterType = "Chaser", m_fWeight = 1f },
            ];
            s.m_bRandomCache = true;
            s.m_bWaitBeforeCollected = false;
            s.m_fMaxGenerateTime = 0.1f;
            s.m_iMaxGenerateCount = 12;
        }, At + Vector3.UnitX, At + Vector3.UnitZ);
        // 80 steps of 0.05 s are 4 s, forty times the 0.1 s generation time, which leaves room for
        // more characters than the three cached draws.
        _w.Step(0.05f, 80);
        Assert.Equal(3, g.m_pRandomCacheTypeList.Count);
        Assert.All(g.m_pGeneratedHashSet, u => Assert.Contains(((Character)u).m_eCharacterType, g.m_pRandomCacheTypeList));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Out_of_range_an_unseen_character_40_m_from_the_camera_is_given_back_and_one_20_m_away_is_not(bool intruder)
    {
        // The camera looks along +z from z = -10: these stand behind it, unseen.
        var g = intruder
            ? _w.Hiders<CharacterIntruderGenerator>(At, s => (s.m_fActiveDistance, s.m_iMaxGenerateCount) = (10f, 0))
            : _w.Hiders<CharacterGenerator>(At, s => (s.m_fActiveDistance, s.m_iMaxGenerateCount) = (10f, 0));
        // With the camera at z = -10, z = -50 is 40 m away and z = -30 is 20 m away, one on each
        // side of the give-back distance.
        var far = _w.W.Spawn(501, new Vector3(0f, 0f, -50f));
        var near = _w.W.Spawn(502, new Vector3(0f, 0f, -30f));
        g.AddToGenerator(far);
        g.AddToGenerator(near);
        _w.Step(0.02f, 20);
        Assert.False(far.m_bIsVisable);
        Assert.False(near.m_bIsVisable);

        // From (4, 0, 4) to (60, 0, 0) is about 56 m, far outside the active distance of 10, so
        // the generator turns inactive.
        _w.Player.Transform.Position = new Vector3(60f, 0f, 0f);
        _w.Step(0.02f, 100);
        Assert.False(g.m_bActive);
        // The intruder generator keeps even the far body; the plain one drops it from its set and,
        // as the last check shows, deactivates it.
        Assert.Equal(intruder, g.m_pGeneratedHashSet.Contains(far));
        Assert.Contains(near, g.m_pGeneratedHashSet);
        if (!intruder) Assert.False(far.m_bActiveGo);
    }
}
