namespace Quorrel.Matches;

// The town's siege clock: a town is not besieged again before it runs out.
public partial class Town
{
    public ActionClockBase? m_pSiegeActionClock;
}
