/*
 * Brings the game back to a neutral state whenever the lobby starts, and shows the player's
 * standing. Awake registers the lobby with UIManager and OnDestroy takes it out again. Start
 * resets the time scale, the seed and the level select choices, fills the captions, calls
 * RefreshUI and empties the lists that the shop, work table and tavern handlers pass on. The
 * ladder methods are pure functions of the score over one table of floors: Division finds the
 * floor, and DivisionIndex and Progress build on it.
 */
using System.Globalization;
using Quorrel.Engine.UI;
using Quorrel.Services;

namespace Quorrel.UI;

/// <summary>
/// The lobby: where the game arrives after start-up and after every match. It resets the game
/// manager's per-match choices, shows the ladder division, score and coins, and carries the handlers
/// of the lobby's buttons and toggles.
/// </summary>
public partial class Lobby : SingletonComponent<Lobby>, IBackgroundPanel
{
    public const string Version = "7.4";
    public const float StartThrottleSeconds = 3f;
    public const string NewItemTimeKey = "NewItemTime";
    public const string TrialCharacterTimeKey = "TrialCharacterTime";
    private const string LogArea = "Lobby";

    /// <summary>The lowest score of each division, Bronze first; its index is the badge's.</summary>
    private static readonly int[] s_pDivisionFloors = [0, 10, 30, 90, 270, 810, 2430];
    /// <summary>
    /// Continues the table, in which each floor from 10 on is three times the one before: the next
    /// would be 7290, and 7290 - 2430 = 4860.
    /// </summary>
    private const int ChallengerSpan = 4860;

    public SceneObject? m_pLobbyADButtonGo;
    /// <summary>
    /// Indexed by DivisionIndex, so a full set has seven sprites in the order of the floors. With a
    /// shorter array, a division beyond its end leaves the image as it was.
    /// </summary>
    public Sprite?[] m_pLadderStageSpriteArray = [];
    public Text? m_pLadderScoreText;
    public Slider? m_pLadderScoreBarSlider;
    public Image? m_pLadderScoreImage;
    public Text? m_pLadderText;
    public Text? m_pCoinText;
    // The rows of the lobby's shop, work table and tavern; their records come with those panels.
    public List<ShopItemData> m_pShopItemDataList = new();
    public List<EItemType> m_pWorkTableItemTypeList = new();
    public List<object> m_pTavernDataList = new();
    public List<object> m_pHeroDataList = new();
    public SceneObject? m_pRootContainer;
    public ToggleGroup? m_pMatchConditionFinishToggleGroup;
    /// <summary>What the advertisement button offers; set with the scene, never by code.</summary>
    public ECharacterType m_eOfferedCharacterType;
    public EItemType m_eOfferedItemType;
    public GameClock m_pStartClock = new(StartThrottleSeconds);

    /// <summary>
    /// The captions from here down are written by SetLabels at each start; a new one needs a field
    /// here and a line there.
    /// </summary>
    public Text? m_pMatchText;
    public Text? m_pSkinText;
    public Text? m_pDepositoryText;
    public Text? m_pShopText;
    public Text? m_pBlackSmithText;
    public Text? m_pTavernText;
    public Text? m_pWorkTableText;
    public Text? m_pADCoinText;
    public Text? m_pLevelSelectText;
    public Text? m_pUpGradeText;
    public Text? m_pDeleteArchiveText;
    public Text? m_pBugFixText;
    public Text? m_pEscapeText;
    public Text? m_pEndlessParkourText;
    public Text? m_pChickenText;
    public Text? m_pTeamFightText;
    public Text? m_pCarryingGolemText;
    public Text? m_pMOBAText;
    public Text? m_pFlagText;
    public Text? m_pEndlessText;
    public Text? m_pQuestText;
    public Text? m_pBuildLevelEnterText;
    public Text? m_pBuildLevelBuildText;
    public Text? m_pVersionText;
    public Text? m_pSoftCopyNumberText;

    SceneObject? IBackgroundPanel.RootObject => m_pRootContainer;

    /// <summary>
    /// The base call comes first because the test depends on which lobby holds Instance. A second
    /// lobby fails the test and does not take over the registration.
    /// </summary>
    protected override void Awake()
    {
        base.Awake();
        if (ReferenceEquals(Instance, this)) UIManager.s_pLobbyPanel = this;
    }

    /// <summary>
    /// Clears the slot only while it still holds this lobby, so a late destroy cannot wipe the
    /// registration of another one.
    /// </summary>
    protected override void OnDestroy()
    {
        if (ReferenceEquals(UIManager.s_pLobbyPanel, this)) UIManager.s_pLobbyPanel = null;
        base.OnDestroy();
    }

    protected override void Start()
    {
        // A duplicate lobby stops here, before it can touch the shared game state below.
        if (!ReferenceEquals(Instance, this)) return;
        PlayerProfile.m_iLocalPlayerId = 0;
        World.Time.TimeScale = 1f;
        var game = GameManager.Instance;
        if (game != null) game.m_iRandomSeed = -1;

        SetLabels();
        RefreshUI();

        if (AdRewardManager.Instance is { } ads)
        {
            ads.ResetPendingReward();
            // With a count of 0 or 1 no advertisement is shown on return; from 2 on one is
            // requested.
            if (Prefs.GetInt(StaticInfo.PlayedCount) > 1)
                _ = ads.StartRoutine(() => ads.ShowFullScreenAdAfter(EFullScreenAdOccasion.ReturnLobby, 0.5f, 2));
        }
        if (game != null) ResetLevelSelectChoices(game);
        GameSettings.m_bCustomizingButtons = false;
        if (game != null && m_pMatchConditionFinishToggleGroup != null)
        {
            // Taken once before the loop, because switching a toggle on can run a handler that
            // writes this same field. The toggles are matched by object name, as in
            // OnMatchConditionFinishChange; if none matches, they stay as they are.
            string current = game.m_eMatchConditionFinish.ToString();
            foreach (var toggle in m_pMatchConditionFinishToggleGroup.Toggles)
                if (toggle.SceneObject.Name == current) toggle.IsOn = true;
        }
        // The lists are emptied in place, so the list objects stay the same and entries have to be
        // added after Start has run.
        m_pWorkTableItemTypeList.Clear();
        m_pShopItemDataList.Clear();
        m_pTavernDataList.Clear();
        if (game != null)
        {
            game.VirtualCursorLock = false;
            // The lobby is worked with the pointer: the desktop cursor is freed from a round's mouse look.
            game.CursorLock = false;
            game.m_pDefendingSoldiersRemoveAction = null;
        }
        GameSettings.Instance.ApplyMute();
    }

    /// <summary>
    /// Counts and the round time go to -1 rather than 0, which keeps a reset apart from a count of
    /// zero; the skill groups get -1 by a cast, which C# allows whether or not a member has that
    /// value. The finish condition and the build level are not reset here, so they carry over from
    /// the last visit.
    /// </summary>
    private static void ResetLevelSelectChoices(GameManager game)
    {
        game.m_eLevelSelectPrimaryItemTypeTeamA = EItemType.None;
        game.m_eLevelSelectPrimaryItemTypeTeamB = EItemType.None;
        game.m_iLevelSelectTankCount = -1;
        game.m_iLevelSelectHorseCount = -1;
        game.m_iLevelSelectItemGeneratorCount = -1;
        game.m_iLevelSelectFlagCount = -1;
        game.m_iRoundEndTime = -1;
        game.m_eLevelSelectTeamAMagicAA = (ESkillGroup)(-1);
        game.m_eLevelSelectTeamAMagicAB = (ESkillGroup)(-1);
        game.m_eLevelSelectTeamAMagicAC = (ESkillGroup)(-1);
        game.m_eLevelSelectTeamBMagicAA = (ESkillGroup)(-1);
        game.m_eLevelSelectTeamBMagicAB = (ESkillGroup)(-1);
        game.m_eLevelSelectTeamBMagicAC = (ESkillGroup)(-1);
    }

    private void SetLabels()
    {
        GameUtil.TrySetText(m_pMatchText, Language.STARTText);
        GameUtil.TrySetText(m_pSkinText, Language.Hero);
        GameUtil.TrySetText(m_pDepositoryText, Language.Depository);
        GameUtil.TrySetText(m_pShopText, Language.ShopText);
        GameUtil.TrySetText(m_pBlackSmithText, Language.ShopText);
        GameUtil.TrySetText(m_pTavernText, Language.TeamText);
        GameUtil.TrySetText(m_pWorkTableText, Language.Workbench);
        GameUtil.TrySetText(m_pADCoinText, Language.ADCoin500Text);
        GameUtil.TrySetText(m_pLevelSelectText, Language.LevelSelectText);
        GameUtil.TrySetText(m_pUpGradeText, Language.UpGrade);
        GameUtil.TrySetText(m_pDeleteArchiveText, Language.DeleteArchiveText);
        GameUtil.TrySetText(m_pBugFixText, Language.BugFixText);
        GameUtil.TrySetText(m_pEscapeText, Language.EscapeText);
        GameUtil.TrySetText(m_pEndlessParkourText, Language.EndlessParkourText);
        GameUtil.TrySetText(m_pChickenText, Language.ChickenText);
        GameUtil.TrySetText(m_pTeamFightText, Language.TeamFightText);
        GameUtil.TrySetText(m_pCarryingGolemText, Language.CarryingGolemText);
        GameUtil.TrySetText(m_pMOBAText, Language.MOBAText);
        GameUtil.TrySetText(m_pFlagText, Language.FlagText);
        GameUtil.TrySetText(m_pEndlessText, Language.EndlessText);
        GameUtil.TrySetText(m_pQuestText, Language.QuestMode);
        GameUtil.TrySetText(m_pBuildLevelEnterText, Language.Battle);
        GameUtil.TrySetText(m_pBuildLevelBuildText, Language.Build);
        GameUtil.TrySetText(m_pVersionText, "Ver." + Version);
        GameUtil.TrySetText(m_pSoftCopyNumberText, "");
    }

    /// <summary>The division, its badge and name, the progress to the next one, the score and the coins.</summary>
    public void RefreshUI()
    {
        var profile = PlayerProfile.Instance;
        int score = profile.m_iLadderScore;
        var division = Division(score);
        GameUtil.TrySetText(m_pLadderText, DivisionName(division));
        // The offline difficulty never applies to a networked match.
        if (GameNetworkManager.m_eNetworkMode != ENetworkMode.Offline) StaticInfo.PlayerHPAdjustment = 1f;
        if (m_pLadderScoreBarSlider != null) m_pLadderScoreBarSlider.Value = Progress(score);
        int badge = DivisionIndex(division);
        if (m_pLadderScoreImage != null && m_pLadderStageSpriteArray.Length > badge)
            m_pLadderScoreImage.Sprite = m_pLadderStageSpriteArray[badge];
        GameUtil.TrySetText(m_pLadderScoreText, score.ToString(CultureInfo.InvariantCulture));
        GameUtil.TrySetText(m_pCoinText, profile.Coin.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The division whose floor is the largest not above the score (a score of exactly 2430 is Challenger).</summary>
    public static ELadderDivision Division(int score)
    {
        // Walks down from the highest floor and returns the first one the score reaches: 100
        // misses 2430, 810 and 270 and stops at 90. Index 0 is left out, so anything below 10,
        // negative scores included, falls through to Bronze. The cast needs each ELadderDivision
        // member to have its floor as its numeric value, so the enumeration and the table must
        // change together.
        for (int i = s_pDivisionFloors.Length - 1; i > 0; i--)
            if (score >= s_pDivisionFloors[i]) return (ELadderDivision)s_pDivisionFloors[i];
        return ELadderDivision.Bronze;
    }

    /// <summary>0 for Bronze up to 6 for Challenger.</summary>
    public static int DivisionIndex(ELadderDivision division) => Math.Max(0, Array.IndexOf(s_pDivisionFloors, (int)division));

    /// <summary>How far the score is through its division; Challenger fills over 4860 points.</summary>
    public static float Progress(int score)
    {
        int floor = (int)Division(score);
        // Must return before the lookup below, since the last division has index 6 and index 7
        // would be outside the table. A score of 3645 gives 1215 / 4860 = 0.25, and above 7290 the
        // result exceeds 1.
        if (floor == (int)ELadderDivision.Challenger) return (score - floor) / (float)ChallengerSpan;
        // A score of 100 has floor 90 and next floor 270, so the result is 10 / 180, about 0.06.
        // The cast to float keeps the division from being cut to 0. A negative score gives a
        // negative result: -5 yields -0.5.
        int next = s_pDivisionFloors[DivisionIndex((ELadderDivision)floor) + 1];
        return (score - floor) / (float)(next - floor);
    }

    /// <summary>
    /// Bronze has no case of its own and shares the default with any value that is not a listed
    /// member.
    /// </summary>
    public static string DivisionName(ELadderDivision division) => division switch
    {
        ELadderDivision.Silver => Language.SilverDivision,
        ELadderDivision.Gold => Language.GoldDivision,
        ELadderDivision.Platinum => Language.PlatinumDivision,
        ELadderDivision.Diamond => Language.DiamondDivision,
        ELadderDivision.Master => Language.MasterDivision,
        ELadderDivision.Challenger => Language.ChallengerDivision,
        _ => Language.BronzeDivision,
    };

    /// <summary>Empty in this build.</summary>
    public void LoadLobbyCharacterPrepare() { }
}
