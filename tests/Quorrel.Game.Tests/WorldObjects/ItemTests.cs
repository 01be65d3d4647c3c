/*
 * Item objects are followed through their life: popped from a type's pool, given to a role's slot,
 * drawn, holstered, used, thrown or dropped, and finally returned to the pool. ItemWorld supplies
 * the match and the roles; Give places an item in a slot and Draw puts it into the hand. Most
 * tests then call one item method and check the slot, the item and the match's set of ownerless
 * items together, since these must agree. RecordingSounds takes the place of the sound effects
 * where a test listens for them.
 */
using Quorrel.Engine.Rendering;

namespace Quorrel.Game.Tests.WorldObjects;

/// <summary>Item objects in a role's slots and in the world: where they hang, throwing, dropping, attack and the combo.</summary>
[Collection("GameStatics")]
public sealed class ItemTests : IDisposable
{
    private readonly ItemWorld _w = new();

    public void Dispose() => _w.Dispose();

    public enum Holder { Rifle, Medkit, Bread, Ammo }

    /// <summary>
    /// Slot 8 is the last one that shows a rifle on the back; from slot 9 it is hidden. Bread and
    /// ammo are hidden even in low slots.
    /// </summary>
    [Theory]
    [InlineData(Holder.Rifle, 0, "BackPack0")]
    [InlineData(Holder.Rifle, 8, "BackPack0")]
    [InlineData(Holder.Rifle, 9, "HiddenSlot")]
    [InlineData(Holder.Medkit, 2, "BackPack0")]
    [InlineData(Holder.Medkit, 10, "HiddenSlot")]
    [InlineData(Holder.Bread, 2, "HiddenSlot")]
    [InlineData(Holder.Ammo, 1, "HiddenSlot")]
    public void A_holstered_item_hangs_on_the_back_only_when_long_or_a_medkit_in_a_quick_slot(Holder kind, int slot, string point)
    {
        var role = _w.SpawnRole();
        var item = _w.Give(role, slot, kind == Holder.Ammo ? EItemType.Ammo762 : EItemType.AK47);
        if (kind is Holder.Medkit or Holder.Bread)
        {
            // The build has no medicine rows: the same object, read as a medicine of either asset.
            item.m_iRootItemType = GameUtil.RootTypeMask(new[] { ERootItemType.Medicine });
            item.m_pInitialData = new ItemInitial { m_eAssetItemType = kind == Holder.Medkit ? EItemType.Medkit : EItemType.Bread };
        }
        // Drawing first puts the item in the right hand, so the place found afterwards is the work
        // of OnSwitch(false).
        ItemWorld.Draw(role, item);
        Assert.Same(role.m_pRightHand, item.Transform.Parent);
        item.OnSwitch(false);
        Assert.Equal(point, item.Transform.Parent!.SceneObject.Name);
        Assert.Equal(Vector3.Zero, item.Transform.LocalPosition);
        Assert.False(item.m_bEnabledCollider);
    }

    /// <summary>
    /// A thrown count of -1 means the whole stack, so 3 and -1 leave 0 just as 3 and 3 do.
    /// </summary>
    [Theory]
    [InlineData(3, 1, 2)]
    [InlineData(3, 2, 1)]
    [InlineData(3, 3, 0)]
    [InlineData(3, -1, 0)]
    [InlineData(1, 1, 0)]
    public void Throwing_takes_units_out_of_the_slot_and_an_emptied_slot_is_cleared(int count, int thrown, int left)
    {
        var role = _w.SpawnRole();
        var item = _w.Give(role, 3, EItemType.Ammo762, count);
        var slot = role.m_pBackPackDataList[3];
        // Marked as equipped so that the test can tell a cleared slot from one that merely lost
        // units.
        slot.m_bEquip = true;
        item.CollectBeThrow(thrown);
        Assert.Equal(left, slot.m_iCount);
        // The slot lets go of its object even when units remain: with 3 and 1 it keeps type,
        // record and a count of 2 but has no item object.
        Assert.Null(slot.m_pItem);
        Assert.True(item.IsDie());
        Assert.Equal(left == 0 ? EItemType.None : EItemType.Ammo762, slot.m_eItemType);
        Assert.Equal(left != 0, slot.m_bEquip);
        Assert.Equal(left == 0, slot.m_pItemInitial == null);
    }

    [Fact]
    public void A_seen_owner_drops_an_inactive_item_which_is_pooled_eight_seconds_later()
    {
        var role = _w.SpawnRole();
        role.m_bIsVisable = true;
        var item = _w.Give(role, 0, EItemType.Shotgun);
        // The time is taken before the drop, as the eight seconds are counted from there.
        float dropped = GameManager.m_fTime;
        item.SetToInactive();
        Assert.Null(item.m_pOwner);
        Assert.Same(role, item.m_pPreOwner);
        Assert.Contains(item, _w.Match.m_pAllNoOwnerItemHashSet);
        // The slot is free at once, although the object stays in the world for a while.
        Assert.True(role.m_pBackPackDataList[0].IsEmpty);
        // The two times lie 0.2 seconds on either side of eight, which leaves room for the 0.1
        // second steps.
        _w.W.Game.StepUntil(dropped + 7.8f, 0.1f);
        Assert.False(item.IsDie());
        _w.W.Game.StepUntil(dropped + 8.2f, 0.1f);
        Assert.True(item.IsDie());
        Assert.DoesNotContain(item, _w.Match.m_pAllNoOwnerItemHashSet);
    }

    [Fact]
    public void An_unseen_owner_pools_an_inactive_item_at_once()
    {
        var role = _w.SpawnRole();
        // Visibility is the only difference from the seen case: without it the item skips its time
        // in the world and never enters the ownerless set.
        role.m_bIsVisable = false;
        var item = _w.Give(role, 0, EItemType.Shotgun);
        item.SetToInactive();
        Assert.True(item.IsDie());
        Assert.DoesNotContain(item, _w.Match.m_pAllNoOwnerItemHashSet);
        Assert.True(role.m_pBackPackDataList[0].IsEmpty);
    }

    [Fact]
    public void A_type_without_a_record_says_so_once_and_goes_back_to_its_pool()
    {
        var pool = _w.Match.m_pItemTypePoolDict[EItemType.AK47];
        var item = pool.Pop(1e9f)!;
        // Capturing starts after the pop, so the single entry must come from Init.
        using var log = Log.Capture();
        item.Init(5, EItemType.Medkit, null, null);
        Assert.Single(log.Entries);
        Assert.True(item.IsDie());
        // The object goes back to the AK47 pool it was taken from, although Init was asked to make
        // it a Medkit.
        Assert.Equal(1, pool.FreeCount);
        Assert.DoesNotContain(item, _w.Match.m_pAllNoOwnerItemHashSet);
    }

    [Fact]
    public void An_item_without_owner_lies_in_the_world_and_attacks_with_its_record_alone()
    {
        var item = _w.Match.m_pItemTypePoolDict[EItemType.Shotgun].Pop(1e9f)!;
        item.Init(7, EItemType.Shotgun, null, null);
        // Without an owner, Init enters the item among the match's ownerless ones, where it is
        // found by its id 7.
        Assert.Same(item, _w.Match.FindNoOwnerItem(7));
        Assert.Equal(GameData.Row(EItemType.Shotgun).m_fAttack, item.Attack());

        var role = _w.SpawnRole();
        role.m_pCurrentData.m_fAttack = 5f;
        var held = _w.Give(role, 0, EItemType.Shotgun);
        Assert.Equal(GameData.Row(EItemType.Shotgun).m_fAttack + 5f, held.Attack());
        role.m_pTemporaryAttackClock.SetTemporary(3f, 2f);
        // The factor 2 applies to the sum of weapon and role, not to one of them: with 5 from the
        // role the result is (row + 5) * 2.
        Assert.Equal((GameData.Row(EItemType.Shotgun).m_fAttack + 5f) * 2f, held.Attack());
    }

    /// <summary>
    /// A step fires only if the item has the group that follows the current state. SkillD with
    /// SkillD0 alone stops there, Idle with only SkillE0 cannot begin, and SkillG has nothing after
    /// it.
    /// </summary>
    [Theory]
    [InlineData("Idle", "SkillD0", "IdleToSkillD")]
    [InlineData("SkillD", "SkillD0,SkillE0", "SkillDToSkillE")]
    [InlineData("SkillD", "SkillD0", "")]
    [InlineData("SkillE", "SkillD0,SkillE0,SkillF0", "SkillEToSkillF")]
    [InlineData("SkillF", "SkillD0,SkillE0,SkillF0,SkillG0", "SkillFToSkillG")]
    [InlineData("SkillG", "SkillD0,SkillE0,SkillF0,SkillG0", "")]
    [InlineData("Idle", "SkillE0", "")]
    public void The_charge_button_walks_a_full_body_item_through_its_combo(string state, string groups, string fired)
    {
        var role = _w.SpawnRole();
        var item = _w.Give(role, 0, EItemType.HiderHand);
        ItemWorld.Draw(role, item);
        // The item's own groups are removed so that the combo can only use those listed in the
        // row.
        item.m_pComplexParamDict.Clear();
        foreach (var g in groups.Split(',')) item.m_pComplexParamDict[Enum.Parse<ESkillGroup>(g)] = new ComplexParam();
        var animator = role.m_pAnimator!;
        animator.Play(state, HumanoidAnimatorController.SkillLayer);
        // The played state becomes the current one only after a step, and the button chooses its
        // trigger by that state.
        _w.Step();
        // Entering a combo state starts a charge; the press comes after it.
        role.m_eChargeState = EChargeState.End;
        // A running attack interval would swallow the press, so it is cleared.
        item.m_pFrequencyClock!.Reset();
        item.OnChargePrepare();
        // All four triggers are compared, so an empty expectation proves that none of them was
        // set.
        foreach (var trigger in new[] { "IdleToSkillD", "SkillDToSkillE", "SkillEToSkillF", "SkillFToSkillG" })
            Assert.Equal(trigger == fired, animator.GetBool(trigger));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_fists_trail_streaks_behind_a_seen_swing_and_stops_at_its_end(bool seen)
    {
        var role = _w.SpawnRole();
        var hand = (MeleeWeapon)_w.Give(role, 0, EItemType.HiderHand);
        ItemWorld.Draw(role, hand);
        role.m_bIsVisable = seen;
        var trail = hand.m_pWeaponTrail!.GetComponent<TrailRenderer>()!;
        Assert.False(hand.m_pWeaponTrail.ActiveSelf);
        hand.OnChargeStart();
        // An unseen role starts the same charge but its trail is not switched on.
        Assert.Equal(seen, hand.m_pWeaponTrail.ActiveInHierarchy);
        for (int i = 0; i < 3; i++)
        {
            // A trail lays down points as its object moves, so it is pushed 0.2 units before each
            // step; standing still would not show a streak.
            hand.m_pWeaponTrail.Transform.Position += new Vector3(0.2f, 0f, 0f);
            _w.Step();
        }
        Assert.Equal(seen, trail.PositionCount > 1);
        hand.SkillEndAEvent();
        Assert.False(hand.m_pWeaponTrail.ActiveSelf);
    }

    [Fact]
    public void The_charge_button_waits_for_the_attack_interval_and_the_end_of_the_last_charge()
    {
        var role = _w.SpawnRole();
        var item = _w.Give(role, 0, EItemType.HiderHand);
        ItemWorld.Draw(role, item);
        var animator = role.m_pAnimator!;
        // The two conditions are tested one at a time: first an unfinished charge, then a finished
        // one with the interval still running. The last press, with both cleared, shows that
        // nothing else was holding it back.
        role.m_eChargeState = EChargeState.Charging;
        item.OnChargePrepare();
        Assert.False(animator.GetBool("IdleToSkillD"));
        role.m_eChargeState = EChargeState.End;
        item.m_pFrequencyClock!.Start(1f);
        item.OnChargePrepare();
        Assert.False(animator.GetBool("IdleToSkillD"));
        item.m_pFrequencyClock.Reset();
        item.OnChargePrepare();
        Assert.True(animator.GetBool("IdleToSkillD"));
    }

    [Fact]
    public void A_drawn_gun_of_the_local_player_sets_the_crosshairs_and_buttons_and_sounds_its_switch()
    {
        var sounds = new RecordingSounds();
        // The sound receiver is static and would outlive this test, so the finally block clears it
        // even when a check fails.
        GameManager.s_pSoundEffects = sounds;
        try
        {
            var role = _w.SpawnRole(id: 0);
            // Becoming the player resets the view and a hider's spawn hides its buttons; only the draw is looked at here.
            _w.W.Hud.Calls.Clear();
            var gun = _w.Give(role, 0, EItemType.AK47);
            ItemWorld.Draw(role, gun);
            // The filter keeps calls beginning with c, C or H, and those must match in number and
            // order; other calls to the display go unchecked.
            Assert.Equal(["crosshairs False True", "C True", "H True"], _w.W.Hud.Calls.Where(c => c[0] is 'c' or 'C' or 'H'));
            Assert.Equal(["primary"], sounds.Calls);
            Assert.True(role.m_bStrafe);
            gun.OnSwitch(false);
            Assert.False(role.m_bStrafe);
        }
        finally
        {
            GameManager.s_pSoundEffects = null;
        }
    }

    [Fact]
    public void Without_a_sound_seam_a_drawn_gun_is_silent_and_nothing_throws()
    {
        GameManager.s_pSoundEffects = null;
        var role = _w.SpawnRole(id: 0);
        var gun = _w.Give(role, 0, EItemType.Shotgun);
        ItemWorld.Draw(role, gun);
        // Finding the gun in the hand shows that the draw ran to its end without a receiver for
        // sounds.
        Assert.Same(role.m_pRightHand, gun.Transform.Parent);
    }
}

/// <summary>Writes which effect sounds were asked for.</summary>
internal sealed class RecordingSounds : ISoundEffects
{
    /// <summary>
    /// Calls are kept in order and with repeats, so comparing the list also catches a sound that is
    /// asked for twice.
    /// </summary>
    public readonly List<string> Calls = new();
    public void PlaySwitchPrimary() => Calls.Add("primary");
    public void PlaySwitchSecondary() => Calls.Add("secondary");
    public void PlaySwitchMelee() => Calls.Add("melee");
    public void PlayClick() => Calls.Add("click");
    public void PlayPurchase() => Calls.Add("purchase");
    public void PlaySell() => Calls.Add("sell");
    public void PlayQuestComplete() => Calls.Add("quest");
    public void PlayDeploy() => Calls.Add("deploy");
    public void PlayPickUp(Character? character) => Calls.Add("pickup");
    /// <summary>
    /// Only the knock notes who caused it; for a null character the id part is left empty.
    /// </summary>
    public void PlayKnockDoor(Character? character) => Calls.Add($"knock {character?.m_iId}");
    public void PlayChop(Character? character) => Calls.Add("chop");
    public void PlayBlacksmith(Character? character) => Calls.Add("blacksmith");
    public void PlayCook(Character? character) => Calls.Add("cook");
}
