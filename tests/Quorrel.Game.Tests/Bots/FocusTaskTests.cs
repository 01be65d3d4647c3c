/*
 * Tests the tasks that decide where a bot looks. Starting a task only prepares it: the point
 * itself is written to m_vAIFocusPos when the role's m_pCalculateFocusPos delegate runs, so the
 * tests invoke that delegate after OnStart and then read the field. Some call it again after
 * changing the world, without a new start, to check what is looked up on each call. One bot at the
 * origin, made in the constructor, serves as the looker throughout.
 */
using Quorrel.Bots;
using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Game.Tests.Bots;

/// <summary>The focus tasks: the arcing shot, the look along the way, and the targets they pick or fail on.</summary>
[Collection("GameStatics")]
public sealed class FocusTaskTests : IDisposable
{
    private readonly BotWorld _w = new();
    private readonly Role _role;

    public FocusTaskTests() => _role = _w.Bot("bot", Vector3.Zero);

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Runs one start and one focus calculation, in that order, on the shared role. The delegate
    /// may still be unset, hence the null-conditional call.
    /// </summary>
    private T Started<T>(string fields = "") where T : FocusAction
    {
        var task = _w.One<T>(_role, fields);
        task.OnStart();
        _role.m_pCalculateFocusPos?.Invoke();
        return task;
    }

    private Role Archer(float speed)
    {
        var bow = _w.M.Placed<BoltWeapon>("bow", Vector3.Zero);
        bow.m_pCurrentData.m_fBoltFlySpeed = speed;
        _role.m_pAcitveItem = bow;
        return _role;
    }

    [Fact]
    public void The_arc_at_50_for_a_target_30_m_away_flies_0_6_s_and_aims_0_216_m_above_it()
    {
        Archer(50f);
        var target = _w.Bot("target", new Vector3(0f, 1f, 30f), ETeam.TeamB);
        _role.Transform.Position = new Vector3(0f, 1f, 0f);
        // The position was changed after the bot was made, so a frame has to pass before
        // LocalPosCache, read next, holds the new place.
        _w.M.NextFrame();
        var aim = FocusToNearestCharacterParabola.ArcAim(_role.LocalPosCache, target.LocalPosCache, 50f, 0.024f)!.Value;
        Assert.True(Vector3.Distance(new Vector3(0f, 1.216f, 30f), aim) < 1e-5f);
        // The 30 m at speed 50 take 0.6 s. Started without any fields, the task reaches the same
        // height as the direct ArcAim call: 1 + 0.216 = 1.216.
        Started<FocusToNearestCharacterParabola>();
        Assert.Equal(1.216f, _role.m_vAIFocusPos.Y, 4);
        Assert.Equal(30f, _role.m_vAIFocusPos.Z, 4);
    }

    [Fact]
    public void The_arc_leads_a_rider_by_one_second_of_its_mounts_travel()
    {
        Archer(50f);
        var rider = _w.Bot("rider", new Vector3(0f, 0f, 30f), ETeam.TeamB);
        var horse = _w.M.Body<AnimalDrivable>("horse", new Vector3(0f, 0f, 30f));
        horse.Transform.Rotation = Quat.AngleAxis(90f, Vec3.Up);
        horse.m_pCurrentData.m_fSpeed = 8f;
        rider.m_pDrivable = horse;
        Started<FocusToNearestCharacterParabola>("\"m_bMotionPrediction\": true");
        // Taking off the target's place and the 0.216 m rise of the 30 m shot leaves the lead
        // alone: 8 m for one second at speed 8. Leading by the 0.6 s of flight would give just 4.8
        // m.
        var lead = _role.m_vAIFocusPos - new Vector3(0f, 0.216f, 30f);
        Assert.True(Vector3.Distance(8f * horse.ForwardCache, lead) < 1e-3f);
    }

    [Theory]
    [InlineData(typeof(BoltWeapon), true)]
    [InlineData(typeof(Crossbow), true)]
    [InlineData(typeof(ThrowItem), true)]
    [InlineData(typeof(GunWeapon), false)]
    [InlineData(typeof(MeleeWeapon), false)]
    public void Only_bows_crossbows_and_thrown_items_shoot_in_an_arc(Type kind, bool arcs)
    {
        var item = (Item)new SceneObject(_w.M.Game.World, kind.Name).AddComponent(kind);
        Assert.Equal(arcs, FocusToNearestCharacterParabola.ShootsInAnArc(item));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-5f)]
    public void The_arc_writes_nothing_without_a_speed_or_without_a_ranged_item(float speed)
    {
        _w.Bot("target", new Vector3(0f, 0f, 30f), ETeam.TeamB);
        // A marker value that no aim at the target would produce, so an unchanged field proves
        // that nothing was written.
        _role.m_vAIFocusPos = new Vector3(9f, 9f, 9f);
        Started<FocusToNearestCharacterParabola>();
        Assert.Equal(new Vector3(9f, 9f, 9f), _role.m_vAIFocusPos);
        Archer(speed);
        // Calling the delegate directly, with no new start, shows that it was set even though the
        // role held no item at the start, and that it copes with a useless speed.
        _role.m_pCalculateFocusPos!();
        Assert.Equal(new Vector3(9f, 9f, 9f), _role.m_vAIFocusPos);
    }

    /// <summary>
    /// The bot faces along z, so the point lies at z = 2. Crouching lowers the height from 1.6 to
    /// 1.04, which is 0.65 of the standing offset.
    /// </summary>
    [Theory]
    [InlineData(false, 1.6f)]
    [InlineData(true, 1.04f)]
    public void Standing_still_the_bot_looks_2_m_ahead_at_its_own_head_height(bool crouch, float height)
    {
        _role.m_fFocusOffset = 1.6f;
        _role.m_bIsCrouch = crouch;
        Started<FocusToMoveDir>();
        Assert.Equal(new Vector3(0f, height, 2f), _role.m_vAIFocusPos);
    }

    [Fact]
    public void Hostility_of_mates_with_no_mate_attacker_fails()
    {
        _role.m_pRivalHostility = _w.Bot("rival", Vector3.One, ETeam.TeamB);
        Assert.Equal(BehaviorStatus.Failure, Started<FocusToHostility>("\"m_eRelationType\": \"Mate\"").m_eResult);
        Assert.Equal(BehaviorStatus.Success, Started<FocusToHostility>("\"m_eRelationType\": \"Rival\"").m_eResult);
    }

    [Fact]
    public void The_farthest_ownerless_item_of_no_type_is_the_farthest_of_all()
    {
        // Each item gets a different type, so a search that kept to one type could miss the
        // farthest. That one is added second, so neither the first nor the last added would pass.
        foreach (var (name, x) in new[] { ("a", 2f), ("b", 12f), ("c", 5f) })
        {
            var item = _w.M.Placed<Item>(name, new Vector3(x, 0f, 0f));
            item.m_eItemType = (EItemType)(int)x;
            _w.Match.m_pAllNoOwnerItemHashSet.Add(item);
        }
        var task = Started<FocusToFarthestNoOwnerItem>();
        Assert.Equal("b", task.m_pDestinationUnit!.Name);
        Assert.Equal(new Vector3(12f, 0f, 0f), _role.m_vAIFocusPos);
    }

    [Fact]
    public void A_clone_looks_where_its_mother_looks()
    {
        var mother = _w.Bot("mother", Vector3.One);
        mother.m_vLookAtPos = new Vector3(4f, 5f, 6f);
        _role.m_vAIFocusPos = Vector3.Zero;
        Started<FocusSameCloneMother>();
        // Without a mother the focus is left as it was. The mother is set after the start, so the
        // delegate has to look her up on each call.
        Assert.Equal(Vector3.Zero, _role.m_vAIFocusPos);
        _role.m_pCloneMother = mother;
        _role.m_pCalculateFocusPos!();
        Assert.Equal(new Vector3(4f, 5f, 6f), _role.m_vAIFocusPos);
    }

    [Fact]
    public void A_quiet_self_head_focus_rises_by_the_roles_own_eye_height()
    {
        _role.m_fFocusOffset = 1.5f;
        var flag = _w.M.Placed<Flag>("flag", new Vector3(0f, 0f, 6f));
        var task = _w.One<FocusToNearestFlag>(_role, "\"m_eFocusPart\": \"SelfHead\"");
        // The unit is given before OnStart, which is why Started is not used here. The flag lies
        // at height 0, so the 1.5 in the result comes from the looking role.
        task.m_pDestinationUnit = flag;
        task.OnStart();
        _role.m_pCalculateFocusPos!();
        Assert.Equal(new Vector3(0f, 1.5f, 6f), _role.m_vAIFocusPos);
    }
}
