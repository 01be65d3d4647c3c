using Quorrel.Engine.UI;

namespace Quorrel.UI;

/// <summary>
/// A narration line over the game: the node's text for a time that grows with its length, then the
/// runner's clock closes it and opens the next line (or ends the narration). Clicking it shortens the line.
/// </summary>
public class NarratPanel : UIBase, INarratUI, IDragHandler
{
    /// <summary>Seconds a line stays per 16-bit text unit.</summary>
    public const float SecondsPerCharacter = 0.1f;
    /// <summary>A visible line stays at least this long.</summary>
    public const float MinVisibleSeconds = 3f;
    /// <summary>What the close control leaves of the current line.</summary>
    public const float CloseSeconds = 0.1f;

    public Text? m_pContentText;
    public Image? m_pBGImage;
    public Image? m_pNarratPanelImage;
    /// <summary>Holds the visible content; a talk on top hides it.</summary>
    public SceneObject? m_pContainer;

    public DialogueContainer? m_pDialogueContainer;
    public DialogueNodeData m_pActiveDialogueNodeData = new();
    public DialogueLinkData? m_pDialogueLinkDataA, m_pDialogueLinkDataB, m_pDialogueLinkDataC;

    protected override void Awake()
    {
        base.Awake();
        if (m_pContentText != null && FontSizeFor(Language.m_eSystemLanguage) is { } size) m_pContentText.FontSize = size;
    }

    /// <summary>The narration font size of a language; null keeps the layout's (Chinese, Japanese, Korean and the rest).</summary>
    public static float? FontSizeFor(ELanguageType eLanguage) => eLanguage switch
    {
        ELanguageType.English or ELanguageType.French or ELanguageType.Italian or ELanguageType.Spanish
            or ELanguageType.Portuguese or ELanguageType.Turkish => 16f,
        ELanguageType.Russian or ELanguageType.German => 17f,
        _ => null,
    };

    /// <summary>Arguments: the graph, the node, then links A to C (only A is followed); wrong kinds count as none.</summary>
    public override void InitArgs(object[] args)
    {
        base.InitArgs(args);
        args ??= [];
        m_pDialogueContainer = Arg<DialogueContainer>(args, 0);
        m_pActiveDialogueNodeData = Arg<DialogueNodeData>(args, 1) ?? new DialogueNodeData();
        m_pDialogueLinkDataA = Arg<DialogueLinkData>(args, 2);
        m_pDialogueLinkDataB = Arg<DialogueLinkData>(args, 3);
        m_pDialogueLinkDataC = Arg<DialogueLinkData>(args, 4);

        string content = m_pActiveDialogueNodeData.Content;
        float display = 0f;
        if (content.Length > 0)
        {
            content = DialogueText.Prepare(content);
            display = SecondsPerCharacter * content.Length;
        }
        GameUtil.TrySetText(m_pContentText, content);
        float seconds = ContainerShown ? MathF.Max(display, MinVisibleSeconds) : 0f;

        var link = m_pDialogueLinkDataA;
        DialogueManager.Instance.ShowNextNarratPanel(link != null ? m_pDialogueContainer : null, link, seconds, m_pActiveDialogueNodeData.m_sEndAction);
    }

    private bool ContainerShown => m_pContainer == null || m_pContainer.ActiveSelf;

    private static T? Arg<T>(object[] args, int index) where T : class => index < args.Length ? args[index] as T : null;

    /// <summary>The close control: the line goes in a moment; its end action still runs and the narration goes on.</summary>
    public void OnNarratClose() => DialogueManager.Instance.m_pNarratClock.Start(CloseSeconds);

    /// <summary>The text and both images together, as the HUD is shown or hidden.</summary>
    public void ActiveUI(bool active)
    {
        if (m_pContentText != null) m_pContentText.Enabled = active;
        if (m_pNarratPanelImage != null) m_pNarratPanelImage.Enabled = active;
        if (m_pBGImage != null) m_pBGImage.Enabled = active;
    }

    public void OnDrag(PointerEventData eventData) => TouchPad.Instance?.OnDrag(eventData);
}
