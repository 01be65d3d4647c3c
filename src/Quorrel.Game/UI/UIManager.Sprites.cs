using Quorrel.Engine.UI;

namespace Quorrel.UI;

// The sprite catalogue: icons by item type, character type and skill, matched to their types by name
// once at start-up.
public partial class UIManager
{
    public const string TemplatePath = "UI/UIManager";

    /// <summary>Item types whose icon carries another name, in the order Init takes them.</summary>
    public static readonly (string ItemType, string Sprite)[] ItemSpecialSprites =
    [
        ("BellCrocodile", "Crocodile"),
        ("BellGermanShepherd", "GermanShepherd"),
        ("BellHorse", "Horse"),
        ("BellHorseBlack", "HorseBlack"),
        ("BellHorseGray", "HorseGray"),
        ("BellHorseGrizzle", "HorseGrizzle"),
        ("BellHorsePalomino", "HorsePalomino"),
        ("BellHorseWhite", "HorseWhite"),
        ("OdysseyRingBow", "Bow"),
        ("VegetableSubType", "Cabbage"),
        ("FruitSubType", "Apple"),
        ("MeatSubType", "Dragonmeat"),
        ("FlowerSubType", "Myosotis"),
        ("MushroomSubType", "RedMushroom"),
        ("GemSubType", "Aquamarine"),
    ];

    /// <summary>Item icons as the template gives them; Init matches them to types and drops the list.</summary>
    public List<Sprite?>? m_pItemSpriteList = new();
    public Dictionary<EItemType, Sprite?> m_pItemSpriteDict = new();
    public List<Sprite?>? m_pCharacterSpriteList = new();
    public Dictionary<ECharacterType, Sprite?> m_pCharacterSpriteDict = new();
    /// <summary>Skill icons, searched on every request.</summary>
    public List<Sprite?> m_pMagicSpriteList = new();
    public Sprite? m_pCoinSprite;
    /// <summary>What every lookup shows when it has nothing better.</summary>
    public Sprite? m_pEmptyHandSprite;
    public Dictionary<string, string> m_pItemSpecialSpriteDict = new(StringComparer.Ordinal);
    public Dictionary<string, string> m_pCharacterSpecialSpriteDict = new(StringComparer.Ordinal);

    /// <summary>The manager's template: the manager with the icons drawn at start-up.</summary>
    public static void BuildTemplate(SceneObject root)
    {
        var icons = UIIcons.Shared;
        var manager = root.AddComponent<UIManager>();
        manager.m_pItemSpriteList = [.. icons.m_pItemSpriteList];
        manager.m_pCharacterSpriteList = [.. icons.m_pCharacterSpriteList];
        manager.m_pMagicSpriteList = [.. icons.m_pMagicSpriteList];
        manager.m_pCoinSprite = icons.m_pCoinSprite;
        manager.m_pEmptyHandSprite = icons.m_pEmptyHandSprite;
    }

    /// <summary>Builds the icon tables from the template's lists, then lets the lists go. Runs once, in the start-up order.</summary>
    public void Init()
    {
        if (m_pItemSpriteList == null || m_pCharacterSpriteList == null)
        {
            Log.Warning(LogArea, "The sprite catalogue was built already; Init runs once.");
            return;
        }
        foreach (var (itemType, sprite) in ItemSpecialSprites) m_pItemSpecialSpriteDict[itemType] = sprite;
        var items = ByName(m_pItemSpriteList);
        for (var type = (EItemType)1; type < EItemType.End; type++)
        {
            if (m_pItemSpriteDict.ContainsKey(type)) continue;
            string name = type.ToString();
            if (m_pItemSpecialSpriteDict.TryGetValue(name, out var mapped)) name = mapped;
            m_pItemSpriteDict.TryAdd(type, items.GetValueOrDefault(name));
        }

        m_pCharacterSpecialSpriteDict.Clear();
        var characters = ByName(m_pCharacterSpriteList);
        for (var type = (ECharacterType)1; type < ECharacterType.End; type++)
        {
            if (m_pCharacterSpriteDict.ContainsKey(type)) continue;
            string name = type.ToString();
            if (m_pCharacterSpecialSpriteDict.TryGetValue(name, out var mapped)) name = mapped;
            m_pCharacterSpriteDict.TryAdd(type, characters.GetValueOrDefault(name));
        }

        m_pItemSpriteList.Clear();
        m_pItemSpriteList = null;
        m_pCharacterSpriteList.Clear();
        m_pCharacterSpriteList = null;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Optimized, blocking: false);
    }

    /// <summary>The first sprite of each name, as a search of the list in order would find it.</summary>
    private static Dictionary<string, Sprite> ByName(List<Sprite?> sprites)
    {
        var byName = new Dictionary<string, Sprite>(StringComparer.Ordinal);
        foreach (var sprite in sprites)
            if (sprite != null) byName.TryAdd(sprite.Name, sprite);
        return byName;
    }

    /// <summary>The type's icon, or the empty hand when it has none.</summary>
    public Sprite? GetItemSprite(EItemType type) =>
        m_pItemSpriteDict.TryGetValue(type, out var sprite) && sprite != null ? sprite : m_pEmptyHandSprite;

    /// <summary>The type's entry as stored (an empty one too); the empty hand for a type without one.</summary>
    public Sprite? GetCharacterSprite(ECharacterType type) =>
        m_pCharacterSpriteDict.TryGetValue(type, out var sprite) ? sprite : m_pEmptyHandSprite;

    /// <summary>The icon of the type's asset character type in the character table; the empty hand when there is none.</summary>
    public Sprite? GetAssetCharacterSprite(ECharacterType type)
    {
        var table = StaticInfo.Instance.m_pCharacterInitialData;
        if (table == null || !table.TryGetValue(type, out var row)) return m_pEmptyHandSprite;
        return m_pCharacterSpriteDict.TryGetValue(row.m_eAssetCharacterType, out var sprite) && sprite != null ? sprite : m_pEmptyHandSprite;
    }

    /// <summary>The skill's icon: all its grades share the one named by its base name, and every summoning skill falls back on "Summon".</summary>
    public Sprite? GetMagicSprite(ESkillGroup skill) => GetMagicSprite(skill.ToString());

    internal Sprite? GetMagicSprite(string skillName)
    {
        string baseName = GameUtil.BaseTypeName(skillName);
        bool summon = baseName.StartsWith(UIIcons.SummonName, StringComparison.Ordinal);
        for (int i = 0; i < m_pMagicSpriteList.Count; i++)
        {
            var sprite = m_pMagicSpriteList[i];
            if (sprite == null) continue;
            if (sprite.Name == baseName || (summon && sprite.Name == UIIcons.SummonName)) return sprite;
        }
        return null;
    }
}
