/*
 * Plays rounds in a simulated battle world and checks the hunters' wait, the hunt, the decoding
 * time, catches, revivals, the round's end and the score. A test builds a BattleWorld, advances it
 * in frames of Dt, then reads the match, the HUD or the settlement panel. The helpers land on rule
 * steps, frames whose GameManager.m_iTimeframeCount divides by Match.RoundRuleFramePeriod, because
 * the match takes its round decisions there. Tests that touch the profile, the prop rows or the
 * setup sync put these statics back in a finally block.
 */
using Quorrel.Engine.Rendering;
using Quorrel.Engine.UI;
using Quorrel.Tests.Shared;

namespace Quorrel.Game.Tests.Matches;

/// <summary>
/// xUnit runs the tests of one collection one after another, which shared statics such as
/// m_iTimeframeCount and GameRandom.Shared require.
/// </summary>
[Collection("GameStatics")]
public class MatchRoundTests
{
    // Frames of 0.1 s: a rule step every 3 s of the round.
    private const float Dt = 0.1f;
    /// <summary>
    /// The longest delay before a rule step sees a passed threshold, so time ranges below are this
    /// wide: 120 s may be acted on as late as 123 s.
    /// </summary>
    private const float RuleStepSeconds = Match.RoundRuleFramePeriod * Dt;

    /// <summary>
    /// The scene keeps the configured length while the match counts its own copy down: 300
    /// configured and 180 left gives 120 elapsed.
    /// </summary>
    private static float Elapsed(BattleWorld w) => w.Scene.m_fRoundEndTime - w.Match.m_fRoundEndTime;

    private static bool Started(BattleWorld w) => w.Game.Manager.m_eMatchState == EMatchState.Start;

    /// <summary>Steps through the next frame whose count makes it a rule step.</summary>
    private static void StepToRuleStep(BattleWorld w)
    {
        // Steps before it tests, so a call made on a rule step moves on to the next one instead of
        // returning at once.
        do w.Step(Dt);
        while (GameManager.m_iTimeframeCount % Match.RoundRuleFramePeriod != 0);
    }

    /// <summary>Steps to the first rule step at or after the elapsed time (or the round's end).</summary>
    private static void StepToRuleStepAfter(BattleWorld w, float elapsed)
    {
        // Takes at least one rule step even if the time has passed already. It stops short when
        // the round ends, so a caller that needs a running round must check Started.
        do StepToRuleStep(w);
        while (Elapsed(w) < elapsed && Started(w));
    }

    /// <summary>A seed whose offline draw makes the local player (id 0) a hunter, or not.</summary>
    private static int SeedWherePlayer(bool hunts)
    {
        var chasers = new List<int>();
        for (int seed = 1; ; seed++)
        {
            // Reseeding on each try makes the draw depend on the seed alone, so a BattleWorld
            // built with that seed can repeat it. The loop has no limit and ends only when a seed
            // fits.
            GameRandom.Shared.SetSeed(seed);
            Match.DrawChasers(Enumerable.Range(0, Match.SetupSlotCount).ToList(), chasers);
            if (chasers.Contains(0) == hunts) return seed;
        }
    }

    /// <summary>
    /// A copy, so a test can set Health to 0 on each member while the match changes its own list.
    /// </summary>
    private static List<Character> Members(BattleWorld w, ETeam team) => w.Match.m_pAllCharacterDict[team].ToList();

    private static void AssertAtHidingPoint(BattleWorld w, Character body) =>
        Assert.True(w.TeamAPoints.Any(p => Vector3.Distance(p.LocalPosCache, body.LocalPosCache) < 0.01f),
            $"{body.m_iId} stands at {body.LocalPosCache}, at no TeamA point");

    /// <summary>The winner the settlement panel shows, read from its banner and the player's side.</summary>
    private static ETeam ShownWinner(BattleWorld w)
    {
        // The panel tells victory from the player's view, so no victory banner means the opposite
        // team: a TeamA player without it gives TeamB. The panel must be open already.
        var panel = w.UI!.GetActiveUIBase<MatchSettlePanel>(EUIType.MatchSettlePanel)!;
        var side = w.Match.m_ePlayerTeam;
        return panel.m_pVictoryGo!.ActiveSelf ? side : side == ETeam.TeamA ? ETeam.TeamB : ETeam.TeamA;
    }

    private static bool Popped(UIManager ui, string text) =>
        (ui.m_bPopMessageShowing && ui.m_pPopMessageText!.Value == text) || ui.m_pPopMessageQueue.Any(e => e.m_sText == text);

    /// <summary>
    /// With 300 s the hunt comes at 120 s and decoding once less than 40 s are left. With 100 s the
    /// round ends before any hunt, and decoding must stay off too, although less than 40 s are left
    /// from 60 s on.
    /// </summary>
    [Theory]
    [InlineData(300f, true)]
    [InlineData(100f, false)]
    public void The_round_time_decides_whether_hunt_and_decoding_come_and_the_time_out_goes_to_the_hiders(float total, bool phases)
    {
        using var w = new BattleWorld(roundTime: total, ui: true);
        float? huntAt = null, decodingLeft = null;
        // A 300 s round takes about 3000 frames; the limit turns a round that never ends into a
        // failed RoundEnd check instead of a hang.
        for (int frame = 0; frame < 20000 && Started(w); frame++)
        {
            w.Step(Dt);
            if (huntAt == null && w.Match.m_bIsHuntBegin) huntAt = Elapsed(w);
            if (decodingLeft == null && w.Match.m_bIsDecryptionBegin) decodingLeft = w.Match.m_fRoundEndTime;
        }

        if (phases)
        {
            Assert.InRange(huntAt!.Value, 120f, 120f + RuleStepSeconds);
            Assert.True(decodingLeft < 40f && decodingLeft >= 40f - RuleStepSeconds, $"decoding began with {decodingLeft} s left");
        }
        else
        {
            Assert.Null(huntAt);
            Assert.Null(decodingLeft);
        }
        Assert.Equal(EMatchState.RoundEnd, w.Game.Manager.m_eMatchState);
        Assert.Equal(0f, w.Match.m_fRoundEndTime);
        Assert.Equal(8, w.Match.m_pAllCharacterDict[ETeam.TeamA].Count);
        Assert.Equal(ETeam.TeamA, ShownWinner(w));
    }

    [Fact]
    public void The_decoding_time_freezes_the_hiders_at_99999_health_says_so_and_blinks_see_through_first()
    {
        // 165 s: the hunt at 120 s leaves 45 s, so the decoding time begins two rule steps later.
        using var w = new BattleWorld(roundTime: 165f, ui: true);
        var hiders = Members(w, ETeam.TeamA);
        foreach (var hider in hiders) hider.m_pSkinnedMeshRenderer!.Material.Shader = ShaderKind.SimpleLit;
        ShaderKind[] Shaders() => hiders.Select(h => h.m_pSkinnedMeshRenderer!.Material.Shader).Distinct().ToArray();

        // The shader check also runs after the step that sets the flag, so the first blink has to
        // wait for the following rule step.
        while (!w.Match.m_bIsDecryptionBegin && Started(w))
        {
            StepToRuleStep(w);
            // Nothing blinks before the decoding time.
            Assert.Equal([ShaderKind.SimpleLit], Shaders());
        }
        // The rule steps after the hunt find about 42 s and then 39 s left, and 39 is the first
        // below 40.
        Assert.InRange(w.Match.m_fRoundEndTime, 40f - RuleStepSeconds, 40f);
        Assert.All(hiders, h => Assert.Equal(Match.DecryptionHealth, h.m_pCurrentData.m_fHealth));
        Assert.All(hiders, h => Assert.True(h.LoseControl()));
        Assert.True(Popped(w.UI!, "解密时间"));

        var seen = new List<ShaderKind>();
        for (int i = 0; i < 4; i++)
        {
            StepToRuleStep(w);
            seen.Add(Assert.Single(Shaders()));
        }
        Assert.Equal([ShaderKind.SeeThrough, ShaderKind.Lit, ShaderKind.SeeThrough, ShaderKind.Lit], seen);
        Assert.Equal(GameManager.m_pZTestAwaryShader!.Kind, seen[0]);
        Assert.Equal(GameManager.m_pPaintKitShader!.Kind, seen[1]);
        Assert.All(hiders, h => Assert.True(h.LoseControl()));
    }

    /// <summary>
    /// Both cases put a table within the player's reach and run one rule step. With 300 s the push
    /// check gives the table a rigidbody; with 3 s the same step finds the time used up and ends
    /// the round, and the table gets none.
    /// </summary>
    [Theory]
    [InlineData(300f, true)]
    [InlineData(3f, false)]
    public void The_rule_step_that_times_the_round_out_ends_its_tick_without_the_push_check(float total, bool pushed)
    {
        // PropInitialSetup.Apply works on rows that outlive this world, so they are copied here
        // and put back in the finally block.
        var savedRows = new Dictionary<EPropType, PropInitial>(StaticInfo.Instance.m_pPropInitialData);
        try
        {
            using var w = new BattleWorld(roundTime: total, step: false);
            PropInitialSetup.Instance.Apply();
            // Stops one frame before a rule step, at a count such as 29 or 59 for a period of 30,
            // so the next single Step is the one under test.
            w.Step(Dt);
            while ((GameManager.m_iTimeframeCount + 1) % Match.RoundRuleFramePeriod != 0) w.Step(Dt);
            // Created only now, so no earlier frame can have pushed it.
            var table = Templates.Instantiate(PropTemplates.FurniturePath)!.GetComponent<Prop>()!;
            table.Transform.Position = w.Match.m_pPlayer!.LocalPosCache + new Vector3(0.5f, 0.4f, 0f);

            w.Step(Dt);

            Assert.Equal(pushed, Started(w));
            Assert.Equal(pushed, table.m_pRigidbody != null);
        }
        finally
        {
            StaticInfo.Instance.m_pPropInitialData.Clear();
            foreach (var (kind, row) in savedRows) StaticInfo.Instance.m_pPropInitialData[kind] = row;
        }
    }

    [Theory]
    [InlineData(false, true, ETeam.TeamB, false)]
    [InlineData(true, false, ETeam.TeamA, true)]
    // Both gone at once: the first end decides, and the hunters' message still shows.
    [InlineData(false, false, ETeam.TeamB, true)]
    public void A_side_left_empty_ends_the_round_at_the_next_rule_step(bool hidersLeft, bool huntersLeft, ETeam winner,
        bool huntersGoneMessage)
    {
        using var w = new BattleWorld(ui: true);
        // Starting from a rule step makes the single frame after the deaths an ordinary one, which
        // the round must survive.
        StepToRuleStep(w);
        Assert.True(Started(w));
        if (!hidersLeft) foreach (var hider in Members(w, ETeam.TeamA)) hider.Health = 0f;
        if (!huntersLeft) foreach (var hunter in Members(w, ETeam.TeamB)) hunter.Health = 0f;
        w.Step(Dt);
        Assert.True(Started(w));

        StepToRuleStep(w);

        Assert.Equal(EMatchState.RoundEnd, w.Game.Manager.m_eMatchState);
        Assert.Equal(winner, ShownWinner(w));
        Assert.Equal(huntersGoneMessage, Popped(w.UI!, "猎人掉线"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Hunters_wait_in_the_box_until_the_120_s_step_and_are_let_out_again_when_found_back_in_it(bool playerHunts)
    {
        // The seed fixes the player's side. Two slots are drawn as hunters, so a hunting player
        // leaves one bot hunter and a hiding player leaves two.
        using var w = new BattleWorld(seed: SeedWherePlayer(playerHunts), roundTime: 300f, ui: true);
        Assert.Equal(playerHunts, w.Match.m_pChaserIdList.Contains(0));
        var player = w.Match.m_pPlayer!;
        var playerStart = player.LocalPosCache;
        var hunters = Members(w, ETeam.TeamB);
        var bots = hunters.Where(h => !ReferenceEquals(h, player)).ToList();
        Assert.Equal(playerHunts ? 1 : 2, bots.Count);
        var hud = w.Hud!;
        var info = hud.m_pInfoText!;
        Assert.False(info.SceneObject.ActiveSelf);

        while (Elapsed(w) + RuleStepSeconds < 120f) StepToRuleStep(w);
        // The loop stops at the last rule step before 120 s, about 117 s, so the hunt is exactly
        // one step away.
        Assert.False(w.Match.m_bIsHuntBegin);
        Assert.All(hunters, h => Assert.True(w.Match.InCage(h.LocalPosCache), $"{h.m_iId} left the box at {h.LocalPosCache}"));
        Assert.Equal("还有8个躲藏者", info.Value);
        hud.OnShowPalette();
        Assert.True(hud.m_bPaletteOpen);

        StepToRuleStep(w);
        Assert.True(w.Match.m_bIsHuntBegin);
        Assert.All(bots, b => AssertAtHidingPoint(w, b));
        if (playerHunts) AssertAtHidingPoint(w, player);
        else Assert.True(Vector3.Distance(playerStart, player.LocalPosCache) < 0.05f, $"the hider player moved to {player.LocalPosCache}");
        // Only a hunter player has its palette closed and sees the count of hiders left.
        Assert.Equal(!playerHunts, hud.m_bPaletteOpen);
        Assert.Equal(playerHunts, info.SceneObject.ActiveSelf);

        // Back in the box: a bot is out at the next step; the player's flag is cleared there and it is out at the one after.
        foreach (var hunter in hunters) hunter.DrivableOrSelfSetPos(BattleWorld.BoxCentre);
        StepToRuleStep(w);
        Assert.All(bots, b => AssertAtHidingPoint(w, b));
        if (!playerHunts) return;
        Assert.True(w.Match.InCage(player.LocalPosCache));
        Assert.False(w.Match.m_bIsHuntBegin);
        // The time is past 120 s and the flag is down, so this step begins the hunt again, which
        // moves the player out and raises the flag.
        StepToRuleStep(w);
        AssertAtHidingPoint(w, player);
        Assert.True(w.Match.m_bIsHuntBegin);
    }

    [Fact]
    public void A_caught_hider_player_comes_back_5_s_later_as_the_hunter_player_at_a_team_B_point()
    {
        using var w = new BattleWorld(seed: SeedWherePlayer(false));
        var player = w.Match.m_pPlayer!;
        Assert.Equal(ETeam.TeamA, w.Match.m_ePlayerTeam);
        player.Health = 0f;
        w.Step(Dt);
        // Read after the step that removes the body, since the 5 s run from there. The checks at
        // 4.9 and 5.1 s leave one frame of play on each side.
        float caught = GameManager.m_fTime;
        Assert.Null(w.Match.FindRole(0));

        w.Game.StepUntil(caught + 4.9f, Dt);
        Assert.Null(w.Match.FindRole(0));
        w.Game.StepUntil(caught + 5.1f, Dt);

        var back = w.Match.m_pPlayer!;
        Assert.Equal(0, back.m_iId);
        Assert.Same(back, w.Match.FindRole(0));
        Assert.Equal((ECharacterType.Chaser, ETeam.TeamB), (back.m_eCharacterType, back.m_eTeam));
        Assert.Equal(ETeam.TeamB, w.Match.m_ePlayerTeam);
        Assert.False(back.IsDie());
        Assert.True(back.m_bRevive);
        // Stood on the floor of the box, not stuck to it as if it were a wall to climb.
        Assert.False(back.m_bIsClimb);
        Assert.Contains(w.TeamBPoints, p => p.LocalPosCache == back.LocalPosCache);
        Assert.Contains(back, w.Match.m_pAllCharacterDict[ETeam.TeamB]);
    }

    [Fact]
    public void Without_team_B_points_a_revived_hunter_stands_at_the_scene_data()
    {
        using var w = new BattleWorld(teamBPoints: 0);
        // The position (40, 0, 40) must not be used: a hunter belongs at a TeamB point, and with
        // none of those the scene's own transform is the fallback.
        w.Match.Revive(77, ECharacterType.Chaser, ETeam.TeamB, new Vector3(40f, 0f, 40f), Quaternion.Identity, null);
        var back = w.Body(77);
        Assert.Equal(w.Scene.Transform.Position, back.LocalPosCache);
        Assert.Equal((ECharacterType.Chaser, ETeam.TeamB), (back.m_eCharacterType, back.m_eTeam));
    }

    [Fact]
    public void An_offline_round_holds_the_hunters_brings_the_caught_back_as_hunters_ends_with_the_last_catch_and_the_next_follows()
    {
        // The profile is a singleton that outlives the world, so score and coins are saved for the
        // finally block.
        var profile = PlayerProfile.Instance;
        var (ladder, coins) = (profile.m_iLadderScore, profile.Coin);
        try
        {
            using var w = new BattleWorld(roundTime: 300f, ui: true);
            var world = w.Game.World;
            var first = w.Match;
            var hunters = Members(w, ETeam.TeamB);
            Assert.Equal(2, hunters.Count);

            StepToRuleStepAfter(w, 117f);
            Assert.All(hunters, h => Assert.True(first.InCage(h.LocalPosCache)));
            StepToRuleStepAfter(w, 120f);
            Assert.All(hunters, h => Assert.False(first.InCage(h.LocalPosCache)));

            // A hider caught in the hunt is back 5 s later, and out of the box by the next rule step.
            StepToRuleStepAfter(w, 130f);
            var caught = Members(w, ETeam.TeamA).First(h => !ReferenceEquals(h, first.m_pPlayer));
            int id = caught.m_iId;
            caught.Health = 0f;
            w.Step(Dt);
            float at = GameManager.m_fTime;
            w.Game.StepUntil(at + 5.1f, Dt);
            var back = (Character)first.FindRole(id)!;
            Assert.Equal((ECharacterType.Chaser, ETeam.TeamB), (back.m_eCharacterType, back.m_eTeam));
            StepToRuleStep(w);
            Assert.Contains(back, first.m_pAllCharacterDict[ETeam.TeamB]);
            AssertAtHidingPoint(w, back);
            Assert.True(Started(w));

            // The last catch: the hunters win at the next rule step, with a line for each of the ten.
            foreach (var hider in Members(w, ETeam.TeamA)) hider.Health = 0f;
            StepToRuleStep(w);
            Assert.Equal(EMatchState.RoundEnd, w.Game.Manager.m_eMatchState);
            Assert.Equal(ETeam.TeamB, ShownWinner(w));
            var panel = w.UI!.GetActiveUIBase<MatchSettlePanel>(EUIType.MatchSettlePanel)!;
            // Eight hiders and two hunters at the start; the hider that came back as a hunter adds
            // no second line.
            Assert.Equal(10, panel.m_pRowList.Count);

            // Closing the panel: no lobby in this build, so the world scene draws the next battle scene.
            world.Scenes.Register("World", StaticInfo.WorldSceneId,
                _ => new SceneObject(world, "WorldManager").AddComponent<WorldManager>());
            world.Scenes.Register("Toybox_913", 3, _ => BattleWorld.BuildScene(world));
            panel.DisablePanel();
            // While scenes change, Match.Instance can be the old match or null, so this waits for
            // another instance with a started round. After 300 frames, 30 s, it gives up and the
            // checks below fail.
            for (int i = 0; i < 300 && (ReferenceEquals(Match.Instance, first) || Match.Instance == null || !Started(w)); i++) w.Step(Dt);

            var next = Match.Instance;
            Assert.NotNull(next);
            Assert.NotSame(first, next);
            Assert.Equal("Toybox_913", world.Scenes.ActiveScene.Name);
            Assert.True(Started(w));
            Assert.Equal(8, next.m_pAllCharacterDict[ETeam.TeamA].Count);
            Assert.Equal(2, next.m_pAllCharacterDict[ETeam.TeamB].Count);
            Assert.False(next.m_bIsHuntBegin);
        }
        finally
        {
            profile.m_iLadderScore = ladder;
            profile.Coin = coins;
        }
    }

    [Theory]
    [InlineData(300f, 30f)]
    [InlineData(300f, 130f)]
    [InlineData(165f, 135f)]
    public void Steady_round_frames_with_their_rule_steps_allocate_nothing(float total, float from)
    {
        // The hiding phase, the hunt with its box test, and the decoding time with its blink.
        using var w = new BattleWorld(roundTime: total, ui: true);
        StepToRuleStepAfter(w, from);
        Assert.True(Started(w));
        // Three periods are 9 s and hold three rule steps. The last case begins with about 30 s
        // left, so the check afterwards makes sure the round did not end while being measured.
        long bytes = Allocation.Least(() => w.Step(Dt, 3 * Match.RoundRuleFramePeriod));
        Assert.True(Started(w));
        Assert.Equal(0, bytes);
    }

    /// <summary>
    /// The team passed in is the one the point counts against: TeamA gives it to B, TeamB and None
    /// give it to A. A text still showing - was not written. A Lan host also sends both scores to
    /// the sync, while a Lan client changes nothing.
    /// </summary>
    [Theory]
    [InlineData(ENetworkMode.Offline, true, ETeam.TeamA, 0, 1, "-", "1", false)]
    [InlineData(ENetworkMode.Offline, true, ETeam.TeamB, 1, 0, "1", "-", false)]
    [InlineData(ENetworkMode.Offline, true, ETeam.None, 1, 0, "1", "-", false)]
    [InlineData(ENetworkMode.Lan, true, ETeam.TeamA, 0, 1, "-", "1", true)]
    [InlineData(ENetworkMode.Lan, false, ETeam.TeamA, 0, 0, "-", "-", false)]
    public void A_point_against_a_team_goes_to_the_other_side_on_the_host_only(ENetworkMode mode, bool host, ETeam team,
        int scoreA, int scoreB, string blue, string red, bool synced)
    {
        var saved = GameNetworkManager.s_pSetupSync;
        var sync = new RecordingSetupSync();
        GameNetworkManager.s_pSetupSync = sync;
        try
        {
            using var w = new BattleWorld(mode: mode, step: false, ui: true);
            var hud = w.Hud!;
            hud.m_pRedScoreText = UIFactory.CreateText(hud.Transform, "Red", new Vector2(80f, 30f), "-", 20f, Color.White);
            hud.m_pBlueScoreText = UIFactory.CreateText(hud.Transform, "Blue", new Vector2(80f, 30f), "-", 20f, Color.White);
            w.Provider.IsHost = host;
            w.Match.AddScore(team);
            Assert.Equal((scoreA, scoreB), (w.Match.m_iScoreTeamA, w.Match.m_iScoreTeamB));
            Assert.Equal((blue, red), (hud.m_pBlueScoreText.Value, hud.m_pRedScoreText.Value));
            Assert.Equal(synced ? [(scoreA, scoreB)] : [], sync.Scores);
        }
        finally
        {
            GameNetworkManager.s_pSetupSync = saved;
        }
    }
}
