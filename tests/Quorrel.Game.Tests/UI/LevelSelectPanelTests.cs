/*
 * Opens the level select panel over registered battle scenes and checks paging, difficulty, locked
 * levels, the custom match controls and the font's coverage. Each test builds a Fixture with the
 * scene names it wants, calls Open, and then drives the panel through its handlers or through
 * simulated clicks and typing. Results are read from the panel, from the game manager's chosen
 * scene name and from StaticInfo. The health factor and the unlock table are static state, so the
 * fixture puts them back on disposal and the class runs in the GameStatics collection.
 */
using System.Numerics;
using Quorrel.Engine.UI;
using Quorrel.Game.Tests.Support;

namespace Quorrel.Game.Tests.UI;

[Collection("GameStatics")]
public sealed class LevelSelectPanelTests
{
    /// <summary>
    /// The panel lists the scenes in this order, and the paging tests count on it.
    /// </summary>
    private static readonly string[] Levels = ["Aa_901", "Bb_902", "Cc_903"];

    /// <summary>
    /// Holds the UI world and its scenes. The unlock table belongs to the static profile, so it is
    /// cleared both before and after a test.
    /// </summary>
    private sealed class Fixture : IDisposable
    {
        public readonly UIWorld UI = new();

        public Fixture(params string[] scenes)
        {
            UI.World.Scenes.Register("World", StaticInfo.WorldSceneId, _ => { });
            // Battle scenes take the ids right after the world's, so three names get WorldSceneId
            // + 1 to + 3.
            for (int i = 0; i < scenes.Length; i++) UI.World.Scenes.Register(scenes[i], StaticInfo.WorldSceneId + 1 + i, _ => { });
            PlayerProfile.Instance.m_pLevelADUnLockDict.Clear();
        }

        public LevelSelectPanel? Open()
        {
            UI.Manager.ShowSurface(EUIType.LevelSelectPanel);
            return UI.Manager.GetUIBase<LevelSelectPanel>(EUIType.LevelSelectPanel);
        }

        public string Chosen => UI.Game.Manager.m_sSceneNameForShow;

        public void Dispose()
        {
            PlayerProfile.Instance.m_pLevelADUnLockDict.Clear();
            // 5 is the factor the other tests expect to find at their start.
            StaticInfo.PlayerHPAdjustment = 5f;
            UI.Dispose();
        }
    }

    [Fact]
    public void TheBattleScenesPageRoundBothWaysAndTheLevelShownIsTheOneChosen()
    {
        using var f = new Fixture(Levels);
        var panel = f.Open()!;
        Assert.Equal(Levels, panel.m_pLevelSelectContainerList.Select(l => l.m_sSceneName));
        Assert.Equal(("Aa_901", "下一个", "上一个", "关卡选择"), (f.Chosen, panel.m_pLeftText!.Value, panel.m_pRightText!.Value, panel.m_pPanelNameText!.Value));
        Assert.Same(panel.m_pLevelSelectContainerList[0].m_pSprite, panel.m_pSceneImage!.Sprite);
        // No difficulty chosen yet: the factor of 5 is the easiest, one mark.
        Assert.Equal([true, false, false, false, false], panel.m_pToggleGoList.Select(m => m.ActiveSelf));

        // The index wraps at both ends: left from 0 gives 2, right from 2 gives 0, and three more
        // rights come round to 0 again.
        panel.OnLeft();
        Assert.Equal((2, "Cc_903"), (panel.m_iLevelIndex, f.Chosen));
        panel.OnRight();
        Assert.Equal((0, "Aa_901"), (panel.m_iLevelIndex, f.Chosen));
        panel.OnRight();
        panel.OnRight();
        panel.OnRight();
        Assert.Equal(0, panel.m_iLevelIndex);
    }

    /// <summary>
    /// Difficulty n gives the factor 5 - n and lights n + 1 marks, so Difficulty_2 gives 3 and
    /// three marks.
    /// </summary>
    [Theory]
    [InlineData("Difficulty_0", 5f, 1)]
    [InlineData("Difficulty_2", 3f, 3)]
    [InlineData("Difficulty_4", 1f, 5)]
    public void ADifficultySetsThePlayersHealthFactorAndShowsTheMarksUpToIt(string name, float factor, int marks)
    {
        using var f = new Fixture(Levels);
        var panel = f.Open()!;
        var toggle = FindToggle(panel, name);
        // Setting IsOn raises the toggle's change event, so the wiring from the toggle to the
        // panel is tested too.
        toggle.IsOn = true;
        Assert.Equal(factor, StaticInfo.PlayerHPAdjustment);
        Assert.Equal(Enumerable.Range(0, 5).Select(i => i < marks), panel.m_pToggleGoList.Select(m => m.ActiveSelf));
    }

    /// <summary>
    /// The first four names lack a number from 0 to 4 after the underscore. The last name is valid,
    /// but its toggle is off, as happens to the old choice when another is made.
    /// </summary>
    [Theory]
    [InlineData("Difficulty_5", true)]
    [InlineData("Difficulty", true)]
    [InlineData("Difficulty_x", true)]
    [InlineData("Difficulty_-1", true)]
    [InlineData("Difficulty_3", false)]
    public void ADifficultyOutsideTheRangeOrAToggleSwitchedOffChangesNothing(string name, bool on)
    {
        using var f = new Fixture(Levels);
        var panel = f.Open()!;
        var marks = panel.m_pToggleGoList.Select(m => m.ActiveSelf).ToList();
        // This toggle is not wired to the panel and is set without notifying, so the direct call
        // below is the only one the handler gets.
        var stray = UIFactory.CreateToggle(f.UI.Root, name, new Vector2(10f), "");
        stray.SetIsOnWithoutNotify(on);
        panel.OnDifficultyChanage(stray.SceneObject);
        Assert.Equal(5f, StaticInfo.PlayerHPAdjustment);
        Assert.Equal(marks, panel.m_pToggleGoList.Select(m => m.ActiveSelf));
    }

    [Fact]
    public void ALockedLevelRefusesToCloseUntilThePlayerPagesToAnOpenOne()
    {
        using var f = new Fixture(Levels);
        // A level is locked while its current count is below the unlock count: 1 of 3 locks
        // Bb_902, 2 of 2 opens Cc_903, and Aa_901 is open without an entry.
        PlayerProfile.Instance.m_pLevelADUnLockDict["Bb_902"] = new ADUnLock { m_iADUnlockCount = 3, m_iADCurrentCount = 1 };
        PlayerProfile.Instance.m_pLevelADUnLockDict["Cc_903"] = new ADUnLock { m_iADUnlockCount = 2, m_iADCurrentCount = 2 };
        var panel = f.Open()!;
        Assert.False(panel.m_pAdUnLockLevelGo!.ActiveSelf);

        panel.OnRight();
        Assert.True(panel.m_pAdUnLockLevelGo.ActiveSelf);
        Assert.Equal("解锁", panel.m_pAdUnLockLevelText!.Value);
        // The close is refused because the level shown is locked, so the panel must still be
        // active some frames later.
        panel.OnClose();
        f.UI.Step(3);
        Assert.True(f.UI.Manager.UIBaseIsActive(EUIType.LevelSelectPanel));

        panel.OnRight();
        Assert.False(panel.m_pAdUnLockLevelGo.ActiveSelf);
        panel.OnClose();
        f.UI.Step(30);
        Assert.False(f.UI.Manager.UIBaseIsActive(EUIType.LevelSelectPanel));
        // The choice outlives the panel.
        Assert.Equal("Cc_903", f.Chosen);
    }

    [Fact]
    public void WithNoBattleLevelThePanelShowsNothingAndCloses()
    {
        using var f = new Fixture();
        // Capture starts before Open, because the message is logged while the panel is being
        // shown.
        using var log = Log.Capture();
        f.Open();
        Assert.False(f.UI.Manager.UIBaseIsActive(EUIType.LevelSelectPanel));
        Assert.Equal("", f.Chosen);
        Assert.True(log.Contains("No battle level"));
    }

    private static void Click(Fixture f, Vector2 at)
    {
        f.UI.Press(at);
        f.UI.Release();
    }

    /// <summary>
    /// The dropdown must be open, since its item buttons are looked up in List. The colon in the
    /// prefix keeps item 1 from matching item 10, and Single fails if the item is missing or
    /// doubled.
    /// </summary>
    private static Vector2 ItemCentre(Dropdown dropdown, int index) =>
        dropdown.List!.GetComponentsInChildren<Button>().Single(b => b.Name.StartsWith($"Item {index}:", StringComparison.Ordinal)).RectTransform.CanvasPosition;

    [Fact]
    public void TheCustomMatchControlsTakeClicksAndTypingAndTheResetRestoresTheirCaptions()
    {
        using var f = new Fixture(Levels);
        var panel = f.Open()!;
        f.UI.Step(30);
        // Captions are compared by position, so the order here must match the expected list: six
        // named dropdowns, then the six of the skill array.
        var dropdowns = new[] { panel.m_pTeamACharacterTypeDropdown, panel.m_pTeamBCharacterTypeDropdown, panel.m_pTeamAPrimaryItemTypeDropdown,
            panel.m_pTeamBPrimaryItemTypeDropdown, panel.m_pMatchConditionFinishDropdown, panel.m_pBuildLevelDropdown }.Concat(panel.m_pSkillDropdownArray).ToArray();
        var fields = new[] { panel.m_pTeamACountInputField, panel.m_pTeamBCountInputField, panel.m_pHorseCountInputField, panel.m_pTankCountInputField,
            panel.m_pItemGeneratorCountInputField, panel.m_pRoundEndTimeInputField };
        Assert.All(dropdowns, d => Assert.True(d!.SceneObject.ActiveInHierarchy));
        Assert.Equal(["默认", "默认", "默认", "默认", "结束条件", "无", "无", "无", "无", "无", "无", "无"], dropdowns.Select(d => d!.CaptionText!.Value));
        Assert.Equal(["点击输入", "点击输入", "点击输入", "点击输入", "点击输入", "默认秒数"], fields.Select(i => ((Text)i!.Placeholder!).Value));

        var character = panel.m_pTeamACharacterTypeDropdown!;
        Click(f, character.RectTransform.CanvasPosition);
        Assert.True(character.IsExpanded);
        // The item's position can only be read now that the first click has opened the list.
        Click(f, ItemCentre(character, 2));
        Assert.Equal((2, "猎人"), (character.Value, character.CaptionText!.Value));
        var condition = panel.m_pMatchConditionFinishDropdown!;
        Click(f, condition.RectTransform.CanvasPosition);
        Click(f, ItemCentre(condition, 1));
        Assert.Equal("无尽模式", condition.CaptionText!.Value);

        var rounds = panel.m_pRoundEndTimeInputField!;
        Click(f, rounds.RectTransform.CanvasPosition);
        Assert.True(rounds.IsFocused);
        f.UI.Input.Type("120");
        f.UI.Step();
        // The placeholder is switched off as soon as the field holds text.
        Assert.Equal(("120", false), (rounds.Text, rounds.Placeholder!.Enabled));

        // The reset is clicked like the other controls, so the test covers the button's wiring and
        // the field's loss of focus as well.
        var reset = panel.SceneObject.GetComponentsInChildren<Button>().Single(b => b.Name == "Reset");
        Click(f, reset.RectTransform.CanvasPosition);
        Assert.Equal((0, "默认"), (character.Value, character.CaptionText.Value));
        Assert.Equal((0, "结束条件"), (condition.Value, condition.CaptionText.Value));
        // With the text empty again the placeholder must come back on, with its own caption and
        // not an empty one.
        Assert.Equal(("", true, false), (rounds.Text, rounds.Placeholder.Enabled, rounds.IsFocused));
        Assert.Equal("默认秒数", ((Text)rounds.Placeholder).Value);
    }

    [Fact]
    public void EveryTextTheLevelSelectCanShowIsInTheFont()
    {
        using var f = new Fixture(Levels);
        var panel = f.Open()!;
        var codepoints = TextCodepoints.Collect().ToHashSet();
        // Inactive texts and the options of closed dropdowns are included, since a player can
        // bring them up later.
        var texts = panel.SceneObject.GetComponentsInChildren<Text>(includeInactive: true).Select(t => t.Value)
            .Concat(panel.SceneObject.GetComponentsInChildren<Dropdown>(includeInactive: true).SelectMany(d => d.Options));
        foreach (string text in texts)
            foreach (var rune in text.EnumerateRunes())
                Assert.True(codepoints.Contains(rune.Value), $"'{rune}' of \"{text}\" is not in the font");
    }

    /// <summary>
    /// Searches inactive toggles too, and Single makes a missing or repeated name fail the test.
    /// </summary>
    private static Toggle FindToggle(LevelSelectPanel panel, string name)
    {
        var toggles = new List<Toggle>();
        panel.SceneObject.GetComponentsInChildren(toggles, includeInactive: true);
        return toggles.Single(t => t.SceneObject.Name == name);
    }
}
