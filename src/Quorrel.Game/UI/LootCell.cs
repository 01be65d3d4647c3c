/*
 * Shows one StackUnitBase in a cell that is later used again for other units. SetInfo picks one of
 * three states: no unit hides the background, a count of zero or less hides just the container,
 * and a positive count fills in the texts, grade and scale according to the unit's base type.
 * Objects are switched through SetActive, which remembers the last state of each in a field.
 */
using System.Globalization;
using Quorrel.Engine.UI;

namespace Quorrel.UI;

/// <summary>One reward unit: coins, an item or a character, with its frame, icon, name and count.</summary>
public class LootCell : IndexGradeCellView
{
    public SceneObject? m_pContainer;
    public SceneObject? m_pBackGroundGo;
    public SceneObject? m_pSelectedImageGo;
    public Image? m_pIconImage;
    public RectTransform? m_pIconTransform;
    public Text? m_pNameText;
    public Text? m_pCountText;
    public StackUnitBase? m_pStackUnitBase;
    private bool m_bContainerActive, m_bBackGroundActive, m_bGradeImageActive;

    protected override void Awake()
    {
        m_bContainerActive = m_pContainer?.ActiveSelf ?? false;
        m_bBackGroundActive = m_pBackGroundGo?.ActiveSelf ?? false;
        m_bGradeImageActive = m_pGradeImage?.SceneObject.ActiveSelf ?? false;
    }

    public void SetInfo(int index, StackUnitBase? unit)
    {
        m_iIndex = index;
        m_pStackUnitBase = unit;
        SetActive(m_pBackGroundGo, unit != null, ref m_bBackGroundActive);
        if (unit == null)
        {
            // The container, texts and icon keep their old values here. They vanish with the
            // background because LootTemplates.Cell puts the container under it.
            Grade = EGrade.None;
            return;
        }
        if (unit.m_iCount <= 0)
        {
            SetActive(m_pContainer, false, ref m_bContainerActive);
            return;
        }
        SetActive(m_pContainer, true, ref m_bContainerActive);
        GameUtil.TrySetText(m_pCountText, unit.m_iCount.ToString(CultureInfo.InvariantCulture));
        var manager = UIManager.Instance;
        switch (unit.m_eBaseType)
        {
            case EBaseType.Coin:
                SetActive(m_pGradeImage?.SceneObject, false, ref m_bGradeImageActive);
                Grade = EGrade.None;
                SetIcon(manager?.m_pCoinSprite);
                GameUtil.TrySetText(m_pNameText, string.Format(CultureInfo.InvariantCulture, Language.CoinCount, unit.m_iCount));
                break;
            case EBaseType.Item:
                SetActive(m_pGradeImage?.SceneObject, true, ref m_bGradeImageActive);
                // The grade comes from the item's initial data, and a unit without them counts as
                // None. The picture falls back in the same way, to the unit's own item type.
                Grade = unit.m_pItemInitial?.m_eGrade ?? EGrade.None;
                SetIcon(manager?.GetItemSprite(unit.m_pItemInitial?.m_eAssetItemType ?? unit.m_eItemType));
                GameUtil.TrySetText(m_pNameText, unit.GetName() ?? "");
                break;
            case EBaseType.Character:
                SetActive(m_pGradeImage?.SceneObject, true, ref m_bGradeImageActive);
                Grade = unit.m_pCharacterInitial?.m_eGrade ?? EGrade.None;
                SetIcon(manager?.GetCharacterSprite(unit.m_pCharacterInitial?.m_eAssetCharacterType ?? unit.m_eCharacterType));
                GameUtil.TrySetText(m_pNameText, unit.GetName() ?? "");
                break;
        }
        // Cells are reused, so a unit at scale 1 puts the icon back to 1.
        if (m_pIconTransform != null) m_pIconTransform.LocalScale = new Vector3(unit.m_fScale, unit.m_fScale, 1f);
    }

    private void SetIcon(Sprite? sprite)
    {
        if (m_pIconImage != null && sprite != null) m_pIconImage.Sprite = sprite;
    }

    private static void SetActive(SceneObject? obj, bool active, ref bool cache)
    {
        // Skipped only when the cache and the object both match the wanted state, so a switch made
        // elsewhere is noticed and put right by the next call. A missing object is ignored.
        if (obj == null || (active == cache && active == obj.ActiveSelf)) return;
        cache = active;
        obj.SetActive(active);
    }
}
