using Quorrel.Engine.UI;

namespace Quorrel.UI;

/// <summary>
/// Subtitles over a paused game: a text whose lines are split at "|", each shown for 0.2 s per character
/// (at least 3 s) on unscaled time; after the last the panel closes, the game runs again and the end action runs.
/// </summary>
public class SubtitleNarratePanel : UIBase
{
    public const char LineSeparator = '|';
    public const float SecondsPerCharacter = 0.2f;
    public const float MinLineSeconds = 3f;

    public Text? m_pContentText;
    /// <summary>Lines still to show; kept between runs.</summary>
    public List<string> m_pLineList = new();
    public UnscaledClock m_pLineClock = new(1f);
    public string? m_sEndActionText;

    /// <summary>Arguments: the text, then optionally the end action (else the one kept from before).</summary>
    public override void InitArgs(object[] args)
    {
        base.InitArgs(args);
        World.Time.TimeScale = 0f;
        args ??= [];
        string text = args.Length > 0 ? args[0] as string ?? "" : "";
        if (args.Length >= 2) m_sEndActionText = args[1] as string;
        if (text.Length == 0)
        {
            m_pLineClock.Start(MinLineSeconds);
            GameUtil.TrySetText(m_pContentText, "");
            return;
        }
        text = DialogueText.Prepare(text);
        m_pLineList.Clear();
        if (text.Contains(LineSeparator)) m_pLineList.AddRange(text.Split(LineSeparator));
        else m_pLineList.Add(text);
        ShowNextLine();
    }

    private void ShowNextLine()
    {
        string line = m_pLineList[0];
        m_pLineList.RemoveAt(0);
        m_pLineClock.Start(MathF.Max(SecondsPerCharacter * line.Length, MinLineSeconds));
        GameUtil.TrySetText(m_pContentText, line);
    }

    protected override void Update()
    {
        if (!m_pLineClock.ConsumeExpired()) return;
        if (m_pLineList.Count > 0)
        {
            ShowNextLine();
            return;
        }
        UIManager.Instance?.CloseActiveUIBase(EUIType.SubtitleNarratePanel);
        World.Time.TimeScale = 1f;
        DialogueManager.Instance.CallBackAction(m_sEndActionText);
    }
}
