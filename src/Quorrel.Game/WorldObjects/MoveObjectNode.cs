namespace Quorrel.WorldObjects;

/// <summary>One node of a moving point's loop and the leg that leaves it.</summary>
public struct MoveObjectNode
{
    public Transform? m_pTransform;
    public Vector3 m_vPos;
    /// <summary>Speed on the leg that leaves this node; 0 takes the bot's own.</summary>
    public float m_fVelocity;
    /// <summary>The wait at the end of the leg.</summary>
    public float m_fSleepTime;
    public float m_fTime;
}
