using System.Buffers.Binary;

namespace Quorrel.Net;

// The receive side of op 1: each record, at its fixed place, becomes the newest state of its replica.
public partial class GameNetworkManager
{
    /// <summary>
    /// Files the records of one op-1 payload. A record is skipped, the rest still read, when its sender
    /// does not own the id, there is no replica of it here, its position lies outside the scene's bounds
    /// (<see cref="PeerLimits.InScene"/>), or it is not newer than the replica's newest state.
    /// </summary>
    public void SynchronizePositionFromOthers(ReadOnlySpan<byte> payload, in FrameOpSender sender)
    {
        var match = Match.Instance;
        if (match == null) return;
        int size = m_iDataSize;
        if (size <= 0)
        {
            Reject(EFrameOp.Position, "no record size is set yet ({0})", size);
            return;
        }
        if (payload.Length < PositionTickSize) return;
        int tick = BinaryPrimitives.ReadInt32LittleEndian(payload);
        int count = (payload.Length - PositionTickSize) / size;
        int rest = (payload.Length - PositionTickSize) - count * size;
        if (rest != 0) Reject(EFrameOp.Position, "{0} bytes after the last whole record", rest);
        bool compressed = size == CompressedPositionRecordSize;
        for (int i = 0; i < count; i++)
            FilePositionRecord(match, payload.Slice(PositionTickSize + i * size, size), tick, compressed, sender);
    }

    private void FilePositionRecord(Match match, ReadOnlySpan<byte> record, int tick, bool compressed, in FrameOpSender sender)
    {
        int id = BinaryPrimitives.ReadInt32LittleEndian(record);
        if (!sender.Owns(id))
        {
            Reject(EFrameOp.Position, "the sender does not own unit {0}", id);
            return;
        }
        var role = match.FindRole(id);
        if (role == null)
        {
            Reject(EFrameOp.Position, "no unit {0} here", id);
            return;
        }
        if (!role.m_bIsRemote)
        {
            Reject(EFrameOp.Position, "unit {0} is simulated here", id);
            return;
        }
        var buffer = role.m_pBufferedFrameStateArray;
        if (buffer == null || buffer.Length == 0)
        {
            Reject(EFrameOp.Position, "unit {0} has no state buffer", id);
            return;
        }
        Vector3 position;
        int angles;
        if (compressed)
        {
            position = new Vector3(
                HalfFloat.HalfToFloat(BinaryPrimitives.ReadUInt16LittleEndian(record[4..])),
                HalfFloat.HalfToFloat(BinaryPrimitives.ReadUInt16LittleEndian(record[6..])),
                HalfFloat.HalfToFloat(BinaryPrimitives.ReadUInt16LittleEndian(record[8..])));
            angles = 10;
        }
        else
        {
            position = new Vector3(
                BinaryPrimitives.ReadSingleLittleEndian(record[4..]),
                BinaryPrimitives.ReadSingleLittleEndian(record[8..]),
                BinaryPrimitives.ReadSingleLittleEndian(record[12..]));
            angles = 16;
        }
        // Finite is not enough: 3e38 would overflow the velocity below and carry the replica off to NaN.
        if (!PeerLimits.InScene(position))
        {
            Reject(EFrameOp.Position, "unit {0} sent a position outside the scene's bounds", id);
            return;
        }

        int filled = Math.Clamp(role.m_iTickTimeMSCount, 0, buffer.Length);
        role.m_vLatestFrame = buffer[0];
        // A late or repeated snapshot never takes the replica back in time.
        if (filled >= 1 && tick - buffer[0].m_iTimeStampMS <= 0) return;
        role.m_bSyncMoving = true;

        var velocity = Vector3.Zero;
        if (filled >= 3)
        {
            float dt = (buffer[0].m_iTimeStampMS - buffer[2].m_iTimeStampMS) * 0.001f;
            if (dt > 0.0001f)
            {
                var u = buffer[1].m_vVelocity;
                velocity = u + ((buffer[0].m_vPosition - buffer[2].m_vPosition) / dt - u) * 0.3f;
                // Bounded positions keep it finite; a state filed some other way must not spread a NaN.
                if (!Vec3.IsFinite(velocity)) velocity = Vector3.Zero;
            }
        }
        if (buffer.Length > 1) Array.Copy(buffer, 0, buffer, 1, buffer.Length - 1);
        buffer[0] = new BufferedFrameState
        {
            m_iTimeStampMS = tick,
            m_vPosition = position,
            m_vVelocity = velocity,
            m_fYaw = YawFromByte(record[angles]),
            m_fPitch = PitchFromByte(record[angles + 1]),
        };
        role.m_iTickTimeMSCount = Math.Min(filled + 1, buffer.Length);
    }
}
