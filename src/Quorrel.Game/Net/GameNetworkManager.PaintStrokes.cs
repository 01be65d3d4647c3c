namespace Quorrel.Net;

// Senders of the local player's brush strokes; the paint forwarding on the HUD's brush calls them.
public partial class GameNetworkManager
{
    /// <summary>Op 90: id, hit point, hit rotation — 32 bytes.</summary>
    public void SyncPaintPoint(int iId, Vector3 vPos, Quaternion qRot)
    {
        ResetOpStream();
        m_pOpWriter.Write(iId);
        WriteVector(vPos);
        WriteQuaternion(qRot);
        WriteToSyncBuffer((byte)EFrameOp.PaintPoint, m_pOpStream);
    }

    /// <summary>Op 91: id, line start, line end, hit rotation — 44 bytes.</summary>
    public void SyncPaintLine(int iId, Vector3 vPos, Vector3 vEndPos, Quaternion qRot)
    {
        ResetOpStream();
        m_pOpWriter.Write(iId);
        WriteVector(vPos);
        WriteVector(vEndPos);
        WriteQuaternion(qRot);
        WriteToSyncBuffer((byte)EFrameOp.PaintLine, m_pOpStream);
    }

    private void WriteQuaternion(Quaternion q)
    {
        m_pOpWriter.Write(q.X);
        m_pOpWriter.Write(q.Y);
        m_pOpWriter.Write(q.Z);
        m_pOpWriter.Write(q.W);
    }
}
