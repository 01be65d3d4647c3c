/*
 * Times a full encode and decode of a match setup next to bare LZ4 work on the same bytes. Setup
 * builds the ten slots, encodes them once, and unpacks that packet to get the exact body the codec
 * compresses. The baseline then runs on buffers sized in advance, so the gap between the two is
 * what the codec adds around compression, such as turning objects into bytes and back.
 */
using System.Buffers.Binary;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using K4os.Compression.LZ4;
using Quorrel.Core;
using Quorrel.Net;
using Quorrel.Save;
using Quorrel.WorldObjects;

namespace Quorrel.Benchmarks;

/// <summary>
/// A ten-slot match setup (names, bags, saved records, partners, builds) encoded and decoded, against raw
/// LZ4 encode and decode of the same body.
/// </summary>
[MemoryDiagnoser]
public class MatchSetupCodecBenchmarks
{
    private MatchSetupNetData _setup = null!;
    private byte[] _body = null!;
    private byte[] _block = null!;
    private byte[] _bodyOut = null!;

    [GlobalSetup]
    public void Setup()
    {
        // Bag lists are checked against the loaded backpacks.
        BenchGame.LoadTables();

        _setup = new MatchSetupNetData { m_fRoundEndTime = 300f, m_iUpToParCount = 3 };
        for (int i = 0; i < 10; i++)
        {
            var spawn = new SpawnNetData
            {
                m_iId = i * 1000000, m_eCharacterType = i < 8 ? ECharacterType.Hider : ECharacterType.Chaser,
                m_eTeam = i < 8 ? ETeam.TeamA : ETeam.TeamB, m_vPosition = new Vector3(i * 3.25f, 0.5f, 10f + i),
                m_fRotY = i * 36f, m_bRevive = true, m_bPlayerOnly = i > 0, m_sPlayerName = i == 0 ? "玩家一" : "",
                m_pBackPackDataList = [new StackItem(0, EItemType.Shotgun, 1, 90)],
                m_pCharacterPersist = new CharacterPersist { m_iId = 0, Hl = 100f, Sm = 50f, Lv = 3, Ex = 120 },
            };
            // Only the first slot carries a partner and a follower, so the body holds both filled
            // and unfilled lists.
            if (i == 0)
            {
                spawn.m_pPartnerList = [new PartnerSpawnNetData { m_iId = -1, m_eCharacterType = ECharacterType.Hider, m_eTeam = ETeam.TeamA }];
                spawn.m_pFollowerList = [ECharacterType.Hider];
            }
            _setup.m_pSpawnNetDataList.Add(spawn);
        }
        _setup.m_pBuildSpawnNetDataList!.Add(new BuildSpawnNetData
        {
            m_iId = 5000, m_eItemType = EItemType.SleepBag, m_vPosition = new Vector3(4f, 0f, -2f),
            m_pStackItemList = [new StackItem(0, EItemType.Baguette, 4, 0)],
        });

        var packet = MatchSetupCodec.Encode(_setup);
        // A packet opens with the body's unpacked length as a four-byte little-endian integer, and
        // the LZ4 block follows from offset 4. The length has to be read first because the block
        // decoder needs a destination large enough for the whole body.
        _body = new byte[BinaryPrimitives.ReadInt32LittleEndian(packet)];
        LZ4Codec.Decode(packet.AsSpan(4), _body);
        // Sized for the worst case, since data that does not compress can come out longer than it
        // went in.
        _block = new byte[LZ4Codec.MaximumOutputSize(_body.Length)];
        _bodyOut = new byte[_body.Length];
        if (MatchSetupCodec.Decode(packet).m_pSpawnNetDataList.Count != 10) throw new InvalidOperationException("The setup should round-trip.");
    }

    [Benchmark(Baseline = true)]
    public int RawLz4EncodeAndDecode()
    {
        int packed = LZ4Codec.Encode(_body, _block, LZ4Level.L00_FAST);
        // Only the bytes just written are decoded; the rest of _block is spare room and not part
        // of the block.
        return LZ4Codec.Decode(_block.AsSpan(0, packed), _bodyOut);
    }

    [Benchmark]
    public int EncodeAndDecode() => MatchSetupCodec.Decode(MatchSetupCodec.Encode(_setup)).m_pSpawnNetDataList.Count;
}
