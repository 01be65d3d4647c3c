/*
 * Records one batch of thirteen sends through the hub, then replays that batch through
 * ReceiveLanFrame while reading the thread's allocation counter. The constructor puts pools,
 * counters and a recording provider where the receivers look for them, and the test adds one
 * target for each id the ops name. The first replay shows that the ops took effect; five more are
 * measured, and the least must be zero. GameNetworkManager's static fields are shared state, so
 * Dispose has to set them back.
 */
using Quorrel.Engine.Rendering;

namespace Quorrel.Game.Tests.Net;

/// <summary>
/// A steady frame of the buff, stun, summon, zone, grounded, flag, removal, score and wanted-item ops
/// through the real rows and receivers allocates nothing. Left out: the dog-magic buff and a build's
/// placement, events that make a body or static batches anew.
/// </summary>
[Collection("GameStatics")]
public sealed class BuffScoreOpAllocationTests : IDisposable
{
    private const int PeerRoot = 1000000, Replica = PeerRoot + 1, Caster = PeerRoot + 3;
    private readonly ItemWorld _w = new();
    private readonly GameNetworkManager _hub;
    private readonly RecordingProvider _provider = new();
    private readonly Counters _counters = new();
    /// <summary>
    /// Field initialisers run before the constructor's body, so this holds the caster that was set
    /// before the constructor replaces it.
    /// </summary>
    private readonly ISummonCaster? _savedCaster = GameNetworkManager.s_pSummonCaster;

    /// <summary>
    /// Takes the place of the real summon caster and build destroyer. It only counts, so no body is
    /// made and the build stays in the match's list for the next replay to find.
    /// </summary>
    private sealed class Counters : ISummonCaster, IBuildDestroy
    {
        public int Summons, Destroys;
        public void CastSummon(Role pOwner, int iSummonId, Magic pMagic, ECharacterType eCharacterType, ETeam eTeam, Vector3 vPos, Quaternion qRot) => Summons++;
        public void BuildDestroyCore(Build pBuild, Role? pDestroyer) => Destroys++;
    }

    public BuffScoreOpAllocationTests()
    {
        _hub = _w.Networked();
        GameManager.Instance!.m_eMatchState = EMatchState.Start;
        GameNetworkManager.Provider = _provider;
        // Links client 1, the sender given to ReceiveLanFrame below, to the root 1000000.
        _provider.Properties["ClientId_1"] = PeerRoot.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var m = _w.Match;
        m.m_pPoisonBuffPool = Pool<PoisonBuff>();
        m.m_pTauntBuffPool = Pool<TauntBuff>();
        m.m_pShieldBuffPool = Pool<ShieldBuff>();
        m.m_pSilenceBuffPool = Pool<SilenceBuff>();
        m.m_pCelerityBuffPool = Pool<CelerityBuff>();
        GameNetworkManager.s_pSummonCaster = _counters;
        GameNetworkManager.s_pBuildDestroy = _counters;
    }

    public void Dispose()
    {
        GameNetworkManager.s_pSummonCaster = _savedCaster;
        GameNetworkManager.s_pBuildDestroy = BuildSteps.Shared;
        GameNetworkManager.Provider = null;
        _w.Dispose();
    }

    /// <summary>
    /// Registers a template that adds T to its root and returns a pool over the same path, for
    /// example Tests/Buffs/PoisonBuff.
    /// </summary>
    private static UnitPool<T> Pool<T>() where T : PoolUnitBase, new()
    {
        string path = "Tests/Buffs/" + typeof(T).Name;
        Templates.Register(path, root => root.AddComponent<T>());
        return new UnitPool<T>(path);
    }

    [Fact]
    public void Receiving_a_steady_frame_of_these_ops_allocates_nothing()
    {
        var world = _w.W.Game.World;
        var role = _w.SpawnRole(Replica);
        role.m_bIsRemote = true;
        // The key is the skill group that the summon op below names.
        role.m_pCurrentMagicDict[ESkillGroup.SummonLiLu] = new Magic();
        _w.SpawnRole(Caster).m_bIsRemote = true;
        var flag = new SceneObject(world, "Flag").AddComponent<Flag>();
        flag.m_iId = 700;
        _w.Match.m_pAllFlagList.Add(flag);
        _w.Match.m_pElectricZone = new SceneObject(world, "Zone").AddComponent<ElectricZone>();
        var build = new SceneObject(world, "Build").AddComponent<Build>();
        // 1030001, the id that the destroy op below carries.
        build.m_iId = PeerRoot + 30001;
        _w.Match.m_pAllBuildList.Add(build);
        var loose = _w.Match.m_pItemTypePoolDict[EItemType.AK47].Pop(1e9f)!;
        loose.Init(5000, EItemType.AK47, null, null);
        var hud = new SceneObject(world, "Hud").AddComponent<InGamePanel>();
        hud.m_pRedScoreText = new SceneObject(world, "Red").AddComponent<Quorrel.Engine.UI.Text>();
        hud.m_pBlueScoreText = new SceneObject(world, "Blue").AddComponent<Quorrel.Engine.UI.Text>();

        // The senders append to the batch, so it starts empty and the frame holds just the ops
        // below.
        _hub.m_iBatchLength = 0;
        _hub.SyncPoisonBuff(Replica);
        _hub.SyncTauntBuff(Replica, Caster);
        _hub.SyncShieldBuff(Replica);
        _hub.SyncSilenceBuff(Replica);
        _hub.SyncCelerityBuff(Replica);
        _hub.SyncStunStar(Replica, 2f);
        _hub.SyncSummon(Replica, PeerRoot + 20001, ESkillGroup.SummonLiLu, ECharacterType.Chaser, ETeam.TeamB, Vector3.One, 45f);
        _hub.SyncElectricZone(Vector3.Zero, 100f, 1);
        _hub.SyncIsGrounded(Replica, false);
        _hub.SyncFlagState(700, ETeam.TeamB);
        _hub.SyncBuildDestroy(PeerRoot + 30001);
        _hub.SyncScoreToOthers(2, 5);
        _hub.SyncDesireInteractiveItemToOthers(Replica, 5000);
        // ToArray copies the ops out, so the frame outlives the reset of the batch and serves each
        // replay.
        var frame = Frames.Lan(_hub.m_pBatchBuffer!.AsSpan(0, _hub.m_iBatchLength).ToArray());
        _hub.m_iBatchLength = 0;
        var decode = new byte[GameNetworkManager.LanBatchBufferSize];

        long Frame()
        {
            // Every buff and star has ended, so each op lays a new one from its pool.
            _w.Step(0.25f, 90);
            role.m_pCurrentData.m_fHealth = 100f;
            // Read after the steps and just before the receive, so what the world's own stepping
            // allocates is not counted.
            long before = GC.GetAllocatedBytesForCurrentThread();
            _hub.ReceiveLanFrame(_provider, decode, frame, 1, 0, senderIsHost: true);
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }

        using var log = Log.Capture();
        // This first result is dropped, because first-time work such as compiling methods may
        // allocate. The asserts below use the replay to show that the ops really landed.
        Frame();
        foreach (var mark in (EPlayingBuff[])[EPlayingBuff.Poison, EPlayingBuff.TauntBuff, EPlayingBuff.Shield, EPlayingBuff.Silence,
                     EPlayingBuff.Celerity, EPlayingBuff.StunStar])
            Assert.Contains(mark, role.m_pPlayingBuffHashSet);
        Assert.Equal((1, 1), (_counters.Summons, _counters.Destroys));
        Assert.Equal(("2", "5"), (hud.m_pRedScoreText.Value, hud.m_pBlueScoreText.Value));
        Assert.Equal(ETeam.TeamB, flag.m_eTeam);
        Assert.Same(loose, role.m_pDesireInteractiveItem);
        Assert.DoesNotContain(log.Entries, e => e.Area == "Net" && e.Level >= LogLevel.Warning);

        // The least of five replays lets a one-off allocation pass, while a receiver that
        // allocates on each frame keeps the least above zero.
        long least = long.MaxValue;
        for (int i = 0; i < 5; i++) least = Math.Min(least, Frame());
        Assert.Equal(0, least);
        // One warm-up and five measured replays make six, so the measured frames did reach both
        // receivers.
        Assert.Equal((6, 6), (_counters.Summons, _counters.Destroys));
    }
}
