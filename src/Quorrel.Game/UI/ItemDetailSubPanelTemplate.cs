/*
 * Builds a complete, wired ItemDetailSubPanel in code. Build creates the pieces under one
 * background image and stores them in the fields the panel works through, while the helpers make
 * and place labels, buttons, coin marks and ingredient cells. Buttons that the panel's
 * LayOutButtons never shows together share a place. Click handlers are bound here; the item's
 * texts, its price and the choice of visible buttons come later, when a host calls one of the
 * SetInfo methods.
 */
using Quorrel.Engine.Rendering;
using Quorrel.Engine.UI;

namespace Quorrel.UI;

/// <summary>
/// The detail sub-panel as a host panel's template builds it in: grade frame and icon, name and
/// description, the count group, the price with its coin marks, every action button and, for a work
/// table, the row of ingredient cells. It starts hidden; the host's clicks show it.
/// </summary>
public static class ItemDetailSubPanelTemplate
{
    /// <summary>
    /// Offsets below are taken from the panel's centre, so x runs from -160 to 160 and y from -250
    /// to 250.
    /// </summary>
    public static readonly Vector2 Size = new(320f, 500f);
    public const float ButtonHeight = 44f;
    /// <summary>
    /// Equals ItemDetailSubPanel.UnitCellsUpTo, so a recipe of up to five units has a cell for each
    /// unit. Raising that limit alone would leave units without a cell.
    /// </summary>
    public const int RecipeCellCount = 5;
    public const float RecipeCellSize = 48f;

    public static ItemDetailSubPanel Build(Transform parent, Vector2 at, bool recipeCells = false)
    {
        // The scope closes on return, after the fields are set and the panel is hidden. The
        // panel's Awake writes button captions through those fields, so they must be filled before
        // it runs.
        using (parent.SceneObject.World.BeginBuild())
        {
            var back = UIFactory.CreateImage(parent, "ItemDetailSubPanel", Size, UIFactory.PanelColor);
            back.RectTransform.AnchoredPosition = at;
            var root = back.Transform;
            // Sits on the background's own object, so switching that object off hides the whole
            // panel.
            var detail = back.AddComponent<ItemDetailSubPanel>();
            float top = Size.Y * 0.5f;

            var frame = UIFactory.CreateImage(root, "Grade", new Vector2(96f), Color.White);
            Place(frame.RectTransform, new Vector2(-Size.X * 0.5f + 64f, top - 64f));
            frame.RaycastTarget = false;
            var icon = UIFactory.CreateImage(frame.Transform, "Icon", new Vector2(84f), Color.White);
            icon.RaycastTarget = false;
            detail.m_pGradeImage = frame;
            detail.m_pBackGroundImage = back;
            detail.m_pIconImage = icon;

            detail.m_pNameText = Label(root, "Name", new Vector2(Size.X - 140f, 40f), new Vector2(60f, top - 36f), 28f, TextAnchor.MiddleLeft);
            detail.m_pDescriptionText = Label(root, "Description", new Vector2(Size.X - 32f, 150f), new Vector2(0f, top - 200f), 20f, TextAnchor.UpperLeft);

            // Without the row the cell list stays empty and the group null; the panel's recipe
            // code then has no cells to fill.
            if (recipeCells)
            {
                var group = UIFactory.CreateRect(root, "WorkTableCells", new Vector2(Size.X - 32f, RecipeCellSize));
                Place(group, new Vector2(0f, top - 310f));
                for (int i = 0; i < RecipeCellCount; i++)
                    detail.m_pWorkTableCellList.Add(RecipeCell(group.Transform, i));
                detail.m_pWorkTableCellGroupGo = group.SceneObject;
            }

            // Spans y -60 to -20 and so overlaps the ingredient row, which spans -84 to -36. The
            // work-table opening hides this group, which keeps the two apart.
            var count = UIFactory.CreateRect(root, "BuyOrSaleCount", new Vector2(Size.X - 32f, 40f));
            Place(count, new Vector2(0f, -40f));
            var minus = UIFactory.CreateButton(count.Transform, "Subtract", new Vector2(40f), "-", 26f);
            Place(minus.RectTransform, new Vector2(-(Size.X - 32f) * 0.5f + 20f, 0f));
            minus.OnClick.AddListener(detail.OnSubtract);
            var slider = UIFactory.CreateSlider(count.Transform, "BuyCount", new Vector2(140f, 20f), 1f, 1f, 1f);
            Place(slider.RectTransform, new Vector2(-44f, 0f));
            // Keeps price and count text in step. The sale price uses the raw slider value: 2.5
            // units at price 10 would give 7 coins beside a count of 2, where two units give 6.
            slider.WholeNumbers = true;
            var plus = UIFactory.CreateButton(count.Transform, "Add", new Vector2(40f), "+", 26f);
            Place(plus.RectTransform, new Vector2(52f, 0f));
            plus.OnClick.AddListener(detail.OnAdd);
            detail.m_pBuyOrSaleCountText = Label(count.Transform, "Count", new Vector2(70f, 40f), new Vector2(110f, 0f), 20f, TextAnchor.MiddleCenter);
            detail.m_pBuyCountSlider = slider;
            detail.m_pBuyOrSaleCountGo = count.SceneObject;

            // The price is the buy-or-sell button's own caption, with a coin mark for buying and one for selling.
            var buy = Action(root, "BuyOrSale", new Vector2(0f, -96f), Size.X - 32f, detail.OnBuyOrSale, out var price);
            detail.m_pBuyOrSaleButtonGo = buy.SceneObject;
            detail.m_pTotalPriceText = price;
            // Both marks take the same spot on the button; OnCountChanged shows one and hides the
            // other.
            detail.m_pBuyCommonShortcutGo = CoinMark(buy.Transform, "BuyCoin");
            detail.m_pSaleCommonShortcutGo = CoinMark(buy.Transform, "SaleCoin");

            // Two columns with margins of 16 and a gap of 12: half is 138, so the left button
            // spans -144 to -6 and the right one 6 to 144.
            float half = (Size.X - 44f) * 0.5f, left = -half * 0.5f - 6f, right = half * 0.5f + 6f;
            float rowA = -Size.Y * 0.5f + 96f, rowB = -Size.Y * 0.5f + 40f;
            detail.m_pSellButtonGo = Action(root, "Sell", new Vector2(left, rowA), half, detail.OnSell, out detail.m_pSellText).SceneObject;
            detail.m_pTakeButtonGo = Action(root, "Take", new Vector2(right, rowA), half, detail.OnTake, out detail.m_pTakeText).SceneObject;
            // Shares its place with Take: LayOutButtons offers one or the other, depending on
            // which container hosts the panel. Sell and Throw share the left column in the same
            // way.
            detail.m_pDepositButtonGo = Action(root, "Deposit", new Vector2(right, rowA), half, detail.OnDeposit, out detail.m_pDepositText).SceneObject;
            detail.m_pThrowButtonGo = Action(root, "Throw", new Vector2(left, rowA), half, detail.OnThrow, out detail.m_pThrowText).SceneObject;
            // Covers both columns of the row, which works because Make is shown without Sell,
            // Take, Deposit or Throw.
            detail.m_pMakeButtonGo = Action(root, "Make", new Vector2(0f, rowA), Size.X - 32f, detail.OnMake, out detail.m_pMakeText).SceneObject;
            // Equip and Switch overlap too; an item with an equip type gets the first, any other
            // the second.
            detail.m_pEquipButtonGo = Action(root, "Equip", new Vector2(0f, rowB), Size.X - 32f, detail.OnEquip, out detail.m_pEquipText).SceneObject;
            detail.m_pSwitchButtonGo = Action(root, "Switch", new Vector2(0f, rowB), Size.X - 32f, detail.OnSwitch, out detail.m_pSwitchText).SceneObject;

            // Starting inactive also makes the first pick open the panel, since ToggleFor turns a
            // closed panel on.
            back.SceneObject.SetActive(false);
            return detail;
        }
    }

    private static void Place(RectTransform rect, Vector2 at) => rect.AnchoredPosition = at;

    private static Text Label(Transform parent, string name, Vector2 size, Vector2 at, float fontSize, TextAnchor alignment)
    {
        var text = UIFactory.CreateText(parent, name, size, "", fontSize, UIFactory.LabelColor, alignment);
        Place(text.RectTransform, at);
        text.RaycastTarget = false;
        return text;
    }

    private static Button Action(Transform parent, string name, Vector2 at, float width, Action click, out Text caption)
    {
        var button = UIFactory.CreateButton(parent, name, new Vector2(width, ButtonHeight), "", 22f);
        Place(button.RectTransform, at);
        button.OnClick.AddListener(click);
        // Relies on CreateButton putting its caption text first among the children. Coin marks are
        // added only after this lookup, so they cannot take that place.
        caption = button.Transform.Children[0].SceneObject.GetComponent<Text>()!;
        return button;
    }

    private static SceneObject CoinMark(Transform button, string name)
    {
        var mark = UIFactory.CreateImage(button, name, new Vector2(28f), Color.White, UIIcons.Shared.m_pCoinSprite);
        mark.RectTransform.SetAnchors(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f));
        Place(mark.RectTransform, new Vector2(24f, 0f));
        // Keeps the mark from taking clicks meant for the button beneath it.
        mark.RaycastTarget = false;
        return mark.SceneObject;
    }

    /// <summary>An ingredient cell: grade frame over an icon background, the icon, and the count in the corner.</summary>
    private static WorkTableCell RecipeCell(Transform group, int index)
    {
        var background = UIFactory.CreateImage(group, "Cell" + index, new Vector2(RecipeCellSize), StaticInfo.GradeBackGroundColorNone);
        background.RectTransform.SetAnchors(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f));
        // Measured from the group's left edge: centres fall at 24, 82, 140, 198 and 256, so five
        // cells end at 280, within the group's width of 288.
        Place(background.RectTransform, new Vector2(RecipeCellSize * 0.5f + index * (RecipeCellSize + 10f), 0f));
        background.RaycastTarget = false;
        // A strip 4 units high at the bottom edge, clear until the cell is given a grade.
        var grade = UIFactory.CreateImage(background.Transform, "Grade", new Vector2(RecipeCellSize, 4f), Color.Clear);
        grade.RectTransform.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        grade.RaycastTarget = false;
        var icon = UIFactory.CreateImage(background.Transform, "Icon", new Vector2(RecipeCellSize - 8f), Color.White);
        icon.RaycastTarget = false;
        var count = UIFactory.CreateText(background.Transform, "Count", new Vector2(RecipeCellSize, 20f), "", 16f, UIFactory.LabelColor, TextAnchor.LowerRight);
        count.RaycastTarget = false;
        var cell = background.AddComponent<WorkTableCell>();
        cell.m_pIconBGImage = background;
        cell.m_pGradeImage = grade;
        cell.m_pIconImage = icon;
        cell.m_pCountText = count;
        return cell;
    }
}
