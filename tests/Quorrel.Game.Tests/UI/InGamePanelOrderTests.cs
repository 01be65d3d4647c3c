/*
 * Checks the HUD's squad orders and its paint palette, together with the network operations the
 * palette produces. An order is given in two steps, a group and then a command, and ends as flag
 * bits in the m_iCommand of the roles it reaches. The palette works for a player that implements
 * IPaintableRole and takes control from it while open. For the network tests Hub sets up a batch
 * buffer before any handler runs, and Ops splits that buffer into opcodes and payloads. Dispose
 * resets the static network mode and provider.
 */
using System.Buffers.Binary;
using Quorrel.Engine.Rendering;

namespace Quorrel.Game.Tests.UI;

/// <summary>The HUD's squad orders and the hider's palette.</summary>
[Collection("GameStatics")]
public sealed class InGamePanelOrderTests : IDisposable
{
    private readonly HudWorld _w = new();

    public void Dispose()
    {
        GameNetworkManager.m_eNetworkMode = ENetworkMode.Offline;
        GameNetworkManager.Provider = null;
        _w.Dispose();
    }

    private const int AssaultMask = (int)ECommandFlag.Assault;

    [Fact]
    public void Cavalry_then_Assault_reaches_only_cavalry_and_riding_heroes()
    {
        var player = _w.Player<RecordingRole>();
        var infantry = _w.Body<RecordingRole>(kind: ESpecialCharacter.Infantry);
        var cavalry = _w.Body<RecordingRole>(kind: ESpecialCharacter.Cavalry);
        var rider = _w.Body<RecordingRole>(kind: ESpecialCharacter.Hero);
        // A hero is counted with the cavalry while m_pDrivable is set, so the rider gets a seat
        // and the walker gets none.
        rider.m_pDrivable = new SceneObject(_w.World, "Saddle").AddComponent<Chair>();
        var walker = _w.Body<RecordingRole>(kind: ESpecialCharacter.Hero);
        // Stand is a non-zero order, so a stray Assault on either of these two would be seen as a
        // changed value.
        infantry.m_iCommand = walker.m_iCommand = (int)ECommandFlag.Stand;

        _w.Hud.OnCommandTaker(ESpecialCharacter.Cavalry, ETeam.TeamA);
        Assert.True(_w.Hud.m_pCommandRoot!.ActiveSelf);
        _w.Hud.OnCommand(ECommandFlag.Assault, ETeam.TeamA, "冲锋");

        Assert.Equal([AssaultMask, AssaultMask], new[] { cavalry.m_iCommand, rider.m_iCommand });
        Assert.Equal([(int)ECommandFlag.Stand, (int)ECommandFlag.Stand, 0], new[] { infantry.m_iCommand, walker.m_iCommand, player.m_iCommand });
        Assert.False(_w.Hud.m_pCommandRoot.ActiveSelf);
        // The message joins the group's name, 骑兵, to the text passed with the order, 冲锋.
        Assert.Equal("骑兵冲锋", _w.UI.Manager.m_pPopMessageQueue.Single().m_sText);
        Assert.Equal([cavalry, rider], _w.Match.m_pCommandTakerDict![ETeam.TeamA][ECommandFlag.Assault]);
        // Sorting the ids keeps the check independent of the order in which the collection yields
        // them; cavalry was created before rider and has the lower id.
        Assert.Equal([cavalry.m_iId, rider.m_iId], _w.Match.m_pCommandTakerIdDict![ETeam.TeamA].Order());
        Assert.Equal(11 + 1, _w.Match.m_pCommandTakerDict[ETeam.TeamB].Count);
    }

    [Theory]
    [InlineData(ECommandFlag.FollowMe, true)]
    [InlineData(ECommandFlag.Square, true)]
    [InlineData(ECommandFlag.Assault, false)]
    [InlineData(ECommandFlag.Gather, false)]
    public void Moving_orders_keep_hold_fire_and_the_others_clear_it(ECommandFlag order, bool keeps)
    {
        var first = _w.Player<RecordingRole>();
        var second = _w.Body<RecordingRole>();
        first.m_iCommand = (int)(ECommandFlag.StopAssault | ECommandFlag.Cure);
        second.m_iCommand = (int)ECommandFlag.MineOre;
        _w.Hud.OnCommand(order, ETeam.TeamA, null);
        Assert.Equal(keeps, first.IsCommand(ECommandFlag.StopAssault));
        Assert.True(first.IsCommand(order));
        Assert.False(first.IsCommand(ECommandFlag.Cure));
        // Both roles end with the same mask although only the first held StopAssault, so the bit
        // is not kept role by role. With FollowMe the second role gains StopAssault, which it
        // never had; with Assault neither has it.
        Assert.Equal(first.m_iCommand, second.m_iCommand);
    }

    [Fact]
    public void Another_teams_bot_changes_the_group_silently()
    {
        _w.Player<RecordingRole>();
        // The player is on TeamA, so the chosen group changes but neither the command buttons nor
        // a message appears.
        _w.Hud.OnCommandTaker(ESpecialCharacter.Archer, ETeam.TeamB);
        Assert.Equal(ESpecialCharacter.Archer, _w.Hud.m_eCommandTaker);
        Assert.False(_w.Hud.m_pCommandRoot!.ActiveSelf);
        Assert.False(_w.UI.Manager.m_bPopMessageShowing);
    }

    [Theory]
    [InlineData("Command", true)]
    [InlineData("Command_", true)]
    [InlineData("Command_Charge", false)]
    public void Buttons_without_an_order_piece_order_nothing_and_unknown_ones_log(string name, bool quiet)
    {
        var player = _w.Player<RecordingRole>();
        player.m_iCommand = (int)ECommandFlag.Stand;
        using var log = Log.Capture();
        // The order is the piece of the object's name after the underscore. "Command" has no such
        // piece and "Command_" an empty one, so both return quietly; "Charge" matches no order and
        // is logged as a warning. In all three cases the role keeps Stand.
        _w.Hud.OnCommand(new SceneObject(_w.World, name));
        Assert.Equal((int)ECommandFlag.Stand, player.m_iCommand);
        Assert.Equal(quiet, !log.Entries.Any(e => e.Level == LogLevel.Warning));
    }

    /// <summary>
    /// Implementing IPaintableRole is what makes the HUD show the palette button and accept the
    /// palette calls. Each pose change is stored as true or false, so a test can check both the
    /// number and the order of the changes.
    /// </summary>
    public sealed class PaintingRole : RecordingRole, IPaintableRole
    {
        public readonly List<bool> Poses = new();
        public void SetPaintingStatus(bool painting, Vector3 position, Quaternion rotation) => Poses.Add(painting);
    }

    [Fact]
    public void The_palette_locks_a_hider_in_its_pose_and_closing_returns_control_at_once()
    {
        var player = _w.Player<PaintingRole>();
        Assert.True(_w.Hud.m_pPaletteButton!.ActiveSelf);
        _w.Hud.OnShowPalette();
        Assert.True(_w.Hud.m_pColorPickerRoot!.ActiveSelf);
        Assert.False(_w.Hud.m_pRootContainer!.SceneObject.ActiveSelf);
        // The root container is hidden, yet the joystick is still active in the hierarchy, so
        // opening must have moved it out from under that container. Closing has to put it back,
        // which the parent check below confirms.
        Assert.True(_w.Hud.m_pFixedJoystick!.SceneObject.ActiveInHierarchy);
        Assert.True(player.LoseControl());
        _w.Hud.OnClosePalette();
        // No step runs between closing and this check, so control has to come back within the call
        // itself.
        Assert.False(player.LoseControl());
        Assert.False(_w.Hud.m_pColorPickerRoot.ActiveSelf);
        Assert.True(_w.Hud.m_pRootContainer.SceneObject.ActiveSelf);
        Assert.Same(_w.Hud.m_pRootContainer, _w.Hud.m_pFixedJoystick.Transform.Parent);
        Assert.Equal([true, false], player.Poses);
    }

    [Fact]
    public void Letting_go_of_a_painting_player_closes_the_palette_and_brings_the_HUD_back()
    {
        var player = _w.Player<PaintingRole>();
        _w.Hud.OnShowPalette();
        // Unbinding stands in for the close button here. Without its clean-up the root container
        // would stay hidden and the joystick would stay outside it.
        _w.Hud.RemoveAllInPutListener();
        Assert.False(_w.Hud.m_bPaletteOpen);
        Assert.False(_w.Hud.m_pColorPickerRoot!.ActiveSelf);
        Assert.True(_w.Hud.m_pRootContainer!.SceneObject.ActiveSelf);
        Assert.Same(_w.Hud.m_pRootContainer, _w.Hud.m_pFixedJoystick!.Transform.Parent);
        // The body going away clears its own pose.
        Assert.Equal([true], player.Poses);
    }

    [Fact]
    public void The_palette_does_nothing_for_a_role_that_cannot_paint()
    {
        var player = _w.Player<RecordingRole>();
        Assert.False(_w.Hud.m_pPaletteButton!.ActiveSelf);
        // The handler is called although its button is hidden, so it has to check the role itself
        // and not rely on the button.
        _w.Hud.OnShowPalette();
        Assert.False(_w.Hud.m_pColorPickerRoot!.ActiveSelf);
        Assert.False(player.LoseControl());
    }

    [Fact]
    public void Without_a_drawn_picture_the_eyedropper_says_so_and_ends()
    {
        _w.Player<PaintingRole>();
        using var log = Log.Capture();
        _w.Hud.OnSceneColorPicker();
        Assert.True(_w.Hud.m_pSceneColorPicker!.IsPicking);
        // The pick is taken on the mouse press. With no picture to read a colour from, it must end
        // with a warning instead of staying in picking mode.
        _w.Input.SetKey(Quorrel.Engine.Input.KeyCode.Mouse0, true);
        _w.Step();
        Assert.False(_w.Hud.m_pSceneColorPicker.IsPicking);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("eyedropper"));
    }

    [Theory]
    [InlineData(ETeam.TeamA, 0.5f)]
    [InlineData(ETeam.TeamB, 1f)]
    public void A_hiders_brush_is_half_the_slider(ETeam team, float radius)
    {
        _w.Player<PaintingRole>(team);
        // The same slider value of 1 gives a radius of 0.5 on TeamA and 1 on TeamB, with the same
        // role type, so the halving depends on the team.
        _w.Hud.OnBrushSizeChanged(1f);
        Assert.Equal(radius, _w.Hud.m_pPaintSphere!.Radius);
    }

    /// <summary>
    /// Switches to LAN mode with a recording provider and creates the batch buffer, where the
    /// operations stay for Ops to read. It runs before the handlers under test, as they need a hub
    /// to write to.
    /// </summary>
    private GameNetworkManager Hub()
    {
        GameNetworkManager.m_eNetworkMode = ENetworkMode.Lan;
        GameNetworkManager.Provider = new RecordingProvider();
        var hub = new SceneObject(_w.World, "GameNetworkManager").AddComponent<GameNetworkManager>();
        hub.CreateBatchBuffers(ENetworkMode.Lan);
        return hub;
    }

    /// <summary>
    /// Reads the batch as back-to-back records: one opcode byte, a little-endian 16-bit payload
    /// length, then the payload. A payload of 8 bytes makes a record of 11, so the next one starts
    /// 11 bytes on. Reading stops at m_iBatchLength and removes nothing, so a later call returns
    /// the earlier records again.
    /// </summary>
    private static List<(byte Op, byte[] Payload)> Ops(GameNetworkManager hub)
    {
        var ops = new List<(byte, byte[])>();
        var batch = hub.m_pBatchBuffer!.AsSpan(0, hub.m_iBatchLength);
        for (int at = 0; at < batch.Length;)
        {
            int n = BinaryPrimitives.ReadUInt16LittleEndian(batch[(at + 1)..]);
            ops.Add((batch[at], batch.Slice(at + 3, n).ToArray()));
            at += 3 + n;
        }
        return ops;
    }

    [Fact]
    public void An_unchanged_colour_sends_nothing_and_a_new_one_goes_out_as_bytes()
    {
        var hub = Hub();
        var player = _w.Player<PaintingRole>();
        // Red equals the colour already in force, so even this first call counts as unchanged.
        _w.Hud.OnPaletteColorChanged(new Color(1f, 0f, 0f, 1f));
        Assert.Empty(Ops(hub));
        _w.Hud.OnPaletteColorChanged(new Color(1f, 0.5f, 0f, 1f));
        _w.Hud.OnPaletteColorChanged(new Color(1f, 0.5f, 0f, 1f));
        var (op, payload) = Assert.Single(Ops(hub));
        Assert.Equal((byte)EFrameOp.PaintColor, op);
        // The payload is the id's four bytes, then red, green, blue and alpha. Green is 0.5 * 255
        // = 127.5, which rounds to 128.
        Assert.Equal([.. BitConverter.GetBytes(player.m_iId), 255, 128, 0, 255], payload);
    }

    [Fact]
    public void Brush_and_pose_ops_carry_their_payload_sizes()
    {
        var hub = Hub();
        _w.Player<PaintingRole>(ETeam.TeamB);
        _w.Hud.OnBrushSizeChanged(0.3f);
        _w.Hud.OnBrushSizeChanged(0.3f);
        _w.Hud.OnBrushHardnessChanged(0.5f);
        // Opening takes the brush from the sliders; standing where the handlers were told, they send nothing new.
        _w.Hud.m_pBrushSizeSlider!.SetValueWithoutNotify(0.3f);
        _w.Hud.m_pBrushHardnessSlider!.SetValueWithoutNotify(0.5f);
        _w.Hud.OnShowPalette();
        // The repeated 0.3 is dropped, which leaves one size, one hardness and one pose operation
        // in the order of the calls. The pose's 33 bytes are what a 4-byte id, a one-byte flag, a
        // position of 12 and a rotation of 16 add up to.
        Assert.Equal([(94, 8), (93, 8), (95, 33)], Ops(hub).Select(o => ((int)o.Op, o.Payload.Length)));
    }

    /// <summary>
    /// A channel is limited to the range 0 to 1, scaled by 255 and rounded: 127.5 goes up to 128
    /// and 2.5 goes down to 2, the even neighbour each time. NaN becomes 0.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 128)]
    [InlineData(2.5f / 255f, 2)]
    [InlineData(-1f, 0)]
    [InlineData(7f, 255)]
    [InlineData(float.NaN, 0)]
    public void Colour_channels_round_half_to_even(float channel, byte expected) =>
        Assert.Equal(expected, GameNetworkManager.ColorByte(channel));

    /// <summary>The HUD's brush painting a plain box, as it paints the player's body.</summary>
    private PaintSphere PaintingBrush()
    {
        var body = new SceneObject(_w.World, "Body").AddComponent<JointedBodyRenderer>();
        body.AddPart(new BodyPart(body.Transform, PrimitiveKind.Cube, Vector3.Zero, Vector3.One));
        body.PaintSurface = new PaintSurface(body, 8f);
        var brush = _w.Hud.m_pPaintSphere!;
        brush.Target = body;
        return brush;
    }

    [Fact]
    public void The_brushs_applied_strokes_go_out_under_the_local_id_and_a_preview_sends_nothing()
    {
        var hub = Hub();
        var player = _w.Player<PaintingRole>();
        var brush = PaintingBrush();
        var at = new Vector3(0.5f, 0.1f, 0.2f);
        var end = new Vector3(0.5f, -0.2f, 0.3f);
        var turn = Quaternion.CreateFromYawPitchRoll(0.3f, 0.1f, 0f);

        // The leading true marks a preview, the only kind of stroke made before the first check;
        // the same calls with false are then applied and sent.
        brush.HitPoint(true, 0, 1f, 7, at, turn);
        brush.HitLine(true, 0, 1f, 7, at, end, turn, false);
        Assert.Empty(Ops(hub));

        brush.HitPoint(false, 2, 0.5f, 7, at, turn);
        brush.HitLine(false, 0, 1f, 7, at, end, turn, true);
        var ops = Ops(hub);
        // A point takes 4 bytes of id, 12 of position and 16 of rotation, 32 in all. A line adds a
        // second position, which makes 44 and moves the rotation to offset 28, so its W is read at
        // 40.
        Assert.Equal([(90, 32), (91, 44)], ops.Select(o => ((int)o.Op, o.Payload.Length)));
        var point = ops[0].Payload;
        Assert.Equal(player.m_iId, BinaryPrimitives.ReadInt32LittleEndian(point));
        Assert.Equal(at, new Vector3(Float(point, 4), Float(point, 8), Float(point, 12)));
        Assert.Equal(turn, new Quaternion(Float(point, 16), Float(point, 20), Float(point, 24), Float(point, 28)));
        var line = ops[1].Payload;
        Assert.Equal(end, new Vector3(Float(line, 16), Float(line, 20), Float(line, 24)));
        Assert.Equal(turn.W, Float(line, 40));

        static float Float(byte[] b, int at) => BinaryPrimitives.ReadSingleLittleEndian(b.AsSpan(at));
    }

    [Fact]
    public void Without_a_player_the_brush_sends_nothing()
    {
        var hub = Hub();
        // The hub and the brush are both ready and the stroke is no preview, so the missing player
        // is what keeps the batch empty.
        PaintingBrush().HitPoint(false, 0, 1f, 7, Vector3.Zero, Quaternion.Identity);
        Assert.Empty(Ops(hub));
    }
}
