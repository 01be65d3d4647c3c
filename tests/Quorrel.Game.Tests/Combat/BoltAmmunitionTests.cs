/*
 * Follows ammunition from the backpack to the world and back. Archers and throwers are armed
 * through BowWorld, stepped twice and then fired by calling OnDamage, or OnDamageCore where the
 * test wants its own start and direction. The tests then look at the slots, at the arrows or
 * blasts found in the world and at the clock that re-arms a thrown item. The id decides the role's
 * part: 0 is the local player, other ids are bots, and a remote flag turns one into a replica.
 */
namespace Quorrel.Game.Tests.Combat;

/// <summary>
/// What bows and throwables use up: the backpack's arrows, the thrown item's slot and its re-arm, the
/// grenade's fuse. The local player is role 0.
/// </summary>
[Collection("GameStatics")]
public sealed class BoltAmmunitionTests : IDisposable
{
    private readonly BowWorld _w = new();

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Gives the archer a fixed point to look at, 25 m ahead along +Z, so the direction of a shot
    /// is known.
    /// </summary>
    private Bow Archer(int id, int arrows)
    {
        var bow = _w.Armed<Bow>(id, BowWorld.BowType, new Vector3(0f, 0f, -5f), arrows: arrows);
        bow.m_pOwner!.m_vLookAtPos = new Vector3(0f, 1f, 20f);
        return bow;
    }

    [Fact]
    public void The_last_arrow_empties_its_slot_and_the_next_draw_tells_the_player_what_is_missing()
    {
        var bow = Archer(0, arrows: 1);
        var role = bow.m_pOwner!;
        _w.Step(2);
        bow.OnChargePrepare();
        // With an arrow still there, preparing a shot says nothing. The message below therefore
        // comes from the second, empty draw.
        Assert.Empty(_w.W.Hud.PopDetails);
        Assert.Equal(EGrade.White, bow.m_eAmmoPenetrationGrade);
        bow.OnDamage();
        Assert.True(role.m_pBackPackDataList[11].IsEmpty);
        // Shooting the last arrow raises this flag on a bow of either kind. Whether an arrow comes
        // back is settled in later steps.
        Assert.True(bow.m_bAmmoRecovery);
        Assert.Single(_w.Arrows());
        bow.OnChargePrepare();
        var pop = Assert.Single(_w.W.Hud.PopDetails);
        // The text is Chinese for "no arrows".
        Assert.Equal("没有箭", pop.Text);
    }

    [Fact]
    public void An_ammo_recovery_bow_gets_its_last_arrow_back_and_a_plain_one_does_not()
    {
        var bow = Archer(0, arrows: 1);
        var role = bow.m_pOwner!;
        var plain = Archer(1, arrows: 1);
        var recovery = ESkillGroup.AmmoRecovery;
        Magic.AddMagic(role, new Magic { m_eMagic = recovery, m_eAssetMagicType = recovery, m_bAuraOrPassive = true });
        _w.Step(2);
        bow.OnDamage();
        plain.OnDamage();
        _w.Step(3);
        Assert.False(bow.m_bAmmoRecovery);
        // The count is summed over the whole backpack, so the test doesn't depend on which slot
        // the returned arrow lands in.
        Assert.Equal(1, role.m_pBackPackDataList.Where(s => s.m_eItemType == EItemType.AmmoArrow).Sum(s => s.m_iCount));
        Assert.DoesNotContain(plain.m_pOwner!.m_pBackPackDataList, s => s.m_eItemType == EItemType.AmmoArrow);
    }

    [Fact]
    public void Arrows_are_taken_from_the_last_slot_that_holds_them_on_every_device()
    {
        var bow = Archer(201, arrows: 3);
        var role = bow.m_pOwner!;
        // Slot 5 gets two arrows besides the three in slot 11. Two shots take 11 from 3 to 1 and
        // leave 5 alone, so the search runs from the end.
        ItemWorld.Put(role.m_pBackPackDataList, 5, EItemType.AmmoArrow, 2);
        role.m_bIsRemote = true;
        _w.Step(2);
        bow.OnDamage();
        bow.OnDamage();
        Assert.Equal(2, role.m_pBackPackDataList[5].m_iCount);
        Assert.Equal(1, role.m_pBackPackDataList[11].m_iCount);
        // A replica's release shoots nothing of its own: its arrow comes with the owner's op.
        Assert.Empty(_w.Arrows());
    }

    [Fact]
    public void A_bots_arrow_flies_from_the_bow_straight_at_its_look_at_point()
    {
        var bow = Archer(201, arrows: 5);
        _w.Step(2);
        // The start is read before the shot, from the rigidbody, as that is the point the
        // direction is reckoned from.
        var start = bow.m_pRigidbody!.Position;
        bow.OnDamage();
        var arrow = Assert.Single(_w.Arrows());
        var expected = Vector3.Normalize(bow.m_pOwner!.m_vLookAtPos - start);
        Assert.True(Vector3.Distance(expected, arrow.m_vDirection) < 1e-3f, $"{arrow.m_vDirection} for {expected}");
        Assert.Equal(BowWorld.Attack, arrow.m_fAttack, 3);
        Assert.Equal(BowWorld.Speed, arrow.m_fSpeed, 3);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(201, false)]
    public void Only_the_players_own_arrow_leaves_a_trail_and_is_placed_at_its_start_at_once(int id, bool player)
    {
        var bow = Archer(id, arrows: 5);
        _w.Step(2);
        var start = new Vector3(1f, 1f, 1f);
        bow.OnDamageCore(start, Vector3.UnitZ);
        var arrow = Assert.Single(_w.Arrows());
        Assert.Equal(player, arrow.EnabledTrailRenderer);
        Assert.Equal(player, arrow.m_pTrailRenderer!.Enabled);
        // No step has run since the shot. The player's arrow already stands at its start, while a
        // bot's has not been moved there yet.
        Assert.Equal(player, arrow.Transform.Position == start);
    }

    [Theory]
    [InlineData(BowWorld.KnifeType, ThrowItem.ReloadSlotDelay)]
    [InlineData(BowWorld.GrenadeType, Grenade.ReloadSlotDelay)]
    public void A_throw_leaves_the_hand_takes_one_of_the_stack_and_re_arms_the_slot_after_its_delay(EItemType type, float delay)
    {
        var item = _w.Armed<Item>(201, type, new Vector3(0f, 0f, -5f), count: 3);
        var role = item.m_pOwner!;
        _w.Step(2);
        if (item is Grenade grenade) grenade.OnDamageCore(new Vector3(0f, 1f, -4f), new Vector3(0f, 2f, 3f));
        else ((ThrowItem)item).OnDamageCore(new Vector3(0f, 1f, -4f), Vector3.UnitZ);
        // The thrown object leaves its owner at once but remembers it as the previous owner, and
        // the match starts tracking it as a damage unit.
        Assert.Null(role.m_pAcitveItem);
        Assert.Null(item.m_pOwner);
        Assert.Same(role, item.m_pPreOwner);
        Assert.Equal(2, role.m_pBackPackDataList[0].m_iCount);
        Assert.Contains(item, _w.Match.m_pAllDamageUnitHashSet);
        var clock = role.m_pReloadSlotActionClock!;
        Assert.Equal(delay, clock.m_fDuration, 3);
        Assert.Equal(1, clock.m_iCount);
        // The clock fires once, and its bound argument 0 is the index of the slot the stack lies
        // in.
        Assert.Equal(0, clock.m_pBoundCall.m_pArg1);
    }

    [Fact]
    public void A_grenade_blows_up_where_it_lies_when_its_fuse_ends()
    {
        var grenade = _w.Armed<Grenade>(201, BowWorld.GrenadeType, new Vector3(0f, 0f, -8f));
        var victim = _w.Body(101, 1f);
        _w.Step(2);
        // No throwing speed: the grenade drops from half a metre and comes to rest under its
        // start, which fixes where the blast must be.
        grenade.OnDamageCore(new Vector3(0f, 0.5f, 0f), Vector3.Zero);
        // A live grenade is on the obstacle layer. It has to be back on the item layer once it has
        // blown up, as the pooled object is used again.
        Assert.Equal(StaticInfo.ObstacleLayer, grenade.SceneObject.Layer);
        // Well before its fuse ends it has come to rest on the ground.
        _w.W.Step(0.01f, (int)((BowWorld.Fuse - 0.1f) / 0.01f));
        Assert.True(grenade.m_bActiveGo);
        Assert.True(grenade.m_pRigidbody!.Velocity.Length() < 0.05f, $"still moving at {grenade.m_pRigidbody.Velocity}");
        Assert.Equal(100f, victim.Health);
        // The first run stopped 0.1 s before the fuse's end. These 20 steps of 0.01 s go 0.1 s
        // past it.
        _w.W.Step(0.01f, 20);
        Assert.False(grenade.m_bActiveGo);
        Assert.DoesNotContain(grenade, _w.Match.m_pAllDamageUnitHashSet);
        Assert.Equal(StaticInfo.ItemLayer, grenade.SceneObject.Layer);
        Assert.True(victim.Health < 100f, "the blast reached the body a metre off");
        var blasts = new List<Explosion>();
        _w.W.Game.World.FindComponents(blasts);
        Assert.Contains(blasts, b => b.m_bActiveGo && Vector3.Distance(b.Transform.Position, new Vector3(0f, 0.06f, 0f)) < 0.2f);
    }
}
