using System.Globalization;
using Quorrel.Engine.UI;

namespace Quorrel.UI;

// What the player is told: the shared dialog, pop messages with their short queue, and floating texts.
public partial class UIManager
{
    public const string PopMessageTemplatePath = "UI/PopMessage";
    public const float DefaultPopMessageSeconds = 2f;
    /// <summary>Messages waiting behind the one on screen; a burst beyond it is dropped.</summary>
    public const int PopMessageQueueLimit = 5;
    public static readonly Vector3 PopMessagePosition = new(0f, -150f, 0f);
    public const float HighlightStep = 0.2f;
    public const float BeHitFlowTextLife = 0.5f;

    public Dialog? m_pDialog;
    public Text? m_pPopMessageText;
    public Text? m_pPopMessageShadowText;
    public bool m_bPopMessageShowing;
    public float m_fPopMessageTime;
    public List<PopMessageEntry> m_pPopMessageQueue = new();
    public ComponentPool<FlowText> m_pFlowTextPool = new(FlowText.TemplatePath);
    // Moves on with every message shown, so a running highlight knows it was replaced.
    private int m_iPopMessageVersion;

    /// <summary>
    /// Shows the one dialog: Yes and No with a no action, else a single Confirm; without a yes action
    /// Yes or Confirm just closes it. Every call writes its own captions (empty: "是" and "否").
    /// </summary>
    public void ShowDialog(string text, Action? yes, Action? no, string yesLabel, string noLabel)
    {
        var dialog = EnsureDialog();
        if (dialog == null) return;
        dialog.SceneObject.SetActive(true);
        dialog.Open();
        dialog.m_sYesText = yesLabel ?? "";
        dialog.m_sNoText = noLabel ?? "";
        dialog.m_pYes = yes ?? dialog.CloseAction;
        dialog.m_pNo = no;
        bool choice = no != null;
        dialog.m_pYesButton?.SetActive(choice);
        dialog.m_pNoButton?.SetActive(choice);
        dialog.m_pConfirmButton?.SetActive(!choice);
        GameUtil.TrySetText(dialog.m_pContentText, text);
        dialog.WriteCaptions();
        if (dialog.GetComponent<RectTransform>() is { } rect)
        {
            rect.SetParentKeepingLayout(GetUIRoot());
            rect.Transform.SetAsLastSibling();
        }
        dialog.Open();
    }

    /// <summary>Closes the dialog with its animation; the dialog's own actions call this first.</summary>
    public void HideDialog()
    {
        if (Component.IsAlive(m_pDialog) && m_pDialog!.SceneObject.ActiveSelf) m_pDialog.OnClose();
    }

    private Dialog? EnsureDialog()
    {
        if (Component.IsAlive(m_pDialog)) return m_pDialog;
        m_pDialog = InstantiateTemplate<Dialog>(Dialog.TemplatePath);
        return m_pDialog;
    }

    private T? InstantiateTemplate<T>(string path) where T : class
    {
        var template = ResourceCache.Load<Template>(path);
        if (template == null)
        {
            Log.Error(LogArea, $"No template at \"{path}\"; nothing shown.");
            return null;
        }
        SceneObject obj;
        try
        {
            obj = template.Instantiate(World);
        }
        catch (Exception e)
        {
            Log.Error(LogArea, $"Building \"{path}\" failed; nothing shown: {e}");
            return null;
        }
        var component = obj.GetComponent<T>();
        if (component == null)
        {
            Log.Error(LogArea, $"The template \"{path}\" has no {typeof(T).Name}; nothing shown.");
            SceneObject.DestroyImmediate(obj);
        }
        return component;
    }

    public void ShowPopMessage(string text) => ShowPopMessage(text, DefaultPopMessageSeconds, false);

    /// <summary>
    /// Shows the message now when none is up, or when forced (replacing the shown one, the queue left
    /// as it is); otherwise queues it unless the queue is full or already holds the same text.
    /// </summary>
    public void ShowPopMessage(string text, float seconds, bool force)
    {
        text ??= "";
        if (!m_bPopMessageShowing || force)
        {
            ShowPopMessageNow(text, seconds);
            return;
        }
        if (m_pPopMessageQueue.Count >= PopMessageQueueLimit) return;
        for (int i = 0; i < m_pPopMessageQueue.Count; i++)
            if (m_pPopMessageQueue[i].m_sText == text) return;
        m_pPopMessageQueue.Add(new PopMessageEntry { m_sText = text, m_fTime = seconds });
    }

    private bool ShowPopMessageNow(string text, float seconds)
    {
        if (!EnsurePopMessage()) return false;
        m_iPopMessageVersion++;
        SetPopMessageText(text);
        var rect = m_pPopMessageText!.RectTransform;
        rect.SetParentKeepingLayout(GetUIRoot());
        rect.Transform.SetAsLastSibling();
        rect.LocalScale = Vector3.One;
        rect.AnchoredPosition3D = PopMessagePosition;
        m_fPopMessageTime = seconds;
        m_bPopMessageShowing = true;
        return true;
    }

    private bool EnsurePopMessage()
    {
        if (Component.IsAlive(m_pPopMessageText) && Component.IsAlive(m_pPopMessageShadowText)) return true;
        var text = InstantiateTemplate<Text>(PopMessageTemplatePath);
        if (text == null) return false;
        var children = text.Transform.Children;
        var shadow = children.Count > 1 ? children[1].SceneObject.GetComponent<Text>() : null;
        if (shadow == null)
        {
            Log.Error(LogArea, $"The template \"{PopMessageTemplatePath}\" has no second label on its child 1; nothing shown.");
            SceneObject.DestroyImmediate(text.SceneObject);
            return false;
        }
        m_pPopMessageText = text;
        m_pPopMessageShadowText = shadow;
        return true;
    }

    private void SetPopMessageText(string text)
    {
        GameUtil.TrySetText(m_pPopMessageText, text);
        GameUtil.TrySetText(m_pPopMessageShadowText, text);
    }

    /// <summary>A forced message whose letters light up red one after the other, every 0.2 s of game time, for its seconds.</summary>
    public void ShowPopMessageLoopHighlight(string text, float seconds)
    {
        text ??= "";
        if (!ShowPopMessageNow(text, seconds)) return;
        int version = m_iPopMessageVersion;
        StartRoutine(() => LoopHighlight(text, seconds, version));
    }

    private async Task LoopHighlight(string text, float seconds, int version)
    {
        int at = 0;
        // Steps are counted, not summed, so the number of letters lit does not drift with rounding.
        for (int step = 0; step * HighlightStep < seconds; step++)
        {
            // Another message took the label; writing would overwrite it.
            if (version != m_iPopMessageVersion) return;
            SetPopMessageText(Highlight(text, at, out at));
            await Frame.Delay(HighlightStep);
        }
        if (version == m_iPopMessageVersion) SetPopMessageText(text);
    }

    /// <summary>The text with its character at <paramref name="at"/> in red; <paramref name="next"/> is the following one, back to 0 after the last.</summary>
    internal static string Highlight(string text, int at, out int next)
    {
        next = 0;
        if (text.Length == 0) return text;
        if ((uint)at >= (uint)text.Length) at = 0;
        int length = 1;
        // A surrogate pair, or an escaped '<' with its mark, is one character on screen.
        if (at + 1 < text.Length && ((char.IsHighSurrogate(text[at]) && char.IsLowSurrogate(text[at + 1]))
            || (text[at] == '<' && text[at + 1] == RichText.EscapeMark))) length = 2;
        next = at + length < text.Length ? at + length : 0;
        return $"{text.AsSpan(0, at)}<color=red>{text.AsSpan(at, length)}</color>{text.AsSpan(at + length)}";
    }

    protected override void Update()
    {
        if (m_bPopMessageShowing)
        {
            if (m_fPopMessageTime > 0f) m_fPopMessageTime -= GameManager.m_fDeltaTime;
            else
            {
                m_bPopMessageShowing = false;
                // Under the manager, which hangs under no canvas, it is off the screen.
                if (Component.IsAlive(m_pPopMessageText)) m_pPopMessageText!.Transform.SetParent(Transform, false);
            }
        }
        else if (m_pPopMessageQueue.Count > 0)
        {
            var next = m_pPopMessageQueue[0];
            m_pPopMessageQueue.RemoveAt(0);
            ShowPopMessage(next.m_sText, next.m_fTime, false);
        }
    }

    /// <summary>A floating text at (x, y) from the UI root's middle for a life in seconds; it rises and returns to its pool.</summary>
    public void ShowFlowText(string text, float x, float y, float life)
    {
        var flow = m_pFlowTextPool.Pop(life);
        if (flow == null) return;
        if (flow.SceneObject.GetComponent<RectTransform>() is { } rect)
        {
            rect.SetParentKeepingLayout(GetUIRoot());
            rect.LocalScale = Vector3.One;
        }
        flow.SceneObject.SetActive(true);
        GameUtil.TrySetText(flow.m_pText, text);
        flow.Transform.LocalPosition = new Vector3(x, y, 0f);
    }

    /// <summary>
    /// The number of a hit the player dealt, truncated: hits within a second of each other start lower
    /// and scatter wider (spread 0, 30, 40, 50, 60), so a burst does not stack into one label.
    /// </summary>
    public void ShowBeHitFlowText(float damage)
    {
        if (!float.IsFinite(damage)) return;
        float now = GameManager.m_fTime;
        float height;
        if (now - FlowText.m_fBeHitTime > 1f)
        {
            FlowText.m_fRandom = 0f;
            height = 50f;
        }
        else
        {
            if (FlowText.m_fRandom < 60f) FlowText.m_fRandom += FlowText.m_fRandom == 0f ? 30f : 10f;
            height = 40f;
        }
        FlowText.m_fBeHitTime = now;
        float spread = FlowText.m_fRandom;
        float x = GameUtil.RandomAverage(-spread, spread, 2);
        float y = height + GameUtil.RandomAverage(-spread, spread, 2);
        ShowFlowText(((int)damage).ToString(CultureInfo.InvariantCulture), x, y, BeHitFlowTextLife);
    }
}
