using Quorrel.Engine.UI;

namespace Quorrel.UI;

/// <summary>
/// A HUD button's picture chosen by the item in the player's hand: by its asset type's name when
/// listed, else by the first listed root kind it has, else the first picture.
/// </summary>
public class ButtonSprite : Component
{
    public List<Sprite?> m_pSpriteList = new();
    /// <summary>Root kinds, index by index with <see cref="m_pSpriteList"/>.</summary>
    public List<ERootItemType> m_pRootItemTypeList = new();
    /// <summary>Asset item type names, index by index with <see cref="m_pSpriteList"/>.</summary>
    public List<string> m_pAssetItemTypeList = new();
    public Image? m_pButtonImage;
    public int m_iRootItemTypeMask;
    public bool m_bEnableImage;
    private Match? m_pMatch;

    protected override void Awake()
    {
        m_pButtonImage = GetComponent<Image>();
        m_bEnableImage = m_pButtonImage is { Enabled: true };
        m_pMatch = Match.Instance;
        m_pMatch?.m_pButtonSpriteList.Add(this);
        m_iRootItemTypeMask = GameUtil.RootTypeMask(m_pRootItemTypeList);
    }

    // A HUD made again during the match must not leave its old buttons in the match's list.
    protected override void OnDestroy()
    {
        if (Component.IsAlive(m_pMatch)) m_pMatch!.m_pButtonSpriteList.Remove(this);
    }

    public bool EnableImage
    {
        get => m_bEnableImage;
        set
        {
            if (value == m_bEnableImage) return;
            m_bEnableImage = value;
            if (m_pButtonImage != null) m_pButtonImage.Enabled = value;
        }
    }

    /// <summary>Shows the picture for the item now in hand (none: the first).</summary>
    public void SpriteReplace(Item? item)
    {
        if (item == null)
        {
            Show(0);
            return;
        }
        var record = ItemRecords.Find(item.m_eItemType);
        var asset = record?.m_eAssetItemType ?? item.m_eItemType;
        int listed = IndexOfAsset(asset);
        if (listed >= 0)
        {
            Show(listed);
            return;
        }
        int mask = record?.m_iRootItemType ?? 0;
        if (!GameUtil.MaskHasAny(mask, m_iRootItemTypeMask))
        {
            Show(0);
            return;
        }
        for (int i = 0; i < m_pRootItemTypeList.Count; i++)
        {
            if (!GameUtil.HasRootItemType(mask, m_pRootItemTypeList[i])) continue;
            Show(i);
            return;
        }
        EnableImage = m_pButtonImage?.Sprite != null;
    }

    private int IndexOfAsset(EItemType asset)
    {
        for (int i = 0; i < m_pAssetItemTypeList.Count; i++)
            if (Enum.TryParse(m_pAssetItemTypeList[i], false, out EItemType listed) && listed == asset) return i;
        return -1;
    }

    /// <summary>A picture of the list; an index past its end shows none.</summary>
    private void Show(int index)
    {
        var sprite = (uint)index < (uint)m_pSpriteList.Count ? m_pSpriteList[index] : null;
        if (m_pButtonImage != null) m_pButtonImage.Sprite = sprite;
        EnableImage = sprite != null;
    }
}
