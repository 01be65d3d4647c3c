/*
 * Presses a role's virtual buttons in a started match and reads the outcome from the animator's
 * triggers, the recording HUD's call list and the role's own fields. Most tests start from Player,
 * which clears the HUD's calls last, so the lists they compare hold only what the press under test
 * caused. Cooldowns, exit clocks and exhaustion run on game time, which the tests move forward by
 * stepping the world. The match state and the table of magics are static, so the constructor sets
 * the first and Dispose cleans the second.
 */
namespace Quorrel.Game.Tests.Characters;

/// <summary>The virtual buttons of a role in a running match: refusals, pops and what each press starts.</summary>
[Collection("GameStatics")]
public sealed class RoleButtonTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the world is already built when the
    /// constructor writes the match state.
    /// </summary>
    private readonly ItemWorld _w = new();
    /// <summary>
    /// The one key under which tests write both a role's magic and its static row. Dispose removes
    /// this key alone, so a test using another spell must clean up its own row.
    /// </summary>
    private const ESkillGroup Spell = ESkillGroup.HealCircle_Gray;

    public RoleButtonTests() => GameManager.Instance!.m_eMatchState = EMatchState.Start;

    /// <summary>
    /// Also runs after tests that never added a row; removing an absent key does nothing.
    /// </summary>
    public void Dispose()
    {
        StaticInfo.Instance.m_pMagicInitialData.Remove(Spell);
        _w.Dispose();
    }

    /// <summary>
    /// Filters the HUD's list anew at each read and keeps the prefix, so expected values must begin
    /// with "pop " too.
    /// </summary>
    private List<string> Pops => _w.W.Hud.Calls.Where(c => c.StartsWith("pop ", StringComparison.Ordinal)).ToList();

    /// <summary>
    /// The item goes into slot 0 and is drawn before the HUD list is cleared; clearing earlier
    /// would leave traces of the setup in the exact comparisons.
    /// </summary>
    private Role Player(bool withItem = true)
    {
        var role = _w.SpawnRole(id: 0);
        if (withItem) ItemWorld.Draw(role, _w.Give(role, 0, EItemType.AK47));
        _w.W.Hud.Calls.Clear();
        return role;
    }

    /// <summary>
    /// Writes straight into the role's dictionary. m_fCD is the moment the cooldown ends, not a
    /// duration: at time 10 with 2.9 left it is 12.9, while zero left gives -9999, long past. The
    /// slot decides the button: the tests reach slot 0 by AA and slot 2 by AC.
    /// </summary>
    private static Magic GiveMagic(Role role, int slot, float cooldownLeft = 0f)
    {
        var magic = new Magic { m_eMagic = Spell, m_iIndex = slot, m_fCD = cooldownLeft > 0f ? GameManager.m_fTime + cooldownLeft : -9999f };
        role.m_pCurrentMagicDict[Spell] = magic;
        role.m_bHaveMagic = true;
        return magic;
    }

    [Fact]
    public void A_at_zero_stamina_twice_within_two_seconds_exhausts_once()
    {
        var role = Player();
        // Loaded: stamina comes back within the wait, and an empty gun would tell the player so at the second press.
        role.m_pAcitveItem!.m_pCurrentData.m_iMagAmmo = 30;
        role.m_pCurrentData.m_fStamina = 0f;
        role.OnTouchDownA();
        Assert.True(role.m_pAnimator!.GetBool("IdleToExhausted"));
        // Cleared by hand so that the check after the second press can only see a newly set
        // trigger. The 30 steps between the presses last half a second, well inside the two
        // seconds.
        role.m_pAnimator.ResetTrigger("IdleToExhausted");
        _w.Step(1f / 60f, 30);
        role.OnTouchDownA();
        Assert.False(role.m_pAnimator.GetBool("IdleToExhausted"));
        Assert.Equal(["pop 耐力不足"], Pops);
    }

    /// <summary>
    /// With no HUD to record a pop, each refusal is read from what remains: the exhaustion trigger
    /// and the false result of MagicCheck. The aim toggle must still work.
    /// </summary>
    [Fact]
    public void Without_a_hud_the_refusals_still_refuse_and_nothing_throws()
    {
        var role = Player();
        GameManager.s_pHudFeedback = null;
        role.m_pCurrentData.m_fStamina = 0f;
        role.OnTouchDownA();
        Assert.True(role.m_pAnimator!.GetBool("IdleToExhausted"));
        var magic = GiveMagic(role, 0, cooldownLeft: 3f);
        Assert.False(role.MagicCheck(magic, true));
        role.OnTouchDownH();
        Assert.True(role.m_bAim);
    }

    [Fact]
    public void A_without_an_item_only_leaves_stealth()
    {
        var role = Player(withItem: false);
        role.m_eStealthState = EStealthState.Disappear;
        role.OnTouchDownA();
        Assert.Equal(EStealthState.None, role.m_eStealthState);
        Assert.Empty(Pops);
    }

    /// <summary>
    /// The seconds are cut off, not rounded: 2.9 left reads 2, where rounding would read 3. The
    /// detail tuple holds the text, the seconds it is shown and the forced flag.
    /// </summary>
    [Fact]
    public void A_magic_on_cooldown_pops_the_whole_seconds_left()
    {
        var role = Player();
        var magic = GiveMagic(role, 0, cooldownLeft: 2.9f);
        Assert.False(role.MagicCheck(magic, true));
        Assert.Equal(["pop 冷却中2秒"], Pops);
        Assert.Equal(("冷却中2秒", 1f, true), _w.W.Hud.PopDetails.Single());
        role.OnTouchDownAA();
        Assert.False(role.m_pAnimator!.GetBool("IdleToSkillV"));
    }

    /// <summary>
    /// The first check passes, so the later failure comes from m_iPressAAnimator being 0 alone.
    /// Setting it back to 1 lets the same AA press cast.
    /// </summary>
    [Fact]
    public void A_held_charge_fails_every_magic_check_silently()
    {
        var role = Player();
        var magic = GiveMagic(role, 0);
        Assert.True(role.MagicCheck(magic, true));
        role.m_iPressAAnimator = 0;
        Assert.False(role.MagicCheck(magic, true));
        role.OnTouchDownAA();
        Assert.False(role.m_pAnimator!.GetBool("IdleToSkillV"));
        Assert.Empty(Pops);
        role.m_iPressAAnimator = 1;
        role.OnTouchDownAA();
        Assert.True(role.m_pAnimator.GetBool("IdleToSkillV"));
    }

    /// <summary>
    /// Each row sets up one cause, so the pop can be traced to it. Lost control is the one refusal
    /// that tells the player nothing.
    /// </summary>
    [Theory]
    [InlineData(true, false, false, "")]
    [InlineData(false, true, false, "pop 被沉默")]
    [InlineData(false, false, true, "pop 无法拥有更多")]
    public void Magic_refusals_come_in_order_and_tell_the_player_why(bool lostControl, bool silenced, bool capped, string pop)
    {
        var role = Player();
        var magic = GiveMagic(role, 0);
        // The limit is read from the static row, not from the role's own magic: one unit in the
        // list against a maximum of 1 is already full.
        StaticInfo.Instance.m_pMagicInitialData[Spell] = new Magic { m_eMagic = Spell, m_iMaxUnitCount = 1 };
        if (lostControl) role.m_pLoseControlClock.Start(1f);
        if (silenced) role.m_pSilenceClock.Start(1f);
        if (capped) magic.m_pMagicUnitList.Add(new PoolUnitBase());
        Assert.False(role.MagicCheck(magic, true));
        Assert.Equal(pop == "" ? [] : [pop], Pops);
    }

    /// <summary>
    /// 270 frames at 60 a second make the 4.5 seconds. The description stands only in the static
    /// row, so the pop must come from there, and calling OnPressedAC on each frame must not pop
    /// each time.
    /// </summary>
    [Fact]
    public void Holding_a_magic_button_four_and_a_half_seconds_pops_its_description_twice()
    {
        var role = Player();
        GiveMagic(role, 2);
        StaticInfo.Instance.m_pMagicInitialData[Spell] = new Magic { m_eMagic = Spell, m_sDescription = "治疗" };
        for (int i = 0; i < 270; i++)
        {
            role.OnPressedAC();
            _w.Step();
        }
        Assert.Equal(["pop 治疗", "pop 治疗"], Pops);
    }

    /// <summary>
    /// The player holds a ready spell in slot 0 and the bot holds none. If the press looked up the
    /// match's player instead of the pressed role, the bot would cast.
    /// </summary>
    [Fact]
    public void A_bot_casts_its_own_magic_not_the_players()
    {
        var player = Player();
        _w.Match.m_pPlayer = player;
        GiveMagic(player, 0);
        var bot = _w.SpawnRole(id: 5, at: new Vector3(3f, 0f, -5f));
        bot.m_bIsAi = true;
        bot.OnTouchDownAA();
        Assert.False(bot.m_pAnimator!.GetBool("IdleToSkillV"));
    }

    [Fact]
    public void D_while_crouching_stands_up_without_a_jump()
    {
        var role = Player();
        role.OnTouchDownE();
        Assert.True(role.IsCrouch);
        _w.W.Game.StepUntil(GameManager.m_fTime + 0.6f, 1f / 60f);
        // Set after the stepping and right before the press, so that D is judged on a role
        // standing on the ground. The second press differs only in that the role no longer
        // crouches, and it jumps.
        role.m_bIsGrounded = true;
        role.OnTouchDownD();
        Assert.False(role.IsCrouch);
        Assert.False(role.m_bIsJump);
        _w.W.Game.StepUntil(GameManager.m_fTime + 0.6f, 1f / 60f);
        role.m_bIsGrounded = true;
        role.OnTouchDownD();
        Assert.True(role.m_bIsJump);
    }

    /// <summary>
    /// The whole call list is compared, so a pop or any other HUD call would fail the test as well.
    /// </summary>
    [Fact]
    public void The_aim_toggle_without_an_item_changes_no_camera_but_hides_both_crosshairs()
    {
        var role = Player(withItem: false);
        var camera = _w.W.Camera;
        role.OnTouchDownH();
        Assert.True(camera.m_bNormalCameraShown);
        Assert.False(camera.m_bAimCameraShown);
        Assert.False(role.m_bAim);
        Assert.Equal(["crosshairs False False"], _w.W.Hud.Calls);
    }

    /// <summary>
    /// Aiming lifts the far detail limit to infinity; the second press brings back 7000, a squared
    /// distance of about 83.7. As the value is static, the second toggle also restores it for later
    /// tests.
    /// </summary>
    [Fact]
    public void The_aim_toggle_with_a_gun_flips_to_the_aim_view_at_the_guns_lens()
    {
        var role = Player();
        var camera = _w.W.Camera;
        role.OnTouchDownH();
        Assert.True(camera.m_bAimCameraShown);
        Assert.True(role.m_bAim);
        Assert.Equal(GameData.Row(EItemType.AK47).m_fFieldOfView, camera.m_fAimCameraFieldOfView);
        Assert.Equal(float.PositiveInfinity, StaticInfo.FarLODSqrDistance);
        role.OnTouchDownH();
        Assert.True(camera.m_bNormalCameraShown);
        Assert.False(role.m_bAim);
        Assert.Equal(7000f, StaticInfo.FarLODSqrDistance);
    }

    /// <summary>
    /// The second press comes at the same game time and is refused. After 2.1 seconds the same seat
    /// counts again, because the counting seat leaves the role's m_pDrivable as it is.
    /// </summary>
    [Fact]
    public void J_leaves_a_drivable_only_once_the_exit_clock_has_run_out()
    {
        var role = Player();
        var seat = new CountingDrivable();
        role.m_pDrivable = seat;
        role.OnTouchDownJ();
        role.OnTouchDownJ();
        Assert.Equal(1, seat.Exits);
        _w.W.Game.StepUntil(GameManager.m_fTime + 2.1f, 0.1f);
        role.OnTouchDownJ();
        Assert.Equal(2, seat.Exits);
    }

    /// <summary>
    /// Only slot 1 is filled. Z points at an empty slot and sets no trigger, Y reaches the shotgun,
    /// and LoseSwitch agrees: true for slot 0, false for slot 1.
    /// </summary>
    [Fact]
    public void A_quick_slot_switches_to_its_item_and_an_empty_one_does_nothing()
    {
        var role = Player(withItem: false);
        _w.Give(role, 1, EItemType.Shotgun);
        role.OnTouchDownZ();
        Assert.False(role.m_pAnimator!.GetBool("IdleToSwitch"));
        role.OnTouchDownY();
        Assert.True(role.m_pAnimator.GetBool("IdleToSwitch"));
        Assert.True(role.LoseSwitch(0));
        Assert.False(role.LoseSwitch(1));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void C_reloads_a_gun_only_with_its_ammunition_in_the_backpack(bool visible)
    {
        var role = Player();
        var gun = role.m_pAcitveItem!;
        role.m_bIsVisable = visible;
        role.OnTouchDownC();
        Assert.False(role.m_pAnimator!.GetBool("IdleToSkillC"));
        // The gun's reload clock still has its far negative resting value, so the first press
        // started nothing, not merely a reload without animation.
        Assert.True(gun.m_pCurrentData.m_fReloadTime < -9999f);
        // The only change between the two presses, so the rounds alone decide. They lie in slot 5,
        // away from the gun in slot 0.
        _w.Give(role, 5, EItemType.Ammo762, 30);
        role.OnTouchDownC();
        // Seen, the reload trigger's preparation sets the clock; unseen, it is set at once.
        Assert.Equal(visible, role.m_pAnimator.GetBool("IdleToSkillC"));
        Assert.Equal(GameData.Row(EItemType.AK47).m_fReloadTime, gun.m_pCurrentData.m_fReloadTime);
    }
}

/// <summary>Counts how often its driver got out.</summary>
internal sealed class CountingDrivable : IDrivable
{
    /// <summary>
    /// Exits are counted and nothing else is touched, so a test can press the exit button
    /// repeatedly on one seat.
    /// </summary>
    public int Exits;
    public void Move(Vector3 target) { }
    public void DriverExit(Role role) => Exits++;
    public bool OwnerIsHidden() => false;
}
