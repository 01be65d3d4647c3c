/*
 * Draws one stack of a container into one grid cell. SetInfo is the entry: it stores the owner,
 * index and stack that a later click works with, then sets the visuals through properties that
 * compare with a cached value first. Awake has to run before that, since it reads the widgets'
 * real active states into the caches. Three cases are told apart: no stack, a slot without items,
 * and a filled slot. SetInfo also changes the model, because it clears the worn flag of stacks
 * shown outside a BackPackPanel.
 */
using System.Globalization;
using Quorrel.Engine.UI;

namespace Quorrel.UI;

/// <summary>
/// A cell of an inventory grid. Every property keeps the value it applied last and touches its widget
/// only when the value changes, so reloading an unchanged grid writes nothing.
/// </summary>
public partial class StackItemCell : IndexGradeStackItemCellView
{
    public Text? m_pNameText;
    public Text? m_pCountText;
    /// <summary>
    /// The container last passed to SetInfo; while it is null, OnClick does nothing.
    /// </summary>
    public StackItemContainer? m_pOwnerContainer;
    /// <summary>Holds the slot's visuals: icon, name, count.</summary>
    public SceneObject? m_pContainer;
    public SceneObject? m_pBackGroundGo;
    public SceneObject? m_pSelectedImageGo;
    public SceneObject? m_pCountTextGo;
    public Text? m_pEquipTypeText;
    /// <summary>
    /// Taken once in Awake, so a label assigned after that is not used by SetInfo.
    /// </summary>
    public bool m_bHasEquipTypeText;
    public Text? m_pEndureText;
    public Image? m_pWarnningImage;
    public SceneObject? m_pWarnningImageGo;

    /// <summary>
    /// The flags below mirror the active states of their objects. Change them through the
    /// properties only, or flag and object drift apart and the next set may be skipped.
    /// </summary>
    public bool m_bActiveSelectedImageGo;
    public bool m_bActiveBackGroundGo;
    public bool m_bActiveContainerGo;
    public bool m_bActiveCountTextGo;
    public bool m_bActiveEndureTextGo;
    public bool m_bActiveEquipTypeTextGo;
    /// <summary>
    /// Starts at -1, which no real count equals, so the first value is written even when it is 0.
    /// </summary>
    public int m_iStringCountText = -1;
    public int m_iStringEndureText = -1;
    public EEquipType m_eEquipType = EEquipType.None;
    /// <summary>The grade image's fill last set; -1 before the first.</summary>
    public float m_fEndureFill = -1f;

    protected override void Awake()
    {
        base.Awake();
        m_pCountTextGo ??= m_pCountText?.SceneObject;
        m_pWarnningImageGo ??= m_pWarnningImage?.SceneObject;
        m_bHasEquipTypeText = m_pEquipTypeText != null;
        // Starting from the real state matters: if an object were active while its flag said
        // false, setting false would return early and leave it visible.
        m_bActiveSelectedImageGo = m_pSelectedImageGo?.ActiveSelf ?? false;
        m_bActiveBackGroundGo = m_pBackGroundGo?.ActiveSelf ?? false;
        m_bActiveContainerGo = m_pContainer?.ActiveSelf ?? false;
        m_bActiveCountTextGo = m_pCountTextGo?.ActiveSelf ?? false;
        m_bActiveEndureTextGo = m_pEndureText?.SceneObject.ActiveSelf ?? false;
        m_bActiveEquipTypeTextGo = m_pEquipTypeText?.SceneObject.ActiveSelf ?? false;
    }

    public bool ActiveSelectedImageGo { get => m_bActiveSelectedImageGo; set => Show(m_pSelectedImageGo, ref m_bActiveSelectedImageGo, value); }
    public bool ActiveBackGroundGo { get => m_bActiveBackGroundGo; set => Show(m_pBackGroundGo, ref m_bActiveBackGroundGo, value); }
    public bool ActiveContainerGo { get => m_bActiveContainerGo; set => Show(m_pContainer, ref m_bActiveContainerGo, value); }
    public bool ActiveCountTextGo { get => m_bActiveCountTextGo; set => Show(m_pCountTextGo, ref m_bActiveCountTextGo, value); }
    public bool ActiveEndureTextGo { get => m_bActiveEndureTextGo; set => Show(m_pEndureText?.SceneObject, ref m_bActiveEndureTextGo, value); }
    public bool ActiveEquipTypeTextGo { get => m_bActiveEquipTypeTextGo; set => Show(m_pEquipTypeText?.SceneObject, ref m_bActiveEquipTypeTextGo, value); }

    /// <summary>The count, written as "x{0}".</summary>
    public int StringCountText
    {
        get => m_iStringCountText;
        set
        {
            // Compared before formatting, so an unchanged count doesn't even build a string.
            if (value == m_iStringCountText) return;
            m_iStringCountText = value;
            GameUtil.TrySetText(m_pCountText, string.Format(CultureInfo.InvariantCulture, "x{0}", value));
        }
    }

    public int StringEndureText
    {
        get => m_iStringEndureText;
        set
        {
            if (value == m_iStringEndureText) return;
            m_iStringEndureText = value;
            GameUtil.TrySetText(m_pEndureText, value.ToString(CultureInfo.InvariantCulture));
        }
    }

    /// <summary>The body slot a worn item is on, written as its one-letter label.</summary>
    public EEquipType EquipType
    {
        get => m_eEquipType;
        set
        {
            if (value == m_eEquipType) return;
            m_eEquipType = value;
            GameUtil.TrySetText(m_pEquipTypeText, EquipLabel(value));
        }
    }

    /// <summary>
    /// Slots without a label of their own, None among them, give an empty text.
    /// </summary>
    public static string EquipLabel(EEquipType equip) => equip switch
    {
        EEquipType.Head => Language.Head,
        EEquipType.Arm => Language.Hand,
        EEquipType.Chest => Language.Chest,
        EEquipType.Foot => Language.Feet,
        EEquipType.Shield => Language.Shield,
        EEquipType.Bag => Language.Back,
        _ => "",
    };

    /// <summary>
    /// The cache is the property's own field, passed by reference. It is updated even when the
    /// element is missing, so the getter returns the last value asked for.
    /// </summary>
    private static void Show(SceneObject? element, ref bool cache, bool value)
    {
        if (value == cache) return;
        cache = value;
        element?.SetActive(value);
    }

    /// <summary>Shows the slot at a list index, or an empty place past the list's end.</summary>
    public virtual void SetInfo(int index, StackItem? stack, StackItemContainer container)
    {
        ActiveBackGroundGo = stack != null;
        m_pOwnerContainer = container;
        m_iIndex = index;
        // Owner and index are already set at this point, so a click on a place past the list's end
        // still reaches its container; with no stack to swap, it just clears the selection.
        if (stack == null)
        {
            m_pStackItem = null;
            ActiveSelectedImageGo = false;
            Grade = EGrade.None;
            return;
        }
        m_pStackItem = stack;
        // Compares by reference, so of two stacks with equal contents only the picked one is
        // marked. The selection is static and shared by all containers.
        ActiveSelectedImageGo = ReferenceEquals(stack, StackItemContainer.m_pSelectedStackItem);
        var record = stack.m_pItemInitial;
        bool inBackPack = container is BackPackPanel;
        // An empty slot keeps its background and its stack, so a selected stack can still be moved
        // into it.
        if (stack.m_iCount <= 0 || record == null)
        {
            ActiveContainerGo = false;
            ActiveEquipTypeTextGo = false;
            Grade = EGrade.None;
        }
        else
        {
            ActiveContainerGo = true;
            // A single item shows no count and leaves the old text in place. Going 5, 1, 5 writes
            // "x5" once, hides it, then only shows it again.
            if (stack.m_iCount > 1) StringCountText = stack.m_iCount;
            ActiveCountTextGo = stack.m_iCount > 1;
            Grade = record.m_eGrade;
            int max = record.m_iEndure;
            // The cast keeps the fraction: 30 of 120 gives 0.25, where integer division would give
            // 0. Items with no endurance maximum get a full bar, which also avoids dividing by
            // zero.
            SetEndureFill(max > 0 ? (float)stack.m_iEndure / max : 1f);
            if (record.m_eItemType != m_eNameItemType)
            {
                m_eNameItemType = record.m_eItemType;
                GameUtil.TrySetText(m_pNameText, record.m_sName);
            }
            SetIconImageInfo();
            if (m_bHasEquipTypeText && inBackPack)
            {
                ActiveEquipTypeTextGo = stack.m_bEquip;
                if (stack.m_bEquip) EquipType = record.m_eEquipType;
            }
        }
        // Nothing outside a backpack is worn.
        if (!inBackPack)
        {
            // Writes to the stack itself, and runs for empty slots too: drawing a stack in another
            // kind of container is enough to take it off.
            stack.m_bEquip = false;
            ActiveEquipTypeTextGo = false;
        }
    }

    private void SetEndureFill(float fill)
    {
        // Without a grade image it returns before caching, so the fill is still written once an
        // image is there. The exact comparison is enough, as the same endurance and maximum give
        // the same quotient.
        if (fill == m_fEndureFill || m_pGradeImage == null) return;
        m_fEndureFill = fill;
        m_pGradeImage.FillAmount = fill;
    }
}
