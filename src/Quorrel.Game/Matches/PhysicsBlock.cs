namespace Quorrel.Matches;

/// <summary>
/// A culling group of the scene data: objects switched off and on together, and the points the player
/// is looked for from. Objects stay on for the retain time after the last pass that found the player.
/// </summary>
public class PhysicsBlock
{
    public SceneObject?[] m_pDisableObjectArray = [];
    public Transform?[] m_pCheckPointArray = [];
    /// <summary>Read once at start: check points are not expected to move.</summary>
    public Vector3[] m_pCheckPosArray = [];
    public float m_fRetainEnableTime = 5f;
    public GameClock[] m_pClockArray = [];
    public int m_iCheckPointLength;
    public int m_iDisableObjectLength;
    public bool m_bActive;

    /// <summary>The start step: counts, one fresh (so expired) retain clock per object, the check positions.</summary>
    public void Prepare()
    {
        m_iDisableObjectLength = m_pDisableObjectArray.Length;
        m_iCheckPointLength = m_pCheckPointArray.Length;
        m_pClockArray = new GameClock[m_iDisableObjectLength];
        for (int i = 0; i < m_pClockArray.Length; i++) m_pClockArray[i] = new GameClock(m_fRetainEnableTime);
        m_pCheckPosArray = new Vector3[m_iCheckPointLength];
        for (int i = 0; i < m_iCheckPointLength; i++)
            m_pCheckPosArray[i] = m_pCheckPointArray[i]?.Position ?? StaticInfo.InvalidPos;
        m_bActive = true;
    }

    /// <summary>A found group restarts its clocks and comes on; a lost one lets each object go once its clock runs out.</summary>
    public void Apply(bool found)
    {
        if (m_iDisableObjectLength == 0) return;
        if (found)
        {
            bool wasOff = !m_bActive;
            foreach (var clock in m_pClockArray) clock.Restart();
            if (!wasOff) return;
            foreach (var obj in m_pDisableObjectArray) obj?.SetActive(true);
            m_bActive = true;
            return;
        }
        if (!m_bActive) return;
        for (int i = 0; i < m_iDisableObjectLength; i++)
        {
            if (!m_pClockArray[i].IsExpired) continue;
            m_pDisableObjectArray[i]?.SetActive(false);
            m_bActive = false;
        }
    }
}
