namespace Quorrel.Net;

// Senders of the palette's ops; the HUD calls them for the local player's brush and pose.
public partial class GameNetworkManager
{
    /// <summary>Op 92: id, red, green, blue, alpha as bytes — 8 bytes.</summary>
    public void SyncPaintColor(int iId, float r, float g, float b, float a)
    {
        ResetOpStream();
        m_pOpWriter.Write(iId);
        m_pOpWriter.Write(ColorByte(r));
        m_pOpWriter.Write(ColorByte(g));
        m_pOpWriter.Write(ColorByte(b));
        m_pOpWriter.Write(ColorByte(a));
        WriteToSyncBuffer((byte)EFrameOp.PaintColor, m_pOpStream);
    }

    /// <summary>A channel as a byte: clamped to 0..1, scaled to 255, halves to the even byte.</summary>
    public static byte ColorByte(float c)
    {
        float clamped = float.IsNaN(c) ? 0f : Math.Clamp(c, 0f, 1f);
        return (byte)MathF.Round(clamped * 255f, MidpointRounding.ToEven);
    }

    /// <summary>Op 93: id, hardness — 8 bytes.</summary>
    public void SyncPaintHardness(int iId, float hardness)
    {
        ResetOpStream();
        m_pOpWriter.Write(iId);
        m_pOpWriter.Write(hardness);
        WriteToSyncBuffer((byte)EFrameOp.PaintHardness, m_pOpStream);
    }

    /// <summary>Op 94: id, radius — 8 bytes.</summary>
    public void SyncPaintSize(int iId, float radius)
    {
        ResetOpStream();
        m_pOpWriter.Write(iId);
        m_pOpWriter.Write(radius);
        WriteToSyncBuffer((byte)EFrameOp.PaintSize, m_pOpStream);
    }

    /// <summary>Op 95: id, painting flag, position, rotation — 33 bytes.</summary>
    public void SyncPaintingStatus(int iId, bool bIsPainting, Vector3 vPos, Quaternion qRot)
    {
        ResetOpStream();
        m_pOpWriter.Write(iId);
        m_pOpWriter.Write(bIsPainting);
        WriteVector(vPos);
        WriteQuaternion(qRot);
        WriteToSyncBuffer((byte)EFrameOp.PaintStatus, m_pOpStream);
    }
}
