using Quorrel.Engine.UI;

namespace Quorrel.UI;

/// <summary>A text label on the minimap that follows a unit.</summary>
public interface IUnitTextBlip
{
    void Setup(string text, Color color, int fontSize);
    void Hide();
}

/// <summary>The minimap's side world objects label themselves through; the minimap fills it while it lives.</summary>
public interface IMinimapLabels
{
    IUnitTextBlip? CreateUnitTextBlip(Unit unit);
}

/// <summary>
/// The HUD's minimap: the minimap camera's picture with the blips over it, small in its corner or, on a
/// click, as high as the screen with the HUD hidden.
/// </summary>
public partial class MinimapUi : SingletonComponent<MinimapUi>, IMinimapLabels, IBackgroundPanel
{
    public const int DefaultFontSize = 14;
    public const float SmallSide = 200f;
    public const int SmallFontSize = 8, LargeFontSize = 15;
    public static readonly Color DefaultColor = Color.White;

    /// <summary>Whoever labels units on the minimap; the live minimap while there is one.</summary>
    public static IMinimapLabels? s_pLabels;
    /// <summary>The minimap's current size; following blips scale viewport points by it.</summary>
    public static Vector2 m_vCanvasSizeDelta;

    public RawImage? m_pMinimapImage;
    public Template? m_pCharacterBlipTemplate, m_pFlagBlipTemplate, m_pUnitTextBlipTemplate, m_pTextBlipTemplate,
        m_pSafeAreaBlipTemplate, m_pNextLevelPortalBlipTemplate, m_pElectricZoneBlipTemplate, m_pCarryingGolemBlipTemplate;
    public RectTransform? m_pMinimapRectTransform;
    public RectTransform? m_pParentRectTransform;
    public bool m_bSmall = true;
    public Transform? m_pBlipRoot;
    public List<UnitTextBlip> m_pAllUnitTextBlipList = new();
    public List<TextBlip> m_pAllTextBlipList = new();

    private bool m_bHasCamera = true;

    /// <summary>None once the minimap found no camera: the panel switches must not bring it back.</summary>
    public SceneObject? RootObject => m_bHasCamera ? SceneObject : null;

    protected override void Awake()
    {
        base.Awake();
        if (!ReferenceEquals(Instance, this)) return;
        m_pBlipRoot = Transform;
        if (GetComponent<RectTransform>() is { } rect) m_vCanvasSizeDelta = rect.SizeDelta;
        s_pLabels = this;
        UIManager.s_pMinimap = this;
    }

    protected override void Start()
    {
        if (MinimapCamera.Instance is not { m_pMinimapRenderTexture: { } texture } map || !IsAlive(map))
        {
            m_bHasCamera = false;
            SceneObject.SetActive(false);
            return;
        }
        if (m_pMinimapImage != null) m_pMinimapImage.Texture = texture;
        m_pMinimapRectTransform = GetComponent<RectTransform>();
        m_pParentRectTransform = m_pMinimapRectTransform?.ParentRect;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(s_pLabels, this)) s_pLabels = null;
        if (ReferenceEquals(UIManager.s_pMinimap, this)) UIManager.s_pMinimap = null;
        base.OnDestroy();
    }

    public void RefreshUI() { }

    public static IUnitTextBlip? CreateUnitTextBlip(Unit unit) => s_pLabels?.CreateUnitTextBlip(unit);

    IUnitTextBlip? IMinimapLabels.CreateUnitTextBlip(Unit unit)
    {
        // A minimap of a world already gone labels nothing.
        if (!IsAlive(this)) return null;
        var blip = CreateUnitTextBlip();
        if (blip != null) blip.m_pTarget = unit;
        return blip;
    }

    private T? Create<T>(Template? template) where T : Blip =>
        template?.Instantiate(World, m_pBlipRoot ?? Transform).GetComponent<T>();

    public UnitTextBlip? CreateUnitTextBlip() => Create<UnitTextBlip>(m_pUnitTextBlipTemplate);
    public TextBlip? CreateTextBlip() => Create<TextBlip>(m_pTextBlipTemplate);
    public CharacterBlip? CreateCharacterBlip() => Create<CharacterBlip>(m_pCharacterBlipTemplate);

    public FlagBlip? CreateFlagBlip(Flag flag)
    {
        var blip = Create<FlagBlip>(m_pFlagBlipTemplate);
        blip?.Setup(flag);
        return blip;
    }

    public SceneObjectBlip? CreateSceneObjectBlip(Unit unit, Template? template)
    {
        var blip = Create<SceneObjectBlip>(template);
        blip?.Setup(unit);
        return blip;
    }

    /// <summary>The minimap's button: small to as high as the screen (HUD hidden) and back.</summary>
    public void OnClickMiniMap()
    {
        Vector2 size;
        if (m_bSmall)
        {
            SetLabelFontSize(LargeFontSize);
            UIManager.Instance?.ActiveInGamePanel(false);
            float height = m_pParentRectTransform?.Rect.Height ?? SmallSide;
            size = new Vector2(height, height);
        }
        else
        {
            SetLabelFontSize(SmallFontSize);
            UIManager.Instance?.ActiveInGamePanel(true);
            size = new Vector2(SmallSide, SmallSide);
        }
        m_vCanvasSizeDelta = size;
        if (m_pMinimapRectTransform != null) m_pMinimapRectTransform.SizeDelta = size;
        m_bSmall = !m_bSmall;
    }

    private void SetLabelFontSize(int size)
    {
        foreach (var blip in m_pAllUnitTextBlipList)
            if (blip.m_pText != null) blip.m_pText.FontSize = size;
        foreach (var blip in m_pAllTextBlipList)
            if (blip.m_pText != null) blip.m_pText.FontSize = size;
    }
}
