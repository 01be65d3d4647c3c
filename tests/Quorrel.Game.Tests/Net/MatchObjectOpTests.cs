/*
 * Checks how the hub applies ops about the zone, the grounded flag, flags, builds and wanted items
 * when they come from another player. Deliver is the usual path: the hub's own sender writes an op
 * into the batch, and the bytes are taken out and handed back to the same hub as if PeerRoot had
 * sent them. Recorders take the place of the zone, the flag blip and the build steps, so a test
 * can read what was called. Most refusals are checked in two parts, an unchanged state and one log
 * line.
 */
using Quorrel.Engine.Rendering;

namespace Quorrel.Game.Tests.Net;

/// <summary>
/// The zone, grounded, flag, build and wanted-item ops (81, 83-86, 88) as a device receives them from the
/// player with root 1,000,000 (the host when told), written by the hub's own senders.
/// </summary>
[Collection("GameStatics")]
public sealed class MatchObjectOpTests : IDisposable
{
    /// <summary>
    /// 1000001 lies in the block that starts at PeerRoot, so the sender is the owner of the unit.
    /// </summary>
    private const int PeerRoot = 1000000, Replica = PeerRoot + 1;
    private const string BuildPath = "Tests/Builds/Fixture";
    private const EItemType BuildType = EItemType.Lantern;
    private static readonly int[] s_pRoom = [0, PeerRoot];
    private readonly ItemWorld _w = new();
    private readonly GameNetworkManager _hub;
    private readonly RecordingBuildSteps _steps = new();

    /// <summary>
    /// The template has to be registered before the pool that names its path is made. The match is
    /// put in Start, the state of a running round, and the three build steps are set to one
    /// recorder, so its list shows their calls in order.
    /// </summary>
    public MatchObjectOpTests()
    {
        _hub = _w.Networked();
        GameManager.Instance!.m_eMatchState = EMatchState.Start;
        Templates.Register(BuildPath, root =>
        {
            var renderer = root.AddComponent<MeshRenderer>();
            root.AddComponent<Build>().m_pMeshFilter = renderer;
        });
        _w.MakeRow(BuildType, pool: false);
        // Swaps in a pool that makes the fixture, a bare object with a renderer and a Build.
        _w.Match.m_pItemTypePoolDict[BuildType] = new UnitPool<Item>(BuildPath);
        (GameNetworkManager.s_pBuildInit, GameNetworkManager.s_pBuildDeploy, GameNetworkManager.s_pBuildDestroy) = (_steps, _steps, _steps);
    }

    /// <summary>
    /// The build steps are static and outlive the test, so they go back to the shared ones;
    /// otherwise later tests would run on this recorder. This also undoes the test that sets the
    /// deploy step to null.
    /// </summary>
    public void Dispose()
    {
        (GameNetworkManager.s_pBuildInit, GameNetworkManager.s_pBuildDeploy, GameNetworkManager.s_pBuildDestroy) = (BuildSteps.Shared, BuildSteps.Shared, BuildSteps.Shared);
        _w.Dispose();
    }

    /// <summary>
    /// Sends and receives on one hub. The batch is emptied first so that earlier ops are not
    /// delivered again, and emptied once more before the ops are applied, so nothing sent here is
    /// left in it. The sender is PeerRoot in a room of two, marked as host on request.
    /// </summary>
    private void Deliver(Action<GameNetworkManager> send, bool host = false)
    {
        _hub.m_iBatchLength = 0;
        send(_hub);
        var ops = _w.Ops();
        _hub.m_iBatchLength = 0;
        foreach (var (op, payload) in ops)
            _hub.HandleFrameOp((byte)op, payload, 0, payload.Length, new FrameOpSender(PeerRoot, host, s_pRoom));
    }

    private sealed class RecordingZone : ElectricZone
    {
        public readonly List<(Vector3 Pos, float Diameter, int Target)> States = new();
        /// <summary>
        /// Records the arguments instead of moving a zone, so a test sees both the values and the
        /// number of calls.
        /// </summary>
        public override void ApplySyncState(Vector3 vPos, float fDiameter, int iTargetPointIdx) => States.Add((vPos, fDiameter, iTargetPointIdx));
    }

    [Fact]
    public void The_hosts_zone_state_reaches_the_matchs_zone_once_and_without_a_zone_nothing_happens()
    {
        // The match has no zone yet, so the op must end in a log line and not in an exception. The
        // same op is then sent again with a zone in place.
        using (var log = Log.Capture())
        {
            Deliver(h => h.SyncElectricZone(new Vector3(1f, 2f, 3f), 80f, 4), host: true);
            Assert.Single(log.Entries, e => e.Message.Contains("no electric zone", StringComparison.Ordinal));
        }
        var zone = new SceneObject(_w.W.Game.World, "Zone").AddComponent<RecordingZone>();
        _w.Match.m_pElectricZone = zone;
        Deliver(h => h.SyncElectricZone(new Vector3(1f, 2f, 3f), 80f, 4), host: true);
        Assert.Equal([(new Vector3(1f, 2f, 3f), 80f, 4)], zone.States);
    }

    /// <summary>
    /// One row for each ground of refusal: a sender who is not the host, a negative diameter, and a
    /// NaN, whose log line is looked up by the name of the op.
    /// </summary>
    [Theory]
    [InlineData(false, 80f, "not the host")]
    [InlineData(true, -1f, "outside the scene")]
    [InlineData(true, float.NaN, "ElectricZoneSync")]
    public void A_zone_state_from_a_client_or_out_of_bounds_is_dropped_with_a_line(bool host, float diameter, string line)
    {
        var zone = new SceneObject(_w.W.Game.World, "Zone").AddComponent<RecordingZone>();
        _w.Match.m_pElectricZone = zone;
        using var log = Log.Capture();
        Deliver(h => h.SyncElectricZone(Vector3.Zero, diameter, 0), host);
        // The zone is there and would record a call, so an empty list means that the op was
        // stopped before it.
        Assert.Empty(zone.States);
        Assert.Single(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(line, StringComparison.Ordinal));
    }

    /// <summary>
    /// The role starts grounded. A replica follows the sent value, so false clears it and true
    /// keeps it; a role simulated here ignores the sent false and stays true.
    /// </summary>
    [Theory]
    [InlineData(true, false, false)]
    [InlineData(true, true, true)]
    [InlineData(false, false, true)]
    public void A_grounded_flag_changes_a_replica_only(bool remote, bool sent, bool expected)
    {
        var role = _w.SpawnRole(Replica);
        role.m_bIsRemote = remote;
        role.m_bIsGrounded = true;
        Deliver(h => h.SyncIsGrounded(Replica, sent));
        Assert.Equal(expected, role.m_bIsGrounded);
    }

    private sealed class RecordingBlip : IFlagBlip
    {
        public readonly List<ETeam> Colours = new();
        public void SetTeamColor(ETeam eTeam) => Colours.Add(eTeam);
    }

    /// <summary>
    /// Makes a flag whose parts agree with its side: one of the three side objects is active and
    /// the cloth stands at the height its raise gives. The flag joins the match's list, where the
    /// op looks it up by id.
    /// </summary>
    private (Flag Flag, RecordingBlip Blip) MakeFlag(int id, ETeam team)
    {
        var world = _w.W.Game.World;
        var flag = new SceneObject(world, "Flag" + id).AddComponent<Flag>();
        flag.m_iId = id;
        flag.m_eTeam = team;
        flag.m_pTeamAGo = new SceneObject(world, "A");
        flag.m_pTeamBGo = new SceneObject(world, "B");
        flag.m_pNoneGo = new SceneObject(world, "None");
        flag.m_pTeamAGo.SetActive(team == ETeam.TeamA);
        flag.m_pTeamBGo.SetActive(team == ETeam.TeamB);
        flag.m_pNoneGo.SetActive(team == ETeam.None);
        flag.m_fMinY = 1f;
        flag.m_fMaxY = 5f;
        flag.m_fDistance = 4f;
        // The raise and the height fit together: 1 + (5 - 1) * (3.5 / 4) = 4.5, the Y of the
        // position set below.
        flag.m_fFlagY = 3.5f;
        flag.m_vInit = new Vector3(2f, 4.5f, 7f);
        flag.m_pRoot = new SceneObject(world, "Cloth").Transform;
        flag.m_pRoot.LocalPosition = flag.m_vInit;
        var blip = new RecordingBlip();
        flag.m_pFlagBlip = blip;
        _w.Match.m_pAllFlagList.Add(flag);
        return (flag, blip);
    }

    /// <summary>
    /// The order is team A, team B, none, so "False True False" means that just team B's object is
    /// shown.
    /// </summary>
    private static string Shown(Flag f) => $"{f.m_pTeamAGo!.ActiveSelf} {f.m_pTeamBGo!.ActiveSelf} {f.m_pNoneGo!.ActiveSelf}";

    [Theory]
    [InlineData(ETeam.TeamA, ETeam.TeamB, "False True False")]
    [InlineData(ETeam.TeamB, ETeam.TeamA, "True False False")]
    [InlineData(ETeam.TeamA, ETeam.None, "False False True")]
    public void A_flag_taken_by_another_side_shows_that_side_only_and_is_lowered(ETeam from, ETeam to, string shown)
    {
        var (flag, blip) = MakeFlag(700, from);
        // A second flag of the same side, to show that the op changes the one it names and leaves
        // the other alone.
        var other = MakeFlag(701, from).Flag;
        Deliver(h => h.SyncFlagState(700, to), host: true);
        Assert.Equal(to, flag.m_eTeam);
        Assert.Equal(shown, Shown(flag));
        // The blip is told once, with the new side.
        Assert.Equal([to], blip.Colours);
        // Lowered: the raise is the bottom height, and the cloth sits where that raise puts it.
        float y = 1f + 4f * (1f / 4f);
        Assert.Equal(1f, flag.m_fFlagY);
        // With the raise at 1, y is 1 + 4 * 0.25 = 2. X and Z keep the 2 and 7 they started with,
        // so lowering moves the cloth in height alone.
        Assert.Equal(new Vector3(2f, y, 7f), flag.m_pRoot!.LocalPosition);
        Assert.Equal(y, flag.m_vInit.Y);
        Assert.Equal(from, other.m_eTeam);
    }

    /// <summary>
    /// The flag is partly raised, at 3.5, so a needless lowering would show. An op that repeats the
    /// present side must not reset the raise or call the blip.
    /// </summary>
    [Fact]
    public void A_flag_already_of_the_sent_side_changes_nothing_not_even_its_height()
    {
        var (flag, blip) = MakeFlag(700, ETeam.TeamB);
        Deliver(h => h.SyncFlagState(700, ETeam.TeamB), host: true);
        Assert.Equal("False True False", Shown(flag));
        Assert.Equal(3.5f, flag.m_fFlagY);
        Assert.Equal(new Vector3(2f, 4.5f, 7f), flag.m_pRoot!.LocalPosition);
        Assert.Empty(blip.Colours);
    }

    /// <summary>
    /// Flag 700 exists and 702 does not. The first row fails on the sender, the second on the
    /// lookup, and in both flag 700 keeps its side.
    /// </summary>
    [Theory]
    [InlineData(false, 700, "not the host")]
    [InlineData(true, 702, "no flag 702")]
    public void A_flag_op_from_a_client_or_for_no_flag_here_changes_nothing(bool host, int id, string line)
    {
        var (flag, _) = MakeFlag(700, ETeam.TeamA);
        using var log = Log.Capture();
        Deliver(h => h.SyncFlagState(id, ETeam.TeamB), host);
        Assert.Equal(ETeam.TeamA, flag.m_eTeam);
        Assert.Equal("True False False", Shown(flag));
        Assert.Single(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(line, StringComparison.Ordinal));
    }

    /// <summary>
    /// Builds the bytes by hand and goes through ReceiveLanFrame, because the point is a whole
    /// frame in which the bad ops come before the good ones.
    /// </summary>
    [Fact]
    public void Ops_with_an_undefined_side_or_a_non_finite_place_are_dropped_with_one_line_and_the_rest_of_the_frame_applies()
    {
        var (flag, _) = MakeFlag(700, ETeam.TeamA);
        var zone = new SceneObject(_w.W.Game.World, "Zone").AddComponent<RecordingZone>();
        _w.Match.m_pElectricZone = zone;
        // A flag payload is five bytes: the id in four, then the side in one, which lets the test
        // send the undefined side 9.
        byte[] Flag(byte team) => [.. BitConverter.GetBytes(700), team];
        var nanZone = new byte[20];
        // The 20 bytes are five values of four bytes. Offset 4 is the second of them, and the NaN
        // there is enough to have the op dropped.
        BitConverter.GetBytes(float.NaN).CopyTo(nanZone, 4);
        var goodZone = new byte[20];
        var frame = Frames.Lan(Frames.Ops(((byte)EFrameOp.FlagSync, Flag(9)), ((byte)EFrameOp.ElectricZoneSync, nanZone),
            ((byte)EFrameOp.ElectricZoneSync, goodZone), ((byte)EFrameOp.FlagSync, Flag((byte)ETeam.TeamB))));
        var provider = new RecordingProvider();
        // The frame arrives from connection 1, and this property ties that connection to the
        // peer's id.
        provider.Properties["ClientId_1"] = PeerRoot.ToString(System.Globalization.CultureInfo.InvariantCulture);
        using var log = Log.Capture();
        Assert.True(_hub.ReceiveLanFrame(provider, new byte[GameNetworkManager.LanBatchBufferSize], frame, 1, 0, senderIsHost: true));
        Assert.Equal(ETeam.TeamB, flag.m_eTeam);
        // The good zone op is all zeros and is the one state recorded, so the NaN op before it was
        // skipped without ending the frame.
        Assert.Equal([(Vector3.Zero, 0f, 0)], zone.States);
        // Two drops share one warning that gives their number, so a frame full of bad ops does not
        // fill the log.
        var line = Assert.Single(log.Entries, e => e.Level == LogLevel.Warning).Message;
        Assert.Contains("2 ops dropped", line, StringComparison.Ordinal);
    }

    /// <summary>The buildings code as a recorder; a deployed build joins the match's list, as it will there.</summary>
    private sealed class RecordingBuildSteps : IBuildInit, IBuildDeploy, IBuildDestroy
    {
        public readonly List<string> Calls = new();
        public List<StackItem>? Queue, Stock;

        public void BuildInit(Build pBuild, List<StackItem>? pQueueItemList, List<StackItem>? pStackItemList, float fMakeTime, EItemType eProductType)
        {
            // The batched part notes whether the mesh was already batched when init ran, which
            // lets a test check that batching comes later.
            Calls.Add($"init {pBuild.m_iId} {pBuild.m_eItemType} {fMakeTime} {eProductType} batched={pBuild.m_pMeshFilter!.StaticBatch != null}");
            (Queue, Stock) = (pQueueItemList, pStackItemList);
        }

        public void DeployCore(Build pBuild)
        {
            Calls.Add($"deploy {pBuild.m_iId}");
            // A removal finds its build by id in this list, so the recorder has to add it for the
            // destroy tests to work.
            Match.Instance!.m_pAllBuildList.Add(pBuild);
        }

        public void BuildDestroyCore(Build pBuild, Role? pDestroyer) => Calls.Add($"destroy {pBuild.m_iId} by {pDestroyer?.m_iId.ToString() ?? "nobody"}");
    }

    /// <summary>
    /// Makes stacks whose index is their position in the arguments.
    /// </summary>
    private static List<StackItem> Slots(params (EItemType Type, int Count)[] slots) =>
        slots.Select((s, i) => new StackItem(i, s.Type, s.Count, 0)).ToList();

    /// <summary>
    /// A missing list reads "none" and an empty one reads as empty text, so a test can tell the two
    /// apart.
    /// </summary>
    private static string Text(List<StackItem>? list) =>
        list == null ? "none" : string.Join(",", list.Select(s => $"{s.m_eItemType}x{s.m_iCount}"));

    /// <summary>
    /// Follows one build from placement to removal. The recorded calls give the order, init before
    /// deploy, and the pose is read from the build itself.
    /// </summary>
    [Fact]
    public void A_placed_build_is_set_down_at_the_sent_pose_started_deployed_and_batched()
    {
        Deliver(h => h.SyncDeployBuild(PeerRoot + 30001, BuildType, new Vector3(4f, 0.5f, -3f), new Vector3(0f, 90f, 0f), null, null, 42.5f, EItemType.None));
        var build = Assert.Single(_w.Match.m_pAllBuildList);
        Assert.Equal([$"init {PeerRoot + 30001} {BuildType} 42.5 None batched=False", $"deploy {PeerRoot + 30001}"], _steps.Calls);
        Assert.Equal((PeerRoot + 30001, BuildType), (build.m_iId, build.m_eItemType));
        Assert.Equal(new Vector3(4f, 0.5f, -3f), build.m_pTransform.Position);
        // A turn of 90 degrees about Y carries +Z onto +X, so the X of the turned vector is 1,
        // compared to four decimals to allow for rounding.
        var forward = Vector3.Transform(Vector3.UnitZ, build.m_pTransform.Rotation);
        Assert.Equal(1f, forward.X, 4);
        // The init line above recorded batched=False, so a batch found here was made after init.
        Assert.NotNull(build.m_pMeshFilter!.StaticBatch);
        Assert.Equal(("none", "none"), (Text(_steps.Queue), Text(_steps.Stock)));

        // Clears the placement calls so that the list holds nothing but the removal, which carries
        // no destroyer and so reads "nobody".
        _steps.Calls.Clear();
        Deliver(h => h.SyncBuildDestroy(PeerRoot + 30001));
        Assert.Equal([$"destroy {PeerRoot + 30001} by nobody"], _steps.Calls);
    }

    /// <summary>
    /// The rows send the queue alone, the stock alone, and both. The lists hold different item
    /// types, so a swap of the two would show as well as a loss.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void A_placed_build_gets_the_queue_and_the_stock_that_were_sent(bool queue, bool stock)
    {
        // This world's tables allow one slot a list.
        var q = queue ? Slots((EItemType.AK47_Blue, 1)) : null;
        var s = stock ? Slots((EItemType.AK47, 1)) : null;
        Deliver(h => h.SyncDeployBuild(PeerRoot + 30001, BuildType, Vector3.Zero, Vector3.Zero, q, s, 1f, EItemType.Ammo762));
        Assert.Equal((Text(q), Text(s)), (Text(_steps.Queue), Text(_steps.Stock)));
        Assert.Single(_w.Match.m_pAllBuildList);
    }

    /// <summary>
    /// One value for each check that a placement can fail; the test below breaks one condition at a
    /// time and keeps the others good.
    /// </summary>
    public enum BadBuild { NotABuild, NoPool, OutsideScene, IdInUse, NoBuildingCode }

    [Theory]
    [InlineData(BadBuild.NotABuild, "is no build")]
    [InlineData(BadBuild.NoPool, "no pool")]
    [InlineData(BadBuild.OutsideScene, "outside the scene")]
    [InlineData(BadBuild.IdInUse, "already names a unit")]
    [InlineData(BadBuild.NoBuildingCode, "no building in this build")]
    public void A_placement_that_fails_a_check_places_nothing_with_one_line(BadBuild kind, string line)
    {
        // The AK47 fails as no build. The Medkit gets past that check and fails for want of a
        // pool.
        var type = kind switch { BadBuild.NotABuild => EItemType.AK47, BadBuild.NoPool => EItemType.Medkit, _ => BuildType };
        var at = kind == BadBuild.OutsideScene ? new Vector3(0f, 0f, 1e7f) : Vector3.Zero;
        // The spawned role takes the id that the placement is about to use.
        if (kind == BadBuild.IdInUse) _w.SpawnRole(Replica);
        if (kind == BadBuild.NoBuildingCode) GameNetworkManager.s_pBuildDeploy = null;
        // Counted after the role is spawned and before the op, so a build taken from a pool and
        // left active after a refusal would raise the number.
        int live = LiveItems();
        using var log = Log.Capture();
        Deliver(h => h.SyncDeployBuild(Replica, type, at, Vector3.Zero, null, null, 0f, EItemType.None));
        Assert.Empty(_w.Match.m_pAllBuildList);
        Assert.Empty(_steps.Calls);
        Assert.Equal(live, LiveItems());
        Assert.Single(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(line, StringComparison.Ordinal));
    }

    /// <summary>
    /// Counts the active items in the world, so those resting in a pool do not matter.
    /// </summary>
    private int LiveItems()
    {
        var items = new List<Item>();
        _w.W.Game.World.FindComponents(items);
        return items.Count(i => i.m_bActiveGo);
    }

    [Fact]
    public void A_removal_of_no_build_here_destroys_nothing()
    {
        // A real build is placed first, so the removal of 30003 has a wrong candidate, 30001, that
        // it must not touch.
        Deliver(h => h.SyncDeployBuild(PeerRoot + 30001, BuildType, Vector3.Zero, Vector3.Zero, null, null, 0f, EItemType.None));
        _steps.Calls.Clear();
        using var log = Log.Capture();
        Deliver(h => h.SyncBuildDestroy(PeerRoot + 30003));
        Assert.Empty(_steps.Calls);
        Assert.Single(log.Entries, e => e.Message.Contains($"no build {PeerRoot + 30003}", StringComparison.Ordinal));
    }

    /// <summary>
    /// Covers a known id, the id of none (-9999) and an id that no item here has (5001). The wish
    /// is set to 5000 again before the last one, so the null at the end shows that an unknown id
    /// clears it instead of keeping the old item.
    /// </summary>
    [Fact]
    public void A_replicas_wanted_item_is_the_loose_item_of_the_id_and_an_id_of_none_clears_it()
    {
        var role = _w.SpawnRole(Replica);
        role.m_bIsRemote = true;
        var loose = _w.Match.m_pItemTypePoolDict[EItemType.AK47].Pop(1e9f)!;
        loose.Init(5000, EItemType.AK47, null, null);
        Deliver(h => h.SyncDesireInteractiveItemToOthers(Replica, 5000));
        Assert.Same(loose, role.m_pDesireInteractiveItem);
        Deliver(h => h.SyncDesireInteractiveItemToOthers(Replica, -9999));
        Assert.Null(role.m_pDesireInteractiveItem);
        Deliver(h => h.SyncDesireInteractiveItemToOthers(Replica, 5000));
        Deliver(h => h.SyncDesireInteractiveItemToOthers(Replica, 5001));
        Assert.Null(role.m_pDesireInteractiveItem);
    }

    [Fact]
    public void A_wanted_item_for_a_role_this_device_simulates_changes_nothing()
    {
        // The role is not marked remote, so this device simulates it; the item 5000 exists, which
        // leaves the role as the reason for the refusal.
        var role = _w.SpawnRole(Replica);
        var loose = _w.Match.m_pItemTypePoolDict[EItemType.AK47].Pop(1e9f)!;
        loose.Init(5000, EItemType.AK47, null, null);
        using var log = Log.Capture();
        Deliver(h => h.SyncDesireInteractiveItemToOthers(Replica, 5000));
        Assert.Null(role.m_pDesireInteractiveItem);
        Assert.Single(log.Entries, e => e.Message.Contains("no replica", StringComparison.Ordinal));
    }
}
