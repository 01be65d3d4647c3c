namespace Quorrel.WorldObjects;

/// <summary>A point bots may walk to while nothing stands in its volume: the match lists it while its volume is free.</summary>
public class PhysicsPoint : Point
{
    protected override void Start() => Free(true);

    protected override void OnTriggerStay(Collider other) => Free(false);

    protected override void OnTriggerExit(Collider other) => Free(true);

    // Listed once at most; an occupied point is not listed.
    private void Free(bool free)
    {
        var list = Match.Instance?.m_pAllPhysicsPointList;
        if (list == null) return;
        if (!free) list.Remove(this);
        else if (!list.Contains(this)) list.Add(this);
    }
}
