using System.Text;
using Quorrel.Engine.UI;

namespace Quorrel.UI;

/// <summary>One player's line of the settlement: name, hiders found, times caught.</summary>
public class MatchSettleRow : IndexActiveRowView
{
    public Text? m_pInfoText;
    public MatchSettleData? m_pData;

    public void SetInfo(int index, MatchSettleData data, MatchSettlePanel panel)
    {
        m_iIndex = index;
        m_pData = data;
        GameUtil.TrySetText(m_pInfoText, string.Format(Language.FoundExposedStats, PlainName(data.m_sName), data.m_iEnemyKillCount, data.m_iDeathCount));
    }

    /// <summary>A name as typed by a player: control characters dropped, mark-up shown as text.</summary>
    public static string PlainName(string? name)
    {
        if (string.IsNullOrEmpty(name)) return "";
        var sb = new StringBuilder(name.Length);
        foreach (char c in name)
            if (!char.IsControl(c)) sb.Append(c);
        return RichText.Escape(sb.ToString());
    }
}
