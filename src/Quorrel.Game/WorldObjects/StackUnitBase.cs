/*
 * Describes one reward or price as a kind, a count and a weight, with the kind set by whichever
 * constructor ran. Name, icon, comparison and text form all branch on m_eBaseType and use the
 * fields that belong to that kind. The item and character constructors go through the property
 * setters, which look up the record that the icon and a character's name later need. Change a type
 * through ItemType or CharacterType, because writing the field directly leaves the old record
 * beside the new type.
 */
using System.Globalization;

namespace Quorrel.WorldObjects;

/// <summary>A reward or price unit: coins, items or characters, with a pick weight. Not saved.</summary>
public class StackUnitBase
{
    /// <summary>Icon scale in reward cells.</summary>
    public float m_fScale;
    public EBaseType m_eBaseType;
    public float m_fWeight;
    public EItemType m_eItemType;
    public ItemInitial? m_pItemInitial;
    public ECharacterType m_eCharacterType;
    public CharacterInitial? m_pCharacterInitial;
    /// <summary>Items or characters, or the number of coins.</summary>
    public int m_iCount;

    public StackUnitBase(EItemType itemType, int count, float weight)
    {
        m_eBaseType = EBaseType.Item;
        m_fScale = 1f;
        ItemType = itemType;
        m_iCount = count;
        m_fWeight = weight;
    }

    /// <summary>
    /// A coin unit carries its amount in m_iCount, leaves both records null and has 0.4 of the
    /// scale given to the other kinds.
    /// </summary>
    public StackUnitBase(int coins, float weight)
    {
        m_eBaseType = EBaseType.Coin;
        m_fScale = 0.4f;
        m_iCount = coins;
        m_fWeight = weight;
    }

    public StackUnitBase(ECharacterType characterType, int count, float weight)
    {
        m_eBaseType = EBaseType.Character;
        m_fScale = 1f;
        CharacterType = characterType;
        m_iCount = count;
        m_fWeight = weight;
    }

    public EItemType ItemType
    {
        get => m_eItemType;
        set
        {
            // Setting the same type again keeps the record already held; it does not refresh it.
            if (value == m_eItemType) return;
            m_pItemInitial = ItemRecords.Find(value);
            m_eItemType = value;
        }
    }

    public ECharacterType CharacterType
    {
        get => m_eCharacterType;
        set
        {
            if (value == m_eCharacterType) return;
            // The check runs before either field is written, so an undefined number throws and
            // leaves the old type and its record together.
            if (!Enum.IsDefined(value)) throw new ArgumentOutOfRangeException(nameof(value), (int)value, "Not a character type");
            // A missing table or row gives a null record without failing: the type is still set,
            // GetName falls back to the enum's own name and GetSprite asks for the None character.
            m_pCharacterInitial = value == ECharacterType.None ? null
                : StaticInfo.Instance.m_pCharacterInitialData?.GetValueOrDefault(value);
            m_eCharacterType = value;
        }
    }

    /// <summary>The text shown for the unit; none for a kind that has no name.</summary>
    public string? GetName() => m_eBaseType switch
    {
        EBaseType.Coin => string.Format(CultureInfo.InvariantCulture, Language.CoinCount, m_iCount),
        EBaseType.Item => ItemRecords.Name(m_eItemType),
        EBaseType.Character => m_pCharacterInitial?.m_sName ?? m_eCharacterType.ToString(),
        _ => null,
    };

    /// <summary>The unit's icon from the panel manager's catalogue; none without a manager or for a kind that has no icon.</summary>
    public Quorrel.Engine.UI.Sprite? GetSprite()
    {
        var manager = UIManager.Instance;
        if (manager == null) return null;
        return m_eBaseType switch
        {
            EBaseType.Coin => manager.m_pCoinSprite,
            EBaseType.Item => manager.GetItemSprite(m_pItemInitial?.m_eAssetItemType ?? EItemType.None),
            EBaseType.Character => manager.GetCharacterSprite(m_pCharacterInitial?.m_eAssetCharacterType ?? ECharacterType.None),
            _ => null,
        };
    }

    public bool IsSame(StackUnitBase? other)
    {
        if (other == null || other.m_eBaseType != m_eBaseType) return false;
        // Counts matter for coins alone: 50 and 100 coins differ, while 1 and 5 of the same item
        // are the same. Weight plays no part.
        return m_eBaseType switch
        {
            EBaseType.Coin => m_iCount == other.m_iCount,
            EBaseType.Item => m_eItemType == other.m_eItemType,
            EBaseType.Character => m_eCharacterType == other.m_eCharacterType,
            _ => false,
        };
    }

    /// <summary>The slot machine's win test: three units of one kind with one value.</summary>
    public static bool AllSame(StackUnitBase? a, StackUnitBase? b, StackUnitBase? c) =>
        a != null && a.IsSame(b) && a.IsSame(c);

    /// <summary>
    /// The invariant culture keeps the decimal point whatever the machine's locale: 50 coins of
    /// weight 0.5 end in "Count:50  Weight:0.5".
    /// </summary>
    public string ToText() => m_eBaseType switch
    {
        EBaseType.Coin => string.Format(CultureInfo.InvariantCulture,
            "[StackUnitBase] Type:Coin  Count:{0}  Weight:{1}", m_iCount, m_fWeight),
        EBaseType.Item => string.Format(CultureInfo.InvariantCulture,
            "[StackUnitBase] Type:Item  ItemType:{0}  Count:{1}  Weight:{2}", m_eItemType, m_iCount, m_fWeight),
        EBaseType.Character => string.Format(CultureInfo.InvariantCulture,
            "[StackUnitBase] Type:Character  CharacterType:{0}  Count:{1}  Weight:{2}", m_eCharacterType, m_iCount, m_fWeight),
        _ => "[StackUnitBase] Type:None",
    };
}
