/*
 * Checks how the UI manager turns item types, character types and skill names into sprites. Most
 * tests hand it small lists of named sprites, while those with icons switched on use the drawn
 * ones. Init must run after the lists are filled, because it builds the lookups from them.
 * Fallbacks differ by kind: a missing item gives the empty hand, whereas a missing character or
 * skill gives null. Reward units and picture shapes are covered on top of these lookups.
 */
using Quorrel.Engine.UI;

namespace Quorrel.Game.Tests.UI;

[Collection("GameStatics")]
public class SpriteCatalogueTests
{
    /// <summary>
    /// The lookups go by name, so these sprites carry no pixels.
    /// </summary>
    private static Sprite S(string name) => new(name, null);

    /// <summary>A manager whose template lists were the given sprites, through Init.</summary>
    private static UIManager Catalogue(UIWorld ui, Sprite?[] items, Sprite?[] characters, Sprite?[]? magic = null)
    {
        // The lists and the two single sprites are set before Init, which reads the lists once and
        // then lets go of the item and character ones.
        var m = ui.Manager;
        m.m_pItemSpriteList = [.. items];
        m.m_pCharacterSpriteList = [.. characters];
        m.m_pMagicSpriteList = [.. magic ?? []];
        m.m_pEmptyHandSprite = S("EmptyHand");
        m.m_pCoinSprite = S("Coin");
        m.Init();
        return m;
    }

    [Fact]
    public void Item_icons_are_matched_by_name_or_by_their_special_name_and_anything_else_shows_the_empty_hand()
    {
        using var ui = new UIWorld();
        // Two different sprites share the name Apple, and the first in the list must win. The list
        // also begins with null, which has to be skipped.
        Sprite apple = S("Apple"), cabbage = S("Cabbage"), secondApple = S("Apple");
        var m = Catalogue(ui, [null, apple, cabbage, secondApple, S("Aquamarine")], []);

        Assert.Same(apple, m.GetItemSprite(EItemType.Apple));
        // No sprite is named after this type. It reaches "Cabbage" through the special names, as
        // the gem type reaches "Aquamarine".
        Assert.Same(cabbage, m.GetItemSprite(EItemType.VegetableSubType));
        Assert.Equal("Aquamarine", m.GetItemSprite(EItemType.GemSubType)!.Name);
        Assert.Same(m.m_pEmptyHandSprite, m.GetItemSprite(EItemType.Bowl));
        Assert.Same(m.m_pEmptyHandSprite, m.GetItemSprite(EItemType.None));
        Assert.Same(m.m_pEmptyHandSprite, m.GetItemSprite(EItemType.End));
        // Five list slots still give 225 entries, so the dictionary is not built one entry per
        // sprite. Both counts are exact and must be updated if the entries change.
        Assert.Equal(225, m.m_pItemSpriteDict.Count);
        Assert.Equal(15, m.m_pItemSpecialSpriteDict.Count);
        Assert.Equal("HorseWhite", m.m_pItemSpecialSpriteDict["BellHorseWhite"]);
        Assert.Equal("Bow", m.m_pItemSpecialSpriteDict["OdysseyRingBow"]);
        Assert.Null(m.m_pItemSpriteList);
        Assert.Null(m.m_pCharacterSpriteList);
    }

    [Fact]
    public void A_character_type_shows_its_entry_as_stored_and_the_asset_lookup_goes_through_the_character_table()
    {
        using var ui = new UIWorld();
        GameData.EnsureLoaded();
        var both = S(nameof(ECharacterType.ChaserAndHider));
        var m = Catalogue(ui, [], [both, S(nameof(ECharacterType.Chaser))]);

        Assert.Same(both, m.GetCharacterSprite(ECharacterType.ChaserAndHider));
        // A real character type without a sprite gives null, and only None gets the empty hand.
        Assert.Null(m.GetCharacterSprite(ECharacterType.Hider));
        Assert.Same(m.m_pEmptyHandSprite, m.GetCharacterSprite(ECharacterType.None));
        // Every row of this build draws as the one body that can be both.
        Assert.Same(both, m.GetAssetCharacterSprite(ECharacterType.Hider));
        Assert.Same(m.m_pEmptyHandSprite, m.GetAssetCharacterSprite(ECharacterType.None));
    }

    [Fact]
    public void Init_runs_once()
    {
        using var ui = new UIWorld();
        var m = Catalogue(ui, [S("Apple")], []);
        // The capture starts after the first Init, so the one warning belongs to the second call.
        // That call must also leave the lookups alone, since the item list is already null by
        // then.
        using var log = Log.Capture();
        m.Init();
        Assert.Equal(1, log.Count(LogLevel.Warning));
        Assert.Equal("Apple", m.GetItemSprite(EItemType.Apple)!.Name);
    }

    /// <summary>
    /// The part after a single underscore is dropped, so "Fireball_Blue" finds "Fireball".
    /// "SummonWolf_Red" becomes "SummonWolf", has no sprite and falls back on "Summon", while
    /// "SummonSkeleton" has its own. "Fire_Ball_Blue" finds nothing.
    /// </summary>
    [Theory]
    [InlineData("Fireball", "Fireball")]
    [InlineData("Fireball_Blue", "Fireball")]
    [InlineData("Fireball_Yellow", "Fireball")]
    [InlineData("SummonWolf_Red", "Summon")]
    [InlineData("SummonSkeleton", "SummonSkeleton")]
    [InlineData("Fire_Ball_Blue", null)]
    [InlineData("Heal", null)]
    public void Every_grade_of_a_skill_shares_its_base_names_icon_and_summoning_falls_back_on_Summon(string skill, string? icon)
    {
        using var ui = new UIWorld();
        var m = Catalogue(ui, [], [], [null, S("Fireball"), S("SummonSkeleton"), S("Summon"), S("Fireball")]);
        Assert.Equal(icon, m.GetMagicSprite(skill)?.Name);
        // "Fireball" is listed twice and the first must be returned. Unlike the item and character
        // lists, the magic list is still readable after Init.
        if (icon != null) Assert.Same(m.m_pMagicSpriteList.First(s => s?.Name == icon), m.GetMagicSprite(skill));
    }

    [Fact]
    public void The_templates_icons_cover_every_item_type_character_and_skill_and_are_drawn_on_one_sheet()
    {
        using var ui = new UIWorld(icons: true);
        GameData.EnsureLoaded();
        var m = ui.Manager;
        m.Init();
        var sheet = m.m_pCoinSprite!.Pixels!;
        // The loop covers the values from 1 up to but not including End, so a new item type
        // without an icon fails here.
        for (var type = (EItemType)1; type < EItemType.End; type++)
        {
            var sprite = m.GetItemSprite(type)!;
            // The expected name is the special name where one exists and otherwise the type's own
            // name.
            Assert.Equal(m.m_pItemSpecialSpriteDict.GetValueOrDefault(type.ToString(), type.ToString()), sprite.Name);
            Assert.Same(sheet, sprite.Pixels);
        }
        for (var type = (ECharacterType)1; type < ECharacterType.End; type++) Assert.Equal(type.ToString(), m.GetCharacterSprite(type)!.Name);
        Assert.Equal(nameof(ESkillGroup.SkillD0), m.GetMagicSprite(ESkillGroup.SkillD0)!.Name);
        Assert.Equal("Summon", m.GetMagicSprite("SummonWolf_Blue")!.Name);
        // The empty hand is on the sheet too, so this makes sure a real item did not merely fall
        // back on it.
        Assert.NotSame(m.m_pEmptyHandSprite, m.GetItemSprite(EItemType.Apple));
        Assert.True(sheet.Version > 0);

        // Each icon is drawn inside its own square: opaque in the middle, clear at the corners.
        foreach (var sprite in new[] { m.m_pCoinSprite, m.m_pEmptyHandSprite!, m.GetItemSprite(EItemType.Apple)! })
        {
            var r = sprite.Region!.Value;
            Assert.True(sheet.GetPixel((int)r.Center.X, (int)r.Center.Y).A > 0.9f, $"{sprite.Name} is empty in the middle");
            Assert.Equal(0f, sheet.GetPixel((int)r.X, (int)r.Y).A);
        }
        // Samples the coin eight pixels in from its region's Y edge, on the centre column.
        // Comparing bytes avoids differences from storing a colour in eight bits.
        Assert.Equal(IconPainter.CoinColor.ToBytes(), sheet.GetPixel((int)m.m_pCoinSprite.Region!.Value.Center.X, (int)m.m_pCoinSprite.Region.Value.Y + 8).ToBytes());
    }

    [Fact]
    public void Reward_units_show_the_coin_their_items_asset_icon_or_their_characters_icon()
    {
        using var ui = new UIWorld(icons: true);
        GameData.EnsureLoaded();
        var m = ui.Manager;
        m.Init();
        Assert.Same(m.m_pCoinSprite, new StackUnitBase(100, 1f).GetSprite());
        var item = new StackUnitBase(EItemType.Shotgun, 1, 1f);
        // The icon follows the asset type in the item's row, which need not be the item's own
        // type.
        Assert.Same(m.GetItemSprite(item.m_pItemInitial!.m_eAssetItemType), item.GetSprite());
        Assert.Same(m.m_pEmptyHandSprite, new StackUnitBase(EItemType.None, 1, 1f).GetSprite());
        // Hider is drawn with the shared body of ChaserAndHider, as in the asset lookup.
        Assert.Same(m.GetCharacterSprite(ECharacterType.ChaserAndHider), new StackUnitBase(ECharacterType.Hider, 1, 1f).GetSprite());

        // With the manager destroyed, asking for a sprite must give null instead of throwing.
        SceneObject.DestroyImmediate(m.SceneObject);
        Assert.Null(new StackUnitBase(100, 1f).GetSprite());
    }

    [Fact]
    public void An_items_picture_follows_its_first_root_kind()
    {
        GameData.EnsureLoaded();
        Assert.Equal(IconShape.Gem, UIIcons.ItemShape(EItemType.None));
        foreach (var (type, row) in StaticInfo.Instance.m_pItemInitialData)
        {
            // Root kinds are bits in a mask. One Primary bit among others is enough for the rifle,
            // but the cross is required only where Medicine is the sole bit.
            if (GameUtil.HasRootItemType(row.m_iRootItemType, ERootItemType.Primary)) Assert.Equal(IconShape.Rifle, UIIcons.ItemShape(type));
            if (row.m_iRootItemType == 1 << (int)ERootItemType.Medicine) Assert.Equal(IconShape.Cross, UIIcons.ItemShape(type));
        }
        // The hue depends on the name alone, so repeated calls agree, and these two names must not
        // share one.
        Assert.Equal(UIIcons.Hue("Apple"), UIIcons.Hue("Apple"));
        Assert.NotEqual(UIIcons.Hue("Apple"), UIIcons.Hue("Bowl"));
    }
}
