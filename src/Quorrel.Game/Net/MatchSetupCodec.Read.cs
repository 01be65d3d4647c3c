/*
 * Rebuilds a MatchSetupNetData from the decompressed body in one forward pass. Decode calls
 * ReadSetup, which reads the round's fields, then the spawns, then the builds, handing each record
 * to its own reader. The reader's position is the state they all share, so the order of reads is
 * the format and must match the writers field for field. A flags byte at the head of a spawn,
 * partner or build tells which optional lists follow. Refusals are thrown as EndOfStreamException
 * or InvalidDataException, the two types Decode turns into MatchSetupFormatException.
 */
namespace Quorrel.Net;

// The body's readers. Counts are checked against the bytes left before anything is made for them.
public static partial class MatchSetupCodec
{
    // The fewest bytes each record can take: a count claiming more records than this allows is refused.
    private const int MinSpawnSize = 18;
    /// <summary>
    /// Flags 1, id 4, character type 2, team 1, three halves 6, yaw 1 and bits 1 make 16; a spawn
    /// adds the 2-byte count of its name, hence 18. Change these with the layout.
    /// </summary>
    private const int MinPartnerSize = 16;
    /// <summary>
    /// Flags 1, id 4, item type 2, two full vectors 24, make time 4, product type 2.
    /// </summary>
    private const int MinBuildSize = 37;
    private const int FollowerSize = 2;

    private static MatchSetupNetData ReadSetup(NetMessageReader r)
    {
        // An initializer runs in textual order, so reordering these lines would change which bytes
        // each field gets.
        var setup = new MatchSetupNetData
        {
            m_fRoundEndTime = r.ReadUShort(),
            m_eMatchConditionFinish = r.ReadEnum8<EMatchConditionFinish>(),
            m_iUpToParCount = r.ReadByte(),
        };
        int spawns = ReadCount(r, r.ReadInt(), MinSpawnSize, "spawns");
        setup.m_pSpawnNetDataList.Capacity = spawns;
        for (int i = 0; i < spawns; i++) setup.m_pSpawnNetDataList.Add(ReadSpawn(r));

        int builds = ReadCount(r, r.ReadUShort(), MinBuildSize, "builds");
        setup.m_pBuildSpawnNetDataList = new List<BuildSpawnNetData>(builds);
        for (int i = 0; i < builds; i++) setup.m_pBuildSpawnNetDataList.Add(ReadBuild(r));
        return setup;
    }

    /// <summary>
    /// The count is read before Remaining is looked at, so only the bytes behind it are weighed: 10
    /// spawns need 180, and 179 left throws. The product is taken as long because 200,000,000
    /// spawns times 18 would overflow an int and could slip past the test.
    /// </summary>
    private static int ReadCount(NetMessageReader r, int count, int minSize, string what)
    {
        if (count < 0 || (long)count * minSize > r.Remaining)
            throw new EndOfStreamException($"{count} {what} do not fit the {r.Remaining} bytes left.");
        return count;
    }

    /// <summary>
    /// The name lies between the base fields and the base lists, which is why those are two methods
    /// and the flags are carried from one to the other.
    /// </summary>
    private static SpawnNetData ReadSpawn(NetMessageReader r)
    {
        var spawn = new SpawnNetData();
        int flags = ReadBase(r, spawn);
        spawn.m_sPlayerName = r.ReadString();
        ReadBaseLists(r, spawn, flags);
        if ((flags & 4) != 0)
        {
            int count = ReadCount(r, r.ReadUShort(), MinPartnerSize, "partners");
            spawn.m_pPartnerList = new List<PartnerSpawnNetData>(count);
            for (int i = 0; i < count; i++)
            {
                var partner = new PartnerSpawnNetData();
                // The inner ReadBase runs first, as an argument, so the partner's fields are
                // consumed before its lists. Bits 4 and 8 of its flags are ignored: partners do
                // not nest.
                ReadBaseLists(r, partner, ReadBase(r, partner));
                spawn.m_pPartnerList.Add(partner);
            }
        }
        if ((flags & 8) != 0)
        {
            int count = ReadCount(r, r.ReadUShort(), FollowerSize, "followers");
            spawn.m_pFollowerList = new List<ECharacterType>(count);
            for (int i = 0; i < count; i++) spawn.m_pFollowerList.Add(r.ReadEnum16<ECharacterType>());
        }
        return spawn;
    }

    /// <summary>Fills the common fields; returns the flags byte.</summary>
    private static int ReadBase(NetMessageReader r, BaseSpawnData data)
    {
        int flags = r.ReadByte();
        data.m_iId = r.ReadInt();
        data.m_eCharacterType = r.ReadEnum16<ECharacterType>();
        data.m_eTeam = r.ReadEnum8<ETeam>();
        float x = ReadHalf(r);
        float y = ReadHalf(r);
        float z = ReadHalf(r);
        data.m_vPosition = new Vector3(x, y, z);
        data.m_fRotY = ByteToYaw(r.ReadByte());
        int bits = r.ReadByte();
        data.m_bRevive = (bits & 1) != 0;
        data.m_bCreateByPersist = (bits & 2) != 0;
        data.m_bIsClone = (bits & 4) != 0;
        data.m_bIsSummon = (bits & 8) != 0;
        data.m_bIsInConsole = (bits & 16) != 0;
        data.m_bIsBackup = (bits & 32) != 0;
        data.m_bPlayerOnly = (bits & 64) != 0;
        return flags;
    }

    /// <summary>
    /// The backpack comes before the persist record. A clear bit consumes no bytes and leaves the
    /// field as the constructor set it.
    /// </summary>
    private static void ReadBaseLists(NetMessageReader r, BaseSpawnData data, int flags)
    {
        if ((flags & 1) != 0) data.m_pBackPackDataList = r.ReadStacks();
        if ((flags & 2) != 0) data.m_pCharacterPersist = CharacterPersistSerializer.Read(r);
    }

    private static BuildSpawnNetData ReadBuild(NetMessageReader r)
    {
        int flags = r.ReadByte();
        var build = new BuildSpawnNetData
        {
            m_iId = r.ReadInt(),
            m_eItemType = r.ReadEnum16<EItemType>(),
            m_vPosition = ReadVector3(r),
            m_vRotation = ReadVector3(r),
            m_fMakeTime = r.ReadFloat(),
            m_eProductType = r.ReadEnum16<EItemType>(),
        };
        // A build's queue and stock are bounded by the message alone: storage is no backpack.
        if ((flags & 1) != 0) build.m_pQueueItemList = r.ReadStacks(ushort.MaxValue, "a build list's");
        if ((flags & 2) != 0) build.m_pStackItemList = r.ReadStacks(ushort.MaxValue, "a build list's");
        return build;
    }

    private static Vector3 ReadVector3(NetMessageReader r)
    {
        float x = r.ReadFloat();
        float y = r.ReadFloat();
        float z = r.ReadFloat();
        return new Vector3(x, y, z);
    }

    private static float ReadHalf(NetMessageReader r)
    {
        // The raw bits are kept so that the refusal can show them in hex.
        ushort half = r.ReadUShort();
        float value = HalfFloat.HalfToFloat(half);
        return float.IsFinite(value) ? value : throw new InvalidDataException($"non-finite half float 0x{half:X4}");
    }
}
