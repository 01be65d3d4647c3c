/*
 * Presents one line of dialogue with its answers and takes the player's choice. InitArgs clears
 * the scene, reads the node and its links, then runs FaceSpeaker, LayAnswers and ShowLine. A click
 * arrives through OnSelected or OnTalkClose, which either ask DialogueManager for the next node or
 * call EndTalk. What was hidden is kept in two lists between InitArgs and EndTalk, and the talker
 * is shared through DialogueManager.m_pTalkRole, which must stay set until EndTalk has finished
 * with it.
 */
using Quorrel.Engine.Rendering;
using Quorrel.Engine.UI;
using Quorrel.Services;

namespace Quorrel.UI;

/// <summary>
/// One line of a talk, face to face: the game stands, the HUD and everyone near the player vanish, the
/// camera faces the speaker, the line and up to five answers show. An answer or the continue control
/// moves the talk on through the dialogue runner, or ends it and brings everything back.
/// </summary>
public class TalkPanel : UIBase, IDragHandler
{
    /// <summary>Answer buttons narrower than this get spaces appended to their labels.</summary>
    public const float MinAnswerWidth = 220f;
    /// <summary>
    /// Both ranges are measured from the player's position, not from the talker's.
    /// </summary>
    public const float HiddenCharacterRange = 100f;
    public const float HiddenTownRange = 3f;
    public const float CameraDistance = 2f;
    public const float HeadLabelsDelay = 0.5f;

    public Text? m_pNameText, m_pContentText;
    /// <summary>
    /// Each answer has two texts with the same words, this one and its Front twin, so whatever
    /// changes one must change the other alike.
    /// </summary>
    public Text? m_pTextA, m_pTextB, m_pTextC, m_pTextD, m_pTextE;
    public Text? m_pTextAFront, m_pTextBFront, m_pTextCFront, m_pTextDFront, m_pTextEFront;
    public SceneObject? m_pTextAGo, m_pTextBGo, m_pTextCGo, m_pTextDGo, m_pTextEGo;
    public RectTransform? m_pTextARectTransform, m_pTextBRectTransform, m_pTextCRectTransform, m_pTextDRectTransform, m_pTextERectTransform;
    public SceneObject? m_pADHeroRecruitGo, m_pADBulkRecruitGo, m_pADMercenaryRecruitGo;
    public Text? m_pADHeroRecruitText, m_pADBulkRecruitText, m_pADMercenaryRecruitText;

    public DialogueContainer? m_pDialogueContainer;
    /// <summary>
    /// Starts as an empty node, and InitArgs falls back to one as well, so its content and end
    /// action are read without a null check.
    /// </summary>
    public DialogueNodeData m_pActiveDialogueNodeData = new();
    /// <summary>
    /// Null means the answer is absent; a link whose target id is 0 is present but leads nowhere.
    /// The counting and OnSelected rest on that difference.
    /// </summary>
    public DialogueLinkData? m_pDialogueLinkDataA, m_pDialogueLinkDataB, m_pDialogueLinkDataC, m_pDialogueLinkDataD, m_pDialogueLinkDataE;
    /// <summary>
    /// What was hidden for the talk and EndTalk has to bring back. Entries can be destroyed in the
    /// meantime, so EndTalk tests each one first.
    /// </summary>
    public List<Character> m_pHiddenCharacterList = new();
    public List<MeshRenderer> m_pHiddenMeshRendererList = new();

    private readonly List<Character> m_pNearCharacters = new();
    private readonly List<Town> m_pNearTowns = new();
    private static readonly ETeam[] s_pTeams = [ETeam.None, ETeam.TeamA, ETeam.TeamB];

    public override void InitArgs(object[] args)
    {
        base.InitArgs(args);
        m_pADHeroRecruitGo?.SetActive(false);
        m_pADBulkRecruitGo?.SetActive(false);
        m_pADMercenaryRecruitGo?.SetActive(false);
        var manager = UIManager.Instance;
        manager?.ActiveInGamePanel(false);
        if (manager?.GetActiveUIBase<UIBase>(EUIType.NarratPanel) is INarratUI narration) narration.ActiveUI(false);
        // The answers are clicked: the cursor comes free for the talk and is held again when it ends.
        if (GameManager.Instance is { } game) game.CursorLock = false;

        var dialogue = DialogueManager.Instance;
        var match = Match.Instance;
        var player = match?.m_pPlayer;
        var talker = dialogue.m_pTalkRole;
        if (Alive(player)) player!.StopForInteractive();
        if (Alive(talker)) talker!.StopForInteractive();
        if (UIManager.s_pInGamePanel?.CharacterHeadUIRoot is { IsDestroyed: false } heads) heads.SetActive(false);
        HideSurroundings(match, player, talker);

        // The hiding above happens even without arguments; only the line and the answers need
        // them. The order is container, node, then the links A to E.
        if (args == null || args.Length == 0) return;
        m_pDialogueContainer = Arg<DialogueContainer>(args, 0);
        m_pActiveDialogueNodeData = Arg<DialogueNodeData>(args, 1) ?? new DialogueNodeData();
        m_pDialogueLinkDataA = Arg<DialogueLinkData>(args, 2);
        m_pDialogueLinkDataB = Arg<DialogueLinkData>(args, 3);
        m_pDialogueLinkDataC = Arg<DialogueLinkData>(args, 4);
        m_pDialogueLinkDataD = Arg<DialogueLinkData>(args, 5);
        m_pDialogueLinkDataE = Arg<DialogueLinkData>(args, 6);

        // FaceSpeaker writes the speaker's display name and ShowLine may replace it with a name
        // given in the line itself; in the reverse order that name would be lost.
        FaceSpeaker(player, talker);
        LayAnswers();
        ShowLine();
    }

    /// <summary>
    /// An index past the end, a null and an object of another type all give null, so a caller may
    /// pass fewer than seven arguments.
    /// </summary>
    private static T? Arg<T>(object[] args, int index) where T : class => index < args.Length ? args[index] as T : null;

    private static bool Alive(Character? character) => character != null && Component.IsAlive(character);

    private void HideSurroundings(Match? match, Role? player, Role? talker)
    {
        // The lists are rebuilt on each InitArgs. The scan does not ask whether something is
        // already hidden, so a character hidden for the previous line is listed again while it is
        // still in range.
        m_pHiddenCharacterList.Clear();
        m_pHiddenMeshRendererList.Clear();
        if (match == null || !Alive(player)) return;
        foreach (var team in s_pTeams)
        {
            if (!match.m_pAllCharacterDict.TryGetValue(team, out var characters)) continue;
            m_pNearCharacters.Clear();
            match.GetRangeUnit(player!.LocalPosCache, characters, HiddenCharacterRange, m_pNearCharacters);
            foreach (var character in m_pNearCharacters)
            {
                // Player and talker are left out here because FaceSpeaker decides which of the two
                // is seen.
                if (ReferenceEquals(character, player) || ReferenceEquals(character, talker) || !Component.IsAlive(character)) continue;
                m_pHiddenCharacterList.Add(character);
                EnabledRoleMesh(character, false);
            }
        }
        foreach (var team in s_pTeams)
        {
            if (!match.m_pAllTownDict.TryGetValue(team, out var towns)) continue;
            m_pNearTowns.Clear();
            match.GetRangeUnit(player!.LocalPosCache, towns, HiddenTownRange, m_pNearTowns);
            foreach (var town in m_pNearTowns)
            {
                if (!Component.IsAlive(town) || town.GetComponent<MeshRenderer>() is not { } renderer) continue;
                renderer.Enabled = false;
                m_pHiddenMeshRendererList.Add(renderer);
            }
        }
    }

    /// <summary>The camera before whoever says the line, the game standing; a line of nobody (a bed) changes neither.</summary>
    private void FaceSpeaker(Role? player, Role? talker)
    {
        Role? speaker = m_pActiveDialogueNodeData.m_bIsMe ? player : talker;
        if (!Alive(speaker)) return;
        World.Time.TimeScale = 0f;
        if (CameraManager.Instance is { } camera && Component.IsAlive(camera))
        {
            // The camera goes 2 units ahead of the speaker's head position and looks back at it.
            // With that position at (0, 1.7, 0) and forward (0, 0, 1), it stands at (0, 1.7, 2)
            // and faces (0, 0, -1).
            var forward = speaker!.ForwardCache;
            camera.m_pTransform.LocalPosition = speaker.OffsetHeadPos() + CameraDistance * forward;
            camera.m_pTransform.Forward = -forward;
        }
        // The listener is hidden and the speaker shown again, since the two swap places when the
        // next line is the other's and the previous line left this one hidden.
        var other = ReferenceEquals(speaker, player) ? talker : player;
        if (Alive(other)) EnabledRoleMesh(other!, false);
        EnabledRoleMesh(speaker!, true);
        GameUtil.TrySetText(m_pNameText, DialogueManager.DisplayName(speaker!));
    }

    private void LayAnswers()
    {
        // Counts each present link, with or without a target. A lone answer gets no button, as the
        // continue control stands in for it. With only A and C present the count is 2, so those
        // two show and B, D and E are hidden.
        bool several = HasSeveralAnswers(true);
        LayAnswer(several, m_pDialogueLinkDataA, m_pTextAGo, m_pTextA, m_pTextAFront, m_pTextARectTransform);
        LayAnswer(several, m_pDialogueLinkDataB, m_pTextBGo, m_pTextB, m_pTextBFront, m_pTextBRectTransform);
        LayAnswer(several, m_pDialogueLinkDataC, m_pTextCGo, m_pTextC, m_pTextCFront, m_pTextCRectTransform);
        LayAnswer(several, m_pDialogueLinkDataD, m_pTextDGo, m_pTextD, m_pTextDFront, m_pTextDRectTransform);
        LayAnswer(several, m_pDialogueLinkDataE, m_pTextEGo, m_pTextE, m_pTextEFront, m_pTextERectTransform);
    }

    private void LayAnswer(bool several, DialogueLinkData? link, SceneObject? button, Text? label, Text? front, RectTransform? rect)
    {
        bool shown = several && link != null;
        button?.SetActive(shown);
        if (!shown) return;
        string text = link!.PortName;
        GameUtil.TrySetText(label, text);
        GameUtil.TrySetText(front, text);
        FitToLabel(rect, label);
        // Fits the button a second time once the frame has ended. Both texts are widened from the
        // same button width, before the last FitToLabel changes it, so they receive the same
        // number of spaces and stay aligned.
        StartRoutine(async () =>
        {
            await Frame.EndOfFrame();
            Widen(label, rect);
            Widen(front, rect);
            FitToLabel(rect, label);
        });
    }

    /// <summary>The answer button follows its label's width, with room either side.</summary>
    public const float AnswerPadding = 24f;

    private static void FitToLabel(RectTransform? rect, Text? label)
    {
        // The routine resumes later, when the panel may already be gone, hence the test for
        // destroyed objects besides null.
        if (rect == null || label == null || rect.IsDestroyed || label.IsDestroyed) return;
        rect.SizeDelta = new Vector2(label.PreferredWidth + 2f * AnswerPadding, rect.SizeDelta.Y);
    }

    /// <summary>Spaces that bring a button of that width up to the minimum: (min − width) / 5, truncated; none when wide enough.</summary>
    public static int WideningSpaces(float fWidth, float fMinWidth = MinAnswerWidth) =>
        fWidth < fMinWidth ? (int)((fMinWidth - fWidth) / 5f) : 0;

    private static void Widen(Text? label, RectTransform? rect)
    {
        if (label == null || rect == null || label.IsDestroyed || rect.IsDestroyed) return;
        // A label 100 wide gives a button of 100 + 2 * 24 = 148, and (220 - 148) / 5 = 14.4
        // appends 14 spaces. At 217 the result is cut to 0 and the button stays slightly under the
        // minimum.
        int n = WideningSpaces(rect.SizeDelta.X);
        if (n > 0) label.Value += new string(' ', n);
    }

    private void ShowLine()
    {
        string line = DialogueText.Prepare(m_pActiveDialogueNodeData.Content);
        // When the line names no speaker, the name text keeps what FaceSpeaker wrote; if that
        // found nobody either, it keeps its earlier value.
        if (DialogueText.SplitSpeaker(line, out string speaker, out string content))
        {
            GameUtil.TrySetText(m_pNameText, speaker);
            GameUtil.TrySetText(m_pContentText, content);
        }
        else GameUtil.TrySetText(m_pContentText, line);
    }

    /// <summary>Any present link (flag set), or any with a target (flag clear).</summary>
    public bool HasAnswer(bool bCountAny) => AnswerCount(bCountAny) >= 1;

    public bool HasSeveralAnswers(bool bCountAny) => AnswerCount(bCountAny) >= 2;

    private int AnswerCount(bool any) => Counts(m_pDialogueLinkDataA, any) + Counts(m_pDialogueLinkDataB, any)
        + Counts(m_pDialogueLinkDataC, any) + Counts(m_pDialogueLinkDataD, any) + Counts(m_pDialogueLinkDataE, any);

    private static int Counts(DialogueLinkData? link, bool any) => link != null && (any || link.m_iTargetNodeId != 0) ? 1 : 0;

    public void OnSeletedA() => OnSelected(m_pDialogueLinkDataA);
    public void OnSeletedB() => OnSelected(m_pDialogueLinkDataB);
    public void OnSeletedC() => OnSelected(m_pDialogueLinkDataC);
    public void OnSeletedD() => OnSelected(m_pDialogueLinkDataD);
    public void OnSeletedE() => OnSelected(m_pDialogueLinkDataE);

    /// <summary>
    /// The five buttons and the continue control meet here. The panel is hidden before the runner
    /// is asked for the next node; the other way round, a next line shown in this same panel would
    /// be hidden at once.
    /// </summary>
    private void OnSelected(DialogueLinkData? link)
    {
        UIManager.Instance?.HideSurface(EUIType.TalkPanel);
        // Following a link does not run the node's end action here: OnTalkClose runs it before it
        // calls this method, and EndTalk runs it when the talk is over.
        if (HasAnswer(false) && link is { m_iTargetNodeId: not 0 })
        {
            DialogueManager.Instance.ShowTalkCore(m_pDialogueContainer, link.m_iTargetNodeId);
            return;
        }
        // An answer that leads nowhere ends the talk as the continue control does.
        EndTalk();
    }

    /// <summary>The continue control: with answers to pick it only runs the line's end action; with one it follows it; else the talk ends.</summary>
    public void OnTalkClose()
    {
        var dialogue = DialogueManager.Instance;
        // Only links with a target count here, unlike in LayAnswers. Two links with targets 7 and
        // 0 show two buttons, yet continue follows 7; with 0 and 0 it ends the talk.
        if (HasSeveralAnswers(false))
        {
            // The panel stays open for the choice, so each further click on the control runs the
            // end action again.
            dialogue.CallBackAction(m_pActiveDialogueNodeData.m_sEndAction);
            return;
        }
        if (HasAnswer(false))
        {
            dialogue.CallBackAction(m_pActiveDialogueNodeData.m_sEndAction);
            OnSelected(FirstLeadingLink());
            return;
        }
        EndTalk();
    }

    private DialogueLinkData? FirstLeadingLink()
    {
        foreach (var link in (ReadOnlySpan<DialogueLinkData?>)[m_pDialogueLinkDataA, m_pDialogueLinkDataB, m_pDialogueLinkDataC, m_pDialogueLinkDataD, m_pDialogueLinkDataE])
            if (link is { m_iTargetNodeId: not 0 }) return link;
        return null;
    }

    private void EndTalk()
    {
        var manager = UIManager.Instance;
        manager?.HideSurface(EUIType.TalkPanel);
        if (GameManager.Instance is { } game) game.CursorLock = true;
        // Has to run while m_pTalkRole is still set, because it shows the talker's body again. The
        // end action also runs before the role is moved to m_pPreTalkRole and cleared below.
        TalkFinishEvent();
        DialogueManager.Instance.CallBackAction(m_pActiveDialogueNodeData.m_sEndAction);
        manager?.ActiveCharacterHeadUIRoot(true, HeadLabelsDelay);
        foreach (var character in m_pHiddenCharacterList)
            if (Component.IsAlive(character)) EnabledRoleMesh(character, true);
        m_pHiddenCharacterList.Clear();
        foreach (var renderer in m_pHiddenMeshRendererList)
            if (Component.IsAlive(renderer)) renderer.Enabled = true;
        m_pHiddenMeshRendererList.Clear();
        var dialogue = DialogueManager.Instance;
        dialogue.m_pPreTalkRole = dialogue.m_pTalkRole;
        dialogue.m_pTalkRole = null;
    }

    /// <summary>Play comes back: time, the player and the talker, the HUD; the runner is free and its pending call is made.</summary>
    public void TalkFinishEvent()
    {
        World.Time.TimeScale = 1f;
        var dialogue = DialogueManager.Instance;
        if (Match.Instance?.m_pPlayer is { } player && Alive(player)) EnabledRoleMesh(player, true);
        if (Alive(dialogue.m_pTalkRole)) EnabledRoleMesh(dialogue.m_pTalkRole!, true);
        UIManager.Instance?.ActiveInGamePanel(true);
        // Set before the pending call is made, so code reached by that call already finds the
        // narration marked as finished.
        dialogue.m_bNarratIsFinish = true;
        dialogue.MakeFinishCall();
    }

    public void OnADHeroRecruit() => AdRewardManager.Instance?.ShowRewardedAd(EAdRewardType.HeroRecruit, false);
    public void OnADBulkRecruit() => AdRewardManager.Instance?.ShowRewardedAd(EAdRewardType.BulkRecruit, false);
    public void OnADMercenaryRecruit() => AdRewardManager.Instance?.ShowRewardedAd(EAdRewardType.MercenaryRecruit, false);

    /// <summary>
    /// The panel's full-screen image receives the drags, so they are passed on for looking round to
    /// keep working.
    /// </summary>
    public void OnDrag(PointerEventData eventData) => TouchPad.Instance?.OnDrag(eventData);

    /// <summary>Shows or hides a role's body and the items its backpack holds; anything but a role is left alone.</summary>
    public static void EnabledRoleMesh(Character character, bool bShow)
    {
        // HideSurroundings lists characters of other kinds too; for those, hiding and showing both
        // do nothing.
        if (character is not Role role) return;
        role.EnabledSkinnedMeshRenderer(bShow);
        var bag = role.m_pBackPackDataList;
        if (bag == null) return;
        foreach (var slot in bag)
            if (slot.m_eItemType != EItemType.None && slot.m_pItem is Item item && Component.IsAlive(item)) item.Optimize(bShow);
    }
}
