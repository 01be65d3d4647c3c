namespace Quorrel.Bots;

/// <summary>
/// A diagnostic of the ray casts: each frame a batch of two rays from the origin, a thousand single
/// rays and a batch of a thousand. It has no effect on play and no scene carries it.
/// </summary>
public class RaycasExample : Component
{
    public const int RayCount = 1000;
    public const float RayLength = 3f;

    private readonly RaycastCommand[] m_pPairCommands = new RaycastCommand[2];
    private readonly RaycastHit[] m_pPairHits = new RaycastHit[2];
    private readonly RaycastCommand[] m_pCommands = new RaycastCommand[RayCount];
    private readonly RaycastHit[] m_pHits = new RaycastHit[RayCount];

    /// <summary>Hits of the last frame's thousand-ray batch.</summary>
    public int m_iBatchHitCount;

    protected override void Update()
    {
        var query = QueryParameters.Default;
        m_pPairCommands[0] = new RaycastCommand(Vector3.Zero, StaticInfo.m_vForward, query);
        m_pPairCommands[1] = new RaycastCommand(Vector3.Zero, StaticInfo.m_vUp, query);
        Physics.RaycastBatch(m_pPairCommands, m_pPairHits, 1);
        foreach (var hit in m_pPairHits)
            if (hit.Collider != null) Log.Error("Bots", $"RaycasExample hit {hit.Collider.Name} at {hit.Point}.");

        for (int i = 0; i < RayCount; i++) Physics.Raycast(Vector3.Zero, StaticInfo.m_vForward, RayLength);

        for (int i = 0; i < RayCount; i++) m_pCommands[i] = new RaycastCommand(Vector3.Zero, StaticInfo.m_vForward, query, RayLength);
        Physics.RaycastBatch(m_pCommands, m_pHits, 2000);
        int hits = 0;
        foreach (var hit in m_pHits)
            if (hit.Collider != null) hits++;
        m_iBatchHitCount = hits;
    }
}
