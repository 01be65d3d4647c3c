/*
 * Turns the dialogue data of a timeline clip into a playable that drives the conversation panel.
 * CreatePlayable chooses one language for the line and each answer and hands plain strings to the
 * behaviour. The behaviour shows them when its clip starts, then hides the panel and passes the
 * end action to DialogueManager when the clip pauses.
 */
using Quorrel.Engine.Timeline;

namespace Quorrel.Story;

/// <summary>A timeline clip that shows a line with up to three answers while it plays and runs its end action after.</summary>
public class ConversationAsset : PlayableAsset
{
    /// <summary>
    /// The base text, followed by one field per language; the answers A, B and C repeat the same
    /// pattern.
    /// </summary>
    public string m_sContent = "";
    public string m_sContentFr = "", m_sContentJa = "", m_sContentIt = "", m_sContentKo = "", m_sContentEs = "",
        m_sContentRu = "", m_sContentDe = "", m_sContentPt = "", m_sContentTr = "", m_sContentEn = "";
    /// <summary>
    /// A command in the form RunEndAction reads, such as "SaveGame"; when empty, nothing runs.
    /// </summary>
    public string m_sEndAction = "";
    public EConversationOption m_eCorrect;
    public string m_sTextA = "";
    public string m_sTextAFr = "", m_sTextAJa = "", m_sTextAIt = "", m_sTextAKo = "", m_sTextAEs = "",
        m_sTextARu = "", m_sTextADe = "", m_sTextAPt = "", m_sTextATr = "", m_sTextAEn = "";
    public string m_sTextB = "";
    public string m_sTextBFr = "", m_sTextBJa = "", m_sTextBIt = "", m_sTextBKo = "", m_sTextBEs = "",
        m_sTextBRu = "", m_sTextBDe = "", m_sTextBPt = "", m_sTextBTr = "", m_sTextBEn = "";
    public string m_sTextC = "";
    public string m_sTextCFr = "", m_sTextCJa = "", m_sTextCIt = "", m_sTextCKo = "", m_sTextCEs = "",
        m_sTextCRu = "", m_sTextCDe = "", m_sTextCPt = "", m_sTextCTr = "", m_sTextCEn = "";

    public override Playable CreatePlayable(PlayableGraph graph, SceneObject owner)
    {
        // The language is picked here, once per playable, so a language change does not reach a
        // playable that already exists. PickLanguage takes its texts by position, and as all are
        // strings the compiler will not notice two that are swapped: keep the order Fr, Ja, It,
        // Ko, Es, Ru, De, Pt, Tr, En.
        var behaviour = new ConversationPlayableBehaviour
        {
            m_sContent = DialogueText.PickLanguage(m_sContent, m_sContentFr, m_sContentJa, m_sContentIt, m_sContentKo,
                m_sContentEs, m_sContentRu, m_sContentDe, m_sContentPt, m_sContentTr, m_sContentEn),
            m_sTextA = DialogueText.PickLanguage(m_sTextA, m_sTextAFr, m_sTextAJa, m_sTextAIt, m_sTextAKo,
                m_sTextAEs, m_sTextARu, m_sTextADe, m_sTextAPt, m_sTextATr, m_sTextAEn),
            m_sTextB = DialogueText.PickLanguage(m_sTextB, m_sTextBFr, m_sTextBJa, m_sTextBIt, m_sTextBKo,
                m_sTextBEs, m_sTextBRu, m_sTextBDe, m_sTextBPt, m_sTextBTr, m_sTextBEn),
            m_sTextC = DialogueText.PickLanguage(m_sTextC, m_sTextCFr, m_sTextCJa, m_sTextCIt, m_sTextCKo,
                m_sTextCEs, m_sTextCRu, m_sTextCDe, m_sTextCPt, m_sTextCTr, m_sTextCEn),
            m_eCorrect = m_eCorrect,
            m_sEndAction = m_sEndAction,
        };
        return ScriptPlayable<ConversationPlayableBehaviour>.Create(graph, behaviour);
    }
}

public class ConversationPlayableBehaviour : PlayableBehaviour
{
    public string m_sContent = "";
    public string m_sTextA = "", m_sTextB = "", m_sTextC = "";
    public EConversationOption m_eCorrect;
    public string m_sEndAction = "";

    public override void OnBehaviourPlay(Playable playable, FrameData info) =>
        ConversationNarratePanel.Show(m_sContent, m_sTextA, m_sTextB, m_sTextC, m_eCorrect);

    public override void OnBehaviourPause(Playable playable, FrameData info)
    {
        // The panel goes before the command runs, because the command may open a panel of its own
        // or reload the world.
        ConversationNarratePanel.HiddenOrDestroy();
        DialogueManager.Instance.RunEndAction(m_sEndAction);
    }
}
