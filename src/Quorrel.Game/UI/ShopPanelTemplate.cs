/*
 * Builds the shop's object tree in code and wires it to a ShopPanel. Register files Build under
 * the shop's path; Build makes the window, adds the panel, then creates the widgets and stores
 * them in the panel's fields, so the panel needs no search for its parts. Positions inside the
 * window are measured from its centre. Row makes the ShopRow that the panel gets as its scroller's
 * cell view, and Label makes the top bar's texts. Item names and prices start empty and are filled
 * by ShopRow.SetInfo.
 */
using Quorrel.Engine.UI;

namespace Quorrel.UI;

/// <summary>
/// The shop as it opens on the left half of the screen, the backpack beside it: title, coins and close
/// along the top, the offers' list with the ad restock button under it, and the detail sub-panel to the
/// list's right.
/// </summary>
public static class ShopPanelTemplate
{
    public static readonly Vector2 WindowSize = new(600f, 660f);
    public static readonly Vector2 WindowAt = new(-330f, 0f);
    /// <summary>
    /// Sets the width of the list and the ad button as well as the row's own, and Row derives its
    /// columns from it, so a change here moves them together.
    /// </summary>
    public static readonly Vector2 RowSize = new(232f, 72f);
    private const float Margin = 16f;
    public const string ADRefreshCaption = "立即刷新";

    /// <summary>The template's own captions, for the font atlas.</summary>
    public static readonly string[] Texts = [ADRefreshCaption];

    public static string Path => AssetPathTool.GetUITypePath(EUIType.ShopPanel);

    public static void Register() => Templates.Register(Path, Build);

    public static void Build(SceneObject root)
    {
        var rect = root.AddComponent<RectTransform>();
        rect.Stretch();
        var window = UIFactory.CreateImage(root.Transform, "Window", WindowSize, UIFactory.PanelColor);
        window.RectTransform.AnchoredPosition = WindowAt;
        var w = window.Transform;
        var panel = root.AddComponent<ShopPanel>();
        // From its centre the window reaches 330 up and 300 left. The title, 200 wide and centred
        // at -300 + 16 + 100 = -184, so starts at -284, one margin inside the edge.
        float top = WindowSize.Y * 0.5f, left = -WindowSize.X * 0.5f;

        panel.m_pTitleNameText = Label(w, "Title", new Vector2(200f, 48f), new Vector2(left + Margin + 100f, top - 34f), 32f, TextAnchor.MiddleLeft);
        var coin = UIFactory.CreateImage(w, "Coin Icon", new Vector2(32f), Color.White, UIIcons.Shared.m_pCoinSprite);
        coin.RectTransform.AnchoredPosition = new Vector2(40f, top - 34f);
        coin.RaycastTarget = false;
        panel.m_pCoinText = Label(w, "Coin", new Vector2(140f, 40f), new Vector2(130f, top - 34f), 26f, TextAnchor.MiddleLeft);
        var close = UIFactory.CreateButton(w, "Close", new Vector2(48f, 48f), "X", 26f);
        close.RectTransform.AnchoredPosition = new Vector2(-left - Margin - 24f, top - 34f);
        close.OnClick.AddListener(panel.OnClose);

        // The top bar keeps 72 and the ad button's strip 80, which leaves 508. The list is then
        // centred at 330 - 72 - 254 = 4 and runs from 258 to -250, 16 above the button's top edge
        // at -266.
        float listHeight = WindowSize.Y - 80f - 72f;
        var list = UIFactory.CreateScrollList(w, "List", new Vector2(RowSize.X, listHeight));
        list.RectTransform.AnchoredPosition = new Vector2(left + Margin + RowSize.X * 0.5f, top - 72f - listHeight * 0.5f);
        list.Spacing = 6f;
        panel.m_pScroller = list;
        panel.m_pScrollerCellView = Row(w);

        var ad = UIFactory.CreateButton(w, "ADRefreshImmediately", new Vector2(RowSize.X, 48f), "", 22f);
        ad.RectTransform.AnchoredPosition = new Vector2(left + Margin + RowSize.X * 0.5f, -top + 40f);
        ad.OnClick.AddListener(panel.OnADRefreshImmediately);
        panel.m_pADRefreshImmediatelyButtonGo = ad.SceneObject;
        // Relies on CreateButton making the caption the button's first child; another child put
        // before it would break this lookup.
        panel.m_pADRefreshImmediatelyText = ad.Transform.Children[0].SceneObject.GetComponent<Text>();
        GameUtil.TrySetText(panel.m_pADRefreshImmediatelyText, ADRefreshCaption);

        // Half the sub-panel's width is taken off 300 - 16 = 284, so its right edge keeps the
        // margin whatever its size.
        var detailAt = new Vector2(-left - Margin - ItemDetailSubPanelTemplate.Size.X * 0.5f, -20f);
        panel.m_pItemDetailSubPanel = ItemDetailSubPanelTemplate.Build(w, detailAt);
    }

    private static ShopRow Row(Transform window)
    {
        // The row's image stays the raycast target while the parts on top of it are turned off, so
        // a pointer anywhere on the row hits the object that carries ShopRow.
        var image = UIFactory.CreateImage(window, "Row", RowSize, UIFactory.ControlColor);
        var row = image.AddComponent<ShopRow>();
        var background = UIFactory.CreateImage(image.Transform, "IconBG", new Vector2(RowSize.Y - 8f), StaticInfo.GradeBackGroundColorNone);
        background.RectTransform.SetAnchors(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f));
        background.RectTransform.AnchoredPosition = new Vector2(RowSize.Y * 0.5f, 0f);
        background.RaycastTarget = false;
        var frame = UIFactory.CreateImage(background.Transform, "Grade", new Vector2(RowSize.Y - 8f, 5f), Color.Clear);
        frame.RectTransform.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        frame.RaycastTarget = false;
        var icon = UIFactory.CreateImage(background.Transform, "Icon", new Vector2(RowSize.Y - 16f), Color.White);
        icon.RaycastTarget = false;
        // Centre of the text column, measured from the row's centre: 72 + 8 + 144 / 2 - 116 = 36.
        // The column is 144 wide and runs from -36 to 108, 8 clear of the icon column and of the
        // right edge.
        float textX = RowSize.Y + 8f + (RowSize.X - RowSize.Y - 16f) * 0.5f - RowSize.X * 0.5f;
        // Has to start empty: ShopRow.SetInfo writes name and price when the type changes or the
        // name is still empty, which covers a first item whose type equals the row's initial
        // value.
        var name = UIFactory.CreateText(image.Transform, "Name", new Vector2(RowSize.X - RowSize.Y - 16f, 34f), "", 22f, UIFactory.LabelColor, TextAnchor.MiddleLeft);
        name.RectTransform.AnchoredPosition = new Vector2(textX, 14f);
        name.RaycastTarget = false;
        var coin = UIFactory.CreateImage(image.Transform, "Coin", new Vector2(22f), Color.White, UIIcons.Shared.m_pCoinSprite);
        coin.RectTransform.AnchoredPosition = new Vector2(textX - (RowSize.X - RowSize.Y - 16f) * 0.5f + 11f, -16f);
        coin.RaycastTarget = false;
        // Gives up 28 of the column to the 22 wide coin and a gap of 6, leaving 116. Moving the
        // centre right by half of that, 14, keeps the right edge at 108.
        var price = UIFactory.CreateText(image.Transform, "Price", new Vector2(RowSize.X - RowSize.Y - 44f, 28f), "", 20f, StaticInfo.GradeColorYellow, TextAnchor.MiddleLeft);
        price.RectTransform.AnchoredPosition = new Vector2(textX + 14f, -16f);
        price.RaycastTarget = false;
        row.m_pIconBGImage = background;
        row.m_pGradeImage = frame;
        row.m_pIconImage = icon;
        row.m_pNameText = name;
        row.m_pPriceText = price;
        return row;
    }

    private static Text Label(Transform parent, string name, Vector2 size, Vector2 at, float fontSize, TextAnchor alignment)
    {
        var text = UIFactory.CreateText(parent, name, size, "", fontSize, UIFactory.LabelColor, alignment);
        text.RectTransform.AnchoredPosition = at;
        text.RaycastTarget = false;
        return text;
    }
}
