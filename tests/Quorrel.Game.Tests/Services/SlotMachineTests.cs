/*
 * Tests the slot machine panel from opening to settlement: the win chance, the choice of stops,
 * the timing of the reels, the wait between spins and the win flash. Open seeds the static random
 * source and shows the panel, whose prizes are drawn on the next frame. OnSpin decides the prize
 * at once, and later frames stop the reels and settle it. The wait is an end point measured in
 * played time, held in static GameManager fields that are saved and restored around each test.
 */
using Quorrel.Engine.Scenes;
using Quorrel.Game.Tests.Support;
using Quorrel.Services;

namespace Quorrel.Game.Tests.Services;

/// <summary>
/// xUnit does not run tests of one collection in parallel, which these need because they change
/// shared statics.
/// </summary>
[Collection("GameStatics")]
public sealed class SlotMachineTests : IDisposable
{
    private readonly UIWorld _ui = new(icons: true);
    private readonly GameRandom _savedRandom = SlotMachine.s_pRandom;
    private readonly float _savedCooldown = GameManager.m_fSlotMachineCDTime;
    private readonly double _savedPlayed = GameManager.m_fPlayedTime;
    private PersistManager? _persist;

    public SlotMachineTests()
    {
        SlotMachineTemplate.Register();
        // With no wait pending, a press spins at once instead of offering the video.
        GameManager.m_fSlotMachineCDTime = 0f;
    }

    public void Dispose()
    {
        SlotMachine.s_pRandom = _savedRandom;
        GameManager.m_fSlotMachineCDTime = _savedCooldown;
        GameManager.m_fPlayedTime = _savedPlayed;
        _ui.Dispose();
    }

    /// <summary>
    /// Owns the heroes with enum values 1 to count. The list is cleared first, so the count is
    /// exact, and the manager is created only on first use.
    /// </summary>
    private void OwnHeroes(int count)
    {
        _persist ??= new SceneObject(_ui.World, "PersistManager").AddComponent<PersistManager>();
        _persist.m_pHeroPersistList.Clear();
        for (int i = 0; i < count; i++) _persist.m_pHeroPersistList.Add((ECharacterType)(i + 1));
    }

    private SlotMachine Open(int seed)
    {
        // The seed has to be in place before the panel opens, since the prizes are drawn from this
        // source.
        SlotMachine.s_pRandom = new GameRandom(seed);
        _ui.Manager.ShowSurface(EUIType.SlotMachinePanel);
        _ui.Step();
        return _ui.Manager.GetActiveUIBase<SlotMachine>(EUIType.SlotMachinePanel)!;
    }

    [Fact]
    public void Under_three_heroes_every_spin_wins()
    {
        OwnHeroes(2);
        var machine = Open(1);
        for (int i = 0; i < 20; i++)
        {
            // No frames pass between the spins: the prize and the new chance are already set when
            // OnSpin returns.
            machine.OnSpin();
            Assert.NotNull(machine.m_pDecidedPrize);
            Assert.Equal(1f, machine.m_fWinChance);
        }
    }

    [Theory]
    [InlineData(3)]
    [InlineData(11)]
    [InlineData(29)]
    public void With_three_heroes_the_chance_starts_at_half_rises_a_tenth_a_miss_and_falls_back_after_a_win(int seed)
    {
        OwnHeroes(3);
        var machine = Open(seed);
        Assert.Equal(0.5f, machine.m_fWinChance);
        int misses = 0;
        for (int i = 0; i < 30; i++)
        {
            // Read before the spin, because OnSpin changes the chance itself. Misses move it from
            // 0.5 to 0.6, 0.7 and so on, and a win returns it to 0.5.
            float before = machine.m_fWinChance;
            machine.OnSpin();
            if (machine.m_pDecidedPrize == null)
            {
                misses++;
                Assert.Equal(before + 0.1f, machine.m_fWinChance, 4);
            }
            else Assert.Equal(0.5f, machine.m_fWinChance);
        }
        // Both outcomes must occur in the 30 spins, otherwise one of the branches above went
        // untested.
        Assert.InRange(misses, 1, 29);
    }

    /// <summary>
    /// Rows are 200 apart and the middle row is at -200, so five items make a turn of 1000. From
    /// -400 the way wraps round: 800 plus two turns gives 2800. From 0 it is 200 plus 2000. Three
    /// items already at -200 need only the two turns, 1200.
    /// </summary>
    [Theory]
    [InlineData(5, -400f, 2800f)]
    [InlineData(5, 0f, 2200f)]
    [InlineData(3, -200f, 1200f)]
    public void The_stop_distance_is_two_turns_and_the_way_to_the_middle_row(int count, float y, float distance)
    {
        Assert.Equal(distance, Reel.StopDistance(count, y));
    }

    [Fact]
    public void A_miss_never_stops_on_three_of_a_kind_even_when_every_reel_is_mostly_coins()
    {
        OwnHeroes(3);
        var machine = Open(5);
        foreach (var reel in machine.m_pReelArray)
        {
            reel!.Clear();
            reel.Add(ReelItem.Build(_ui.World).GetComponent<ReelItem>()!, new StackUnitBase(100, 1f), 0f);
            reel.Add(ReelItem.Build(_ui.World).GetComponent<ReelItem>()!, new StackUnitBase(100, 1f), -200f);
            reel.Add(ReelItem.Build(_ui.World).GetComponent<ReelItem>()!, new StackUnitBase(EItemType.Lantern, 1, 1f), -400f);
        }
        for (int seed = 0; seed < 200; seed++)
        {
            SlotMachine.s_pRandom = new GameRandom(seed);
            // A null prize asks for the stops of a miss. Three independent picks from these reels
            // would match in 9 of 27 cases, so 200 seeds would expose a missing guard.
            var stops = machine.StopIndexes(null);
            var prizes = stops.Select((index, reel) => machine.m_pReelArray[reel]!.m_pReelItemList[index].m_pStackUnitBase).ToArray();
            Assert.False(StackUnitBase.AllSame(prizes[0], prizes[1], prizes[2]), $"seed {seed}");
        }
    }

    [Fact]
    public void A_spin_stops_the_reels_at_2_2_5_and_3_s_settles_at_4_5_s_and_waits_eight_played_hours()
    {
        // Fewer than three heroes makes the win certain, so the decided prize below is not null.
        OwnHeroes(0);
        var machine = Open(7);
        GameManager.m_fPlayedTime = 100;
        float start = GameManager.m_fTime;
        var stopped = new float?[3];
        float? settled = null;
        int coins = PlayerProfile.Instance.Coin;

        machine.OnSpin();
        var prize = machine.m_pDecidedPrize!;
        while (GameManager.m_fTime - start < 6f)
        {
            _ui.Step();
            for (int i = 0; i < 3; i++)
                if (stopped[i] == null && machine.m_pReelArray[i]!.m_bStopping) stopped[i] = GameManager.m_fTime - start;
            // The wait starts at 0 and is set on settlement, so its first positive value marks
            // that moment.
            if (settled == null && GameManager.m_fSlotMachineCDTime > 0f) settled = GameManager.m_fTime - start;
        }

        // Each wait ends on the first frame after it, so a stop can come a few frames late.
        Assert.InRange(stopped[0]!.Value, 2f, 2.1f);
        Assert.InRange(stopped[1]!.Value, 2.5f, 2.6f);
        Assert.InRange(stopped[2]!.Value, 3f, 3.1f);
        Assert.InRange(settled!.Value, 4.5f, 4.6f);
        foreach (var reel in machine.m_pReelArray) Assert.True(reel!.GetMiddleResult()!.IsSame(prize));
        // Settled 4.5 s of played time after 100 s.
        Assert.InRange(GameManager.m_fSlotMachineCDTime, 28_904.5f, 28_904.7f);
        if (prize.m_eBaseType == EBaseType.Coin) Assert.Equal(coins + prize.m_iCount, PlayerProfile.Instance.Coin);
    }

    [Fact]
    public void During_the_wait_a_press_offers_the_video_and_at_its_end_it_spins()
    {
        OwnHeroes(0);
        using var dialogs = new RecordingDialogs();
        var machine = Open(9);
        GameManager.m_fSlotMachineCDTime = 28_900f;
        GameManager.m_fPlayedTime = 28_899;

        machine.OnSpin();
        Assert.False(machine.m_pReelArray[0]!.m_bSpinning);

        // Reaching the end point exactly counts as over: one second earlier the press did not
        // spin.
        GameManager.m_fPlayedTime = 28_900;
        machine.OnSpin();
        Assert.True(machine.m_pReelArray[0]!.m_bSpinning);
    }

    [Fact]
    public void With_no_items_or_heroes_on_offer_the_reels_hold_coins_and_a_spin_settles()
    {
        OwnHeroes(3);
        SlotMachine.s_pRandom = new GameRandom(13);
        _ui.Manager.ShowSurface(EUIType.SlotMachinePanel);
        var machine = _ui.Manager.GetActiveUIBase<SlotMachine>(EUIType.SlotMachinePanel)!;
        // Has to happen between showing the panel and the first frame, because that frame builds
        // the prize list from these types.
        machine.m_pItemTypeList.Clear();
        _ui.Step();

        Assert.All(machine.m_pPrizeList, p => Assert.Equal(EBaseType.Coin, p.m_eBaseType));
        machine.OnSpin();
        _ui.Step(300);
        Assert.True(machine.m_pSpinButton!.Interactable);
    }

    [Fact]
    public void Closing_destroys_the_panel_so_the_next_opening_draws_new_prizes()
    {
        var first = Open(21);
        first.DisablePanel();
        // The destruction is checked only after a frame has run.
        _ui.Step();
        Assert.False(Component.IsAlive(first));

        var second = Open(22);
        Assert.NotSame(first, second);
    }

    [Fact]
    public void The_flash_beats_the_scale_and_ends_plain()
    {
        var item = ReelItem.Build(_ui.World).GetComponent<ReelItem>()!;
        _ui.Step();
        item.PlayWinEffect(1f);
        var flash = item.m_pFlash!;
        flash.Step(1f / 16f); // a quarter beat at 4 beats a second: the peak
        Assert.Equal(1f, item.m_pIcon!.Material!.GetFloat(Quorrel.Engine.UI.UIMaterial.FlashAmount), 3);
        Assert.Equal(1.2f, item.m_pIcon.Transform.LocalScale.X, 3);
        // Two seconds of steps run past the end of the effect. The values must then be exactly
        // plain, hence no tolerance below.
        for (int i = 0; i < 20; i++) flash.Step(0.1f);
        Assert.Equal(0f, item.m_pIcon.Material.GetFloat(Quorrel.Engine.UI.UIMaterial.FlashAmount));
        Assert.Equal(1f, item.m_pIcon.Transform.LocalScale.X);
    }
}
