/*
 * Checks which picture a fire button shows for the item in hand. The button works from parallel
 * lists of sprites, root kinds and item names, where one index ties the three together. A listed
 * name wins over a root kind, and the first entry serves when nothing matches. Each test builds
 * its own match, which the button joins when built and leaves when destroyed.
 */
using Quorrel.Engine.UI;

namespace Quorrel.Game.Tests.UI;

[Collection("GameStatics")]
public class ButtonSpriteTests
{
    private static readonly Sprite Fist = new("Fist", null), Gun = new("Gun", null),
        Arrow = new("Arrow", null), Rifle = new("Rifle", null);

    /// <summary>A fire button: a fist by default, any gun or ammunition by root kind, the AK47 by name.</summary>
    private static ButtonSprite Button(MatchWorld match)
    {
        var obj = new SceneObject(match.Game.World, "Fire");
        // The lists are filled inside the build scope, and the return closes that scope before the
        // caller receives the button. The root-kind mask is checked against these lists later.
        using (match.Game.World.BeginBuild())
        {
            obj.AddComponent<Image>();
            var sprite = obj.AddComponent<ButtonSprite>();
            // Read by index: 3 is Rifle for the name AK47, and 4 is a deliberate null for
            // HiderHand, a match that has no picture.
            sprite.m_pSpriteList = [Fist, Gun, Arrow, Rifle, null];
            sprite.m_pRootItemTypeList = [ERootItemType.None, ERootItemType.Primary, ERootItemType.Ammo, ERootItemType.Secondary, ERootItemType.Medicine];
            sprite.m_pAssetItemTypeList = ["", "", "", nameof(EItemType.AK47), nameof(EItemType.HiderHand)];
            return sprite;
        }
    }

    /// <summary>
    /// Makes a bare item with only its type set; no role holds it, since the button is handed the
    /// item directly.
    /// </summary>
    private static Item Hold(MatchWorld match, EItemType type)
    {
        var item = new SceneObject(match.Game.World, type.ToString()).AddComponent<Item>();
        item.m_eItemType = type;
        return item;
    }

    [Fact]
    public void The_picture_follows_the_item_in_hand_by_listed_name_then_by_root_kind_else_the_first()
    {
        using var match = new MatchWorld();
        GameData.EnsureLoaded();
        var button = Button(match);
        Assert.Contains(button, match.Match.m_pButtonSpriteList);
        Assert.Equal(GameUtil.RootTypeMask(button.m_pRootItemTypeList), button.m_iRootItemTypeMask);

        // AK47_Blue is not listed itself, yet it must find the AK47 entry at index 3.
        button.SpriteReplace(Hold(match, EItemType.AK47_Blue));
        Assert.Same(Rifle, button.m_pButtonImage!.Sprite);
        // No name is listed for the shotgun, so its root kind decides and gives index 1.
        button.SpriteReplace(Hold(match, EItemType.Shotgun));
        Assert.Same(Gun, button.m_pButtonImage.Sprite);
        button.SpriteReplace(Hold(match, EItemType.AmmoArrow));
        Assert.Same(Arrow, button.m_pButtonImage.Sprite);
        // An empty hand falls back to index 0, and the image must be enabled again.
        button.SpriteReplace(null);
        Assert.Same(Fist, button.m_pButtonImage.Sprite);
        Assert.True(button.m_pButtonImage.Enabled);

        // Listed at an index with no picture: the button shows none.
        button.SpriteReplace(Hold(match, EItemType.HiderHand));
        Assert.Null(button.m_pButtonImage.Sprite);
        Assert.False(button.m_pButtonImage.Enabled);
        Assert.False(button.EnableImage);
    }

    [Fact]
    public void A_picture_list_shorter_than_its_root_kinds_shows_no_picture_past_its_end()
    {
        using var match = new MatchWorld();
        GameData.EnsureLoaded();
        var button = Button(match);
        button.m_pSpriteList = [Fist];
        // The shotgun's kind is at index 1 but the list now ends at 0. The button must hide its
        // image and neither throw nor fall back to the fist.
        Assert.Null(Record.Exception(() => button.SpriteReplace(Hold(match, EItemType.Shotgun))));
        Assert.Null(button.m_pButtonImage!.Sprite);
        Assert.False(button.m_pButtonImage.Enabled);
    }

    [Fact]
    public void A_button_that_goes_leaves_the_matchs_list()
    {
        using var match = new MatchWorld();
        var button = Button(match);
        // Immediate destruction takes effect within the call, so the list can be checked without
        // stepping a frame.
        SceneObject.DestroyImmediate(button.SceneObject);
        Assert.Empty(match.Match.m_pButtonSpriteList);
    }
}
