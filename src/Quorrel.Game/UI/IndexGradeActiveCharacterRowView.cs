using Quorrel.Engine.UI;

namespace Quorrel.UI;

/// <summary>A graded row of a character type, with the type's icon.</summary>
public class IndexGradeActiveCharacterRowView : IndexGradeActiveRowView
{
    public CharacterInitial? m_pCharacterInitial;
    public ECharacterType m_eCharacterType;
    /// <summary>The asset type whose icon is shown; End until one is.</summary>
    public ECharacterType m_eIconCharacterType = ECharacterType.End;

    /// <summary>Shows the type: its row's grade, its name (written only when the type changes) and its icon; the row or none.</summary>
    protected CharacterInitial? ShowCharacter(ECharacterType type, Text? nameText)
    {
        ActiveGO = true;
        StaticInfo.Instance.m_pCharacterInitialData.TryGetValue(type, out var row);
        m_pCharacterInitial = row;
        if (row != null) Grade = row.m_eGrade;
        if (type != m_eCharacterType || nameText?.Value.Length == 0)
        {
            m_eCharacterType = type;
            GameUtil.TrySetText(nameText, row?.m_sName ?? type.ToString());
        }
        SetIconImageInfo();
        return row;
    }

    public void SetIconImageInfo()
    {
        if (m_pCharacterInitial == null || m_pIconImage == null || UIManager.Instance is not { } manager) return;
        var asset = m_pCharacterInitial.m_eAssetCharacterType;
        if (asset == m_eIconCharacterType) return;
        m_eIconCharacterType = asset;
        m_pIconImage.Sprite = manager.GetCharacterSprite(asset);
    }
}
