/*
 * Swaps the picture and its size to suit the way of paying. Awake records the normal size, and the
 * BaseType setter works from that, so repeated changes do not add up.
 */
using Quorrel.Engine.UI;

namespace Quorrel.UI;

/// <summary>The small picture of how a thing is paid for: coins, an advert, either, or the slot machine.</summary>
public class CoinTypeImage : Component
{
    public static readonly Vector2 CoinOrADScale = new(2.5f, 2f);

    public Sprite? m_pCoinSprite;
    public Sprite? m_pADSprite;
    public Sprite? m_pSlotMachineSprite;
    public Sprite? m_pCoinOrADSprite;
    public Image? m_pImage;
    public Vector2 m_vOriginalSize;
    public Vector2 m_vScaledSize;
    public EBaseType m_eBaseType;

    protected override void Awake()
    {
        m_pImage ??= GetComponent<Image>();
        if (m_pImage != null) m_vOriginalSize = m_pImage.RectTransform.SizeDelta;
        m_vScaledSize = m_vOriginalSize;
    }

    public EBaseType BaseType
    {
        get => m_eBaseType;
        set
        {
            // An unchanged value leaves the sprite alone, including a first value equal to the
            // field's default.
            if (value == m_eBaseType) return;
            m_eBaseType = value;
            if (m_pImage == null) return;
            if (value == EBaseType.CoinOrAD)
            {
                // The combined picture is stretched by 2.5 across and 2 down: 40 by 40 becomes 100
                // by 80.
                m_vScaledSize = m_vOriginalSize * CoinOrADScale;
                m_pImage.Sprite = m_pCoinOrADSprite;
                m_pImage.RectTransform.SizeDelta = m_vScaledSize;
                return;
            }
            m_pImage.Sprite = value switch
            {
                EBaseType.AD => m_pADSprite,
                EBaseType.SlotMachine => m_pSlotMachineSprite,
                _ => m_pCoinSprite,
            };
            // Brings back the normal size, which matters when the previous kind was CoinOrAD.
            m_pImage.RectTransform.SizeDelta = m_vOriginalSize;
        }
    }
}
