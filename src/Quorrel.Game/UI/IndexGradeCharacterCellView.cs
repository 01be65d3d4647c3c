using Quorrel.Engine.UI;

namespace Quorrel.UI;

/// <summary>A graded cell of a character type, with the icon of the type's asset character.</summary>
public class IndexGradeCharacterCellView : IndexGradeCellView
{
    public CharacterInitial? m_pCharacterInitial;
    public Image? m_pIconImage;
    /// <summary>The type shown; End until one is.</summary>
    public ECharacterType m_eCharacterType = ECharacterType.End;
    /// <summary>The asset type whose icon is shown; End until one is.</summary>
    public ECharacterType m_eIconCharacterType = ECharacterType.End;

    /// <summary>The icon of the shown character's asset type, set only when that type changed.</summary>
    public void SetIconImageInfo()
    {
        var record = m_pCharacterInitial;
        if (record == null || m_pIconImage == null || record.m_eAssetCharacterType == m_eIconCharacterType) return;
        if (UIManager.Instance is not { } manager) return;
        m_eIconCharacterType = record.m_eAssetCharacterType;
        m_pIconImage.Sprite = manager.GetCharacterSprite(m_eIconCharacterType);
    }
}
