namespace Quorrel.WorldObjects;

/// <summary>
/// A point that travels a closed loop of nodes. Only its stored position moves, never its transform;
/// bots that follow it read that stored position. Its motion is shared by every follower.
/// </summary>
public class MovePoint : Point
{
    public MoveObjectNode[] m_pMoveObjectNodeArray = [];
    /// <summary>An <see cref="ECharacterType"/> name; may be empty.</summary>
    public string m_sCharacterType = "";
    public List<string> m_pCharacterTypeList = new();
    public float m_fLegElapsed;
    public float m_fWaitEndTime;
    public int m_iCurrentNode;

    protected override void Start()
    {
        var match = Match.Instance;
        if (match == null) return;
        bool named = false;
        if (m_sCharacterType.Length > 0) named |= Register(match, m_sCharacterType);
        foreach (var name in m_pCharacterTypeList) named |= Register(match, name);
        if (!named) match.m_pNotUsedMovePointList.Add(this);
    }

    // A type that already has a point keeps its first one; a name that is no type is reported and skipped.
    private bool Register(Match match, string name)
    {
        if (!Enum.TryParse<ECharacterType>(name, false, out var type) || !Enum.IsDefined(type))
        {
            Log.Warning("Match", $"{Name}: \"{name}\" is no character type; the move point skips it.");
            return false;
        }
        match.m_pAllMovePointDict.TryAdd(type, this);
        return true;
    }

    /// <summary>Node positions from their markers and each leg's time at its own speed, else at the given one.</summary>
    public void Init(float fSpeed)
    {
        var nodes = m_pMoveObjectNodeArray;
        for (int i = 0; i < nodes.Length; i++)
            if (nodes[i].m_pTransform is { } marker) nodes[i].m_vPos = marker.Position;
        for (int i = 0; i < nodes.Length; i++)
        {
            int j = i + 1 < nodes.Length ? i + 1 : 0;
            float speed = nodes[i].m_fVelocity != 0f ? nodes[i].m_fVelocity : fSpeed;
            float length = Vector3.Distance(nodes[j].m_vPos, nodes[i].m_vPos);
            // A leg that cannot be travelled at a speed of 0 is done at once.
            nodes[i].m_fTime = speed != 0f ? length / speed : 0f;
        }
    }

    protected override void Update()
    {
        var nodes = m_pMoveObjectNodeArray;
        if (nodes.Length == 0 || m_fWaitEndTime >= GameManager.m_fTime) return;
        if ((uint)m_iCurrentNode >= (uint)nodes.Length) m_iCurrentNode = 0;
        int i = m_iCurrentNode;
        int j = i + 1 < nodes.Length ? i + 1 : 0;
        float time = nodes[i].m_fTime;
        if (m_fLegElapsed < time)
        {
            m_fLegElapsed += GameManager.m_fDeltaTime;
            float t = Math.Clamp(m_fLegElapsed / time, 0f, 1f);
            m_vLocalPosCache = nodes[i].m_vPos + (nodes[j].m_vPos - nodes[i].m_vPos) * t;
        }
        else
        {
            m_fWaitEndTime = GameManager.m_fTime + nodes[i].m_fSleepTime;
            m_iCurrentNode = j;
            m_fLegElapsed = 0f;
        }
    }
}
