using Quorrel.Engine.UI;

namespace Quorrel.UI;

/// <summary>
/// The battle HUD's pictures, drawn at start-up on one sheet the way the lobby's icons are: a tile for
/// each thing a button does, tinted by the action so neighbours differ at a glance, and the round pad
/// and knob of the stick.
/// </summary>
public sealed class HudIcons
{
    /// <summary>Drawn larger than most buttons show them, so scaling down keeps the edges smooth.</summary>
    public const int IconSize = 96;
    public const int DiscSize = 128;

    /// <summary>
    /// The HUD's tiles are muted tints: over the scene a button must never pass for the paints, skins
    /// and props it stands over, and its neighbours still differ by hue.
    /// </summary>
    public const float Tint = 0.55f;

    /// <summary>Each action's picture and the hue of its tile, kept off the scenes' own colours where it can be.</summary>
    public static readonly (IconShape Shape, float Hue)[] Actions =
    [
        (IconShape.Fire, 13f), (IconShape.Aim, 250f), (IconShape.Jump, 125f), (IconShape.Crouch, 164f),
        (IconShape.Hand, 0f), (IconShape.Reload, 65f), (IconShape.Switch, 196f), (IconShape.Burst, 245f),
        (IconShape.Run, 130f), (IconShape.Brush, 255f), (IconShape.Gear, 196f), (IconShape.Exit, 13f),
        (IconShape.Close, 13f), (IconShape.Cross, 13f), (IconShape.Flask, 250f), (IconShape.Shield, 196f),
        (IconShape.Grenade, 128f), (IconShape.Person, 164f), (IconShape.Gem, 250f), (IconShape.Ascend, 125f), (IconShape.Descend, 164f),
    ];

    public PixelImage m_pSheet = null!;
    private readonly Dictionary<IconShape, Sprite> m_pIcons = new();
    /// <summary>A white disc and a white ring, tinted by the images that show them.</summary>
    public Sprite m_pDisc = null!, m_pRing = null!;

    private static readonly Lazy<HudIcons> s_pShared = new(Create);

    /// <summary>The pictures of this run, drawn on first use and never changed after.</summary>
    public static HudIcons Shared => s_pShared.Value;

    /// <summary>The hue of an action's tile.</summary>
    public static float Hue(IconShape shape) => Array.Find(Actions, a => a.Shape == shape).Hue;

    /// <summary>The picture of an action; only the shapes of <see cref="Actions"/> are drawn.</summary>
    public Sprite Icon(IconShape shape) => m_pIcons[shape];

    public static HudIcons Create()
    {
        int columns = 8, rows = (Actions.Length + columns - 1) / columns;
        int width = Math.Max(columns * IconSize, DiscSize * 2);
        var icons = new HudIcons { m_pSheet = new PixelImage(width, rows * IconSize + DiscSize) };
        for (int i = 0; i < Actions.Length; i++)
        {
            var (shape, hue) = Actions[i];
            int left = i % columns * IconSize, top = i / columns * IconSize;
            IconPainter.Paint(icons.m_pSheet, left, top, IconSize, shape, hue, Tint);
            icons.m_pIcons[shape] = Sprite.FromPixels("Hud" + shape, icons.m_pSheet, new Rect(left, top, IconSize, IconSize));
        }
        int discTop = rows * IconSize;
        PaintRound(icons.m_pSheet, 0, discTop, 0f);
        PaintRound(icons.m_pSheet, DiscSize, discTop, 0.1f);
        icons.m_pDisc = Sprite.FromPixels("HudDisc", icons.m_pSheet, new Rect(0, discTop, DiscSize, DiscSize));
        icons.m_pRing = Sprite.FromPixels("HudRing", icons.m_pSheet, new Rect(DiscSize, discTop, DiscSize, DiscSize));
        icons.m_pSheet.MarkChanged();
        return icons;
    }

    /// <summary>A white disc filling the square, or with a band of the given share of its radius: a ring.</summary>
    private static void PaintRound(PixelImage sheet, int left, int top, float band)
    {
        float r = DiscSize * 0.5f - 1f, inner = band > 0f ? r * (1f - band) : -1f;
        for (int y = 0; y < DiscSize; y++)
            for (int x = 0; x < DiscSize; x++)
            {
                float d = MathF.Sqrt((x + 0.5f - DiscSize * 0.5f) * (x + 0.5f - DiscSize * 0.5f) + (y + 0.5f - DiscSize * 0.5f) * (y + 0.5f - DiscSize * 0.5f));
                float a = Math.Clamp(r - d + 0.5f, 0f, 1f);
                if (inner > 0f) a = MathF.Min(a, Math.Clamp(d - inner + 0.5f, 0f, 1f));
                sheet.SetPixel(left + x, top + y, a > 0f ? new Color(1f, 1f, 1f, a) : Color.Clear);
            }
    }
}
