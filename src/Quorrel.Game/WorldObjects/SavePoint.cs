namespace Quorrel.WorldObjects;

/// <summary>A place where the game saves: its reach is half its x scale.</summary>
public class SavePoint : Point
{
    public float m_fSqrSaveRadius;

    protected override void Start()
    {
        Match.Instance?.m_pAllSavePointList.Add(this);
        Enabled = false;
        float r = m_pTransform.LocalScale.X * 0.5f;
        m_fSqrSaveRadius = r * r;
    }

    /// <summary>Saves everything, with the message, when the position lies within reach.</summary>
    public void SaveHandle(Vector3 vPos)
    {
        if (Vector3.DistanceSquared(vPos, LocalPosCache) < m_fSqrSaveRadius) PersistManager.Instance?.SaveAll(true);
    }
}
