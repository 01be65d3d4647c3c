using Quorrel.Engine.UI;

namespace Quorrel.UI;

/// <summary>A graded cell of a character type, with the type's icon.</summary>
public class IndexGradeCharacterCellView : IndexGradeCellView
{
    public CharacterInitial? m_pCharacterInitial;
    public Image? m_pIconImage;
    public ECharacterType m_eCharacterType = ECharacterType.End;
    /// <summary>The asset type whose icon is shown; End until one is.</summary>
    public ECharacterType m_eIconCharacterType = ECharacterType.End;

    public void SetIconImageInfo()
    {
        if (m_pCharacterInitial == null || m_pIconImage == null || UIManager.Instance is not { } manager) return;
        var asset = m_pCharacterInitial.m_eAssetCharacterType;
        if (asset == m_eIconCharacterType) return;
        m_eIconCharacterType = asset;
        m_pIconImage.Sprite = manager.GetCharacterSprite(asset);
    }
}
