/*
 * Turns a text in eleven languages and a command into a timeline playable. CreatePlayable picks
 * the language once and hands the behaviour a plain string, so a later language change does not
 * reach a playable already made. The behaviour shows that string when it plays; on pause it takes
 * the panel down and passes the command to DialogueManager.
 */
using Quorrel.Engine.Timeline;

namespace Quorrel.Story;

/// <summary>A timeline clip that shows an introduction text while it plays and runs its end action after.</summary>
public class IntroduceAsset : PlayableAsset
{
    public string m_sContent = "";
    public string m_sContentFr = "", m_sContentJa = "", m_sContentIt = "", m_sContentKo = "", m_sContentEs = "",
        m_sContentRu = "", m_sContentDe = "", m_sContentPt = "", m_sContentTr = "", m_sContentEn = "";
    public string m_sEndAction = "";

    public override Playable CreatePlayable(PlayableGraph graph, SceneObject owner)
    {
        var behaviour = new IntroducePlayableBehaviour
        {
            m_sContent = DialogueText.PickLanguage(m_sContent, m_sContentFr, m_sContentJa, m_sContentIt, m_sContentKo,
                m_sContentEs, m_sContentRu, m_sContentDe, m_sContentPt, m_sContentTr, m_sContentEn),
            m_sEndAction = m_sEndAction,
        };
        return ScriptPlayable<IntroducePlayableBehaviour>.Create(graph, behaviour);
    }
}

public class IntroducePlayableBehaviour : PlayableBehaviour
{
    public string m_sContent = "";
    public string m_sEndAction = "";

    public override void OnBehaviourPlay(Playable playable, FrameData info) => IntroduceNarratePanel.Show(m_sContent);

    /// <summary>
    /// The panel is hidden before the command runs, so a command that shows it again is not undone
    /// here.
    /// </summary>
    public override void OnBehaviourPause(Playable playable, FrameData info)
    {
        IntroduceNarratePanel.HiddenOrDestroy();
        DialogueManager.Instance.RunEndAction(m_sEndAction);
    }
}
