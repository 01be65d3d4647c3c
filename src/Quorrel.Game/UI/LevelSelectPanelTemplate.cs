using System.Globalization;
using Quorrel.Engine.UI;

namespace Quorrel.UI;

/// <summary>
/// The level select: the level's picture and name between the paging buttons, the lock with its
/// unlock button over the picture, the five difficulties and their marks, the custom match settings
/// with their reset, and the close button. The levels are the build's battle scenes, in build order.
/// </summary>
public static class LevelSelectPanelTemplate
{
    public const string Path = "Quorrel/UI/LevelSelectPanel";
    public const string DifficultyTogglePrefix = "Difficulty_";
    public static readonly Vector2 WindowSize = new(900f, 600f);
    private static readonly Vector2 PictureSize = new(480f, 270f);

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
        picture.RectTransform.AnchoredPosition = new Vector2(-150f, 80f);
        picture.RaycastTarget = false;
        panel.m_pSceneImage = picture;
        panel.m_sNameText = Label(w, "Name", new Vector2(PictureSize.X, 36f), new Vector2(-150f, -78f), 28f);

        var left = UIFactory.CreateButton(w, "Left", new Vector2(96f, 52f), "", 22f);
        left.RectTransform.AnchoredPosition = new Vector2(-440f + 56f, 80f);
        left.OnClick.AddListener(panel.OnLeft);
        panel.m_pLeftText = left.SceneObject.GetComponentInChildren<Text>();
        var right = UIFactory.CreateButton(w, "Right", new Vector2(96f, 52f), "", 22f);
        right.RectTransform.AnchoredPosition = new Vector2(140f, 80f);
        right.OnClick.AddListener(panel.OnRight);
        panel.m_pRightText = right.SceneObject.GetComponentInChildren<Text>();

        var lockImage = UIFactory.CreateImage(w, "AD UnLock Level", PictureSize, new Color(0f, 0f, 0f, 0.65f));
        lockImage.RectTransform.AnchoredPosition = new Vector2(-150f, 80f);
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
        group.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(-150f, -160f);
        var toggles = group.AddComponent<ToggleGroup>();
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
            var toggleObject = toggle.SceneObject;
            toggle.OnValueChanged.AddListener(_ => panel.OnDifficultyChanage(toggleObject));
        }
    }

    /// <summary>The custom match settings' captions in one column, each with its reset text.</summary>
    private static void BuildCustomSettings(LevelSelectPanel panel, Transform w)
    {
        var column = UIFactory.CreateRect(w, "Custom Match", new Vector2(300f, 440f)).Transform;
        column.SceneObject.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(280f, 0f);
        float y = 200f;
        Text Row(string name) => Label(column, name, new Vector2(280f, 22f), new Vector2(0f, y -= 22f), 17f);
        panel.m_pTeamACharacterTypeDropdown.m_pCaptionText = Row("Team A Character Type");
        panel.m_pTeamBCharacterTypeDropdown.m_pCaptionText = Row("Team B Character Type");
        panel.m_pTeamAPrimaryItemTypeDropdown.m_pCaptionText = Row("Team A Primary Item Type");
        panel.m_pTeamBPrimaryItemTypeDropdown.m_pCaptionText = Row("Team B Primary Item Type");
        for (int i = 0; i < panel.m_pSkillDropdownArray.Length; i++) panel.m_pSkillDropdownArray[i].m_pCaptionText = Row("Skill " + i);
        panel.m_pMatchConditionFinishDropdownText = Row("Match Condition Finish");
        panel.m_pBuildLevelDropdownText = Row("Build Level");
        panel.m_pTeamACountInputText = Row("Team A Count");
        panel.m_pTeamBCountInputText = Row("Team B Count");
        panel.m_pHorseCountInputText = Row("Horse Count");
        panel.m_pTankCountInputText = Row("Tank Count");
        panel.m_pItemGeneratorCountInputText = Row("Item Generator Count");
        panel.m_pRoundEndTimeInputText = Row("Round End Time");
        var reset = UIFactory.CreateButton(column, "Reset", new Vector2(160f, 44f), Language.Default, 22f);
        reset.RectTransform.AnchoredPosition = new Vector2(0f, y - 36f);
        reset.OnClick.AddListener(panel.OnResetValue);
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
