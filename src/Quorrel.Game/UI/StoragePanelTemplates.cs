/*
 * Builds the scene objects of two storage panels in code and registers the builders by asset path,
 * so that opening a panel can run them. Each builder adds the panel component to the given root,
 * creates the widgets, hooks the buttons to the panel's methods and stores in its fields the
 * widgets it updates later. No slot data is read here; the panel supplies that when it opens.
 * Positions inside a window are offsets from its centre, while anything parented to the root must
 * add the window's own offset.
 */
using Quorrel.Engine.UI;

namespace Quorrel.UI;

/// <summary>
/// The depository, a window left of the backpack with its sort, swap and capacity buttons; and the
/// container panel, a lighter window on the left that leaves the view free while the player looks at
/// the container.
/// </summary>
public static class StoragePanelTemplates
{
    /// <summary>
    /// Taken from the backpack so both windows match; a change of size there also moves the edges,
    /// list and detail panel here.
    /// </summary>
    public static readonly Vector2 WindowSize = BackPackPanelTemplate.WindowSize;
    public static readonly Vector2 BoxWindowSize = new(600f, 420f);
    public const float BoxListTop = 60f;

    public static string DepositoryPath => AssetPathTool.GetUITypePath(EUIType.DepositoryPanel);

    public static void Register()
    {
        // The depository goes in under the one path the table gives, whereas the box below is
        // registered under both path forms.
        Templates.Register(DepositoryPath, BuildDepositoryPanel);
        StorageTemplates.RegisterCommon(EUIType.TreasureBoxPanel, BuildTreasureBoxPanel);
    }

    public static void BuildDepositoryPanel(SceneObject root)
    {
        var rect = root.AddComponent<RectTransform>();
        rect.Stretch();
        var panel = root.AddComponent<DepositoryPanel>();
        // Half the width plus 20 puts the window's right edge 20 units left of the centre line.
        float x = -WindowSize.X * 0.5f - 20f;
        var window = UIFactory.CreateImage(root.Transform, "Window", WindowSize, UIFactory.PanelColor);
        window.RectTransform.AnchoredPosition = new Vector2(x, 0f);
        var w = window.Transform;
        float top = WindowSize.Y * 0.5f, bottom = -WindowSize.Y * 0.5f;

        panel.m_pTitleNameText = Label(w, "Title", new Vector2(300f, 44f), new Vector2(0f, top - 30f), 32f);
        // Half of the 150 width plus a 20 margin gives the 95, so the left-aligned number starts
        // 20 units inside the window.
        panel.m_pCoinText = Label(w, "Coin", new Vector2(150f, 32f), new Vector2(-WindowSize.X * 0.5f + 95f, top - 30f), 24f);
        panel.m_pCoinText.Alignment = TextAnchor.MiddleLeft;
        panel.m_pCoinText.Color = new Color(1f, 0.85f, 0.2f, 1f);
        var close = UIFactory.CreateButton(w, "Close", new Vector2(48f, 48f), "X", 26f);
        close.RectTransform.AnchoredPosition = new Vector2(WindowSize.X * 0.5f - 34f, top - 30f);
        close.OnClick.AddListener(panel.OnClose);

        // At 160 less than the window's height and 10 below centre, the list runs from 90 under
        // the top edge to 70 above the bottom one. The buttons reach up to 64, which leaves 6
        // units clear.
        var list = UIFactory.CreateScrollList(w, "List", new Vector2(WindowSize.X - 40f, WindowSize.Y - 160f));
        list.RectTransform.AnchoredPosition = new Vector2(0f, -10f);
        list.Spacing = 4f;
        panel.m_pScroller = list;
        // The panel hands this row to its list as the pattern for cell views, so the row's width
        // must equal the list's.
        panel.m_pScrollerCellView = BackPackPanelTemplate.BuildRow(w, WindowSize.X - 40f);

        var sort = UIFactory.CreateButton(w, "Arrangement", new Vector2(170f, 48f), Language.AutoSort, 24f);
        // Centres 190 apart with widths of 170 leave gaps of 20 between the three buttons.
        sort.RectTransform.AnchoredPosition = new Vector2(-190f, bottom + 40f);
        sort.OnClick.AddListener(panel.OnArrangement);
        // The panel rewrites this caption: a swap turns it into the prompt to click a grid cell,
        // and opening the panel restores the sort text.
        panel.m_pArrangementText = sort.SceneObject.GetComponentInChildren<Text>();
        var swap = UIFactory.CreateButton(w, "Swap", new Vector2(170f, 48f), BackPackPanelTemplate.SwapCaption, 24f);
        swap.RectTransform.AnchoredPosition = new Vector2(0f, bottom + 40f);
        swap.OnClick.AddListener(panel.OnSwap);
        var capacity = UIFactory.CreateButton(w, "DepositoryCapacity", new Vector2(170f, 48f), Language.AddCapacity, 24f);
        capacity.RectTransform.AnchoredPosition = new Vector2(190f, bottom + 40f);
        capacity.OnClick.AddListener(panel.OnDepositoryCapacity);
        panel.m_pDepositoryCapacityGo = capacity.SceneObject;
        panel.m_pDepositoryCapacityText = capacity.SceneObject.GetComponentInChildren<Text>();

        // Parented to the root, so x is added; the half widths then set the detail panel's left
        // edge flush against the window's right edge.
        var detailAt = new Vector2(x + (WindowSize.X + ItemDetailSubPanelTemplate.Size.X) * 0.5f, 0f);
        panel.m_pItemDetailSubPanel = ItemDetailSubPanelTemplate.Build(root.Transform, detailAt);
    }

    public static void BuildTreasureBoxPanel(SceneObject root)
    {
        var rect = root.AddComponent<RectTransform>();
        rect.Stretch();
        var panel = root.AddComponent<TreasureBoxPanel>();
        var window = UIFactory.CreateImage(root.Transform, "Window", BoxWindowSize, UIFactory.PanelColor);
        window.RectTransform.AnchoredPosition = new Vector2(-BoxWindowSize.X * 0.5f - 20f, 0f);
        panel.m_pTreasureBoxPanelImage = window;
        var w = window.Transform;
        float top = BoxWindowSize.Y * 0.5f, bottom = -BoxWindowSize.Y * 0.5f;

        // Created with no size; the panel receives the rect and the top offset below, and no size
        // is set here.
        var list = UIFactory.CreateScrollList(w, "List", Vector2.Zero);
        list.Spacing = 4f;
        panel.m_fScrollViewTop = BoxListTop;
        panel.m_pScrollViewRectTransform = list.RectTransform;
        panel.m_pScrollViewGo = list.SceneObject;
        panel.m_pScroller = list;
        // Same row layout as the depository, but with TreasureBoxCell as the cell type; 560 wide
        // in the 600 window.
        panel.m_pScrollerCellView = BackPackPanelTemplate.BuildRow<TreasureBoxCell>(w, BoxWindowSize.X - 40f);

        var pickAll = UIFactory.CreateButton(w, "AddAllToSpaceSlot", new Vector2(200f, 44f), Language.Pickupall, 24f);
        pickAll.RectTransform.AnchoredPosition = new Vector2(0f, bottom + 34f);
        pickAll.OnClick.AddListener(panel.OnAddAllToSpaceSlot);
        panel.m_pAddAllToSpaceSlotButtonGo = pickAll.SceneObject;
        panel.m_pAddAllToSpaceSlotText = pickAll.SceneObject.GetComponentInChildren<Text>();

        // The collapse toggle stays where it is in both states; its two marks say which way it goes.
        var toggle = UIFactory.CreateButton(root.Transform, "PickOnOrOff", new Vector2(48f, 48f), "", 26f);
        // Being a child of the root, the toggle needs the window's left edge, -620, plus 34, which
        // gives -586. The height needs no such shift because the window sits at y 0.
        toggle.RectTransform.AnchoredPosition = new Vector2(-BoxWindowSize.X - 20f + 34f, top - 30f);
        toggle.OnClick.AddListener(panel.OnPickOnOrOff);
        panel.m_pPickOnGo = Label(toggle.Transform, "PickOn", new Vector2(48f, 48f), Vector2.Zero, 26f).SceneObject;
        panel.m_pPickOnGo.GetComponent<Text>()!.Value = "-";
        panel.m_pPickOffGo = Label(toggle.Transform, "PickOff", new Vector2(48f, 48f), Vector2.Zero, 26f).SceneObject;
        panel.m_pPickOffGo.GetComponent<Text>()!.Value = "+";
        // Starts with "-" showing and "+" hidden; both marks share one spot, so only one may be
        // active at a time.
        panel.m_pPickOffGo.SetActive(false);
    }

    /// <summary>
    /// Makes an empty, centred text that ignores raycasts, so a mark laid over the toggle does not
    /// take its presses. The caller or the panel fills in the words.
    /// </summary>
    private static Text Label(Transform parent, string name, Vector2 size, Vector2 at, float fontSize)
    {
        var text = UIFactory.CreateText(parent, name, size, "", fontSize, UIFactory.LabelColor, TextAnchor.MiddleCenter);
        text.RectTransform.AnchoredPosition = at;
        text.RaycastTarget = false;
        return text;
    }
}
