/*
 * Holds a pile of stacks as searchable slots and marks it on the minimap. Awake adds the default
 * slots, Init empties them and copies the given stacks in by index, and Start creates the label
 * that OnDisable hides.
 */
namespace Quorrel.WorldObjects;

/// <summary>The searchable pile a character's lost belongings make, labelled on the minimap.</summary>
public class LostItem : Prop
{
    public const int LabelFontSize = 8;

    public IUnitTextBlip? m_pTextBlip;

    protected override void Awake()
    {
        base.Awake();
        TreasureBox.AddEmptySlots(m_pStackItemList, TreasureBox.SlotCount);
    }

    /// <summary>Every typed stack goes into the slot of its index; the id is not kept.</summary>
    public void Init(int iId, List<StackItem> pStackItemList, Vector3 vPos)
    {
        m_eCollectState = ECollectState.Active;
        m_iSearchIndex = -1;
        TreasureBox.EmptySlots(m_pStackItemList);
        TreasureBox.AddEmptySlots(m_pStackItemList, pStackItemList.Count);
        for (int i = 0; i < pStackItemList.Count; i++)
        {
            var given = pStackItemList[i];
            // A skipped stack still uses up its index: with typed stacks only at 0 and 2, slot 1
            // stays empty.
            if (given.m_eItemType == EItemType.None) continue;
            var slot = m_pStackItemList[i];
            slot.ItemType = given.m_eItemType;
            slot.m_iCount = given.m_iCount;
            slot.m_iEndure = given.m_iEndure;
        }
        m_pTransform.Position = vPos;
        // The out-of-range frame stamp marks the cached position as stale, so the read below takes
        // up the new one.
        m_iLocalPosFrameCount = -9999;
        _ = LocalPosCache;
    }

    protected override void Start()
    {
        base.Start();
        m_pTextBlip = MinimapUi.CreateUnitTextBlip(this);
        m_pTextBlip?.Setup(Language.LostItem, MinimapUi.DefaultColor, LabelFontSize);
    }

    protected override void OnDisable() => m_pTextBlip?.Hide();
}
