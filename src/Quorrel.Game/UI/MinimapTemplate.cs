/*
 * Registers builders for the minimap's camera and blips, and assembles the map widget itself.
 * Register has to run before Build, because Build looks the blip templates up by the same paths
 * and hands them to MinimapUi, which instantiates them on demand. Dot and Label give blips their
 * common layout, anchored so that a viewport point times the map's size is a position on the map.
 */
using Quorrel.Engine.UI;

namespace Quorrel.UI;

/// <summary>
/// The minimap in the HUD's top right corner, under the hero bench and the settings button, and the blips it makes: dots
/// for characters and flags, labels for places and units. The blips anchor at the map's bottom left
/// corner, where its camera's viewport starts.
/// </summary>
public static class MinimapTemplate
{
    public const string CharacterBlipPath = "UI/Blip/CharacterBlip", FlagBlipPath = "UI/Blip/FlagBlip",
        UnitTextBlipPath = "UI/Blip/UnitTextBlip", TextBlipPath = "UI/Blip/TextBlip", SightConePath = "UI/Blip/SightCone",
        SceneObjectBlipPath = "UI/Blip/SceneObjectBlip", CarryingGolemBlipPath = "UI/Blip/CarryingGolemBlip";
    // Under the hero bench and the settings button.
    public static readonly Vector2 SmallAt = new(-16f, -92f);

    public static void Register()
    {
        Templates.Register(MinimapCamera.TemplatePath, MinimapCamera.BuildTemplate);
        // The sight cone is looked up when this builder runs, not when it is registered, so its
        // own registration may stand further down as long as it is done by then.
        Templates.Register(CharacterBlipPath, obj => Dot<CharacterBlip>(obj, 12f).m_pSightConeTemplate = Templates.Find(SightConePath));
        Templates.Register(FlagBlipPath, obj => Dot<FlagBlip>(obj, 14f));
        Templates.Register(SceneObjectBlipPath, obj => Dot<SceneObjectBlip>(obj, 14f));
        Templates.Register(CarryingGolemBlipPath, obj => Dot<CarryingGolemBlip>(obj, 14f));
        // The blip component is added before Label runs, so its m_pText is null until Label
        // returns.
        Templates.Register(UnitTextBlipPath, obj => obj.AddComponent<UnitTextBlip>().m_pText = Label(obj));
        Templates.Register(TextBlipPath, obj => obj.AddComponent<TextBlip>().m_pText = Label(obj));
        Templates.Register(SightConePath, obj =>
        {
            var rect = obj.AddComponent<RectTransform>();
            rect.SizeDelta = new Vector2(40f, 40f);
            var image = obj.AddComponent<Image>();
            image.Sprite = HudIcons.Shared.m_pDisc;
            image.Color = new Color(1f, 1f, 0.6f, 0.3f);
            image.RaycastTarget = false;
        });
    }

    private static T Dot<T>(SceneObject obj, float size) where T : Blip, new()
    {
        var rect = obj.AddComponent<RectTransform>();
        // Both anchors at zero pin the dot to the map's lower left corner. On a 200 unit map, the
        // viewport point (0.5, 0.25) then lies at (100, 50), with no shift for the centre.
        rect.SetAnchors(Vector2.Zero, Vector2.Zero);
        rect.SizeDelta = new Vector2(size, size);
        var image = obj.AddComponent<Image>();
        image.Sprite = HudIcons.Shared.m_pDisc;
        image.Color = GameUtil.TeamColor(ETeam.None);
        // Blips lie over the map's button, so they must let clicks through or the map could not be
        // enlarged where a blip sits.
        image.RaycastTarget = false;
        var blip = obj.AddComponent<T>();
        blip.m_pRawImage = image;
        blip.m_pRectTransform = rect;
        return blip;
    }

    private static Text Label(SceneObject obj)
    {
        var rect = obj.AddComponent<RectTransform>();
        rect.SetAnchors(Vector2.Zero, Vector2.Zero);
        rect.SizeDelta = new Vector2(120f, 20f);
        var text = obj.AddComponent<Text>();
        // Labels start at the small map's font size; MinimapUi changes the size of those in its
        // lists when the map is switched.
        text.FontSize = MinimapUi.SmallFontSize;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Color = MinimapUi.DefaultColor;
        text.Wrap = false;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>The minimap itself, outside the HUD's controls so that hiding them leaves it up.</summary>
    public static MinimapUi Build(Transform hudRoot)
    {
        var obj = UIFactory.CreateRect(hudRoot, "Minimap", new Vector2(MinimapUi.SmallSide));
        // Anchors and pivot all sit at the top right corner, so SmallAt is the gap from that
        // corner: the map ends 16 units from the right edge and starts 92 below the top. Enlarging
        // it therefore grows it to the left and downwards.
        obj.SetAnchors(Vector2.One, Vector2.One);
        obj.Pivot = Vector2.One;
        obj.AnchoredPosition = SmallAt;
        var image = obj.AddComponent<RawImage>();
        var button = obj.AddComponent<Button>();
        // MinimapUi.Awake copies the rect's size into m_vCanvasSizeDelta, so the rect is created
        // with its size before this component is added. The picture stays without a texture until
        // Start takes it from the minimap camera.
        var map = obj.AddComponent<MinimapUi>();
        map.m_pMinimapImage = image;
        map.m_pCharacterBlipTemplate = Templates.Find(CharacterBlipPath);
        map.m_pFlagBlipTemplate = Templates.Find(FlagBlipPath);
        map.m_pUnitTextBlipTemplate = Templates.Find(UnitTextBlipPath);
        map.m_pTextBlipTemplate = Templates.Find(TextBlipPath);
        map.m_pCarryingGolemBlipTemplate = Templates.Find(CarryingGolemBlipPath);
        button.OnClick.AddListener(map.OnClickMiniMap);
        return map;
    }
}
