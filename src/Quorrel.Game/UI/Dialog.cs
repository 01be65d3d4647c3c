using Quorrel.Engine.Animation;
using Quorrel.Engine.UI;

namespace Quorrel.UI;

/// <summary>
/// The one shared dialog of the "UI/Dialog" template: a text with Yes and No, or a single Confirm.
/// Yes and Confirm run the yes action, No the no action; the actions close it themselves (through
/// <see cref="UIManager.HideDialog"/>), and closing plays "Disable", whose end hides it.
/// </summary>
public class Dialog : Component
{
    public const string TemplatePath = "UI/Dialog";
    public static readonly Vector2 WindowSize = new(440f, 200f);

    public Text? m_pContentText;
    public SceneObject? m_pYesButton;
    public SceneObject? m_pNoButton;
    public SceneObject? m_pConfirmButton;
    public Animator? m_pAnim;
    public Text? m_pYesText;
    public Text? m_pNoText;
    public Text? m_pConfirmText;
    /// <summary>Captions given by the opener; empty means the default.</summary>
    public string m_sYesText = "";
    public string m_sNoText = "";
    public Action? m_pYes;
    public Action? m_pNo;
    private bool m_bAnimLooked;
    private Action? m_pCloseAction;

    public Animator? Anim
    {
        get
        {
            if (!m_bAnimLooked)
            {
                m_bAnimLooked = true;
                m_pAnim = GetComponent<Animator>();
                m_pAnim?.SetEventHandler(UIBase.DisablePanelEvent, _ => DisablePanel());
            }
            return m_pAnim;
        }
    }

    /// <summary>Closing as an action, made once: a dialog opened without a yes action closes on Confirm.</summary>
    public Action CloseAction => m_pCloseAction ??= OnClose;

    protected override void Awake() => _ = Anim;

    public void Yes() => m_pYes?.Invoke();

    public void No() => m_pNo?.Invoke();

    /// <summary>Writes the captions from the opener's texts, or the defaults when they are empty.</summary>
    public void WriteCaptions()
    {
        GameUtil.TrySetText(m_pYesText, string.IsNullOrEmpty(m_sYesText) ? Language.Yes : m_sYesText);
        GameUtil.TrySetText(m_pNoText, string.IsNullOrEmpty(m_sNoText) ? Language.No : m_sNoText);
        GameUtil.TrySetText(m_pConfirmText, Language.Confirm);
    }

    public void Open()
    {
        if (Anim is { } anim) OpenCloseAnimation.Open(anim);
    }

    /// <summary>Plays "Disable"; a template without an animator closes at once.</summary>
    public virtual void OnClose()
    {
        if (Anim is { } anim) OpenCloseAnimation.Close(anim);
        else DisablePanel();
    }

    public virtual void DisablePanel()
    {
        if (!IsDestroyed) SceneObject.SetActive(false);
    }

    private static AnimatorController? s_pController;

    /// <summary>
    /// The template: a clear blocker over the screen so nothing behind is pressed, and the window in its
    /// middle, which slides up into place and back down on closing.
    /// </summary>
    public static void BuildTemplate(SceneObject root)
    {
        var rect = root.AddComponent<RectTransform>();
        rect.Stretch();
        root.AddComponent<Image>().Color = Color.Clear;
        var window = UIFactory.CreateImage(root.Transform, "Window", WindowSize, UIFactory.PanelColor);
        var dialog = root.AddComponent<Dialog>();

        var content = UIFactory.CreateText(window.Transform, "Content", new Vector2(WindowSize.X - 40f, 110f), "", 28f, UIFactory.LabelColor, TextAnchor.MiddleCenter);
        content.RectTransform.AnchoredPosition = new Vector2(0f, 35f);
        content.RaycastTarget = false;
        dialog.m_pContentText = content;

        var yes = Button(window.Transform, "Yes", -90f, dialog.Yes, out dialog.m_pYesText);
        var no = Button(window.Transform, "No", 90f, dialog.No, out dialog.m_pNoText);
        var confirm = Button(window.Transform, "Confirm", 0f, dialog.Yes, out dialog.m_pConfirmText);
        dialog.m_pYesButton = yes;
        dialog.m_pNoButton = no;
        dialog.m_pConfirmButton = confirm;

        s_pController ??= OpenCloseAnimation.Controller("Dialog", "Window", Vector2.Zero, new Vector2(0f, -60f), 0.2f, UIBase.DisablePanelEvent);
        OpenCloseAnimation.Attach(root, s_pController);
    }

    private static SceneObject Button(Transform window, string name, float x, Action onClick, out Text? caption)
    {
        var button = UIFactory.CreateButton(window, name, new Vector2(150f, 48f), "", 26f);
        button.RectTransform.AnchoredPosition = new Vector2(x, -WindowSize.Y * 0.5f + 40f);
        button.OnClick.AddListener(onClick);
        caption = button.Transform.Find("Text")?.SceneObject.GetComponent<Text>();
        return button.SceneObject;
    }
}
