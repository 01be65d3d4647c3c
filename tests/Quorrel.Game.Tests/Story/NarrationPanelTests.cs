/*
 * Checks the narration band, the subtitles and the two timeline-driven panels on real UI
 * templates. The band is opened through `UIManager` or the runner, which advances it by
 * `m_pNarratClock`; subtitles pause the game and count their own lines; the introduction and
 * conversation panels are shown and hidden by clips of a `PlayableDirector`. End actions such as
 * `E_3` are observed as emotions on the talk partner. The timeline panels are reached through
 * static instances, so the constructor clears these and `Dispose` removes the panels before the
 * world goes.
 */
using Quorrel.Engine.Timeline;
using Quorrel.Engine.UI;
using Quorrel.Game.Tests.Support;
using static Quorrel.Game.Tests.Story.DialogueGraphs;

namespace Quorrel.Game.Tests.Story;

[Collection("GameStatics")]
public sealed class NarrationPanelTests : IDisposable
{
    private readonly HudWorld _w = new();
    /// <summary>
    /// Fixes the system language, since fonts and the choice of text fields depend on it; tests for
    /// other languages open a second scope on top.
    /// </summary>
    private readonly SystemLanguageScope _language = new(ELanguageType.Chinese);
    private readonly EmotionRole _talker;

    public NarrationPanelTests()
    {
        ResetRunner();
        // Instances of earlier tests went with their worlds.
        IntroduceNarratePanel.s_pInstance = null;
        ConversationNarratePanel.s_pInstance = null;
        _w.Player<Role>();
        _talker = _w.Body<EmotionRole>(ETeam.TeamB);
        DialogueManager.Instance.m_pTalkRole = _talker;
        _w.Step();
    }

    public void Dispose()
    {
        // The static panels live in this world, so they are removed while it still exists.
        IntroduceNarratePanel.HiddenOrDestroy();
        ConversationNarratePanel.HiddenOrDestroy();
        ResetRunner();
        _language.Dispose();
        // A subtitle test that fails midway would leave the time scale at 0.
        _w.World.Time.TimeScale = 1f;
        _w.Dispose();
    }

    private UIManager Manager => _w.UI.Manager;
    private DialogueManager Runner => DialogueManager.Instance;

    /// <summary>
    /// Null while the panel is hidden; `GetUIBase` also finds a hidden one.
    /// </summary>
    private NarratPanel? Narration => Manager.GetActiveUIBase<NarratPanel>(EUIType.NarratPanel);

    /// <summary>
    /// Turns seconds into whole frames, rounding so that a float quotient just under a whole number
    /// doesn't lose a frame. The UI goes on advancing at time scale 0, which the subtitle tests
    /// rely on.
    /// </summary>
    private void StepSeconds(float seconds)
    {
        int frames = (int)MathF.Round(seconds / UIWorld.Dt);
        _w.UI.Step(frames);
    }

    // ---- the narration band ----

    [Theory]
    [InlineData(20, true, 3f)]
    [InlineData(45, true, 4.5f)]
    [InlineData(0, true, 3f)]
    [InlineData(20, false, 0f)]
    public void ALineStaysByItsLengthWhileItsContainerShows(int length, bool containerShown, float seconds)
    {
        // The rows fit a tenth of a second per character with a floor of 3 s: 45 characters give
        // 4.5 s, while 20 would give 2 s and are raised to 3. With the container switched off the
        // duration is 0, though the text is still set.
        var line = new string('字', length);
        var node = new DialogueNodeData { m_iId = 1, m_sContent = line };
        Manager.ShowSurface(EUIType.NarratPanel, new DialogueContainer(), node, null!, null!, null!, null!, null!);
        if (!containerShown)
        {
            // As a talk on top leaves it.
            Manager.HideSurface(EUIType.NarratPanel);
            // The panel is hidden at this point, so it is fetched with `GetUIBase`. Its container
            // is switched off separately, because showing the panel again doesn't switch it back
            // on.
            Manager.GetUIBase<NarratPanel>(EUIType.NarratPanel)!.m_pContainer!.SetActive(false);
            Manager.ShowSurface(EUIType.NarratPanel, new DialogueContainer(), node, null!, null!, null!, null!, null!);
        }
        Assert.Equal(seconds, Runner.m_pNarratClock.m_fDuration, 4);
        Assert.Equal(line, Narration!.m_pContentText!.Value);
    }

    [Fact]
    public void TheRunnerWalksTheNarrationLineByLineAndTheCloseControlHurriesIt()
    {
        // Both lines are short, so each stays for the 3 s minimum. The first also shows that the
        // hash signs are dropped while the word between them stays.
        Runner.m_pDialogueContainerDict["n"] = Graph([(1, "#Nope#说完了", "E_3"), (7, "第二句", "")], (-1, "", 1), (1, "", 7));
        Assert.True(Runner.ShowNarrat("n"));
        Assert.Equal("Nope说完了", Narration!.m_pContentText!.Value);
        StepSeconds(2.5f);
        Assert.Equal("Nope说完了", Narration!.m_pContentText!.Value);
        // Brings the total to 3.1 s, just past the first line's time, so the second line is up and
        // the first node's end action has run.
        StepSeconds(0.6f);
        Assert.Equal("第二句", Narration!.m_pContentText!.Value);
        Assert.Equal([3], _talker.Emotions);

        // The second line has been up for about 0.1 s, so an end within the next 0.2 s comes from
        // the close call and not from its 3 s clock.
        Narration!.OnNarratClose();
        StepSeconds(0.2f);
        Assert.True(Runner.m_bNarratIsFinish);
        Assert.Null(Narration);
    }

    [Fact]
    public void HidingTheHudHidesTheLineAndItsImagesTogether()
    {
        Runner.m_pDialogueContainerDict["n"] = Graph([(1, "一句", "")], (-1, "", 1));
        Runner.ShowNarrat("n");
        Manager.ActiveInGamePanelAndMinimapAndNarrat(false);
        // Fetched after hiding and still found: the panel stays active and just its text and
        // images are disabled, so the narration isn't closed.
        var panel = Narration!;
        Assert.False(panel.m_pContentText!.Enabled || panel.m_pBGImage!.Enabled || panel.m_pNarratPanelImage!.Enabled);
        Manager.ActiveInGamePanelAndMinimapAndNarrat(true);
        Assert.True(panel.m_pContentText!.Enabled && panel.m_pBGImage!.Enabled && panel.m_pNarratPanelImage!.Enabled);
    }

    /// <summary>
    /// English and Turkish get 16 and German 17, while Korean and Chinese keep the size set in the
    /// template.
    /// </summary>
    [Theory]
    [InlineData(ELanguageType.English, 16f)]
    [InlineData(ELanguageType.Turkish, 16f)]
    [InlineData(ELanguageType.German, 17f)]
    [InlineData(ELanguageType.Korean, NarrationTemplates.EditorFontSize)]
    [InlineData(ELanguageType.Chinese, NarrationTemplates.EditorFontSize)]
    public void TheNarrationFontFollowsTheSystemLanguage(ELanguageType language, float size)
    {
        // Has to be in force before the panel is shown, because the size is checked right after
        // showing.
        using var scope = new SystemLanguageScope(language);
        Manager.ShowSurface(EUIType.NarratPanel, new DialogueContainer(), new DialogueNodeData(), null!, null!, null!, null!, null!);
        Assert.Equal(size, Narration!.m_pContentText!.FontSize);
    }

    // ---- subtitles ----

    [Fact]
    public void SubtitlesShowLineByLineOnAPausedGameThenCloseAndRunTheEndAction()
    {
        // The bar separates the lines. The times fit a fifth of a second per character with a
        // floor of 3 s: 5 characters stay for 3 s and 25 for 5 s, so the panel closes at about 8
        // s. The steps below check just before and after each change, at 2.9, 3.1, 7.9 and 8.2 s.
        string first = new('甲', 5), second = new('乙', 25);
        Manager.ShowSurface(EUIType.SubtitleNarratePanel, first + "|" + second, "E_4");
        var panel = Manager.GetActiveUIBase<SubtitleNarratePanel>(EUIType.SubtitleNarratePanel)!;
        Assert.Equal(0f, _w.World.Time.TimeScale);
        Assert.Equal(first, panel.m_pContentText!.Value);
        StepSeconds(2.9f);
        Assert.Equal(first, panel.m_pContentText!.Value);
        StepSeconds(0.2f);
        Assert.Equal(second, panel.m_pContentText!.Value);
        StepSeconds(4.8f);
        Assert.True(Manager.UIBaseIsActive(EUIType.SubtitleNarratePanel));
        // The end action belongs to the whole subtitle, so it must not have run while the last
        // line is still up.
        Assert.Empty(_talker.Emotions);
        StepSeconds(0.3f);
        Assert.False(Manager.UIBaseIsActive(EUIType.SubtitleNarratePanel));
        Assert.Equal(1f, _w.World.Time.TimeScale);
        Assert.Equal([4], _talker.Emotions);
    }

    /// <summary>
    /// The second show passes no end action, and the panel keeps the one from the first, so emotion
    /// 5 is set twice. Empty text still counts as one line with the minimum time.
    /// </summary>
    [Fact]
    public void AnEmptySubtitleStillPausesForThreeSecondsAndKeepsTheEndActionFromBefore()
    {
        Manager.ShowSurface(EUIType.SubtitleNarratePanel, "一|二", "E_5");
        // Two lines of one character take 3 s each, so 6.2 s is past the end.
        StepSeconds(6.2f);
        Assert.Equal([5], _talker.Emotions);
        Manager.ShowSurface(EUIType.SubtitleNarratePanel, "");
        Assert.Equal(0f, _w.World.Time.TimeScale);
        StepSeconds(2.9f);
        Assert.Single(_talker.Emotions);
        StepSeconds(0.2f);
        Assert.Equal([5, 5], _talker.Emotions);
        Assert.Equal(1f, _w.World.Time.TimeScale);
    }

    // ---- the timeline's panels ----

    /// <summary>A director with one clip of the kind from 1 s to 6 s, its fields given as JSON.</summary>
    private PlayableDirector Director(string kind, string fields)
    {
        var types = TimelineTypes.WithEngineTypes();
        // The story clip kinds must be known to the type table before the JSON is read, since
        // `kind` is looked up there.
        StoryTimelineKinds.Register(types);
        string json = $$"""{ "tracks": [ { "clips": [ { "kind": "{{kind}}", "start": 1, "duration": 5, "fields": {{fields}} } ] } ] }""";
        var director = new SceneObject(_w.World, "Director").AddComponent<PlayableDirector>();
        // Keeps the director still until a test plays it or sets its time.
        director.PlayOnAwake = false;
        director.PlayableAsset = TimelineJson.Read("story", json, types);
        return director;
    }

    /// <summary>
    /// Jumps to a time and evaluates it without stepping the world, so a test can look at single
    /// moments of the clip.
    /// </summary>
    private static PlayableDirector At(PlayableDirector director, double time)
    {
        director.Time = time;
        director.Evaluate();
        return director;
    }

    /// <summary>
    /// The clip covers 1 s to 6 s. At 0.5 the panel hasn't been created, at 2 it hangs under the UI
    /// root with its text, and at 6.5 it is hidden but kept, with the end action run on leaving.
    /// </summary>
    [Fact]
    public void AnIntroductionClipShowsItsTextWhileItPlaysThenHidesAndRunsItsEndAction()
    {
        var director = Director("IntroduceAsset", """{ "m_sContent": "欢迎来到#Nope#", "m_sContentKo": "ko", "m_sEndAction": "E_6" }""");
        At(director, 0.5);
        Assert.Null(IntroduceNarratePanel.s_pInstance);
        At(director, 2);
        var panel = IntroduceNarratePanel.s_pInstance!;
        Assert.True(panel.SceneObject.ActiveSelf);
        Assert.Same(_w.UI.Root, panel.Transform.Parent);
        Assert.Equal("欢迎来到Nope", panel.m_pContentText!.Value);
        Assert.Empty(_talker.Emotions);
        At(director, 6.5);
        Assert.False(panel.SceneObject.ActiveSelf);
        Assert.Equal([6], _talker.Emotions);
    }

    [Fact]
    public void AConversationClipShowsTheLineItsAnswersAndJudgesAPress()
    {
        var director = Director("ConversationAsset", """{ "m_sContent": "老人：选一个", "m_sTextA": "甲", "m_sTextB": "乙", "m_eCorrect": "B" }""");
        // Played rather than set to a time, because the colour of a pressed answer fades over real
        // frames.
        director.Play();
        StepSeconds(1.2f);
        var panel = ConversationNarratePanel.s_pInstance!;
        // The full-width colon divides the content into the speaker's name and the line.
        Assert.Equal(("老人", "选一个"), (panel.m_pNameText!.Value, panel.m_pContentText!.Value));
        // The clip gives no third text, so the third answer stays off.
        Assert.Equal((true, true, false), (panel.m_pTextAGo!.ActiveSelf, panel.m_pTextBGo!.ActiveSelf, panel.m_pTextCGo!.ActiveSelf));
        Assert.Equal(("乙", "乙"), (panel.m_pTextB!.Value, panel.m_pTextBFront!.Value));
        Assert.Equal(panel.m_vInitColor, panel.m_pButtonAImage!.Color);

        // The clip names B as correct, so A is the wrong press. The button keeps the wrong colour
        // for about a second: still there after 0.9 s, back to the initial one after 1.1 s.
        panel.OnSeletedA();
        Assert.Equal(ConversationNarratePanel.WrongColor, panel.m_pButtonAImage!.Color);
        Assert.Same(panel.m_pWrongAudioClip, panel.m_pAudioSource!.LastOneShot);
        Assert.Equal(ConversationNarratePanel.LoseGloryText, Manager.m_pPopMessageText!.Value);
        StepSeconds(0.9f);
        Assert.Equal(ConversationNarratePanel.WrongColor, panel.m_pButtonAImage!.Color);
        StepSeconds(0.2f);
        Assert.Equal(panel.m_vInitColor, panel.m_pButtonAImage!.Color);

        panel.OnSeletedB();
        Assert.Equal(ConversationNarratePanel.RightColor, panel.m_pButtonBImage!.Color);
        Assert.Same(panel.m_pRightAudioClip, panel.m_pAudioSource!.LastOneShot);

        // Stopping inside the clip has to hide the panel as well, not just reaching the clip's
        // end.
        director.Stop();
        Assert.False(panel.SceneObject.ActiveSelf);
    }

    [Fact]
    public void WithKoreanTheClipsShowTheirKoreanFields()
    {
        // With Korean active the `Ko` fields are taken in place of the plain ones, for the content
        // and the answers alike.
        using var scope = new SystemLanguageScope(ELanguageType.Korean);
        var director = Director("ConversationAsset", """{ "m_sContent": "中", "m_sContentKo": "한", "m_sTextA": "甲", "m_sTextAKo": "가" }""");
        At(director, 2);
        var panel = ConversationNarratePanel.s_pInstance!;
        Assert.Equal(("한", "가"), (panel.m_pContentText!.Value, panel.m_pTextA!.Value));
    }

    /// <summary>
    /// The press handler depends on the static instance. With none set it returns before starting
    /// the colour timer, so the timer is still 0.
    /// </summary>
    [Fact]
    public void APressWithoutTheConversationPanelDoesNothing()
    {
        var stray = NarrationTemplatesPanel();
        stray.OnSeletedA();
        Assert.Equal(0f, stray.m_fColourTimer);
    }

    private ConversationNarratePanel NarrationTemplatesPanel()
    {
        var obj = Templates.Find(AssetPathTool.GetUITypePath(EUIType.ConversationNarratePanel))!.Instantiate(_w.World);
        // Cleared after instantiating, so the static is null whatever creating the panel did to
        // it.
        ConversationNarratePanel.s_pInstance = null;
        return obj.GetComponent<ConversationNarratePanel>()!;
    }
}
