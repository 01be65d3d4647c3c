namespace Quorrel.Story;

/// <summary>A dialogue graph asset; the graphs come with the story.</summary>
public class DialogueContainer
{
    public string m_sName = "";
}
