using System.Globalization;
using Quorrel.Engine.UI;
using Quorrel.Services;

namespace Quorrel.UI;

/// <summary>
/// Picks the battle scene of the next match (paging also chooses: the level last shown is taken) and
/// the offline difficulty. A level is locked while its advertisement count is below what it needs.
/// </summary>
public class LevelSelectPanel : UIBase
{
    public const int HardestDifficulty = 4;
    private const string LogArea = "LevelSelect";

    public List<LevelSelectContainer> m_pLevelSelectContainerList = new();
    public int m_iLevelIndex;
    public Image? m_pSceneImage;
    public Text? m_sNameText;
    public SceneObject? m_pAdUnLockLevelGo;
    public Text? m_pAdUnLockLevelText;
    /// <summary>Difficulty marks; mark i shows while the chosen difficulty is at least i.</summary>
    public List<SceneObject> m_pToggleGoList = new();
    public Text? m_pLeftText;
    public Text? m_pRightText;
    public Text? m_pPanelNameText;

    // The custom match settings: they take choices and typing, and only their reset acts on them in this build.
    public Dropdown? m_pTeamACharacterTypeDropdown;
    public Dropdown? m_pTeamBCharacterTypeDropdown;
    public Dropdown? m_pTeamAPrimaryItemTypeDropdown;
    public Dropdown? m_pTeamBPrimaryItemTypeDropdown;
    /// <summary>Team A's three magic choices, then team B's.</summary>
    public Dropdown?[] m_pSkillDropdownArray = new Dropdown?[6];
    public Dropdown? m_pMatchConditionFinishDropdown;
    public Dropdown? m_pBuildLevelDropdown;
    public InputField? m_pTeamACountInputField;
    public InputField? m_pTeamBCountInputField;
    public InputField? m_pHorseCountInputField;
    public InputField? m_pTankCountInputField;
    public InputField? m_pItemGeneratorCountInputField;
    public InputField? m_pRoundEndTimeInputField;

    public override void InitArgs(object[] args)
    {
        base.InitArgs(args);
        GameUtil.TrySetText(m_pLeftText, Language.Next);
        GameUtil.TrySetText(m_pRightText, Language.Previous);
        GameUtil.TrySetText(m_pPanelNameText, Language.LevelSelection);
        GameUtil.TrySetText(m_pAdUnLockLevelText, Language.Unlock);
        if (m_pLevelSelectContainerList.Count == 0)
        {
            Log.Warning(LogArea, "No battle level in this build; the level select closes.");
            DisablePanel();
            return;
        }
        // The marks start at the difficulty in force: 5 minus the player's health factor.
        float factor = StaticInfo.PlayerHPAdjustment;
        if (factor is >= 1f and <= 5f && factor == MathF.Floor(factor)) ShowMarks(5 - (int)factor);
        ShowLevel();
    }

    private void ShowMarks(int n)
    {
        for (int i = 0; i < m_pToggleGoList.Count; i++) m_pToggleGoList[i].SetActive(n >= i);
    }

    public void OnLeft()
    {
        int count = m_pLevelSelectContainerList.Count;
        if (count == 0) return;
        m_iLevelIndex = m_iLevelIndex - 1 < 0 ? count - 1 : m_iLevelIndex - 1;
        ShowLevel();
    }

    public void OnRight()
    {
        int count = m_pLevelSelectContainerList.Count;
        if (count == 0) return;
        m_iLevelIndex = m_iLevelIndex + 1 >= count ? 0 : m_iLevelIndex + 1;
        ShowLevel();
    }

    /// <summary>Shows the level at the index and makes it the next match's scene.</summary>
    public void ShowLevel()
    {
        if (m_pLevelSelectContainerList.Count == 0) return;
        m_iLevelIndex = Math.Clamp(m_iLevelIndex, 0, m_pLevelSelectContainerList.Count - 1);
        var level = m_pLevelSelectContainerList[m_iLevelIndex];
        if (m_pSceneImage != null) m_pSceneImage.Sprite = level.m_pSprite;
        GameUtil.TrySetText(m_sNameText, SceneDataManager.Instance.TitleOf(level.m_sSceneName) ?? level.m_sSceneName);
        if (GameManager.Instance is { } game) game.m_sSceneNameForShow = level.m_sSceneName;
        m_pAdUnLockLevelGo?.SetActive(IsLocked(level.m_sSceneName));
    }

    /// <summary>Locked while the scene's advertisement count is below what it needs; a scene without an entry never is.</summary>
    public static bool IsLocked(string sceneName) =>
        PlayerProfile.Instance.m_pLevelADUnLockDict.TryGetValue(sceneName, out var unlock) && unlock.m_iADCurrentCount < unlock.m_iADUnlockCount;

    public bool ShownLevelIsLocked =>
        m_pLevelSelectContainerList.Count > 0 && IsLocked(m_pLevelSelectContainerList[Math.Clamp(m_iLevelIndex, 0, m_pLevelSelectContainerList.Count - 1)].m_sSceneName);

    /// <summary>A locked level cannot be taken: the panel says so and stays open.</summary>
    public override void OnClose()
    {
        if (ShownLevelIsLocked)
        {
            if (UIManager.Instance is { } ui) ui.ShowFlowText(Language.ThisLevelIsLocled, 0f, 0f, 1f);
            else Log.Info(LogArea, Language.ThisLevelIsLocled);
            return;
        }
        base.OnClose();
    }

    /// <summary>The difficulty is the number after the toggle name's first underscore, 0 to 4; the player's health factor becomes 5 minus it.</summary>
    public void OnDifficultyChanage(SceneObject toggle)
    {
        if (toggle.GetComponent<Toggle>() is not { IsOn: true }) return;
        string[] parts = toggle.Name.Split('_');
        if (parts.Length < 2 || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n > HardestDifficulty)
        {
            Log.Warning(LogArea, $"The difficulty toggle \"{toggle.Name}\" carries no difficulty from 0 to {HardestDifficulty}; nothing changed.");
            return;
        }
        StaticInfo.PlayerHPAdjustment = 5 - n;
        ShowMarks(n);
    }

    public void OnAdUnLockLevel()
    {
        if (AdRewardManager.Instance is { } ads) _ = ads.StartRoutine(() => ads.ShowRewardedAdAfter(1f, EAdRewardType.UnLockLevel));
        else Log.Error(LogArea, "No advertising manager is running; the level cannot be unlocked.");
    }

    public void OnResetValue()
    {
        ResetDropdown(m_pTeamACharacterTypeDropdown, Language.Default);
        ResetDropdown(m_pTeamBCharacterTypeDropdown, Language.Default);
        ResetDropdown(m_pTeamAPrimaryItemTypeDropdown, Language.Default);
        ResetDropdown(m_pTeamBPrimaryItemTypeDropdown, Language.Default);
        foreach (var skill in m_pSkillDropdownArray) ResetDropdown(skill, Language.None);
        ResetDropdown(m_pMatchConditionFinishDropdown, Language.MatchConditionFinishFlag);
        ResetDropdown(m_pBuildLevelDropdown, Language.None);
        ResetInputField(m_pTeamACountInputField, Language.Clickheretoenter);
        ResetInputField(m_pTeamBCountInputField, Language.Clickheretoenter);
        ResetInputField(m_pHorseCountInputField, Language.Clickheretoenter);
        ResetInputField(m_pTankCountInputField, Language.Clickheretoenter);
        ResetInputField(m_pItemGeneratorCountInputField, Language.Clickheretoenter);
        ResetInputField(m_pRoundEndTimeInputField, Language.DefaultS);
    }

    /// <summary>Back to the first option, with the reset's caption on it.</summary>
    private static void ResetDropdown(Dropdown? dropdown, string caption)
    {
        if (dropdown == null) return;
        dropdown.Hide();
        dropdown.Value = 0;
        GameUtil.TrySetText(dropdown.CaptionText, caption);
    }

    /// <summary>
    /// The field reads the reset's text as its hint: typed text is cleared, so the next click types a
    /// value instead of appending to the hint.
    /// </summary>
    private static void ResetInputField(InputField? field, string hint)
    {
        if (field == null) return;
        field.DeactivateInputField();
        field.Text = "";
        GameUtil.TrySetText(field.Placeholder as Text, hint);
    }
}
