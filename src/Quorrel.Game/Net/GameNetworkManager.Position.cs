namespace Quorrel.Net;

// Op 1 (position snapshots): the local characters of one sync group write a record when they moved or
// turned; a stop is told once, as op 4; a receiver files each record into its replica's state buffer.
public partial class GameNetworkManager
{
    public const int PositionTickSize = 4;
    public const int CompressedPositionRecordSize = 12;
    public const int FullPositionRecordSize = 18;
    /// <summary>A character closer than this on every axis to its last record has not moved.</summary>
    public const float PositionSendDistance = 0.01f;
    /// <summary>A character that turned less than this (degrees) since its last record has not turned.</summary>
    public const float PositionSendYaw = 0.5f;

    private static readonly ETeam[] s_pPositionTeams = [ETeam.None, ETeam.TeamA, ETeam.TeamB];

    /// <summary>
    /// Writes the records of the local characters of group g, then the drivable animals', team by team;
    /// a run that would pass the batch is cut into several op-1 payloads, each with its own tick.
    /// </summary>
    public void SynchronizePositionToOthers(int iGroup)
    {
        var match = Match.Instance;
        if (match == null) return;
        ResetOpStream();
        m_pOpWriter.Write(NetworkTickMS);
        foreach (var team in s_pPositionTeams)
        {
            if (match.m_pAllCharacterDict.TryGetValue(team, out var characters))
                for (int i = 0; i < characters.Count; i++) WriteGroupRecord(characters[i], iGroup);
            if (match.m_pAllAnimalDrivableDict.TryGetValue(team, out var animals))
                for (int i = 0; i < animals.Count; i++) WriteGroupRecord(animals[i], iGroup);
        }
        if (m_pOpStream.Length > PositionTickSize) WriteToSyncBuffer((byte)EFrameOp.Position, m_pOpStream);
        ResetOpStream();
    }

    private void WriteGroupRecord(Character? character, int iGroup)
    {
        if (character == null || character.m_bySyncBatchGroup != iGroup) return;
        WritePositionRecords(character);
        // Only a payload with records is worth an op; a bare tick waits for the next record.
        if (m_pOpStream.Length <= PositionTickSize || !BatchWouldOverflow(m_pOpStream)) return;
        WriteToSyncBuffer((byte)EFrameOp.Position, m_pOpStream);
        ResetOpStream();
        m_pOpWriter.Write(NetworkTickMS);
    }

    /// <summary>
    /// Appends the character's record when it moved 0.01 on an axis or turned half a degree since its
    /// last one; a character that had been moving and now stands still sends one stop op instead.
    /// A rider writes nothing: its mount's record carries it.
    /// </summary>
    public void WritePositionRecords(Character pCharacter)
    {
        if (pCharacter.m_bIsRemote || pCharacter.m_pDrivable != null) return;
        var position = pCharacter.LocalPosCache;
        float yaw = PositiveYaw(pCharacter.LocalQuaternionCache);
        var previous = pCharacter.m_vPrePos;
        bool moved = MathF.Abs(position.X - previous.X) >= PositionSendDistance
            || MathF.Abs(position.Y - previous.Y) >= PositionSendDistance
            || MathF.Abs(position.Z - previous.Z) >= PositionSendDistance
            // The shortest way round: a character facing north would otherwise flicker between 0 and 360.
            || MathF.Abs(Mathf.DeltaAngle(pCharacter.m_fPreRot, yaw)) >= PositionSendYaw;
        if (moved)
        {
            pCharacter.m_bSyncMoving = true;
            pCharacter.m_vPrePos = position;
            pCharacter.m_fPreRot = yaw;
            var writer = m_pOpWriter;
            writer.Write(pCharacter.m_iId);
            if (StaticInfo.CompressPosition)
            {
                writer.Write(HalfFloat.FloatToHalf(position.X));
                writer.Write(HalfFloat.FloatToHalf(position.Y));
                writer.Write(HalfFloat.FloatToHalf(position.Z));
            }
            else
            {
                writer.Write(position.X);
                writer.Write(position.Y);
                writer.Write(position.Z);
            }
            writer.Write(YawByte(yaw));
            writer.Write(PitchByte(pCharacter));
            return;
        }
        if (!pCharacter.m_bSyncMoving) return;
        pCharacter.m_bSyncMoving = false;
        // Through its own stream: the op stream holds the position op still being put together.
        ResetPositionStream();
        m_pPositionWriter.Write(pCharacter.m_iId);
        WriteToSyncBuffer((byte)EFrameOp.StopMove, m_pPositionStream);
    }

    public void ResetPositionStream() => m_pPositionStream.Clear();

    /// <summary>The yaw of a rotation in degrees, 0 to 360; 0 for a broken rotation.</summary>
    public static float PositiveYaw(Quaternion rotation)
    {
        float yaw = Quat.ToEuler(rotation).Y;
        if (!float.IsFinite(yaw)) return 0f;
        if (yaw < 0f) yaw += 360f;
        return yaw;
    }

    /// <summary>The integer part of yaw / 360 × 255.</summary>
    public static byte YawByte(float fYaw)
    {
        if (!float.IsFinite(fYaw)) return 0;
        return (byte)(Math.Clamp(fYaw, 0f, 360f) / 360f * 255f);
    }

    /// <summary>The integer part of (elevation + 90) / 180 × 255, the elevation clamped to ±90.</summary>
    public static byte ElevationByte(float fPitch)
    {
        if (!float.IsFinite(fPitch)) fPitch = 0f;
        return (byte)((Math.Clamp(fPitch, -90f, 90f) + 90f) / 180f * 255f);
    }

    /// <summary>The aim's elevation from the aim transform to the look-at point; 0 without an aim transform.</summary>
    private static byte PitchByte(Character pCharacter)
    {
        var aim = pCharacter.m_pAimIK?.AimTransform;
        if (aim == null) return 0;
        var from = aim.Position;
        var to = pCharacter.m_vLookAtPos;
        float dx = to.X - from.X, dz = to.Z - from.Z;
        float elevation = MathF.Atan2(to.Y - from.Y, MathF.Sqrt(dx * dx + dz * dz)) * Mathf.Rad2Deg;
        return ElevationByte(elevation);
    }

    public static float YawFromByte(byte value) => value / 255f * 360f;

    public static float PitchFromByte(byte value) => value / 255f * 180f - 90f;
}
