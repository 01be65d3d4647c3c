/*
 * Checks medicines, food and the talent book by putting an item straight into a role's hand and
 * calling its use hooks, mostly OnMedicineEvent, without playing the animation. InHand links item,
 * slot and owner; the owner's m_pDesireInteractiveCharacter then picks the target, and null means
 * the user itself. The flag given to OnMedicineEvent agrees with that choice: true for oneself,
 * false for another. Food.Experience and TalentPointResetBook.ResetPoints are tested as plain
 * functions, and the last test runs the whole path from the fire button to the spent unit. The
 * static save service is put back after each test.
 */
namespace Quorrel.Game.Tests.Combat;

[Collection("GameStatics")]
public sealed class ConsumableTests : IDisposable
{
    private readonly ItemWorld _w = new();
    /// <summary>
    /// Field initializers run in order, so this reads the service after ItemWorld has been built
    /// and before a test can replace it. Dispose writes it back, or a recorder would stay in the
    /// static field for later tests.
    /// </summary>
    private ISaveService? _savedService = GameManager.s_pSaveService;

    public ConsumableTests()
    {
        GameManager.Instance!.m_eMatchState = EMatchState.Start;
        ConsumableTemplates.Register();
    }

    public void Dispose()
    {
        GameManager.s_pSaveService = _savedService;
        _w.Dispose();
    }

    private sealed class Saves : ISaveService
    {
        public readonly List<bool> Calls = new();
        public void SaveAll(bool flag) => Calls.Add(flag);
    }

    /// <summary>A medicine of the kind in the role's hand, at slot 0 with two units, with its row's values.</summary>
    private T InHand<T>(Role owner, string path, ItemInitial data) where T : Medicine
    {
        // Slot, item and owner must point at one another, because a use starts from the item but
        // takes its unit from the slot. The row's root type is a bit mask, one bit shifted by the
        // enum value, and the item carries the same mask as its row.
        var slot = owner.m_pBackPackDataList[0];
        slot.m_eItemType = EItemType.Medkit;
        slot.m_iCount = 2;
        var medicine = new UnitPool<T>(path).Pop(1e9f)!;
        data.m_iRootItemType = 1 << (int)ERootItemType.Medicine;
        medicine.m_pInitialData = data;
        medicine.m_iRootItemType = data.m_iRootItemType;
        medicine.m_pOwner = owner;
        medicine.m_pStackItem = slot;
        slot.m_pItem = medicine;
        owner.m_pAcitveItem = medicine;
        return medicine;
    }

    private (Role Healer, Role Mate) Pair()
    {
        var healer = _w.SpawnRole(id: 3);
        var mate = _w.SpawnRole(id: 4, at: new Vector3(1f, 0f, -5f));
        return (healer, mate);
    }

    /// <summary>
    /// A count above zero means the clock that brings the next unit into the hand has been started,
    /// which is how the bandage test tells a completed use from a refused one.
    /// </summary>
    private static bool NextItemClockRuns(Role role) => role.m_pReloadSlotActionClock!.m_iCount > 0;

    [Fact]
    public void A_use_on_a_mate_holds_both_for_the_other_time_and_a_use_on_oneself_only_the_user()
    {
        var (healer, mate) = Pair();
        var bandage = InHand<Bandage>(healer, ConsumableTemplates.BandagePath, new ItemInitial());
        bandage.m_fUseForSelfTime = 1f;
        bandage.m_fUseForOtherTime = 3f;

        healer.m_pDesireInteractiveCharacter = mate;
        bandage.OnChargeStart();
        Assert.Equal(3f, healer.m_pLoseControlClock.m_fDuration);
        Assert.False(mate.m_pLoseControlClock.IsExpired);
        Assert.False(mate.m_pInUseSlotUClock.IsExpired);
        Assert.Equal(4, healer.m_iAttackDirectionAnimator);

        // Both clocks are cleared before the second use. Otherwise the mate's clock from the first
        // use would still be running, and the last check could not show that a use on oneself
        // leaves the mate free.
        mate.m_pLoseControlClock.Reset();
        healer.m_pDesireInteractiveCharacter = null;
        healer.m_pLoseControlClock.Reset();
        bandage.OnChargeStart();
        Assert.Equal(1f, healer.m_pLoseControlClock.m_fDuration);
        Assert.False(healer.m_pInUseSlotUClock.IsExpired);
        Assert.True(mate.m_pLoseControlClock.IsExpired);
    }

    /// <summary>
    /// The bandage's heal is 0.3 of the maximum in each row. From 0.5 it reaches 0.8; from 0.95 it
    /// would reach 1.25 and is cut to 1; at 0.8 the health is not below the share, so nothing is
    /// added.
    /// </summary>
    [Theory]
    // health and heal as shares of the maximum, the bandage's share, dead → health after, bleeding stopped, next item
    [InlineData(0.5f, 0.8f, false, 0.8f, true, true)]
    [InlineData(0.95f, 0.99f, false, 1f, true, true)]   // topped up to the maximum, never past it
    [InlineData(0.8f, 0.8f, false, 0.8f, true, true)]   // at the share: no heal, the bleeding still stops
    [InlineData(0f, 0.8f, true, 0f, false, false)]      // a dead target gets nothing and no next unit comes
    public void A_bandage_heals_below_its_share_of_the_maximum_and_always_stops_a_bleeding(
        float health, float share, bool dead, float after, bool stopped, bool next)
    {
        var (healer, mate) = Pair();
        float max = mate.MaxHealth();
        var bandage = InHand<Bandage>(healer, ConsumableTemplates.BandagePath, new ItemInitial { m_fHealth = 0.3f * max, m_fSecondOrMaxHealRate = share });
        mate.Health = health * max;
        if (dead) mate.m_pAnimator!.SetBool("Die", true);
        // A bleeding is five ticks of -2 on a running clock. The bandage stops it by setting the
        // tick count to 0, which is what the second check reads.
        mate.m_iHealOrInjuryCout = 5;
        mate.m_fHealOrInjury = -2f;
        mate.m_pHealOrInjuryClock.Start(1f);
        healer.m_pDesireInteractiveCharacter = mate;

        bandage.OnMedicineEvent(false);

        Assert.Equal(after * max, mate.Health, 3);
        Assert.Equal(stopped, mate.m_iHealOrInjuryCout == 0);
        Assert.Equal(next, NextItemClockRuns(healer));
    }

    [Fact]
    public void A_syringe_on_the_local_player_adds_health_up_to_the_maximum_starts_its_ticker_and_warns()
    {
        var healer = _w.SpawnRole(id: 3);
        var player = _w.SpawnRole(id: 0, at: new Vector3(1f, 0f, -5f));
        // The row's m_fHealth is not the instant heal here: it becomes the amount of each tick,
        // -1, and m_iHealOrInjuryCout the number of ticks, 10. So the syringe first fills the
        // player up and then drains it.
        var syringe = InHand<Syringe>(healer, ConsumableTemplates.SyringePath,
            new ItemInitial { m_fHealth = -1f, m_fSecondOrMaxHealRate = 2f, m_iHealOrInjuryCout = 10, m_fHealOrLossRate = 60f });
        player.Health = 70f;
        healer.m_pDesireInteractiveCharacter = player;
        // Spawning the player may already have written to the HUD, so the record is emptied to
        // leave what the syringe itself causes.
        _w.W.Hud.Calls.Clear();

        syringe.OnMedicineEvent(false);

        Assert.Equal(player.MaxHealth(), player.Health, 3);
        Assert.Equal(10, player.m_iHealOrInjuryCout);
        Assert.Equal(-1f, player.m_fHealOrInjury);
        Assert.Contains("pop 肾上腺素副作用，生命值开始减少", _w.W.Hud.Calls);
        Assert.Contains("health", _w.W.Hud.Calls);
    }

    /// <summary>
    /// The food's amount is 0.25 of the maximum. With Health the result stops at 1, so 0.5 gives
    /// 0.75 and 1 stays 1. With HealthOver the limit is 1 + 0.25, so 0.9 gives 1.15 and 1 gives
    /// 1.25.
    /// </summary>
    [Theory]
    // health and amount as shares of the maximum
    [InlineData(EPlayingBuff.Health, 1f, 1f)]
    [InlineData(EPlayingBuff.Health, 0.5f, 0.75f)]
    [InlineData(EPlayingBuff.HealthOver, 1f, 1.25f)]
    [InlineData(EPlayingBuff.HealthOver, 0.9f, 1.15f)]
    public void Food_heals_to_the_maximum_or_with_health_over_up_to_the_maximum_plus_its_amount(EPlayingBuff buff, float health, float after)
    {
        var eater = _w.SpawnRole(id: 3);
        float max = eater.MaxHealth();
        var food = InHand<Food>(eater, ConsumableTemplates.FoodPath, new ItemInitial { m_fHealth = 0.25f * max, m_eBuffType = buff });
        eater.Health = health * max;

        food.OnMedicineEvent(true);

        Assert.Equal(after * max, eater.Health, 3);
    }

    /// <summary>
    /// With a price of 10, a flower gives twice the price whoever eats it, and so does a raw
    /// mushroom fed to another. A raw mushroom eaten oneself gives nothing. Crafted food gives half
    /// the price, 5, and plain raw food 0.
    /// </summary>
    [Theory]
    [InlineData(EItemType.FlowerSubType, false, true, 20)]
    [InlineData(EItemType.FlowerSubType, false, false, 20)]
    [InlineData(EItemType.MushroomSubType, false, true, 0)]
    [InlineData(EItemType.MushroomSubType, true, true, 5)]
    [InlineData(EItemType.MushroomSubType, false, false, 20)]
    [InlineData(EItemType.None, true, false, 5)]
    [InlineData(EItemType.None, false, false, 0)]
    public void Food_experience_by_kind_crafting_and_who_eats(EItemType kind, bool crafted, bool self, int exp)
    {
        // A formula list that is not null marks the food as crafted, even when it is empty; null
        // means raw.
        var data = new ItemInitial { m_iPrice = 10, m_eSubTypeOrProduct = kind, m_pFormulaItemTypeList = crafted ? [] : null };
        Assert.Equal(exp, Food.Experience(data, self));
    }

    [Fact]
    public void Feeding_another_leaves_its_hunger_and_thirst_and_eating_oneself_changes_them()
    {
        var (healer, mate) = Pair();
        var food = InHand<Food>(healer, ConsumableTemplates.FoodPath, new ItemInitial { m_fHunger = 30f, m_fThirst = 10f });
        healer.m_pDesireInteractiveCharacter = mate;
        float hunger = mate.m_pCurrentData.m_fHunger, thirst = mate.m_pCurrentData.m_fThirst;
        food.OnMedicineEvent(false);
        Assert.Equal(hunger, mate.m_pCurrentData.m_fHunger);
        Assert.Equal(thirst, mate.m_pCurrentData.m_fThirst);

        healer.m_pDesireInteractiveCharacter = null;
        // The exact sum holds because the healer's hunger has room for 30 more. The value is read
        // again here since the variable still holds the mate's.
        hunger = healer.m_pCurrentData.m_fHunger;
        food.OnMedicineEvent(true);
        Assert.Equal(hunger + 30f, healer.m_pCurrentData.m_fHunger);
    }

    /// <summary>
    /// Free points are a byte, so they stop at 255, and the kinds are paid back in the order of the
    /// array. In the last row 200 fits whole, then 55 of the 100 in FtSP, which leaves 45 spent. In
    /// the second row 250 takes 5 of 10.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 3, 2, 1, 0, 0, 0, 0, 0 }, 4, 10, new byte[] { 0, 0, 0, 0, 0, 0, 0, 0 })]
    [InlineData(new byte[] { 10, 0, 0, 0, 0, 0, 0, 0 }, 250, 255, new byte[] { 5, 0, 0, 0, 0, 0, 0, 0 })]
    [InlineData(new byte[] { 200, 0, 0, 0, 0, 0, 0, 100 }, 0, 255, new byte[] { 0, 0, 0, 0, 0, 0, 0, 45 })]
    public void A_reset_book_gives_spent_points_back_and_what_does_not_fit_stays_spent(byte[] spent, int free, int freeAfter, byte[] spentAfter)
    {
        var persist = new CharacterPersist
        {
            HlSP = spent[0], SmSP = spent[1], MaSP = spent[2], SgSP = spent[3], AgSP = spent[4], ItSP = spent[5], GgSP = spent[6], FtSP = spent[7],
            TaSP = (byte)free,
        };
        TalentPointResetBook.ResetPoints(persist);
        Assert.Equal(freeAfter, persist.TaSP);
        Assert.Equal(spentAfter, new[] { persist.HlSP, persist.SmSP, persist.MaSP, persist.SgSP, persist.AgSP, persist.ItSP, persist.GgSP, persist.FtSP });
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_reset_book_saves_only_on_the_device_that_simulates_its_reader_and_glows_everywhere(bool remote, bool saves)
    {
        var reader = _w.SpawnRole(id: 3);
        reader.m_pCharacterPersist = new CharacterPersist { HlSP = 2, TaSP = 1 };
        reader.m_bIsRemote = remote;
        var book = InHand<TalentPointResetBook>(reader, ConsumableTemplates.TalentPointResetBookPath, new ItemInitial());
        var recorder = new Saves();
        GameManager.s_pSaveService = recorder;
        // A glow is popped from this pool, which shortens its free stack. If the stack was empty
        // beforehand it cannot get shorter, so the last check accepts that case as well.
        int glowing = _w.Match.m_pLevelUpPool!.m_pFreeStack.Count;

        book.OnMedicineEvent(true);

        Assert.Equal(saves ? [true] : [], recorder.Calls);
        Assert.Equal(saves ? 3 : 1, reader.m_pCharacterPersist.TaSP);
        Assert.True(_w.Match.m_pLevelUpPool.m_pFreeStack.Count < glowing || glowing == 0);
    }

    [Fact]
    public void Pressing_fire_with_a_bandage_plays_the_use_and_its_event_heals_the_user_and_spends_one()
    {
        var user = _w.SpawnRole(id: 3);
        float max = user.MaxHealth();
        var bandage = InHand<Bandage>(user, ConsumableTemplates.BandagePath, new ItemInitial { m_fHealth = 0.2f * max, m_fSecondOrMaxHealRate = 1f });
        bandage.m_fUseForSelfTime = 1.6f;
        user.Health = 0.5f * max;

        user.OnTouchDownA();
        bool used = false;
        // The loop ends at the first frame with more health, or after 240 frames. The flag gathers
        // the state over all those frames, because the animation may already be over when the heal
        // is seen.
        for (int i = 0; i < 240 && user.Health <= 0.5f * max; i++)
        {
            _w.Step();
            used |= user.m_pAnimator!.GetCurrentAnimatorStateInfo(HumanoidAnimatorController.ActionLayer).IsName(HumanoidAnimatorController.MedicineStateName(4));
        }

        Assert.True(used, "the bandage's use animation played");
        // 0.5 of the maximum plus the row's 0.2 makes 0.7; a share of 1 keeps the threshold out of
        // the way. InHand put two units in the slot, so one is left.
        Assert.Equal(0.7f * max, user.Health, 3);
        Assert.Equal(1, user.m_pBackPackDataList[0].m_iCount);
    }
}
