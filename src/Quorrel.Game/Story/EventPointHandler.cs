namespace Quorrel.Story;

/// <summary>Where event points report; no event starts anything yet, so the report is taken and dropped.</summary>
public class EventPointHandler : LazySingleton<EventPointHandler>
{
    public void OnEventPoint(EventPoint pPoint, int iData) { }
}
