/*
 * Tests where bots place themselves around a leader or a single companion. For the formations, the
 * match holds an ordered list of takers per team and command flag, whose first entry is the
 * leader, and a set of taker ids per team. OnStart picks the leader and the slot from these, and
 * the role's m_pCalculateMovePos delegate then writes leader position plus offset to
 * m_vAIDestination. The slot arithmetic is also tested alone through CalculateLocalPosition, which
 * needs no order.
 */
using Quorrel.Bots;
using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Game.Tests.Bots;

/// <summary>Formation slots around the leader of an order, and the tasks that place a bot by one companion.</summary>
[Collection("GameStatics")]
public sealed class FormationTaskTests : IDisposable
{
    private readonly BotWorld _w = new();

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Places the bots 1 m apart along x, in list order. The order matters: an index in this list
    /// is the slot number, and entry 0 acts as leader when the list is used as an order.
    /// </summary>
    private List<Character> Group(int count, ETeam team = ETeam.TeamB)
    {
        var group = new List<Character>();
        for (int i = 0; i < count; i++) group.Add(_w.Bot($"m{i}", new Vector3(i, 0f, 0f), team));
        return group;
    }

    private T Formation<T>(Role role, string fields = "") where T : LeaderFormation => _w.One<T>(role, fields);

    /// <summary>
    /// The rows fit (index - 2) * 0.5, where 2 is the middle of five: index 4 gives 2 * 0.5 = 1.0.
    /// </summary>
    [Theory]
    [InlineData(1, -0.5f)]
    [InlineData(2, 0f)]
    [InlineData(3, 0.5f)]
    [InlineData(4, 1.0f)]
    public void A_line_of_five_at_half_a_metre_spaces_its_slots_across_the_leader(int index, float x)
    {
        var group = Group(5);
        var line = Formation<MoveToLeaderLine>((Role)group[index]);
        Assert.Equal(new Vector3(x, 0f, 0f), line.CalculateLocalPosition(group, index));
    }

    /// <summary>
    /// The rows fit x = (index / 3 - 1) * 0.8 with whole-number division and z = (index % 3 - 1) *
    /// 0.8, so a row of three runs along z. Index 3 starts the second row: x = 0, z = -0.8.
    /// </summary>
    [Theory]
    [InlineData(3, 0f, -0.8f)]
    [InlineData(4, 0f, 0f)]
    [InlineData(0, -0.8f, -0.8f)]
    public void A_square_of_five_at_0_8_puts_three_in_a_row(int index, float x, float z)
    {
        var group = Group(5);
        var square = Formation<MoveToLeaderSquare>((Role)group[index]);
        var slot = square.CalculateLocalPosition(group, index);
        Assert.Equal(x, slot.X, 5);
        Assert.Equal(z, slot.Z, 5);
    }

    [Fact]
    public void A_V_of_four_puts_the_last_one_out_on_the_right_wing_ahead_of_the_leader()
    {
        var group = Group(4);
        var follower = (Role)group[3];
        var v = Formation<MoveToLeaderVFormation>(follower);
        _w.Match.m_pCommandTakerDict = new() { [ETeam.TeamB] = new() { [ECommandFlag.VFormation] = group } };
        _w.Match.m_pCommandTakerIdDict = new() { [ETeam.TeamB] = group.Select(c => c.m_iId).ToHashSet() };
        v.OnStart();
        Assert.Same(group[0], v.m_pLeader);
        follower.m_pCalculateMovePos!();
        var offset = follower.m_vAIDestination - group[0].LocalPosCache;
        // An offset of 1.06 on both axes is 1.5 m out at 45 degrees, since 1.5 * 0.7071 is about
        // 1.06.
        Assert.Equal(1.06f, offset.X, 2);
        Assert.Equal(0f, offset.Y, 4);
        Assert.Equal(1.06f, offset.Z, 2);
        // By now the follower's id has been taken out of the team's set, so the set holds those
        // who have yet to take up the order.
        Assert.DoesNotContain(follower.m_iId, _w.Match.m_pCommandTakerIdDict[ETeam.TeamB]);
    }

    /// <summary>
    /// The player is entry 4, whose slot is (4 - 2) * 0.5 = 1.0. The follower in the centre, entry
    /// 2, would stand at 0 but is sent to that slot instead.
    /// </summary>
    [Fact]
    public void In_the_players_team_the_centre_slot_takes_the_players_own_slot()
    {
        var group = Group(5, ETeam.TeamA);
        _w.Match.m_pPlayer = (Role)group[4];
        _w.Match.m_ePlayerTeam = ETeam.TeamA;
        var line = Formation<MoveToLeaderLine>((Role)group[2]);
        Assert.Equal(new Vector3(1.0f, 0f, 0f), line.CalculateLocalPosition(group, 2));
    }

    [Fact]
    public void A_column_follows_its_leaders_turns_at_once()
    {
        var group = Group(3);
        var third = (Role)group[2];
        var column = Formation<MoveToLeaderOne>(third);
        // The column is looked up under the Line flag, the same one that MoveToLeaderLine uses.
        _w.Match.m_pCommandTakerDict = new() { [ETeam.TeamB] = new() { [ECommandFlag.Line] = group } };
        _w.Match.m_pCommandTakerIdDict = new() { [ETeam.TeamB] = [third.m_iId] };
        column.OnStart();
        // The leader turns after the start, and a frame passes to refresh its cached forward. A
        // single delegate call must then give the new place, with no easing towards it.
        group[0].Transform.Rotation = Quat.AngleAxis(90f, Vec3.Up);
        _w.M.NextFrame();
        third.m_pCalculateMovePos!();
        var behind = third.m_vAIDestination - group[0].LocalPosCache;
        Assert.Equal(1.0f, behind.Length(), 4);
        // A length of 1 together with a dot product of -1 means straight behind the leader; the
        // third in the column is two gaps of 0.5 m back.
        Assert.Equal(-1.0f, Vector3.Dot(behind, group[0].ForwardCache), 4);
    }

    [Fact]
    public void When_the_leader_dies_the_next_start_follows_the_next_of_the_list_and_the_leader_itself_may_not_run()
    {
        var group = Group(3);
        var follower = (Role)group[2];
        var line = Formation<MoveToLeaderLine>(follower);
        var second = Formation<MoveToLeaderLine>((Role)group[1]);
        // A copy, because the task removes the dead leader from the order's list, while the test
        // goes on using group by its old indexes.
        var takers = new List<Character>(group);
        _w.Match.m_pCommandTakerDict = new() { [ETeam.TeamB] = new() { [ECommandFlag.Line] = takers } };
        _w.Match.m_pCommandTakerIdDict = new() { [ETeam.TeamB] = group.Select(c => c.m_iId).ToHashSet() };
        line.OnStart();
        Assert.Same(group[0], line.m_pLeader);

        group[0].m_pCurrentData.m_fHealth = 0f;
        // This start only drops the dead leader and fails; it takes another start to follow the
        // new one. With two takers left the follower is entry 1, so its slot is (1 - 0.5) * 0.5 =
        // 0.25.
        line.OnStart();
        Assert.Equal(BehaviorStatus.Failure, line.m_eResult);
        Assert.Equal([group[1], group[2]], takers);
        line.OnStart();
        Assert.Same(group[1], line.m_pLeader);
        Assert.Equal(BehaviorStatus.Success, line.m_eResult);
        Assert.Equal(new Vector3(0.25f, 0f, 0f), line.m_vPos);

        // The clock is checked before the start as well, so that the change is surely due to the
        // new leader's own failed attempt.
        Assert.True(((Role)group[1]).m_pRunForbidClock.IsExpired);
        second.OnStart();
        Assert.Equal(BehaviorStatus.Failure, second.m_eResult);
        Assert.False(((Role)group[1]).m_pRunForbidClock.IsExpired);
    }

    [Fact]
    public void Without_an_order_a_formation_fails_and_writes_nothing_and_a_later_order_is_followed()
    {
        var group = Group(2);
        var follower = (Role)group[1];
        var line = Formation<MoveToLeaderLine>(follower);
        line.OnStart();
        Assert.Equal(BehaviorStatus.Failure, line.m_eResult);
        follower.m_vAIDestination = new Vector3(7f, 0f, 7f);
        // The delegate is set even though the start failed, so it must cope with having no leader
        // and leave the destination alone.
        follower.m_pCalculateMovePos!();
        Assert.Equal(new Vector3(7f, 0f, 7f), follower.m_vAIDestination);

        _w.Match.m_pCommandTakerDict = new() { [ETeam.TeamB] = new() { [ECommandFlag.Line] = group } };
        _w.Match.m_pCommandTakerIdDict = new() { [ETeam.TeamB] = [follower.m_iId] };
        line.OnStart();
        follower.m_pCalculateMovePos!();
        Assert.Equal(group[0].LocalPosCache + new Vector3(0.25f, 0f, 0f), follower.m_vAIDestination);
    }

    [Fact]
    public void A_clone_keeps_a_bearing_of_its_own_one_metre_from_its_mother()
    {
        var mother = _w.Bot("mother", new Vector3(3f, 0f, 3f));
        var clone = _w.Bot("clone", Vector3.Zero);
        var task = _w.One<MoveSameCloneMother>(clone);
        task.OnStart();
        // With no mother set the destination stays at zero. She is assigned after the start, so
        // the delegate must look her up on each call.
        clone.m_pCalculateMovePos!();
        Assert.Equal(Vector3.Zero, clone.m_vAIDestination);
        clone.m_pCloneMother = mother;
        clone.m_pCalculateMovePos!();
        Assert.Equal(1f, Vector3.Distance(clone.m_vAIDestination, mother.LocalPosCache), 4);
        Assert.Equal(1f, task.m_vPos.Length(), 4);
    }

    [Fact]
    public void Behind_the_nearest_mate_is_one_forward_length_back()
    {
        var role = _w.Bot("bot", Vector3.Zero);
        var mate = _w.Bot("mate", new Vector3(0f, 0f, 5f));
        var task = _w.One<MoveToMateBackPos>(role);
        task.OnStart();
        role.m_pCalculateMovePos!();
        // The mate stands at z = 5 and faces along z with a forward vector of length 1, so the
        // point behind it is at z = 4.
        Assert.Equal(new Vector3(0f, 0f, 4f), role.m_vAIDestination);
        Assert.Same(mate, task.m_pDestinationUnit);
    }
}
