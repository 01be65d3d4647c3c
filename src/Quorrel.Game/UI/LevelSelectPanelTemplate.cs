/*
 * Creates the object tree of the level select in code and hands the controls to the
 * LevelSelectPanel component on the root. Build is the entry point. It adds the panel first,
 * because the buttons bind straight to its methods, then lays out picture, paging and lock, and
 * calls BuildDifficulty and BuildCustomSettings for the rest. Positions are offsets from the
 * parent's centre, worked out from WindowSize, PictureSize and PictureAt where parts must line up.
 * Nothing is kept here between calls; the panel's handlers do the work afterwards.
 */
using System.Globalization;
using Quorrel.Engine.UI;

namespace Quorrel.UI;

/// <summary>
/// The level select: the level's picture and name between the paging buttons, the lock with its
/// unlock button over the picture, the five difficulties and their marks, the custom match settings
/// (drop-downs and text fields in two columns, each under its label) with their reset, and the close
/// button. The levels are the build's battle scenes, in build order.
/// </summary>
public static class LevelSelectPanelTemplate
{
    public const string Path = "Quorrel/UI/LevelSelectPanel";
    /// <summary>
    /// The name carries the zero-based index while the caption counts from one: Difficulty_2 reads
    /// 3.
    /// </summary>
    public const string DifficultyTogglePrefix = "Difficulty_";
    public static readonly Vector2 WindowSize = new(1180f, 620f);
    /// <summary>
    /// PictureAt reads this and WindowSize while the type initialises, and static fields initialise
    /// in the order they are written, so both must stay above it; below it they would still be
    /// zero. With these sizes its X is -590 + 8 + 96 + 8 + 240 = -238.
    /// </summary>
    private static readonly Vector2 PictureSize = new(480f, 270f);
    /// <summary>The picture's centre: the paging buttons on either side of it fill the window's left part.</summary>
    private static readonly Vector2 PictureAt = new(-WindowSize.X * 0.5f + 8f + 96f + 8f + PictureSize.X * 0.5f, 90f);
    private static readonly Vector2 SettingSize = new(210f, 28f);

    public static void Build(SceneObject root)
    {
        var rect = root.AddComponent<RectTransform>();
        rect.Stretch();
        root.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.6f);
        var panel = root.AddComponent<LevelSelectPanel>();
        foreach (var scene in root.World.Scenes.BuildScenes.OrderBy(s => s.BuildIndex))
            if (WorldManager.IsBattleScene(scene.Name))
                panel.m_pLevelSelectContainerList.Add(new LevelSelectContainer(LobbySprites.LevelPicture(scene.Name), scene.Name));

        var window = UIFactory.CreateImage(root.Transform, "Window", WindowSize, UIFactory.PanelColor);
        var w = window.Transform;
        panel.m_pPanelNameText = Label(w, "Panel Name", new Vector2(400f, 44f), new Vector2(0f, 262f), 32f);

        var picture = UIFactory.CreateImage(w, "Scene Image", PictureSize, Color.White);
        picture.RectTransform.AnchoredPosition = PictureAt;
        picture.RaycastTarget = false;
        panel.m_pSceneImage = picture;
        panel.m_sNameText = Label(w, "Name", new Vector2(PictureSize.X, 36f), PictureAt + new Vector2(0f, -158f), 28f);

        var left = UIFactory.CreateButton(w, "Left", new Vector2(96f, 52f), "", 22f);
        left.RectTransform.AnchoredPosition = PictureAt + new Vector2(-PictureSize.X * 0.5f - 56f, 0f);
        left.OnClick.AddListener(panel.OnLeft);
        panel.m_pLeftText = left.SceneObject.GetComponentInChildren<Text>();
        var right = UIFactory.CreateButton(w, "Right", new Vector2(96f, 52f), "", 22f);
        right.RectTransform.AnchoredPosition = PictureAt + new Vector2(PictureSize.X * 0.5f + 56f, 0f);
        right.OnClick.AddListener(panel.OnRight);
        panel.m_pRightText = right.SceneObject.GetComponentInChildren<Text>();

        // The unlock button is a child of the lock, so switching the lock object on or off takes
        // the button with it. It starts off, and the panel keeps the object to switch it.
        var lockImage = UIFactory.CreateImage(w, "AD UnLock Level", PictureSize, new Color(0f, 0f, 0f, 0.65f));
        lockImage.RectTransform.AnchoredPosition = PictureAt;
        var unlock = UIFactory.CreateButton(lockImage.Transform, "Unlock", new Vector2(180f, 56f), "", 26f);
        unlock.OnClick.AddListener(panel.OnAdUnLockLevel);
        panel.m_pAdUnLockLevelText = unlock.SceneObject.GetComponentInChildren<Text>();
        panel.m_pAdUnLockLevelGo = lockImage.SceneObject;
        lockImage.SceneObject.SetActive(false);

        BuildDifficulty(panel, w);
        BuildCustomSettings(panel, w);

        var close = UIFactory.CreateButton(w, "Close", new Vector2(200f, 56f), Language.Confirm, 26f);
        close.RectTransform.AnchoredPosition = new Vector2(0f, -WindowSize.Y * 0.5f + 44f);
        close.OnClick.AddListener(panel.OnClose);
    }

    /// <summary>Five toggles named after their difficulty, and a mark above each that shows up to the chosen one.</summary>
    private static void BuildDifficulty(LevelSelectPanel panel, Transform w)
    {
        var group = UIFactory.CreateRect(w, "Difficulty", new Vector2(PictureSize.X, 80f)).SceneObject;
        group.GetComponent<RectTransform>()!.AnchoredPosition = PictureAt + new Vector2(0f, -240f);
        var toggles = group.AddComponent<ToggleGroup>();
        // One column per difficulty from 0 to HardestDifficulty inclusive, hence the + 1. Five of
        // them make each 480 / 5 = 96 wide, with centres at -192, -96, 0, 96 and 192.
        float step = PictureSize.X / (LevelSelectPanel.HardestDifficulty + 1);
        var markColor = IconPainter.Hsv(0.02f, 0.8f, 1f);
        for (int i = 0; i <= LevelSelectPanel.HardestDifficulty; i++)
        {
            float x = -PictureSize.X * 0.5f + step * (i + 0.5f);
            var mark = UIFactory.CreateImage(group.Transform, "Mark " + i, new Vector2(22f), markColor);
            mark.RectTransform.AnchoredPosition = new Vector2(x, 24f);
            mark.RaycastTarget = false;
            panel.m_pToggleGoList.Add(mark.SceneObject);
            var toggle = UIFactory.CreateToggle(group.Transform, DifficultyTogglePrefix + i, new Vector2(step - 8f, 34f), (i + 1).ToString(CultureInfo.InvariantCulture), 22f);
            toggle.RectTransform.AnchoredPosition = new Vector2(x, -16f);
            toggles.Add(toggle);
            // Declared inside the loop, so each listener captures its own toggle object. The
            // event's value is dropped: the panel gets only the object and has to read from it
            // whether it went on or off.
            var toggleObject = toggle.SceneObject;
            toggle.OnValueChanged.AddListener(_ => panel.OnDifficultyChanage(toggleObject));
        }
    }

    // Content of the drop-downs: the first option is what the reset shows; the rest are this build's choices.
    private static readonly string[] CharacterOptions = [Language.Default, "躲藏者", "猎人"];
    private static readonly string[] PrimaryItemOptions = [Language.Default, Language.AK47, "霰弹枪"];
    /// <summary>
    /// This list and the two below hold only entries of the text table, which is why Texts leaves
    /// them out; a literal added to one of them must also be added to Texts to reach the font
    /// atlas.
    /// </summary>
    private static readonly string[] SkillOptions = [Language.None];
    private static readonly string[] MatchConditionOptions = [Language.MatchConditionFinishFlag, Language.EndlessText];
    private static readonly string[] BuildLevelOptions = [Language.None];
    /// <summary>
    /// BuildCustomSettings picks labels by index, so the order is fixed: 0 character, 1 primary
    /// weapon, 2 to 4 skills, 5 head count, 6 finish condition, 7 build level, 8 round length. An
    /// insertion in the middle shifts the later labels onto the wrong controls.
    /// </summary>
    private static readonly string[] TeamALabels = ["A队角色", "A队主武器", "A队技能1", "A队技能2", "A队技能3", "A队人数", "结束方式", "建造等级", "回合时长"];
    private static readonly string[] TeamBLabels = ["B队角色", "B队主武器", "B队技能1", "B队技能2", "B队技能3", "B队人数", "马匹数量", "坦克数量", "道具生成器数量"];

    /// <summary>Every text of the settings that is not in the text table, for the font atlas.</summary>
    public static IEnumerable<string> Texts => TeamALabels.Concat(TeamBLabels).Concat(CharacterOptions).Concat(PrimaryItemOptions);

    /// <summary>The custom match settings in two columns (team A and the match, team B and the props), each control under its label, and the reset below.</summary>
    private static void BuildCustomSettings(LevelSelectPanel panel, Transform w)
    {
        // The picture's right edge, 2, plus gap, paging button and gap (8 + 96 + 8) gives 114. The
        // 468 left up to the window's margin is split into two columns of 228 with 12 between
        // them.
        float right = PictureAt.X + PictureSize.X * 0.5f + 112f;
        float columnWidth = (WindowSize.X * 0.5f - 8f - right - 12f) * 0.5f;
        var area = UIFactory.CreateRect(w, "Custom Match", new Vector2(columnWidth * 2f + 12f, 470f)).Transform;
        area.SceneObject.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(right + columnWidth + 6f, 30f);
        var size = SettingSize with { X = columnWidth };
        int row = 0;
        float x = -columnWidth * 0.5f - 6f;
        // Hands out one row per call: it places the label, moves the shared row counter on and
        // returns the control's place 22 lower. Row 0 has its label at 214 and its control at 192,
        // row 8 at -186 and -208. The order of the Choice and Field calls is therefore the order
        // on screen.
        Vector2 Next(string label)
        {
            var at = new Vector2(x, 214f - row++ * 50f);
            Label(area, label + " Label", new Vector2(columnWidth, 20f), at, 16f).Value = label;
            return at + new Vector2(0f, -22f);
        }
        Dropdown Choice(string label, string[] options)
        {
            var at = Next(label);
            var dropdown = UIFactory.CreateDropdown(area, label, size, options, 18f);
            dropdown.RectTransform.AnchoredPosition = at;
            return dropdown;
        }
        InputField Field(string label)
        {
            var at = Next(label);
            var field = UIFactory.CreateInputField(area, label, size, "", 18f);
            field.RectTransform.AnchoredPosition = at;
            field.CharacterLimit = 6;
            return field;
        }

        var a = TeamALabels;
        panel.m_pTeamACharacterTypeDropdown = Choice(a[0], CharacterOptions);
        panel.m_pTeamAPrimaryItemTypeDropdown = Choice(a[1], PrimaryItemOptions);
        // Team A takes slots 0 to 2 and team B 3 to 5, so the panel's array needs six slots before
        // this runs.
        for (int i = 0; i < 3; i++) panel.m_pSkillDropdownArray[i] = Choice(a[2 + i], SkillOptions);
        panel.m_pTeamACountInputField = Field(a[5]);
        panel.m_pMatchConditionFinishDropdown = Choice(a[6], MatchConditionOptions);
        panel.m_pBuildLevelDropdown = Choice(a[7], BuildLevelOptions);
        panel.m_pRoundEndTimeInputField = Field(a[8]);

        // Next reads row and x at each call, so these two assignments send the controls that
        // follow to the top of the right column.
        row = 0;
        x = columnWidth * 0.5f + 6f;
        var b = TeamBLabels;
        panel.m_pTeamBCharacterTypeDropdown = Choice(b[0], CharacterOptions);
        panel.m_pTeamBPrimaryItemTypeDropdown = Choice(b[1], PrimaryItemOptions);
        for (int i = 0; i < 3; i++) panel.m_pSkillDropdownArray[3 + i] = Choice(b[2 + i], SkillOptions);
        panel.m_pTeamBCountInputField = Field(b[5]);
        panel.m_pHorseCountInputField = Field(b[6]);
        panel.m_pTankCountInputField = Field(b[7]);
        panel.m_pItemGeneratorCountInputField = Field(b[8]);

        var reset = UIFactory.CreateButton(area, "Reset", new Vector2(160f, 40f), Language.Default, 20f);
        // The 9 is the number of rows in a column; a tenth row needs it raised, or its control
        // lands on the reset.
        reset.RectTransform.AnchoredPosition = new Vector2(0f, 214f - 9 * 50f - 10f);
        reset.OnClick.AddListener(panel.OnResetValue);
        // Comes last because the panel has its controls only after the assignments above; the form
        // then opens in its reset state.
        panel.OnResetValue();
    }

    private static Text Label(Transform parent, string name, Vector2 size, Vector2 at, float fontSize)
    {
        var text = UIFactory.CreateText(parent, name, size, "", fontSize, UIFactory.LabelColor, TextAnchor.MiddleCenter);
        text.RectTransform.AnchoredPosition = at;
        text.RaycastTarget = false;
        return text;
    }
}
