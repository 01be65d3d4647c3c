/*
 * Drives the move step of a role and checks the speeds, angles, positions and flags it leaves
 * behind. The player tests build an ItemWorld, take a role from Player, write speed or flags
 * straight into it and then call the step under test, so the outcome can be worked out by hand.
 * The bot tests use a NavRoleWorld and its MoveUntil, which takes a target, a visibility, a stop
 * condition and in some calls a frame count. The match state sits on the static
 * GameManager.Instance, so the class has to stay in the GameStatics collection, whose tests xUnit
 * does not run side by side.
 */
namespace Quorrel.Game.Tests.Characters;

/// <summary>The move step: speed caps, the speed rule, turning, stops, the look-at point and bots on links.</summary>
[Collection("GameStatics")]
public sealed class RoleMovementTests
{
    /// <summary>
    /// Puts the match in Start after spawning, because a stop in the Ready state does nothing and
    /// would hide what a test looks for.
    /// </summary>
    private static Role Player(ItemWorld w, bool withItem)
    {
        // Beside the view, so the player's own body is not what the view ray meets.
        var role = w.SpawnRole(id: 0, at: new Vector3(3f, 0f, -5f));
        if (withItem) ItemWorld.Draw(role, w.Give(role, 0, EItemType.AK47));
        GameManager.Instance!.m_eMatchState = EMatchState.Start;
        return role;
    }

    /// <summary>
    /// With an item drawn, backward is capped at 0.25 of MaxSpeed and sideways or forward at 0.6.
    /// Empty-handed, the three directions share 0.65.
    /// </summary>
    [Theory]
    [InlineData(true, 0f, -1f, 0.25f)]
    [InlineData(true, 1f, 0f, 0.6f)]
    [InlineData(true, 0f, 1f, 0.6f)]
    [InlineData(false, 0f, -1f, 0.65f)]
    [InlineData(false, -1f, 0f, 0.65f)]
    [InlineData(false, 0f, 1f, 0.65f)]
    public void The_speed_cap_depends_on_the_direction_only_with_an_item_in_hand(bool withItem, float x, float z, float factor)
    {
        using var w = new ItemWorld();
        var role = Player(w, withItem);
        // Far above any cap, so the value Move leaves in the field is the cap itself.
        role.m_pCurrentData.m_fSpeed = 1000f;
        role.Move(role.LocalPosCache + new Vector3(x, 0f, z));
        Assert.Equal(factor * role.MaxSpeed(), role.m_pCurrentData.m_fSpeed, 4);
    }

    [Fact]
    public void Crouching_aiming_and_reloading_slow_the_current_speed_and_running_quickens_it()
    {
        using var w = new ItemWorld();
        var role = Player(w, withItem: true);
        role.m_pCurrentData.m_fSpeed = 2f;
        Assert.Equal(2f, role.CalculateSpeed());
        role.IsCrouch = true;
        role.m_bAim = true;
        role.m_pAcitveItem!.m_pCurrentData.m_fReloadTime = 1f;
        // The three slowdowns are checked as one product: 2 * 0.392 = 0.784. Running then
        // multiplies that by 1.3, giving 1.0192, so it adds to the slowdowns and does not cancel
        // them.
        Assert.Equal(2f * 0.392f, role.CalculateSpeed(), 5);
        role.m_bRun = true;
        Assert.Equal(2f * 0.392f * 1.3f, role.CalculateSpeed(), 5);
    }

    /// <summary>
    /// With a step of 6 degrees the snap limit is 9: a turn of 8 is taken whole, while 20 or 30
    /// moves by 6 and -20 by -6.
    /// </summary>
    [Theory]
    [InlineData(0, 8f, 8f)]
    [InlineData(0, 20f, 6f)]
    [InlineData(0, -20f, -6f)]
    [InlineData(7, 8f, 8f)]
    [InlineData(7, 30f, 6f)]
    public void A_turn_under_one_and_a_half_steps_snaps_and_a_larger_one_turns_a_step(int id, float wanted, float turned)
    {
        using var w = new ItemWorld();
        var role = w.SpawnRole(id: id);
        w.Step();
        // 360 degrees a second at 60 frames: a step is 6 degrees.
        role.m_vToWardDir = Vector3.Transform(Vector3.UnitZ, Quat.AngleAxis(wanted, Vector3.UnitY));
        role.RotateHandle();
        float yaw = Quat.ToEuler(role.LocalQuaternionCache).Y;
        // Brings the angle into -180 to 180, so a turn to the left that reads 354 compares as -6.
        if (yaw > 180f) yaw -= 360f;
        Assert.Equal(turned, yaw, 2);
    }

    [Fact]
    public void Running_holds_only_straight_ahead_and_stops_outside_a_round_do_nothing()
    {
        using var w = new ItemWorld();
        var role = Player(w, withItem: false);
        role.m_pRunForbidClock.Reset();
        role.m_pCurrentData.m_fSpeed = 1000f;
        role.Move(role.LocalPosCache + Vector3.UnitZ);
        Assert.True(role.m_bRun);
        // The first Move has overwritten the speed, so it is raised again and the two moves differ
        // in direction alone.
        role.m_pCurrentData.m_fSpeed = 1000f;
        role.Move(role.LocalPosCache + Vector3.UnitX);
        Assert.False(role.m_bRun);

        GameManager.Instance!.m_eMatchState = EMatchState.Ready;
        // A non-zero speed makes the ignored stop visible: it stays 3 in Ready and drops to 0 once
        // the match is in Start.
        role.m_pCurrentData.m_fSpeed = 3f;
        role.StopMove();
        Assert.Equal(3f, role.m_pCurrentData.m_fSpeed);
        GameManager.Instance.m_eMatchState = EMatchState.Start;
        role.StopMove();
        Assert.Equal(0f, role.m_pCurrentData.m_fSpeed);
        Assert.Equal(StaticInfo.InvalidPos, role.m_vLastNavDestination);
    }

    [Fact]
    public void The_player_looking_at_a_wall_three_metres_away_aims_a_hundred_metres_along_the_view()
    {
        using var w = new ItemWorld();
        var role = Player(w, withItem: true);
        var camera = w.W.Camera.Transform.Position;
        // The wall is 1 thick, so a centre at 3.5 puts its near face 3 in front of the camera.
        // That hit is too close to aim at, and the look-at point falls back to 100 along the view.
        var near = Wall(w, camera + new Vector3(0f, 0f, 3.5f));
        w.Step();
        role.LookAtHandle();
        Assert.Equal(camera.Z + 100f, role.m_vLookAtPos.Z, 2);

        // The near wall must go first or it would still block the ray. The next one has its face
        // at 10.5 - 0.5 = 10, far enough for the hit itself to become the look-at point.
        near.SetActive(false);
        Wall(w, camera + new Vector3(0f, 0f, 10.5f));
        w.Step();
        role.LookAtHandle();
        Assert.Equal(camera.Z + 10f, role.m_vLookAtPos.Z, 2);
    }

    /// <summary>
    /// The object stays at the origin and the collider's Center carries the position, so center can
    /// be given in world coordinates. The face toward the camera lies half a metre before it.
    /// </summary>
    private static SceneObject Wall(ItemWorld w, Vector3 center)
    {
        var wall = new SceneObject(w.W.Game.World, "Wall") { Layer = Layers.NameToLayer("Obstacle") };
        var box = wall.AddComponent<BoxCollider>();
        box.Center = center;
        box.Size = new Vector3(4f, 4f, 1f);
        return wall;
    }

    [Fact]
    public void A_visible_bot_jumps_a_half_metre_step_link()
    {
        using var nav = new NavRoleWorld(farHeight: 0.5f, area: 0);
        var bot = nav.Bot(new Vector3(-8f, 0f, 0f));
        var agent = bot.m_pNavMeshAgent!;
        // Unseen, the bot gets onto the link without jumping, which gives the visible frame below
        // a known starting point.
        nav.MoveUntil(bot, new Vector3(8f, 0.5f, 0f), visible: false, () => agent.IsOnOffMeshLink);
        Assert.True(agent.IsOnOffMeshLink);
        Assert.False(bot.m_bInJumpTrigger);
        // A single visible frame has to start the jump, take the agent off the link and set the
        // controller clock running.
        nav.MoveUntil(bot, new Vector3(8f, 0.5f, 0f), visible: true, () => !agent.IsOnOffMeshLink, frames: 1);
        Assert.True(bot.m_bInJumpTrigger);
        Assert.False(agent.IsOnOffMeshLink);
        Assert.False(bot.m_pActiveCharacterControllerClock.IsExpired);
    }

    [Fact]
    public void A_bot_walks_off_a_two_metre_drop_link()
    {
        using var nav = new NavRoleWorld(farHeight: -2f, area: 0);
        var bot = nav.Bot(new Vector3(-8f, 0f, 0f));
        var agent = bot.m_pNavMeshAgent!;
        nav.MoveUntil(bot, new Vector3(8f, -2f, 0f), visible: true, () => agent.IsOnOffMeshLink);
        Assert.True(agent.IsOnOffMeshLink);
        // The condition is never true, so it cannot end the run early. The bot is visible here as
        // in the jump test, and the drop alone makes it stay on the link without a jump.
        nav.MoveUntil(bot, new Vector3(8f, -2f, 0f), visible: true, () => false, frames: 10);
        Assert.False(bot.m_bInJumpTrigger);
        Assert.True(agent.IsOnOffMeshLink);
    }

    [Fact]
    public void A_bot_without_a_path_keeps_its_direction_and_replans_after_five_seconds()
    {
        using var nav = new NavRoleWorld(farHeight: 0.5f, area: 0);
        // Off the mesh the agent finds no path at all.
        var bot = nav.Bot(new Vector3(0f, 0f, 30f));
        // At right angles to the target, which lies straight along Z, so a newly planned direction
        // cannot be mistaken for the kept one.
        bot.m_vNavMoveDirection = Vector3.UnitX;
        var target = new Vector3(0f, 0f, 50f);
        nav.MoveUntil(bot, target, visible: false, () => false, frames: 60);
        Assert.Equal(Vector3.UnitX, bot.m_vNavMoveDirection);
        Assert.InRange(bot.m_fPathWaitTime, 0.9f, 1.1f);
        // 60 + 225 = 285 frames are 4.75 seconds at 60 a second, just short of the five-second
        // limit.
        nav.MoveUntil(bot, target, visible: false, () => false, frames: 225);
        Assert.Equal(Vector3.UnitX, bot.m_vNavMoveDirection);
        Assert.InRange(bot.m_fPathWaitTime, 4.6f, 4.9f);
        float lastY = bot.m_vLastNavDestination.Y;
        // Ends as soon as the direction changes, so the wait time is read before it can build up
        // again. The replan also shifts the remembered destination by 0.1 in Y.
        nav.MoveUntil(bot, target, visible: false, () => bot.m_vNavMoveDirection != Vector3.UnitX, frames: 300);
        Assert.NotEqual(Vector3.UnitX, bot.m_vNavMoveDirection);
        Assert.Equal(0f, bot.m_fPathWaitTime);
        Assert.Equal(lastY + 0.1f, bot.m_vLastNavDestination.Y, 4);
    }

    [Fact]
    public void Steady_move_frames_of_walking_bots_and_the_player_allocate_nothing()
    {
        using var nav = new NavRoleWorld(farHeight: 0.5f, area: 0);
        var w = nav.Items;
        var bots = new List<Role>();
        // Each in its own lane, so their bodies never meet.
        for (int i = 0; i < 5; i++)
        {
            var bot = w.SpawnRole(id: 40 + i, at: new Vector3(-10.5f, 0f, -3f + i * 1.5f));
            bot.m_bIsAi = true;
            bot.m_vAIFocusPos = new Vector3(-3.5f, 0f, -3f + i * 1.5f);
            bots.Add(bot);
        }
        var player = w.SpawnRole(id: 0, at: new Vector3(5f, 0.5f, 0f));
        ItemWorld.Draw(player, w.Give(player, 0, EItemType.AK47));
        void Frame()
        {
            foreach (var bot in bots)
            {
                bot.Move(bot.m_vAIFocusPos);
                bot.LookAtHandle();
                bot.AimIKHandle();
                bot.JumpAnimatorHandle();
            }
            // The target moves along with the player, one centimetre ahead, so there is a move to
            // make in every frame.
            player.Move(player.LocalPosCache + Vector3.UnitX * 0.01f);
            player.LookAtHandle();
            player.AimIKHandle();
            player.JumpAnimatorHandle();
            w.Step();
        }
        // Warm-up: first-use costs such as filled caches and grown lists must be over before the
        // measurement.
        for (int i = 0; i < 30; i++) Frame();
        long bytes = Quorrel.Tests.Shared.Allocation.Least(() =>
        {
            for (int i = 0; i < 10; i++) Frame();
        });
        // Guards the measurement: bots that had arrived near x = -3.5 would make the zero below
        // say nothing about walking.
        Assert.True(bots.All(b => b.m_pCurrentData.m_fSpeed > 0f && b.LocalPosCache.X < -4f), "the bots are still on their way");
        Assert.Equal(0, bytes);
    }
}
