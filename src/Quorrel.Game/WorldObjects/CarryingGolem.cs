/*
 * Keeps the state of a golem unit as public fields and, on waking, hands the unit to the running
 * match, through which other code can reach it.
 */
namespace Quorrel.WorldObjects;

/// <summary>Scene data of the golem-carrying mode; the mode itself is not in this build.</summary>
public class CarryingGolem : Unit
{
    public int m_iScoreFinish;
    /// <summary>
    /// These arrays start empty, not null, so looping over one before it is filled does nothing.
    /// </summary>
    public Transform[] m_pPointNodeTransformArrayZ = [];
    public Transform[] m_pPointNodeTransformArrayY = [];
    public Transform[] m_pPointNodeTransformArrayX = [];
    public Transform[] m_pPointNodeTransformArrayW = [];
    public Transform[] m_pPointNodeTransformArrayV = [];
    public Transform[] m_pPointNodeTransformArrayU = [];
    public SceneObject[] m_pPointNodeArrayZ = [];
    public SceneObject[] m_pPointNodeArrayY = [];
    public SceneObject[] m_pPointNodeArrayX = [];
    public SceneObject[] m_pPointNodeArrayW = [];
    public SceneObject[] m_pPointNodeArrayV = [];
    public SceneObject[] m_pPointNodeArrayU = [];
    public int m_iCenterIndex;
    public SceneObject[] m_pPointNodeArray = [];
    public SceneObject? m_pBackPlateTeamA;
    public SceneObject? m_pBackPlateTeamB;
    public float m_fCurrentTime;
    public float m_fBackPlateTimeTeamA;
    public float m_fBackPlateTimeTeamB;
    /// <summary>
    /// Starts at identity because a default quaternion is all zeros, which is no rotation.
    /// </summary>
    public Quaternion m_qRot = Quaternion.Identity;
    public int m_iIndex;
    public bool m_bFlag;

    protected override void Awake()
    {
        base.Awake();
        // With no match yet, the golem stays unregistered; a later golem replaces an earlier one.
        if (Match.Instance is { } match) match.m_pCarryingGolem = this;
    }
}
