namespace Quorrel.Core;

/// <summary>
/// The two clock sets of the running match: the registered clocks and those retired this pass.
/// The match implements it; tests use a small fixture.
/// </summary>
public interface IActionClockOwner
{
    HashSet<ActionClockBase> m_pActionClockBaseHashSet { get; }
    HashSet<ActionClockBase> m_pActionClockCleanHashSet { get; }
}
