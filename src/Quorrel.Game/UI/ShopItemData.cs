namespace Quorrel.UI;

/// <summary>One offer of a shop: what is sold, how many purchases it allows and has left (-9999 for no limit), and its chance to be stocked.</summary>
public class ShopItemData
{
    public const int Unlimited = -9999;

    public EItemType m_eItemType;
    public int m_iMaxCount = Unlimited;
    public int m_iCurrentCount = Unlimited;
    /// <summary>0 to 1: how likely a restock keeps the offer.</summary>
    public float m_fRate;

    public static readonly Random m_pRandom = new();

    /// <summary>An unlimited offer.</summary>
    public ShopItemData() { }

    /// <summary>
    /// An offer appended to the list. With <paramref name="randomise"/>, a limited offer starts with a
    /// random 1 to maximum - 1 purchases left (1 when the maximum is 1).
    /// </summary>
    public ShopItemData(List<ShopItemData> list, EItemType type, float rate, int maxCount, bool randomise)
    {
        list.Add(this);
        m_eItemType = type;
        m_fRate = rate;
        m_iMaxCount = maxCount;
        m_iCurrentCount = randomise && maxCount != Unlimited ? m_pRandom.Next(1, Math.Max(1, maxCount)) : maxCount;
    }

    public bool IsLimited => m_iMaxCount != Unlimited;

    /// <summary>A fresh copy of a template offer, so what a shop sells never changes its template.</summary>
    public ShopItemData Restocked() => new() { m_eItemType = m_eItemType, m_fRate = m_fRate, m_iMaxCount = m_iMaxCount, m_iCurrentCount = m_iCurrentCount };
}
