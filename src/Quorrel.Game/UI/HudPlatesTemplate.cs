/*
 * Builds the HUD's plates, stamina toast and lens overlays in code. Register hands over a builder
 * for each plate type under its template path, while Build adds the one-off parts to a given HUD
 * and stores the toast and minimap on it. Build, prop and town plates share Plate; the character
 * plate is assembled separately from the same Bar, Icon and NameText helpers. Pictures come from
 * the shared HudIcons sheet, and one vignette sprite serves two of the lenses.
 */
using Quorrel.Engine.UI;

namespace Quorrel.UI;

/// <summary>
/// The HUD's world-space and overlay parts: the stamina ring beside the crosshair, the minimap, the
/// full-screen lenses, and the plate templates (head plates, build, prop and town plates).
/// </summary>
public static class HudPlatesTemplate
{
    public static readonly Vector2 ToastAt = new(64f, -24f);
    public const float ToastSide = 40f;
    /// <summary>
    /// NameText repeats the width of 120 as a literal, so a change here needs one there too.
    /// </summary>
    public static readonly Vector2 PlateSize = new(120f, 36f);
    public static readonly Color PlateBarColor = new(0.3f, 0.85f, 0.35f, 1f);
    public static readonly Color PlateTrackColor = new(0f, 0f, 0f, 0.6f);
    public const int VignetteSide = 64;

    /// <summary>
    /// Drawn on first use and then kept, so building another HUD reuses the same sprite.
    /// </summary>
    private static readonly Lazy<Sprite> s_pVignette = new(MakeVignette);

    public static void Register()
    {
        MinimapTemplate.Register();
        ControlInstructionTemplate.Register();
        Templates.Register(InfoUICharacter.TemplatePath, BuildCharacterPlate);
        Templates.Register(InfoUIBuild.TemplatePath, obj =>
        {
            var plate = Plate<InfoUIBuild>(obj, out _);
            // Icon looks the shape up in a dictionary filled from HudIcons.Actions, so a shape
            // used here must be listed there or the lookup throws.
            plate.m_pPickSprite = HudIcons.Shared.Icon(IconShape.Hand);
        });
        Templates.Register(InfoUIProp.TemplatePath, obj =>
        {
            var plate = Plate<InfoUIProp>(obj, out var rect);
            plate.m_pPickSprite = HudIcons.Shared.Icon(IconShape.Hand);
            plate.m_pSmashSprite = HudIcons.Shared.Icon(IconShape.Burst);
            plate.m_pNameText = NameText(rect.Transform);
            // The name starts hidden on prop plates, whereas the town plate leaves its name
            // active.
            plate.m_pNameText.SceneObject.SetActive(false);
        });
        Templates.Register(InfoUITown.TemplatePath, obj =>
        {
            var plate = Plate<InfoUITown>(obj, out var rect);
            plate.m_pNameText = NameText(rect.Transform);
            plate.m_pAlertSprite = HudIcons.Shared.Icon(IconShape.Burst);
            plate.m_pLockSprite = HudIcons.Shared.Icon(IconShape.Aim);
            plate.m_pCombatSprite = HudIcons.Shared.Icon(IconShape.Fire);
            plate.m_pHealthBarGo?.SetActive(false);
        });
    }

    /// <summary>Builds the HUD's parts over its root: toast in the controls, minimap and lenses above them.</summary>
    public static void Build(InGamePanel hud, Transform root)
    {
        // The toast hangs from the control container when the HUD has one, and otherwise from the
        // root.
        hud.m_pStaminaToast = BuildToast(hud.m_pRootContainer ?? root);
        hud.m_pMinimapUi = MinimapTemplate.Build(root);
        BuildLenses(root);
    }

    private static StaminaToast BuildToast(Transform parent)
    {
        var icons = HudIcons.Shared;
        var bg = UIFactory.CreateImage(parent, "Stamina Toast", new Vector2(ToastSide), StaminaToast.BackgroundColor, icons.m_pDisc);
        bg.RectTransform.AnchoredPosition = ToastAt;
        bg.RaycastTarget = false;
        var ring = UIFactory.CreateImage(bg.Transform, "Stamina", Vector2.Zero, StaminaToast.RingColor, icons.m_pRing);
        // The ring is created with zero size and takes its extent from the background, so
        // ToastSide alone sets the size of both.
        ring.RectTransform.Stretch();
        ring.FillMethod = ImageFillMethod.Radial360;
        ring.RaycastTarget = false;
        var toast = bg.AddComponent<StaminaToast>();
        toast.m_pStaminaImage = ring;
        toast.m_pStaminaImageBG = bg;
        // The ring is a child of the background, so this hides both until the toast is switched
        // on.
        bg.SceneObject.SetActive(false);
        return toast;
    }

    private static void BuildLenses(Transform root)
    {
        var obj = UIFactory.CreateRect(root, "Lens Effect", Vector2.Zero);
        obj.Stretch();
        var effect = obj.AddComponent<LensEffect>();
        effect.m_pLensBlood = Overlay<LensBlood>(obj.Transform, "Lens Blood", s_pVignette.Value);
        effect.m_pLensDying = Overlay<LensDying>(obj.Transform, "Lens Dying", s_pVignette.Value);
        // Blindness gets no sprite, so its image is a plain full-screen colour instead of a frame
        // around the view.
        effect.m_pLensBlindness = Overlay<LensBlindness>(obj.Transform, "Lens Blindness", null);
    }

    /// <summary>
    /// Creates a full-screen image that starts clear and inactive, and a lens object that holds it.
    /// The lens is made with new instead of being added as a component, so it is reached through
    /// the LensEffect fields. Its sprite list stays empty when no sprite is given.
    /// </summary>
    private static T Overlay<T>(Transform parent, string name, Sprite? sprite) where T : Lens, new()
    {
        var image = UIFactory.CreateImage(parent, name, Vector2.Zero, Color.Clear, sprite);
        image.RectTransform.Stretch();
        // A stretched image that took raycasts would catch presses meant for the controls beneath
        // it.
        image.RaycastTarget = false;
        image.SceneObject.SetActive(false);
        var lens = new T { m_pImage = image };
        if (sprite != null) lens.m_pSpriteList.Add(sprite);
        return lens;
    }

    /// <summary>White at the edges fading to clear in the middle, so the tint frames the view.</summary>
    private static Sprite MakeVignette()
    {
        var pixels = new PixelImage(VignetteSide, VignetteSide);
        float half = VignetteSide * 0.5f;
        for (int y = 0; y < VignetteSide; y++)
            for (int x = 0; x < VignetteSide; x++)
            {
                float dx = (x + 0.5f - half) / half, dy = (y + 0.5f - half) / half;
                // Distance is measured in half-widths from the centre: alpha is 0 up to 0.45 and
                // reaches 1 at 1.2. The middle of an edge, at about 0.98, gets roughly 0.71, while
                // a corner, at about 1.39, is clamped to 1.
                float a = Math.Clamp((MathF.Sqrt(dx * dx + dy * dy) - 0.45f) / 0.75f, 0f, 1f);
                pixels.SetPixel(x, y, new Color(1f, 1f, 1f, a));
            }
        pixels.MarkChanged();
        return Sprite.FromPixels("LensVignette", pixels);
    }

    /// <summary>
    /// Assembles the parts common to these plates and returns the component with its references
    /// set. The rectangle goes out as well, so that callers can hang a name text from it. Bar and
    /// icon both start inactive.
    /// </summary>
    private static T Plate<T>(SceneObject obj, out RectTransform rect) where T : InfoUIPlate, new()
    {
        rect = obj.AddComponent<RectTransform>();
        rect.SizeDelta = PlateSize;
        var bar = Bar(rect.Transform, out var fill);
        var icon = Icon(rect.Transform);
        var plate = obj.AddComponent<T>();
        plate.m_pRectTransform = rect;
        plate.m_pHealthBarImage = fill;
        plate.m_pHealthBarGo = bar.SceneObject;
        plate.m_pStatetInfoImage = icon;
        bar.SceneObject.SetActive(false);
        icon.SceneObject.SetActive(false);
        return plate;
    }

    /// <summary>
    /// Returns the dark track and passes out its coloured child. Switching the track off hides
    /// both, and the level is shown through the child's horizontal fill, not by resizing it.
    /// </summary>
    private static Image Bar(Transform parent, out Image fill)
    {
        var track = UIFactory.CreateImage(parent, "Health Bar", new Vector2(90f, 8f), PlateTrackColor);
        track.RectTransform.AnchoredPosition = new Vector2(0f, -8f);
        track.RaycastTarget = false;
        fill = UIFactory.CreateImage(track.Transform, "Fill", Vector2.Zero, PlateBarColor);
        fill.RectTransform.Stretch();
        fill.FillMethod = ImageFillMethod.Horizontal;
        fill.RaycastTarget = false;
        return track;
    }

    private static Image Icon(Transform parent)
    {
        var icon = UIFactory.CreateImage(parent, "State Icon", new Vector2(28f), Color.White);
        icon.RectTransform.AnchoredPosition = new Vector2(0f, 24f);
        icon.RaycastTarget = false;
        return icon;
    }

    private static Text NameText(Transform parent)
    {
        var text = UIFactory.CreateText(parent, "Name", new Vector2(120f, 18f), "", InfoUICharacter.NameFontSize, Color.White, TextAnchor.MiddleCenter);
        text.RectTransform.AnchoredPosition = new Vector2(0f, 6f);
        text.RaycastTarget = false;
        // Without wrapping, a long name stays on one line instead of breaking into the bar below.
        text.Wrap = false;
        return text;
    }

    /// <summary>
    /// Differs from Plate in that the health bar starts active, m_pHealthBarGo is not set here, and
    /// a talk line is added.
    /// </summary>
    private static void BuildCharacterPlate(SceneObject obj)
    {
        var rect = obj.AddComponent<RectTransform>();
        rect.SizeDelta = PlateSize;
        var bar = Bar(rect.Transform, out var fill);
        var icon = Icon(rect.Transform);
        icon.SceneObject.SetActive(false);
        var plate = obj.AddComponent<InfoUICharacter>();
        plate.m_pRectTransform = rect;
        plate.m_pHealthBarImage = fill;
        plate.m_pStatetInfoImage = icon;
        plate.m_pNameText = NameText(rect.Transform);
        var talk = UIFactory.CreateText(rect.Transform, "Talk", new Vector2(160f, 18f), "", 12f, Color.White, TextAnchor.MiddleCenter);
        // The parts are stacked by fixed offsets: bar at -8, name at 6, icon at 24 and talk at 40.
        // Moving or enlarging one means checking its neighbours.
        talk.RectTransform.AnchoredPosition = new Vector2(0f, 40f);
        talk.RaycastTarget = false;
        plate.m_pTalkText = talk;
        plate.m_pAlertSprite = HudIcons.Shared.Icon(IconShape.Burst);
        plate.m_pLockSprite = HudIcons.Shared.Icon(IconShape.Aim);
        plate.m_pCombatSprite = HudIcons.Shared.Icon(IconShape.Fire);
        bar.SceneObject.SetActive(true);
    }
}
