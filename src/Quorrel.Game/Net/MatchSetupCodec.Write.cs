/*
 * Lays a MatchSetupNetData out as the uncompressed body that Encode then packs. WriteSetup writes
 * the round's fields, then the counted spawns and builds, each through its own writer into the one
 * NetMessageWriter. Flags go out ahead of the lists they announce, so the test that sets a bit and
 * the test that writes the list must agree, or the reader loses its place. Any change of order or
 * width here needs the same change in the readers and in their minimum sizes.
 */
namespace Quorrel.Net;

// The body's writers. A value outside its field throws ArgumentException; Encode reports it.
public static partial class MatchSetupCodec
{
    private static void WriteSetup(NetMessageWriter w, MatchSetupNetData setup)
    {
        float roundEnd = setup.m_fRoundEndTime;
        if (!float.IsFinite(roundEnd)) throw new ArgumentOutOfRangeException(nameof(setup), $"round end time {roundEnd} is not finite");
        // The cast drops the fraction: 89.9 travels as 89, and -1 is refused by ToUShort.
        w.Write(NetMessageWriter.ToUShort((int)roundEnd, "round end time"));
        w.Write(NetMessageWriter.ToByte((int)setup.m_eMatchConditionFinish, "match condition"));
        w.Write(NetMessageWriter.ToByte(setup.m_iUpToParCount, "up-to-par count"));

        var spawns = setup.m_pSpawnNetDataList;
        // The spawn count is a full int while the build count below is 16 bits. A null list is
        // written as 0 and comes back as an empty one.
        w.Write(spawns?.Count ?? 0);
        if (spawns != null)
            foreach (var spawn in spawns) WriteSpawn(w, spawn);

        var builds = setup.m_pBuildSpawnNetDataList;
        w.Write(NetMessageWriter.ToUShort(builds?.Count ?? 0, "build count"));
        if (builds != null)
            foreach (var build in builds) WriteBuild(w, build);
    }

    private static void WriteSpawn(NetMessageWriter w, SpawnNetData spawn)
    {
        // An empty list counts as none: its bit stays clear and no count is written. Both tests
        // are made before WriteBase because the flags byte is the record's first.
        bool partners = spawn.m_pPartnerList is { Count: > 0 };
        bool followers = spawn.m_pFollowerList is { Count: > 0 };
        WriteBase(w, spawn, (partners ? 4 : 0) | (followers ? 8 : 0));
        w.Write(spawn.m_sPlayerName);
        WriteBaseLists(w, spawn);
        if (partners)
        {
            w.Write(NetMessageWriter.ToUShort(spawn.m_pPartnerList!.Count, "partner count"));
            foreach (var partner in spawn.m_pPartnerList)
            {
                // The 0 keeps the partner and follower bits clear, so a partner's flags only ever
                // hold 1 and 2.
                WriteBase(w, partner, 0);
                WriteBaseLists(w, partner);
            }
        }
        if (followers)
        {
            w.Write(NetMessageWriter.ToUShort(spawn.m_pFollowerList!.Count, "follower count"));
            foreach (var follower in spawn.m_pFollowerList) w.Write(NetMessageWriter.ToUShort((int)follower, "follower type"));
        }
    }

    /// <summary>The fields common to slots and partners, up to and including the bits byte.</summary>
    private static void WriteBase(NetMessageWriter w, BaseSpawnData data, int listFlags)
    {
        // A spawn with a backpack and followers gets 8 | 1 = 9. The tests here are for null alone,
        // so an empty backpack still sets its bit and is sent as a count of 0, which keeps it
        // distinct from no backpack.
        int flags = listFlags | (data.m_pBackPackDataList != null ? 1 : 0) | (data.m_pCharacterPersist != null ? 2 : 0);
        w.Write((byte)flags);
        w.Write(data.m_iId);
        w.Write(NetMessageWriter.ToUShort((int)data.m_eCharacterType, "character type"));
        w.Write(NetMessageWriter.ToByte((int)data.m_eTeam, "team"));
        WriteHalf(w, data.m_vPosition.X);
        WriteHalf(w, data.m_vPosition.Y);
        WriteHalf(w, data.m_vPosition.Z);
        w.Write(YawToByte(data.m_fRotY));
        // A clone that is also a backup gives 4 | 32 = 36; the bit 128 is unused.
        w.Write((byte)((data.m_bRevive ? 1 : 0) | (data.m_bCreateByPersist ? 2 : 0) | (data.m_bIsClone ? 4 : 0)
            | (data.m_bIsSummon ? 8 : 0) | (data.m_bIsInConsole ? 16 : 0) | (data.m_bIsBackup ? 32 : 0)
            | (data.m_bPlayerOnly ? 64 : 0)));
    }

    /// <summary>
    /// Must repeat WriteBase's null tests and follow it for the same record, with nothing but a
    /// spawn's name between them.
    /// </summary>
    private static void WriteBaseLists(NetMessageWriter w, BaseSpawnData data)
    {
        if (data.m_pBackPackDataList is { } bag) WriteSlots(w, bag, "bag slot count");
        if (data.m_pCharacterPersist is { } persist)
        {
            // Every peer refuses a record whose health is not a number: the whole setup would be lost.
            if (!float.IsFinite(persist.Hl))
                throw new ArgumentOutOfRangeException(nameof(data), $"character {data.m_iId}: saved health {persist.Hl} is not finite");
            CharacterPersistSerializer.Write(w, persist);
        }
    }

    /// <summary>
    /// Unlike a backpack, an empty queue or stock is treated as absent and sets no bit.
    /// </summary>
    private static void WriteBuild(NetMessageWriter w, BuildSpawnNetData build)
    {
        bool queue = build.m_pQueueItemList is { Count: > 0 };
        bool stock = build.m_pStackItemList is { Count: > 0 };
        w.Write((byte)((queue ? 1 : 0) | (stock ? 2 : 0)));
        w.Write(build.m_iId);
        w.Write(NetMessageWriter.ToUShort((int)build.m_eItemType, "build item type"));
        w.Write(build.m_vPosition.X);
        w.Write(build.m_vPosition.Y);
        w.Write(build.m_vPosition.Z);
        w.Write(build.m_vRotation.X);
        w.Write(build.m_vRotation.Y);
        w.Write(build.m_vRotation.Z);
        w.Write(build.m_fMakeTime);
        w.Write(NetMessageWriter.ToUShort((int)build.m_eProductType, "build product type"));
        if (queue) WriteSlots(w, build.m_pQueueItemList!, "queue slot count");
        if (stock) WriteSlots(w, build.m_pStackItemList!, "stock slot count");
    }

    /// <summary>
    /// The form ReadStacks expects: a 16-bit count, then the slots back to back.
    /// </summary>
    private static void WriteSlots(NetMessageWriter w, List<StackItem> slots, string what)
    {
        w.Write(NetMessageWriter.ToUShort(slots.Count, what));
        foreach (var slot in slots) StackItemNetCodec.Write(w, slot);
    }

    // A coordinate beyond the half float's range would arrive as an infinity every reader refuses.
    private static void WriteHalf(NetMessageWriter w, float value)
    {
        ushort half = HalfFloat.FloatToHalf(value);
        // The mask picks the five exponent bits, all set only in an infinity or a NaN, so a NaN
        // coordinate is refused here too. The exception is an ArgumentException, which Encode
        // catches.
        if ((half & 0x7C00) == 0x7C00)
            throw new ArgumentOutOfRangeException(nameof(value), $"position {value} does not fit a half float");
        w.Write(half);
    }

    /// <summary>The yaw folded into [0, 360) and scaled to 0..255.</summary>
    public static byte YawToByte(float fRotY)
    {
        // Floor rounds down for negatives as well: -90 gives -90 + 360 = 270, which becomes byte
        // 191.
        float r = fRotY - MathF.Floor(fRotY / 360f) * 360f;
        // Written as a negation so that NaN, which fails every comparison, also lands here; an
        // infinite yaw turns into NaN in the line above.
        if (!(r >= 0f)) return 0;
        // A tiny negative yaw can round up to exactly 360, giving 255. The cast truncates, so 90
        // becomes 63.75 and then 63.
        return (byte)(MathF.Min(r, 360f) / 360f * 255f);
    }

    /// <summary>
    /// One step is about 1.41 degrees, so 90 comes back from byte 63 as about 88.9. Byte 255 gives
    /// 360, the same heading as 0.
    /// </summary>
    public static float ByteToYaw(byte yaw) => yaw / 255f * 360f;
}
