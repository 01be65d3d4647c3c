namespace Quorrel.Characters;

/// <summary>One received movement state of a remote character; a character keeps them newest first.</summary>
public struct BufferedFrameState
{
    /// <summary>Time stamp in ms of the network tick clock.</summary>
    public int m_iTimeStampMS;
    public Vector3 m_vPosition;
    public Vector3 m_vVelocity;
    /// <summary>Degrees.</summary>
    public float m_fYaw;
    /// <summary>Degrees.</summary>
    public float m_fPitch;
}
