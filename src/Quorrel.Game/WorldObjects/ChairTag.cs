namespace Quorrel.WorldObjects;

/// <summary>The editor data of a seat: where occupants are put, and whether they lie down.</summary>
public class ChairTag : PropTag
{
    public List<Transform> m_pSitPosList = new();
    public bool m_bLie;
}
