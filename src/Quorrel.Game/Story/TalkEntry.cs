namespace Quorrel.Story;

/// <summary>One entry of a character's talk list: a graph name (a quest type's name hands out that quest).</summary>
public class TalkEntry
{
    public string m_sTalk = "";
    /// <summary>For an entry that hands out no quest: chosen only while this is true; none means always.</summary>
    public DeferredValue<bool>? m_pCondition;
    /// <summary>Called once just before the talk opens.</summary>
    public BoundCall? m_pAction;
}
