/*
 * Runs a sign-in calendar kept in the preferences, one key per day, each holding a date or the
 * signed marker. InitArgs asks IsSignDay, which writes the calendar if needed, and then either
 * fills the list or closes the panel. The list calls GetCellView for its rows, a row hands its
 * share of the rewards to its cells, and each cell reads its day's key to choose its marks. The
 * reward is granted only in OnClose, which takes the multiplier from the ad manager and then marks
 * the day as signed.
 */
using System.Globalization;
using Quorrel.Engine.UI;

namespace Quorrel.Services;

/// <summary>
/// A calendar of daily rewards: opened on a sign-in day it marks today, and closing it grants the
/// day's reward, twice after the doubling video. The days are stored as invariant dates.
/// </summary>
public class DailySignPanel : ScrollViewUIBase
{
    public const string KeyPrefix = "DailySign";
    /// <summary>
    /// Takes the place of the date under a day's key. It never equals a date text, so a signed day
    /// no longer counts as today and closing again grants nothing.
    /// </summary>
    public const string SignedText = "Signed";
    public const string DateFormat = "yyyy-MM-dd";
    public const int CellsPerRow = 7;

    public List<StackUnitBase> m_pStackUnitBaseList = new();
    public Text? m_pTitleNameText;
    public Text? m_pConfirmText;
    public Text? m_pDoubleDailySignText;

    protected override void Awake()
    {
        base.Awake();
        if (m_pTitleNameText != null) m_pTitleNameText.Value = Language.DailyRewards;
        if (m_pConfirmText != null) m_pConfirmText.Value = Language.SignText;
        if (m_pDoubleDailySignText != null) m_pDoubleDailySignText.Value = string.Format(CultureInfo.InvariantCulture, Language.TimesMultiplier, 2);
    }

    /// <summary>
    /// Days count from 1 while the reward list counts from 0, so the reward at index 0 belongs to
    /// "DailySign1" and callers add one to an index.
    /// </summary>
    public static string DayKey(int day) => KeyPrefix + day.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Dates are compared as text, so writing and comparing must both go through this format.
    /// Stored dates in another format would no longer match.
    /// </summary>
    public static string DateText(DateTime day) => day.ToString(DateFormat, CultureInfo.InvariantCulture);

    /// <summary>Today on the device's local clock (the world's, so tests can set it).</summary>
    public static DateTime Today => ((EngineWorld.Current?.RealClock?.UtcNow) ?? DateTime.UtcNow).ToLocalTime().Date;

    public static bool IsToday(string stored) => stored == DateText(Today);

    /// <summary>True when one of the rewards' days is today: the calendar is written first if it never was.</summary>
    public static bool IsSignDay(int rewards)
    {
        if (rewards <= 0) return false;
        // The last day's key tells whether the calendar was written. With 7 rewards first opened
        // on 1 March, the keys get 1 to 7 March. A longer reward list finds its last key empty,
        // and the whole calendar is written again from today, signed days included.
        if (Prefs.GetString(DayKey(rewards)).Length == 0)
            for (int d = 1; d <= rewards; d++) Prefs.SetString(DayKey(d), DateText(Today.AddDays(d - 1)));
        // A missed day keeps its past date and matches no more. Once the last date has passed or
        // been signed, this loop finds nothing and the panel closes itself on opening.
        for (int d = 1; d <= rewards; d++)
            if (IsToday(Prefs.GetString(DayKey(d)))) return true;
        return false;
    }

    public override void InitArgs(object[] args)
    {
        base.InitArgs(args);
        if (IsSignDay(m_pStackUnitBaseList.Count))
        {
            // The data is set before the reload, which needs it to build the rows. The lobby panel
            // is hidden here and shown again in OnClose.
            SetScrollData(m_pStackUnitBaseList, CellsPerRow);
            m_pScroller?.ReloadData();
            UIManager.Instance?.ActiveLobbyPanel(false);
            return;
        }
        UIManager.Instance?.CloseActiveUIBase(EUIType.DailySignPanel);
    }

    public void OnDoubleDailySign()
    {
        // The task is not awaited, and nothing is granted here. The outcome arrives through
        // m_iDoubleDailySign on the ad manager, which OnClose reads.
        if (AdRewardManager.Instance is { } ads) _ = ads.StartRoutine(() => ads.ShowRewardedAdAfter(1f, EAdRewardType.DoubleDailySign));
    }

    public override ScrollRowView GetCellView(RecyclingScrollList list, int dataIndex, int cellIndex)
    {
        // The list's row template must be a DailySignRow or this cast throws. dataIndex counts
        // rows, so row 1 starts at reward 7, which is day 8.
        var row = list.GetCellView((DailySignRow)m_pScrollerCellView!);
        row.SetInfo(dataIndex * CellsPerRow, m_pStackUnitBaseList, this);
        return row;
    }

    public override void OnClose()
    {
        base.OnClose();
        UIManager.Instance?.ActiveLobbyPanel(true);
        for (int i = 0; i < m_pStackUnitBaseList.Count; i++)
        {
            if (!IsToday(Prefs.GetString(DayKey(i + 1)))) continue;
            int times = 1;
            if (AdRewardManager.Instance is { } ads)
            {
                // Only 2 or more raises the multiplier; 0 or 1 still grants once. The value then
                // goes back to 1 so that a video does not count for a later day as well.
                if (ads.m_iDoubleDailySign >= 2) times = ads.m_iDoubleDailySign;
                ads.m_iDoubleDailySign = 1;
            }
            for (int t = 0; t < times; t++) Grant(m_pStackUnitBaseList[i]);
            // The marker replaces the date after the grant, and the write to the preferences comes
            // last so that it follows both changes.
            Prefs.SetString(DayKey(i + 1), SignedText);
            PersistManager.Instance?.WriteToPlayerPrefs();
        }
    }

    public static void Grant(StackUnitBase reward)
    {
        switch (reward.m_eBaseType)
        {
            case EBaseType.Item:
                if (StackItem.GetSelectedBackPack() is not { } bag)
                {
                    Log.Warning("DailySign", $"No backpack to put {reward.m_eItemType} in; the reward waits for none.");
                    return;
                }
                // Add may return null, in which case there is no stack to equip. Otherwise
                // ShouldAutoEquip decides for this backpack.
                var stack = StackItem.Add(bag, reward.m_eItemType, reward.m_iCount, 0);
                if (stack != null && StackItem.ShouldAutoEquip(bag, stack, true)) stack.m_bEquip = true;
                break;
            case EBaseType.Coin:
                PlayerProfile.Instance.Coin += reward.m_iCount;
                UIManager.Instance?.LobbyRefreshUI();
                break;
        }
    }
}

public class DailySignRow : IndexActiveRowView
{
    public DailySignCell[] m_pDailySignCellArray = [];

    /// <summary>
    /// The reward list may end inside a row: with 10 rewards the second row starts at 7, its first
    /// three cells get rewards and the other four get null, which hides them.
    /// </summary>
    public void SetInfo(int first, List<StackUnitBase> rewards, DailySignPanel panel)
    {
        ActiveGO = true;
        for (int c = 0; c < m_pDailySignCellArray.Length; c++)
        {
            int index = first + c;
            m_pDailySignCellArray[c].SetInfo(index, index < rewards.Count ? rewards[index] : null, panel);
        }
    }
}

public class DailySignCell : IndexGradeCellView
{
    public Text? m_pNameText;
    public Text? m_pDayText;
    public Image? m_pIconImage;
    public Transform? m_pIconTransform;
    public SceneObject? m_pContainer;
    public SceneObject? m_pBackGroundGo;
    public SceneObject? m_pSelectedImageGo;
    public SceneObject? m_pSignedTextGo;
    public DailySignPanel? m_pPanel;
    public StackUnitBase? m_pStackUnitBase;

    /// <summary>
    /// There are three outcomes. Without a reward the whole cell is hidden; with a count of zero or
    /// less the background stays and the content is hidden; otherwise the content is filled by the
    /// kind of reward.
    /// </summary>
    public void SetInfo(int index, StackUnitBase? reward, DailySignPanel panel)
    {
        m_iIndex = index;
        m_pPanel = panel;
        m_pBackGroundGo?.SetActive(reward != null);
        if (reward == null)
        {
            m_pStackUnitBase = null;
            Grade = EGrade.None;
            return;
        }
        m_pStackUnitBase = reward;
        if (reward.m_iCount <= 0)
        {
            m_pContainer?.SetActive(false);
            Grade = EGrade.None;
            return;
        }
        m_pContainer?.SetActive(true);
        GameUtil.TrySetText(m_pDayText, (index + 1).ToString(CultureInfo.InvariantCulture));
        var ui = UIManager.Instance;
        // Coins take their picture from the UI manager and show the amount as their name. Items
        // and characters bring their own picture and name, and their grade falls back to None when
        // the initial record is missing.
        switch (reward.m_eBaseType)
        {
            case EBaseType.Coin:
                Grade = EGrade.None;
                if (m_pIconImage != null) m_pIconImage.Sprite = ui?.m_pCoinSprite;
                GameUtil.TrySetText(m_pNameText, string.Format(CultureInfo.InvariantCulture, Language.CoinCount, reward.m_iCount));
                break;
            case EBaseType.Item:
                Grade = reward.m_pItemInitial?.m_eGrade ?? EGrade.None;
                if (m_pIconImage != null) m_pIconImage.Sprite = reward.GetSprite();
                GameUtil.TrySetText(m_pNameText, reward.GetName() ?? "");
                break;
            case EBaseType.Character:
                Grade = reward.m_pCharacterInitial?.m_eGrade ?? EGrade.None;
                if (m_pIconImage != null) m_pIconImage.Sprite = reward.GetSprite();
                GameUtil.TrySetText(m_pNameText, reward.GetName() ?? "");
                break;
        }
        if (reward.m_fScale != 1f && m_pIconTransform != null) m_pIconTransform.LocalScale = new Vector3(reward.m_fScale);
        // One stored value drives both marks, so they never show together: today's date lights the
        // selection, the signed marker shows the signed text, and another date shows neither.
        string stored = Prefs.GetString(DailySignPanel.DayKey(index + 1));
        m_pSelectedImageGo?.SetActive(DailySignPanel.IsToday(stored));
        m_pSignedTextGo?.SetActive(stored == DailySignPanel.SignedText);
    }
}
