using Quorrel.Engine.UI;

namespace Quorrel.UI;

/// <summary>
/// The HUD's hero bench: a button per benched hero type with its portrait. Offline, a press swaps the
/// player's character for that hero, where it stands and with what it carries; the bench then waits 4 s.
/// </summary>
public class TakeFieldHeroGroup : SingletonComponent<TakeFieldHeroGroup>
{
    public const float CooldownSeconds = 4f;
    public const int ButtonCount = 5;
    public const string ButtonNamePrefix = "TakeFieldHeroButton_";

    public List<Image> m_pTakeFieldHeroImageList = new();
    public List<Text> m_pTakeFieldHeroTextList = new();
    public List<SmartButton> m_pTakeFieldHeroSmartButtonList = new();
    public List<ECharacterType> m_pBenchHeroTypeList = new();
    public GameClock m_pTakeFieldClock = new(CooldownSeconds);
    /// <summary>The whole seconds the labels show; -1 while they read "上场".</summary>
    private int m_iShownSeconds = -1;

    // The countdown labels, made once so the per-frame step writes no new text.
    private static readonly string[] s_pSecondsTexts = MakeSecondsTexts((int)CooldownSeconds + 1);

    private static string[] MakeSecondsTexts(int count)
    {
        var texts = new string[count];
        for (int i = 0; i < count; i++) texts[i] = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}s", i);
        return texts;
    }

    protected override void Start() => SetLabels(Language.TakeField, -1);

    protected override void Update()
    {
        if (m_pTakeFieldClock.ConsumeExpired())
        {
            SetLabels(Language.TakeField, -1);
            return;
        }
        if (m_pTakeFieldClock.IsExpired) return;
        int seconds = Math.Max(0, (int)m_pTakeFieldClock.Remaining);
        if (seconds == m_iShownSeconds) return;
        SetLabels(seconds < s_pSecondsTexts.Length ? s_pSecondsTexts[seconds] : seconds + "s", seconds);
    }

    private void SetLabels(string text, int seconds)
    {
        m_iShownSeconds = seconds;
        foreach (var label in m_pTakeFieldHeroTextList)
            if (label != null) label.Value = text;
    }

    /// <summary>The bench as saved.</summary>
    public void UpdateData()
    {
        m_pBenchHeroTypeList.Clear();
        if (PersistManager.Instance is { } persist) m_pBenchHeroTypeList.AddRange(persist.m_pTakeFieldHeroPersistList);
    }

    /// <summary>A portrait per benched hero; the buttons past the bench go with their portraits.</summary>
    public void RefreshUI()
    {
        var manager = UIManager.Instance;
        for (int i = 0; i < m_pTakeFieldHeroImageList.Count; i++)
        {
            var image = m_pTakeFieldHeroImageList[i];
            if (image == null) continue;
            bool benched = i < m_pBenchHeroTypeList.Count;
            image.SceneObject.SetActive(benched);
            if (benched && manager != null) image.Sprite = manager.GetAssetCharacterSprite(m_pBenchHeroTypeList[i]);
        }
    }

    /// <summary>A bench button's press: its number follows the last "_" of its name.</summary>
    public void OnTakeField(SceneObject button)
    {
        string name = button.Name;
        int cut = name.LastIndexOf('_');
        if (cut < 0 || !int.TryParse(name.AsSpan(cut + 1), System.Globalization.NumberStyles.None,
                System.Globalization.CultureInfo.InvariantCulture, out int index))
        {
            Log.Warning("UI", $"Bench button \"{name}\" has no number after \"_\"; nothing taken.");
            return;
        }
        TakeField(index);
    }

    /// <summary>Offline only: the chosen hero takes the player's place and the player's type goes to the end of the bench.</summary>
    public void TakeField(int index)
    {
        if (GameNetworkManager.m_eNetworkMode != ENetworkMode.Offline) return;
        if (Match.Instance?.m_pPlayer is not { } player || !IsAlive(player)) return;
        if (!m_pTakeFieldClock.IsExpired)
        {
            GameManager.HudFeedback?.ShowPopMessage(
                NoAllocFormat.Format(Language.SkillsInCDCompleteAfterSeconds, (int)m_pTakeFieldClock.Remaining), 1f, true);
            return;
        }
        if (index < 0 || index >= m_pBenchHeroTypeList.Count || player.LoseControl()) return;
        var chosen = m_pBenchHeroTypeList[index];
        m_pTakeFieldClock.Start(CooldownSeconds);
        m_pBenchHeroTypeList.Add(player.m_eCharacterType);
        m_pBenchHeroTypeList.Remove(chosen);
        GameUtil.RecreateRoleAs(player, chosen, player.m_eTeam);
        RefreshUI();
    }
}
