using Quorrel.Engine.Rendering;
using Quorrel.Engine.UI;

namespace Quorrel.UI;

/// <summary>
/// The battle HUD: its buttons drive the local player's role, its joystick walks it, and its bars,
/// texts and tickers show the player's state. The match hands it the player; it never looks one up.
/// </summary>
public partial class InGamePanel : SingletonComponent<InGamePanel>, IHudPanel, IHudFeedback, IControlRectLookup
{
    public const string TemplatePath = "UI/InGamePanel";
    private const string LogArea = "UI";

    public SmartButton? m_pButtonA, m_pButtonB, m_pButtonC, m_pButtonD, m_pButtonE, m_pButtonF, m_pButtonG,
        m_pButtonH, m_pButtonI, m_pButtonJ, m_pButtonK, m_pButtonL, m_pButtonM, m_pButtonN, m_pButtonO,
        m_pButtonP, m_pButtonQ, m_pButtonR;
    public SmartButton? m_pButtonAA, m_pButtonAB, m_pButtonAC, m_pButtonAD, m_pButtonAE, m_pButtonAF, m_pButtonAG, m_pButtonAH;
    public SmartButton? m_pButtonSlotZ, m_pButtonSlotY, m_pButtonSlotX, m_pButtonSlotW, m_pButtonSlotV,
        m_pButtonSlotU, m_pButtonSlotT, m_pButtonSlotS, m_pButtonSlotR;
    public FixedJoystick? m_pFixedJoystick;
    public TouchPad? m_pTouchPad;
    public Vector2 m_vAxis;
    public bool m_bInit;

    /// <summary>The container the panel manager shows and hides; the joystick leaves it while the palette is open.</summary>
    public Transform? m_pRootContainer;
    public Transform? m_pCharacterHeadUIRoot;

    /// <summary>The nine quick-slot buttons, backpack slots 0 to 8.</summary>
    public SmartButton?[] m_pSlotButtons = new SmartButton?[9];
    /// <summary>The eight magic buttons AA to AH.</summary>
    public SmartButton?[] m_pMagicButtons = new SmartButton?[8];

    public SceneObject? RootObject => m_pRootContainer?.SceneObject ?? SceneObject;
    public SceneObject? CharacterHeadUIRoot => m_pCharacterHeadUIRoot?.SceneObject;

    protected override void Awake()
    {
        base.Awake();
        if (!ReferenceEquals(Instance, this)) return;
        CollectButtons();
        UIManager.s_pInGamePanel = this;
        GameManager.s_pHudFeedback = this;
        CameraManager.s_pLookInput = this;
        GameSettings.s_pControlRectLookup = this;
        s_pServices ??= new HudServices();
        CreateStatus();
        CreateInput();
        CreateKeys();
    }

    protected override void Start()
    {
        m_bInit = false;
        StartTakeFieldHeroGroup();
        StartPalette();
    }

    protected override void Update()
    {
        UpdateKeys();
        UpdatePainter();
        if (!m_bInit)
        {
            TryInit();
            return;
        }
        UpdateLocomotion();
        UpdateStatus(World.Time.DeltaTime);
    }

    /// <summary>The round gate: the HUD runs once the match has started and has a player.</summary>
    private void TryInit()
    {
        if (GameManager.Instance is not { m_eMatchState: EMatchState.Start } || Player() == null) return;
        m_bInit = true;
        if (m_pButtonO != null) m_pButtonO.SceneObject.SetActive(false);
    }

    private void CollectButtons()
    {
        m_pSlotButtons = [m_pButtonSlotZ, m_pButtonSlotY, m_pButtonSlotX, m_pButtonSlotW, m_pButtonSlotV,
            m_pButtonSlotU, m_pButtonSlotT, m_pButtonSlotS, m_pButtonSlotR];
        m_pMagicButtons = [m_pButtonAA, m_pButtonAB, m_pButtonAC, m_pButtonAD, m_pButtonAE, m_pButtonAF, m_pButtonAG, m_pButtonAH];
    }

    private static Role? Player() => Match.Instance?.m_pPlayer is { } player && Component.IsAlive(player) ? player : null;

    public void RefreshUI() => RefreshInfo();

    protected override void OnDestroy()
    {
        if (ReferenceEquals(UIManager.s_pInGamePanel, this)) UIManager.s_pInGamePanel = null;
        if (ReferenceEquals(GameManager.s_pHudFeedback, this)) GameManager.s_pHudFeedback = null;
        if (ReferenceEquals(CameraManager.s_pLookInput, this)) CameraManager.s_pLookInput = null;
        if (ReferenceEquals(GameSettings.s_pControlRectLookup, this)) GameSettings.s_pControlRectLookup = null;
        if (ReferenceEquals(CustomInputEditor.s_pCustomInputScaleSlider, m_pCustomInputScaleSlider)) CustomInputEditor.s_pCustomInputScaleSlider = null;
        DestroyScreenPainter();
        base.OnDestroy();
    }
}
