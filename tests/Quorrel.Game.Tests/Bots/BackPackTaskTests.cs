/*
 * Checks bot tree tasks that read or empty a role's backpack, or judge the item, ammunition, mana,
 * magic or combo it has. A test builds roles in a BotWorld, fills the backpack list or the hands,
 * makes a single task with its fields given as JSON, and calls OnStart, OnUpdate or ChooseSlotFor
 * itself, so no tree decides the order. Results are read from the returned status, from m_eResult
 * or from which slots still hold something. xUnit makes a new instance for each test and disposes
 * it afterwards, so no BotWorld is shared between tests.
 */
using Quorrel.Bots;
using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Game.Tests.Bots;

/// <summary>Item, ammunition, backpack and magic conditionals, and the backpack actions.</summary>
[Collection("GameStatics")]
public sealed class BackPackTaskTests : IDisposable
{
    private readonly BotWorld _w = new();

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// The root type is stored as a bit, 1 shifted by the enum's number, so a test that sets it by
    /// hand has to shift in the same way.
    /// </summary>
    private static ItemInitial Row(ERootItemType root, EGrade grade = EGrade.White) =>
        new() { m_iRootItemType = 1 << (int)root, m_eGrade = grade };

    /// <summary>
    /// The slot's number is the list's count before the add, so it equals the slot's index as long
    /// as slots are only appended.
    /// </summary>
    private static StackItem Slot(List<StackItem> list, EItemType type, ItemInitial record, int count = 1)
    {
        var slot = new StackItem(list.Count) { m_eItemType = type, m_iCount = count, m_pItemInitial = record };
        list.Add(slot);
        return slot;
    }

    /// <summary>
    /// Gives the bot a green Primary in hand. The destroy actions refuse to work with empty hands,
    /// and the grade switch needs a held grade to compare with, so tests of either start here.
    /// </summary>
    private Role ArmedBot()
    {
        var role = _w.Bot("bot", Vector3.Zero);
        role.m_pAcitveItem = _w.M.Placed<Item>("in hand", Vector3.Zero);
        role.m_pAcitveItem.m_pInitialData = Row(ERootItemType.Primary, EGrade.Green);
        return role;
    }

    /// <summary>
    /// Draws the backpack as one character per slot. An emptied slot stays in the list with the
    /// type None, so the positions in the string keep matching the order in which the test added
    /// the slots.
    /// </summary>
    private static string Kept(Role role) =>
        string.Concat(role.m_pBackPackDataList.Select(s => s.m_eItemType == EItemType.None ? '.' : 'x'));

    [Fact]
    public void BackPackDestroy_spares_two_medicines_and_a_melee_weapon_and_stops_after_three_emptied()
    {
        var role = ArmedBot();
        var list = role.m_pBackPackDataList;
        for (int i = 0; i < 3; i++) Slot(list, EItemType.AK47, Row(ERootItemType.Medicine));
        for (int i = 0; i < 2; i++) Slot(list, EItemType.AK47, Row(ERootItemType.Melee));
        for (int i = 0; i < 4; i++) Slot(list, EItemType.AK47, Row(ERootItemType.Cargo));
        var task = _w.One<BackPackDestroy>(role);
        task.OnStart();
        Assert.Equal(BehaviorStatus.Success, task.OnUpdate());
        // Slots 0 to 2 are medicine, 3 and 4 melee, 5 to 8 cargo. Medicines 0 and 1 and melee 3
        // are spared; 2, 4 and 5 are emptied, which makes three, so cargo 6 to 8 survives.
        Assert.Equal("xx.x..xxx", Kept(role));
    }

    [Fact]
    public void Grade_destroy_keeps_every_slot_at_the_best_grade_of_its_kind()
    {
        var role = ArmedBot();
        var list = role.m_pBackPackDataList;
        Slot(list, EItemType.AK47, Row(ERootItemType.Primary, EGrade.Blue));
        Slot(list, EItemType.AK47, Row(ERootItemType.Primary, EGrade.Green));
        Slot(list, EItemType.AK47, Row(ERootItemType.Primary, EGrade.Blue));
        Slot(list, EItemType.AK47, Row(ERootItemType.Ammo, EGrade.Gray));
        var task = _w.One<BackPackItemRootTypeGradeDestroy>(role);
        task.OnStart();
        // Blue is the best Primary grade here, so both blue slots stay and the green one goes. The
        // gray ammunition is the only one of its kind and therefore the best of it.
        Assert.Equal("x.xx", Kept(role));
    }

    [Fact]
    public void A_backpack_action_started_again_within_its_pause_fails_and_changes_nothing()
    {
        var role = ArmedBot();
        Slot(role.m_pBackPackDataList, EItemType.AK47, Row(ERootItemType.Cargo));
        var task = _w.One<BackPackRandomDestroy>(role, "\"m_fDestroyRate\": 0");
        task.OnStart();
        Assert.Equal(BehaviorStatus.Success, task.m_eResult);
        float pauseEnd = task.m_fDurationTime;
        // The first start ran at rate 0 and left the slot alone. The rate is raised so that a
        // second start that was not refused would show in the slot. No time passes between the two
        // starts, so the second falls within the pause.
        task.m_fDestroyRate = 2f;
        task.OnStart();
        Assert.Equal(BehaviorStatus.Failure, task.m_eResult);
        // A refused start must not push the end of the pause further out, or a tree that keeps
        // retrying would never get through.
        Assert.Equal(pauseEnd, task.m_fDurationTime);
        Assert.Equal("x", Kept(role));
    }

    [Fact]
    public void A_destroy_action_without_an_item_in_hand_does_nothing()
    {
        var role = _w.Bot("bot", Vector3.Zero);
        Slot(role.m_pBackPackDataList, EItemType.AK47, Row(ERootItemType.Cargo));
        var task = _w.One<BackPackItemRootTypeInDestroy>(role, "\"m_pRootItemTypeList\": [\"Cargo\"]");
        task.OnStart();
        Assert.Equal(BehaviorStatus.Failure, task.m_eResult);
        Assert.Equal("x", Kept(role));
    }

    [Theory]
    [InlineData(EGrade.Blue, EGrade.Purple, 2)]
    [InlineData(EGrade.Purple, EGrade.Blue, 2)]
    [InlineData(EGrade.Gray, EGrade.White, -1)]
    public void Switching_by_grade_takes_the_last_better_slot_not_the_best(EGrade first, EGrade second, int expected)
    {
        var role = ArmedBot();
        var list = role.m_pBackPackDataList;
        // A red melee weapon in slot 0 is of the wrong root type and must be passed over whatever
        // its grade.
        Slot(list, EItemType.AK47, Row(ERootItemType.Melee, EGrade.Red));
        Slot(list, EItemType.AK47, Row(ERootItemType.Primary, first));
        Slot(list, EItemType.AK47, Row(ERootItemType.Primary, second));
        var task = _w.One<SwitchItemGrade>(role, "\"m_eRootItemType\": \"Primary\"");
        // The held item is green. Blue and purple both beat it, so slot 2 wins in either order,
        // even when slot 1 holds the purple one; gray and white do not, which gives -1.
        Assert.Equal(expected, task.ChooseSlotFor(role));
    }

    [Theory]
    [InlineData(60, 30, BehaviorStatus.Success)]
    [InlineData(60, 29, BehaviorStatus.Failure)]
    public void A_full_backpack_of_ammunition_holds_the_gun_s_total(int first, int second, BehaviorStatus expected)
    {
        var role = ArmedBot();
        // The gun consumes AK47 and both slots carry that asset type, so their counts are added:
        // 60 + 30 reaches the total of 90, while 60 + 29 = 89 falls one short.
        role.m_pAcitveItem!.m_pInitialData = new ItemInitial { m_iTotalAmmo = 90, m_eConsumeItemType = EItemType.AK47 };
        var ammo = new ItemInitial { m_eAssetItemType = EItemType.AK47 };
        Slot(role.m_pBackPackDataList, EItemType.AK47, ammo, first);
        Slot(role.m_pBackPackDataList, EItemType.AK47, ammo, second);
        Assert.Equal(expected, _w.One<IsBackPackAmmoFull>(role).OnUpdate());
    }

    [Theory]
    [InlineData(9.9f, BehaviorStatus.Success)]
    [InlineData(10f, BehaviorStatus.Failure)]
    public void Without_a_staff_mana_runs_out_below_10(float mana, BehaviorStatus expected)
    {
        var role = ArmedBot();
        role.m_pCurrentData.m_fMana = mana;
        // The bound itself still counts as enough mana: 9.9 is used up, 10 is not.
        Assert.Equal(expected, _w.One<IsManaUseUp>(role).OnUpdate());
    }

    [Theory]
    [InlineData(3, 2, 5, BehaviorStatus.Success)]
    [InlineData(3, 2, 6, BehaviorStatus.Failure)]
    [InlineData(-1, 0, 7, BehaviorStatus.Success)]
    [InlineData(0, 4, 4, BehaviorStatus.Success)]
    public void The_combo_step_is_the_swing_count_modulo_the_divisor(int divide, int remainder, int count, BehaviorStatus expected)
    {
        var role = _w.Bot("bot", Vector3.Zero);
        var melee = _w.M.Placed<MeleeWeapon>("sword", Vector3.Zero);
        melee.m_iAttackCount = count;
        role.m_pAcitveItem = melee;
        // 5 % 3 is 2 and matches, 6 % 3 is 0 and does not, and 7 % -1 is 0. A divisor of 0 must
        // not reach the modulo, which would throw; there the count 4 is matched with the remainder
        // 4.
        Assert.Equal(expected, _w.One<AttackCountDivide>(role, $"\"m_iDivide\": {divide}, \"m_iRemainder\": {remainder}").OnUpdate());
    }

    [Fact]
    public void The_root_type_None_asks_for_empty_hands_and_a_None_in_the_list_lets_them_pass()
    {
        var role = _w.Bot("bot", Vector3.Zero);
        var rival = _w.Bot("rival", new Vector3(2f, 0f, 0f), ETeam.TeamB);
        var empty = _w.One<IsActiveItemRootType>(role, "\"m_eRootItemType\": \"None\"");
        var either = _w.One<IsNearestActiveItemRootTypeIn>(role, "\"m_pRootItemTypeList\": [\"None\", \"Primary\"]");
        Assert.Equal(BehaviorStatus.Success, empty.OnUpdate());
        Assert.Equal(BehaviorStatus.Success, either.OnUpdate());

        // Both roles hold the same Item object, so each change of its root type below is seen
        // through either of them.
        role.m_pAcitveItem = rival.m_pAcitveItem = _w.M.Placed<Item>("gun", Vector3.Zero);
        rival.m_pAcitveItem.m_iRootItemType = 1 << (int)ERootItemType.Primary;
        Assert.Equal(BehaviorStatus.Failure, empty.OnUpdate());
        Assert.Equal(BehaviorStatus.Success, either.OnUpdate());
        rival.m_pAcitveItem.m_iRootItemType = 1 << (int)ERootItemType.Melee;
        // The list allows empty hands or a Primary. The rival now holds a melee weapon, which is
        // neither.
        Assert.Equal(BehaviorStatus.Failure, either.OnUpdate());
    }

    [Fact]
    public void All_magics_cooling_down_is_asked_of_the_player_on_each_update_and_fails_without_one()
    {
        var role = _w.Bot("bot", Vector3.Zero);
        var task = _w.One<IsAllMagicCD>(role);
        Assert.Equal(BehaviorStatus.Failure, task.OnUpdate());

        var player = _w.Bot("player", Vector3.One);
        player.m_bHaveMagic = true;
        // m_fCD is the time at which the cooldown ends, so five seconds ahead of the clock means
        // still cooling, and -9999 below means ready.
        player.m_pCurrentMagicDict[ESkillGroup.MagicStart] = new Magic { m_fCD = GameManager.m_fTime + 5f };
        _w.Match.m_pPlayer = player;
        Assert.Equal(BehaviorStatus.Success, task.OnUpdate());
        Assert.Same(role, task.m_pRole);

        // Another player object replaces the first under the same task, so a task that had kept
        // the first one would still answer Success.
        var again = _w.Bot("player again", Vector3.One);
        again.m_bHaveMagic = true;
        again.m_pCurrentMagicDict[ESkillGroup.MagicStart] = new Magic { m_fCD = -9999f };
        _w.Match.m_pPlayer = again;
        Assert.Equal(BehaviorStatus.Failure, task.OnUpdate());
    }

    [Fact]
    public void An_item_type_name_the_game_lacks_fails_the_tree_s_load_naming_tree_and_node()
    {
        var role = _w.Bot("bot", Vector3.Zero);
        // The capture has to be open before the tree is instantiated, since the bad name is
        // reported through the log and the caller only gets null.
        using var log = Log.Capture();
        var tree = BotWorld.Parse(BotWorld.Node(nameof(IsActiveItemTypeIn), "\"m_pItemTypesList\": [\"AK47\", \"Bananna\"]", id: 7)).Instantiate(role.SceneObject);
        Assert.Null(tree);
        var line = Assert.Single(log.Entries).Message;
        Assert.Contains("BehaviorTree/Test", line);
        Assert.Contains("node 7", line);
        Assert.Contains("Bananna", line);
    }
}
