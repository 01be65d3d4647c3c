using Quorrel.Engine.UI;

namespace Quorrel.UI;

/// <summary>
/// The icons the panel manager's template carries, drawn at start-up on one sheet: every item type
/// (and the names its special icons use), the character types, every skill's base name and "Summon",
/// the coin and the empty hand. An item's picture follows its root kind; its tint follows its name.
/// </summary>
public sealed class UIIcons
{
    public const int IconSize = 48;
    public const int Columns = 16;
    public const string CoinName = "Coin";
    public const string EmptyHandName = "EmptyHand";
    public const string SummonName = "Summon";

    public PixelImage m_pSheet = null!;
    public readonly List<Sprite?> m_pItemSpriteList = new();
    public readonly List<Sprite?> m_pCharacterSpriteList = new();
    public readonly List<Sprite?> m_pMagicSpriteList = new();
    public Sprite m_pCoinSprite = null!;
    public Sprite m_pEmptyHandSprite = null!;

    private static readonly Lazy<UIIcons> s_pShared = new(Create);

    /// <summary>The icons of this run, drawn on first use (the manager's template, at start-up) and never changed after.</summary>
    public static UIIcons Shared => s_pShared.Value;

    public static UIIcons Create()
    {
        var items = new List<(string Name, IconShape Shape)>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var type = (EItemType)1; type < EItemType.End; type++)
            if (seen.Add(type.ToString())) items.Add((type.ToString(), ItemShape(type)));
        foreach (var (_, sprite) in UIManager.ItemSpecialSprites)
            if (seen.Add(sprite)) items.Add((sprite, IconShape.Gem));

        var characters = new List<string>();
        for (var type = (ECharacterType)1; type < ECharacterType.End; type++) characters.Add(type.ToString());

        var skills = new List<string>();
        foreach (var name in Enum.GetNames<ESkillGroup>())
        {
            string baseName = GameUtil.BaseTypeName(name);
            if (name is nameof(ESkillGroup.None) or nameof(ESkillGroup.MagicStart) || skills.Contains(baseName)) continue;
            skills.Add(baseName);
        }
        if (!skills.Contains(SummonName)) skills.Add(SummonName);

        int count = items.Count + characters.Count + skills.Count + 2;
        int rows = (count + Columns - 1) / Columns;
        var icons = new UIIcons { m_pSheet = new PixelImage(Columns * IconSize, rows * IconSize) };
        int next = 0;
        Sprite Draw(string name, IconShape shape)
        {
            int left = next % Columns * IconSize, top = next / Columns * IconSize;
            next++;
            IconPainter.Paint(icons.m_pSheet, left, top, IconSize, shape, Hue(name));
            return Sprite.FromPixels(name, icons.m_pSheet, new Rect(left, top, IconSize, IconSize));
        }
        foreach (var (name, shape) in items) icons.m_pItemSpriteList.Add(Draw(name, shape));
        foreach (var name in characters) icons.m_pCharacterSpriteList.Add(Draw(name, IconShape.Person));
        foreach (var name in skills) icons.m_pMagicSpriteList.Add(Draw(name, name == SummonName ? IconShape.Summon : IconShape.Burst));
        icons.m_pCoinSprite = Draw(CoinName, IconShape.Coin);
        icons.m_pEmptyHandSprite = Draw(EmptyHandName, IconShape.Hand);
        icons.m_pSheet.MarkChanged();
        return icons;
    }

    /// <summary>The picture of an item type: its first root kind's, or a gem for a type without a record.</summary>
    public static IconShape ItemShape(EItemType type)
    {
        // Read straight from the table: most types have no row in this build, and that is no fault here.
        var table = StaticInfo.Instance.m_pItemInitialData;
        int mask = table != null && table.TryGetValue(type, out var row) ? row.m_iRootItemType : 0;
        for (var root = ERootItemType.Primary; root <= ERootItemType.ManaPotion; root++)
        {
            if (!GameUtil.HasRootItemType(mask, root)) continue;
            return root switch
            {
                ERootItemType.Primary => IconShape.Rifle,
                ERootItemType.Secondary => IconShape.Pistol,
                ERootItemType.Melee => IconShape.Blade,
                ERootItemType.Throw => IconShape.Grenade,
                ERootItemType.Shield => IconShape.Shield,
                ERootItemType.Medicine => IconShape.Cross,
                ERootItemType.Deploy => IconShape.Crate,
                ERootItemType.Ammo => IconShape.Ammo,
                ERootItemType.Equip => IconShape.Helmet,
                ERootItemType.ManaPotion => IconShape.Flask,
                _ => IconShape.Gem,
            };
        }
        return IconShape.Gem;
    }

    /// <summary>A hue from the name (FNV-1a), the same on every run, so an icon keeps its tint.</summary>
    public static float Hue(string name)
    {
        uint hash = 2166136261;
        foreach (char c in name) hash = (hash ^ c) * 16777619;
        return hash % 360u;
    }
}
