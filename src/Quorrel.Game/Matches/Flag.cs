namespace Quorrel.Matches;

/// <summary>
/// A capture flag; its position is cached once it is placed. The side holding it shows as one of three
/// scene objects, and its cloth rides a pole between two heights.
/// </summary>
public partial class Flag : Unit
{
    public ETeam m_eTeam;
    /// <summary>Shown exactly while the flag is of that side (or of none).</summary>
    public SceneObject? m_pTeamAGo, m_pTeamBGo, m_pNoneGo;
    /// <summary>The flag's mark on the minimap, when the map has one.</summary>
    public IFlagBlip? m_pFlagBlip;
    /// <summary>How far the flag has been raised, 0 to <see cref="m_fDistance"/>.</summary>
    public float m_fFlagY;
    public float m_fMaxY = 5.5433f;
    public float m_fMinY = 0.73f;
    /// <summary>The raise that takes the flag to the top.</summary>
    public float m_fDistance = 1f;
    /// <summary>The cloth's rest position; its height follows the raise.</summary>
    public Vector3 m_vInit;
    /// <summary>The part of the flag that moves up and down the pole.</summary>
    public Transform? m_pRoot;
    /// <summary>Where the flag's side may respawn: the children of "SpawnRoot", detached and shuffled when it wakes.</summary>
    public List<Transform> m_pSpawnPosList = new();
    public Transform? m_pSpawnRoot;

    public const string SpawnRootName = "SpawnRoot";

    protected override void Awake()
    {
        base.Awake();
        m_eCollectState = ECollectState.Active;
        Match.Instance?.m_pAllFlagList.Add(this);
        m_pSpawnRoot = m_pTransform.Find(SpawnRootName);
        if (m_pSpawnRoot != null)
        {
            while (m_pSpawnRoot.ChildCount > 0)
            {
                var point = m_pSpawnRoot.GetChild(0);
                point.SetParent(null, true);
                m_pSpawnPosList.Add(point);
            }
            GameUtil.Shuffle(m_pSpawnPosList);
        }
        m_vLocalPosCache = m_pTransform.LocalPosition;
    }

    /// <summary>A spawn point drawn uniformly; none when the flag has none.</summary>
    public Transform? GetRandomSpawnPos() =>
        m_pSpawnPosList.Count == 0 ? null : m_pSpawnPosList[GameRandom.Shared.Range(0, m_pSpawnPosList.Count)];

    /// <summary>
    /// Another side took the flag: its look changes and it starts again from the bottom. Nothing happens
    /// when it already is of that side.
    /// </summary>
    public bool SetTeam(ETeam eTeam)
    {
        if (m_eTeam == eTeam) return false;
        m_eTeam = eTeam;
        m_pTeamAGo?.SetActive(eTeam == ETeam.TeamA);
        m_pTeamBGo?.SetActive(eTeam == ETeam.TeamB);
        m_pNoneGo?.SetActive(eTeam == ETeam.None);
        m_pFlagBlip?.SetTeamColor(eTeam);
        Lower();
        return true;
    }

    /// <summary>Back to the bottom of the pole.</summary>
    public void Lower()
    {
        m_fFlagY = m_fMinY;
        float raised = m_fDistance > 0f ? Math.Clamp(m_fFlagY / m_fDistance, 0f, 1f) : 0f;
        float y = m_fMinY + (m_fMaxY - m_fMinY) * raised;
        m_vInit.Y = y;
        if (m_pRoot != null) m_pRoot.LocalPosition = new Vector3(m_vInit.X, y, m_vInit.Z);
    }
}
