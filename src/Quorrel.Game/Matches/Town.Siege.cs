namespace Quorrel.Matches;

// The town's siege clock: a town is not besieged again before it runs out; its end clears the plate.
public partial class Town
{
    public ActionClock? m_pSiegeActionClock;
}
