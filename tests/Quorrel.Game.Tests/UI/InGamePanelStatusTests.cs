/*
 * Checks what the HUD shows of the round and the player, partly through static helpers such as
 * RoundTimeText and Share, partly by stepping a HudWorld so that the per-frame refresh runs.
 * Stepping also changes the role, because the HUD itself refills hunger and thirst or takes health
 * for them, provided it has bars for them. Step counts stand for time, with fifty steps to the
 * second.
 */
using Quorrel.Engine.UI;

namespace Quorrel.Game.Tests.UI;

/// <summary>The HUD's status side: timer, vitals, slots, fills, magic buttons and the head-hit marker.</summary>
[Collection("GameStatics")]
public sealed class InGamePanelStatusTests : IDisposable
{
    private readonly HudWorld _w = new();

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// The HUD is built without these two bars and leaves hunger and thirst alone as long as they
    /// are missing, so a test of the vitals has to call this before it steps.
    /// </summary>
    private void WithVitalBars()
    {
        _w.Hud.m_pHungerImage = UIFactory.CreateImage(_w.Hud.Transform, "Hunger", new Vector2(100f, 10f), Color.White);
        _w.Hud.m_pThirstImage = UIFactory.CreateImage(_w.Hud.Transform, "Thirst", new Vector2(100f, 10f), Color.White);
    }

    [Fact]
    public void A_hud_without_vital_bars_leaves_hunger_alone()
    {
        var role = _w.Player<RecordingRole>();
        role.m_pCurrentData.m_fHunger = 0f;
        // With the bars in place, fifty steps at zero hunger would cost 3.5 health; here health
        // has to stay at 100.
        _w.Step(50);
        Assert.Equal((0f, 100f), (role.m_pCurrentData.m_fHunger, role.m_pCurrentData.m_fHealth));
    }

    private sealed class Lens : ILensEffect
    {
        public int Plays;
        public void PlayBlood(float strength) => Plays++;
    }

    /// <summary>
    /// For the first 120 seconds of play the text counts down to the hunt, worded for the team: 120
    /// - 9.5 = 110.5 shows as 111. From exactly 120 on it shows the time left, with fractions of a
    /// second dropped, so 125.9 reads 2:05.
    /// </summary>
    [Theory]
    [InlineData(37f, 500f, ETeam.TeamA, "0:37")]
    [InlineData(125.9f, 474.1f, ETeam.TeamB, "2:05")]
    [InlineData(590.5f, 9.5f, ETeam.TeamA, "再过111秒猎人出现，尽快躲藏好")]
    [InlineData(590.5f, 9.5f, ETeam.TeamB, "耐心等待其他玩家躲藏完成，还需要等待111秒。")]
    [InlineData(480f, 120f, ETeam.TeamA, "8:00")]
    public void The_timer_reads_the_hunt_countdown_then_minutes_and_seconds(float left, float played, ETeam team, string expected) =>
        Assert.Equal(expected, InGamePanel.RoundTimeText(left, played, team));

    [Fact]
    public void The_running_timer_warns_once_and_stays_red_until_the_round_ends()
    {
        _w.Player<RecordingRole>();
        _w.Match.m_pSceneData = new SceneData();
        // m_fRoundEndTime holds the seconds left, so writing to it moves the clock without
        // stepping through the round.
        _w.Match.m_fRoundEndTime = 590.5f;
        _w.Step(2);
        var text = _w.Hud.m_pRoundTimeText!;
        Assert.Equal("再过111秒猎人出现，尽快躲藏好", text.Value);
        _w.Match.m_fRoundEndTime = 9.5f;
        _w.Step();
        Assert.Equal("0:09", text.Value);
        Assert.Equal("9秒后游戏结束！", _w.UI.Manager.m_pPopMessageText!.Value);
        Assert.Equal(new Color(1f, 0f, 0f, 1f), text.Color);
        // Still inside the warning period, but m_bEndWarningShown is already set, so no second
        // message may be queued.
        _w.Match.m_fRoundEndTime = 5f;
        _w.Step();
        Assert.Empty(_w.UI.Manager.m_pPopMessageQueue);
        Assert.True(_w.Hud.m_bEndWarningShown);
        // The white returns because the match state changed; the clock still has about five
        // seconds on it.
        _w.UI.Game.Manager.m_eMatchState = EMatchState.RoundEnd;
        _w.Step();
        Assert.Equal(new Color(1f, 1f, 1f, 1f), text.Color);
    }

    private static StackItem Stack(EItemType type, int count, ItemInitial record, bool equipped = false) =>
        new(type, count) { m_pItemInitial = record, m_bEquip = equipped };

    [Fact]
    public void Slots_show_magazine_and_backpack_ammo_nothing_for_bows_and_single_stacks_counts_and_equip_marks()
    {
        var role = _w.Player<RecordingRole>();
        var gun = Stack(EItemType.AK47, 1, new ItemInitial { m_eAssetItemType = EItemType.AK47, m_eConsumeItemType = EItemType.Ammo762 });
        var live = new SceneObject(_w.World, "AK47").AddComponent<Item>();
        live.m_pCurrentData.m_iMagAmmo = 12;
        gun.m_pItem = live;
        var ammo = new ItemInitial { m_eAssetItemType = EItemType.Ammo762 };
        role.m_pBackPackDataList.AddRange([gun, Stack(EItemType.Ammo762, 60, ammo), Stack(EItemType.Ammo762, 30, ammo)]);
        var button = _w.Hud.m_pButtonSlotZ!;
        // Returns both results of a fill: whether the slot has something to show, and the caption
        // it wrote. The one button is used again and again, so a fill that left the caption alone
        // would show the text of the stack before.
        string Caption(StackItem stack, out bool shown)
        {
            shown = _w.Hud.FillSlotButton(button, stack);
            return button.m_pText!.Value;
        }
        // The 12 comes from the live item's magazine, and the 90 is the sum of both stacks of the
        // gun's ammunition, 60 + 30.
        Assert.Equal("12/90", Caption(gun, out bool gunShown));
        Assert.True(gunShown);
        Assert.Equal("", Caption(Stack(EItemType.AK47, 1, new ItemInitial { m_eConsumeItemType = EItemType.AmmoArrow }), out _));
        var medkit = new ItemInitial { m_eAssetItemType = EItemType.Medkit };
        Assert.Equal("", Caption(Stack(EItemType.Medkit, 1, medkit), out bool oneShown));
        Assert.Equal("3", Caption(Stack(EItemType.Medkit, 3, medkit), out _));
        // A single medkit has an empty caption but still counts as shown, so an empty caption
        // doesn't mean an empty slot.
        Assert.True(oneShown);
        // An equipped item shows its place on the body, 头 for Head, where the count would
        // otherwise stand.
        Assert.Equal("头", Caption(Stack(EItemType.Medkit, 1, new ItemInitial { m_eEquipType = EEquipType.Head }, equipped: true), out _));
        Assert.False(_w.Hud.FillSlotButton(button, null));
        Assert.False(_w.Hud.FillSlotButton(button, new StackItem(EItemType.None, 0)));
    }

    [Fact]
    public void Refresh_shows_slots_present_and_hides_the_rest_with_the_health_share()
    {
        var role = _w.Player<RecordingRole>(health: 40f);
        role.m_pBackPackDataList.Add(new StackItem(EItemType.Medkit, 2) { m_pItemInitial = new ItemInitial { m_eAssetItemType = EItemType.Medkit } });
        _w.Hud.RefreshInfo();
        // The bar shows current health as a share of the starting health: 40 / 100 = 0.4.
        Assert.Equal(0.4f, _w.Hud.m_pHealthBarImage!.FillAmount, 5);
        Assert.True(_w.Hud.m_pButtonSlotZ!.SceneObject.ActiveSelf);
        Assert.Equal("2", _w.Hud.m_pButtonSlotZ.m_pText!.Value);
        Assert.False(_w.Hud.m_pButtonSlotY!.SceneObject.ActiveSelf);
        // An empty slot hides its parent object as well as the button.
        Assert.False(_w.Hud.m_pButtonSlotY.Transform.Parent!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Zero_denominators_give_empty_fills()
    {
        var role = _w.Player<RecordingRole>(health: 40f);
        // Dividing 40 by this zero would give infinity; Share returns 0 for a zero denominator and
        // for NaN, so the bar gets a usable fill.
        role.m_pInitialData!.m_fHealth = 0f;
        _w.Hud.RefreshInfoHealth();
        Assert.Equal(0f, _w.Hud.m_pHealthBarImage!.FillAmount);
        Assert.Equal(0f, InGamePanel.Share(3f, 0f));
        Assert.Equal(0f, InGamePanel.Share(float.NaN, 2f));
    }

    [Fact]
    public void Hunger_at_zero_outside_the_refill_scene_costs_health_every_second_with_the_blood_lens()
    {
        var lens = new Lens();
        InGamePanel.s_pLensEffect = lens;
        WithVitalBars();
        var role = _w.Player<RecordingRole>();
        _w.Step();
        role.m_pCurrentData.m_fHunger = 0f;
        _w.Step(50);
        // The loss of 3.5 over fifty steps works out at 0.07 a step, and the lens plays on each of
        // them. Hunger stays at 0 and doesn't go negative.
        Assert.Equal(100f - 3.5f, role.m_pCurrentData.m_fHealth, 2);
        Assert.Equal(50, lens.Plays);
        Assert.Equal(0f, role.m_pCurrentData.m_fHunger);
    }

    [Fact]
    public void Hunger_and_thirst_refill_in_scene_four_up_to_their_start()
    {
        _w.UI.Game.Manager.m_iSceneNumberName = InGamePanel.RefillSceneNumber;
        WithVitalBars();
        var role = _w.Player<RecordingRole>();
        _w.Step();
        // Fifty steps add about 0.5. Thirst shows the whole gain, while hunger would reach 100.4
        // and has to stop at its starting value of 100.
        role.m_pCurrentData.m_fHunger = 99.9f;
        role.m_pCurrentData.m_fThirst = 0f;
        _w.Step(50);
        Assert.Equal(100f, role.m_pCurrentData.m_fHunger);
        Assert.Equal(0.5f, role.m_pCurrentData.m_fThirst, 2);
        Assert.Equal(100f, role.m_pCurrentData.m_fHealth);
    }

    [Fact]
    public void A_repeated_fill_writes_once_and_a_zero_fill_hides_the_image()
    {
        var image = _w.Hud.m_pMagicAACDImage!;
        _w.Hud.FillAmountMagicAACDImage = 0.5f;
        Assert.True(image.SceneObject.ActiveSelf);
        // Writing 0.9 past the property leaves a mark: it survives only if the second 0.5 is
        // compared with the last value set and not written again.
        image.FillAmount = 0.9f;
        _w.Hud.FillAmountMagicAACDImage = 0.5f;
        Assert.Equal(0.9f, image.FillAmount);
        _w.Hud.FillAmountMagicAACDImage = 0f;
        Assert.False(image.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Magic_buttons_skip_auras_and_indices_past_seven()
    {
        var role = _w.Player<RecordingRole>();
        // The magic's m_iIndex picks the button. Index 0 is shown, 2 stays hidden because it is an
        // aura or passive, and 8 lies past the last of the eight buttons and must be skipped
        // without an out-of-range access.
        role.m_pCurrentMagicDict[ESkillGroup.SkillD0] = new Magic { m_iIndex = 0 };
        role.m_pCurrentMagicDict[ESkillGroup.SkillD1] = new Magic { m_iIndex = 2, m_bAuraOrPassive = true };
        role.m_pCurrentMagicDict[ESkillGroup.SkillD2] = new Magic { m_iIndex = 8 };
        _w.Hud.RefreshMagicSprite(role);
        Assert.Equal([true, false, false, false, false, false, false, false], _w.Hud.m_pMagicButtons.Select(b => b!.SceneObject.ActiveSelf));
    }

    [Fact]
    public void The_head_hit_marker_hides_itself_after_two_seconds()
    {
        _w.Player<RecordingRole>();
        _w.Hud.ShowHeadHit();
        Assert.True(_w.Hud.m_pHeadHitGo!.ActiveSelf);
        // Ninety steps are 1.8 seconds and twenty more make 2.2, so the two checks lie on either
        // side of the limit without depending on the exact frame.
        _w.Step(90);
        Assert.True(_w.Hud.m_pHeadHitGo.ActiveSelf);
        _w.Step(20);
        Assert.False(_w.Hud.m_pHeadHitGo.ActiveSelf);
    }

    [Fact]
    public void Silence_greys_the_magic_images_and_the_refresh_puts_them_back()
    {
        var role = _w.Player<RecordingRole>();
        var silence = new Quorrel.Engine.UI.Sprite("silence", null);
        _w.Hud.m_pSilenceSprite = silence;
        _w.Hud.SetSilenceSprite();
        // The list holds six images while there are eight magic buttons, so a button's index is
        // not always valid in it.
        Assert.Equal(6, _w.Hud.m_pMagicImageList.Count);
        Assert.All(_w.Hud.m_pMagicImageList, i => Assert.Same(silence, i.Sprite));
        // Only index 0 gets a magic, so only the first image is expected to lose the silence
        // sprite.
        role.m_pCurrentMagicDict[ESkillGroup.SkillD0] = new Magic { m_iIndex = 0 };
        _w.Hud.RefreshMagicSprite(role);
        Assert.NotSame(silence, _w.Hud.m_pMagicImageList[0].Sprite);

        // The silence buff's end asks through the characters' feedback, for the player.
        IHudFeedback feedback = _w.Hud;
        feedback.SetSilenceSprite();
        Assert.Same(silence, _w.Hud.m_pMagicImageList[0].Sprite);
        feedback.RefreshMagicSprite();
        Assert.NotSame(silence, _w.Hud.m_pMagicImageList[0].Sprite);
    }
}
