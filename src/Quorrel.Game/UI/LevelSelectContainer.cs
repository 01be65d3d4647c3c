using Quorrel.Engine.UI;

namespace Quorrel.UI;

/// <summary>One level of the level select: its picture and its scene.</summary>
public sealed record LevelSelectContainer(Sprite? m_pSprite, string m_sSceneName);

/// <summary>A choice of the custom match settings: its caption and the index chosen.</summary>
public sealed class LevelSelectDropdown
{
    public Text? m_pCaptionText;
    public int m_iValue;

    public void Reset(string caption)
    {
        GameUtil.TrySetText(m_pCaptionText, caption);
        m_iValue = 0;
    }
}
