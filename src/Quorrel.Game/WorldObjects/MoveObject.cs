namespace Quorrel.WorldObjects;

/// <summary>
/// Scenery that travels a closed loop of nodes in its parent's space, resting at the end of each leg.
/// Unlike a bot's <see cref="MovePoint"/>, a leg at speed 0 goes at 1 unit a second.
/// </summary>
public class MoveObject : Unit
{
    public MoveObjectNode[] m_pMoveObjectNodeArray = [];
    public float m_fSegmentElapsed;
    public float m_fWaitUntil;
    public int m_iNodeIndex;

    protected override void Start()
    {
        var nodes = m_pMoveObjectNodeArray;
        for (int i = 0; i < nodes.Length; i++)
            if (nodes[i].m_pTransform is { } marker) nodes[i].m_vPos = marker.LocalPosition;
        for (int i = 0; i < nodes.Length; i++)
        {
            if (nodes[i].m_fVelocity == 0f) nodes[i].m_fVelocity = 1f;
            int next = GameUtil.NextWrapped(i, nodes.Length);
            nodes[i].m_fTime = Vector3.Distance(nodes[i].m_vPos, nodes[next].m_vPos) / nodes[i].m_fVelocity;
        }
    }

    protected override void Update()
    {
        var nodes = m_pMoveObjectNodeArray;
        if (nodes.Length == 0 || GameManager.m_fTime <= m_fWaitUntil) return;
        if ((uint)m_iNodeIndex >= (uint)nodes.Length) m_iNodeIndex = 0;
        ref var node = ref nodes[m_iNodeIndex];
        int next = GameUtil.NextWrapped(m_iNodeIndex, nodes.Length);
        if (node.m_fTime > m_fSegmentElapsed)
        {
            m_fSegmentElapsed += GameManager.m_fDeltaTime;
            float t = Math.Clamp(m_fSegmentElapsed / node.m_fTime, 0f, 1f);
            Transform.LocalPosition = Vector3.Lerp(node.m_vPos, nodes[next].m_vPos, t);
        }
        else
        {
            m_iNodeIndex = next;
            m_fSegmentElapsed = 0f;
            m_fWaitUntil = GameManager.m_fTime + node.m_fSleepTime;
        }
    }
}
