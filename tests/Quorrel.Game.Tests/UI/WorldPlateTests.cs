/*
 * Checks the plates that the HUD draws over things in the world, and the stamina toast. HudWorld
 * supplies the world, the HUD and the match with its plate pools; a test hits a build, shows a
 * prop, pops a town plate or makes a body, steps frames where time matters, and reads the plate's
 * state. Build and prop tests set up the camera first, since a build's plate is dropped on the
 * next frame when the build is behind it. Dispose puts back the statics the tests change.
 */
using Quorrel.Engine.Rendering;
using Quorrel.Engine.UI;

namespace Quorrel.Game.Tests.UI;

/// <summary>The world-space plates: head plates, build and prop plates from the match's pools, town plates.</summary>
[Collection("GameStatics")]
public sealed class WorldPlateTests : IDisposable
{
    private readonly HudWorld _w = new();
    private readonly float _distance = StaticInfo.StatetInfoImageDistance;
    private CameraManager? _rig;

    public void Dispose()
    {
        StaticInfo.StatetInfoImageDistance = _distance;
        PlayerProfile.m_iLocalPlayerId = 0;
        _w.Dispose();
    }

    /// <summary>The main camera 10 m behind the origin looking along +z, or turned away.</summary>
    private CameraManager Rig(bool facingAway = false)
    {
        var obj = new SceneObject(_w.World, "Main Camera");
        obj.Transform.Position = new Vector3(0f, 1f, -10f);
        obj.Transform.EulerAngles = new Vector3(0f, facingAway ? 180f : 0f, 0f);
        obj.AddComponent<Camera>();
        _rig = obj.AddComponent<CameraManager>();
        _w.Step();
        return _rig;
    }

    /// <summary>
    /// The maximum is 100 whatever health is passed, so a build may start above it.
    /// </summary>
    private Build Building(float health = 100f)
    {
        var build = new SceneObject(_w.World, "Build").AddComponent<Build>();
        build.m_pInitialData = new ItemInitial { m_fHealth = 100f };
        build.m_pCurrentData.m_fHealth = health;
        build.m_bIsDeployed = true;
        return build;
    }

    /// <summary>
    /// Makes the role the local player by id, a static that outlasts the test and is set back to 0
    /// in Dispose.
    /// </summary>
    private Role LocalPlayer()
    {
        var player = _w.Player<RecordingRole>();
        PlayerProfile.m_iLocalPlayerId = player.m_iId;
        return player;
    }

    [Fact]
    public void A_build_hit_for_10_s_loses_its_plate_6_s_after_the_first_hit_and_the_next_hit_brings_one()
    {
        Rig();
        var player = LocalPlayer();
        // With 1000 health and hits of 1, the build cannot fall before the plate's time is up.
        var build = Building(1000f);
        build.BeHit(player, 1f);
        var plate = build.m_pInfoUIBuild!;
        Assert.Same(_w.Hud.m_pCharacterHeadUIRoot, plate.Transform.Parent);
        float start = GameManager.m_fTime;
        // Each hit must keep the same plate. The last one lands just past 5.9 s, yet the plate is
        // gone by 6.1 s, so its time runs from the first hit and later hits do not extend it.
        while (GameManager.m_fTime < start + 5.9f)
        {
            _w.Step(5);
            build.BeHit(player, 1f);
            Assert.Same(plate, build.m_pInfoUIBuild);
        }
        _w.UI.Game.StepUntil(start + 6.1f);
        Assert.Null(build.m_pInfoUIBuild);
        build.BeHit(player, 1f);
        Assert.NotNull(build.m_pInfoUIBuild);
    }

    [Fact]
    public void A_build_plate_stands_over_the_build_and_fills_its_bar_by_health()
    {
        Rig();
        // 40 less a hit of 10 leaves 30, and 30 of the maximum 100 fills the bar to 0.3.
        var build = Building(40f);
        build.BeHit(LocalPlayer(), 10f);
        _w.Step();
        var plate = build.m_pInfoUIBuild!;
        Assert.True(plate.ActiveHealthBar);
        Assert.True(plate.m_pHealthBarGo!.ActiveSelf);
        Assert.Equal(0.3f, plate.m_pHealthBarImage!.FillAmount, 4);
        Assert.Equal(30f, plate.m_fShownHealth);
        // The build at the origin is straight ahead, a metre below the eye.
        Assert.Equal(0f, plate.m_vTempVector2.X, 3);
        // X is 0 straight ahead and Y is negative below the eye, so the position is measured from
        // the centre of the view with Y upwards.
        Assert.True(plate.m_vTempVector2.Y < 0f);
    }

    [Fact]
    public void A_build_behind_the_camera_loses_its_plate_at_once()
    {
        Rig(facingAway: true);
        var build = Building();
        build.BeHit(LocalPlayer(), 10f);
        // The hit gives a plate even out of view; only the next frame takes it away.
        Assert.NotNull(build.m_pInfoUIBuild);
        _w.Step();
        Assert.Null(build.m_pInfoUIBuild);
    }

    [Fact]
    public void A_build_plates_state_shows_only_the_states_it_draws()
    {
        Rig();
        var build = Building();
        build.BeHit(LocalPlayer(), 10f);
        var plate = build.m_pInfoUIBuild!;
        var icon = plate.m_pStatetInfoGo!;
        Assert.False(icon.ActiveSelf);
        plate.StatetInfo = EInfoUIState.Pick;
        Assert.True(icon.ActiveSelf);
        Assert.Same(plate.m_pPickSprite, plate.m_pStatetInfoImage!.Sprite);
        // Coming after Pick, Alert keeps the icon up and is recorded as the state; None is what
        // hides it.
        plate.StatetInfo = EInfoUIState.Alert;
        Assert.True(icon.ActiveSelf);
        Assert.Equal(EInfoUIState.Alert, plate.StatetInfo);
        plate.StatetInfo = EInfoUIState.None;
        Assert.False(icon.ActiveSelf);
    }

    private Prop Prop(EPropUseType use, float health = 50f)
    {
        var prop = new SceneObject(_w.World, "Prop").AddComponent<Prop>();
        // Its first frame looks its row up by type; these props have made-up rows.
        _w.Step();
        prop.m_pPropInitial = new PropInitial { m_fMaxHealth = 100f, m_eUseType = use };
        prop.m_fHealth = health;
        prop.m_fBeAttackedTime = GameManager.m_fTime;
        return prop;
    }

    [Theory]
    [InlineData(EPropUseType.HitAddBackPack, EInfoUIState.Smash, 2f)]
    [InlineData(EPropUseType.DestroyDrop, EInfoUIState.Smash, 2f)]
    [InlineData(EPropUseType.Logging, EInfoUIState.Pick, 1f)]
    [InlineData(EPropUseType.Mining, EInfoUIState.Pick, 1f)]
    public void A_struck_props_plate_shows_smash_large_or_pick_at_normal_size(EPropUseType use, EInfoUIState state, float scale)
    {
        Rig();
        var prop = Prop(use);
        _w.Hud.ShowPropPlate(prop);
        _w.Step(2);
        var plate = prop.m_pInfoUIProp!;
        Assert.Equal(state, plate.StatetInfo);
        Assert.Equal(new Vector3(scale), plate.Transform.LocalScale);
        Assert.Same(state == EInfoUIState.Smash ? plate.m_pSmashSprite : plate.m_pPickSprite, plate.m_pStatetInfoImage!.Sprite);
        Assert.Equal(0.5f, plate.m_pHealthBarImage!.FillAmount, 4);
    }

    [Fact]
    public void A_gathered_prop_never_gets_a_plate_and_hiding_returns_one_to_the_pool()
    {
        Rig();
        _w.Hud.ShowPropPlate(Prop(EPropUseType.SpendTimeGather));
        // Zero free plates here, so the 1 counted below is the plate that hiding returns.
        Assert.Equal(0, _w.Match.m_pInfoUIPropPool.FreeCount);
        var prop = Prop(EPropUseType.Logging);
        _w.Hud.ShowPropPlate(prop);
        var plate = prop.m_pInfoUIProp!;
        plate.SetPropName("木头");
        Assert.True(plate.ActiveNameTextGO);
        _w.Hud.HidePropPlate(prop);
        // Both links are cut, prop to plate and plate to prop, so the pooled plate no longer holds
        // its old owner.
        Assert.Null(prop.m_pInfoUIProp);
        Assert.Null(plate.m_pProp);
        Assert.Equal(1, _w.Match.m_pInfoUIPropPool.FreeCount);
        // Bar and name are off and the shown health is -9999, so the next prop does not inherit
        // the last one's display.
        Assert.Equal((false, false, -9999f), (plate.ActiveHealthBar, plate.ActiveNameTextGO, plate.m_fShownHealth));
    }

    [Fact]
    public void A_town_plate_tints_and_names_once_per_change_and_lets_the_town_go()
    {
        var plate = _w.Match.m_pInfoUITownPool.Pop(1000f)!;
        Assert.Same(_w.Hud.m_pCharacterHeadUIRoot, plate.Transform.Parent);
        plate.Team = ETeam.TeamB;
        plate.NameText = "青石镇";
        Assert.Equal((new Color(1f, 0f, 0f, 1f), "青石镇"), (plate.m_pNameText!.Color, plate.m_pNameText.Value));
        plate.StatetInfo = EInfoUIState.Lock;
        Assert.Same(plate.m_pLockSprite, plate.m_pStatetInfoImage!.Sprite);
        // The town plate does not draw Pick: the lock sprite and the icon stay as Lock left them.
        plate.StatetInfo = EInfoUIState.Pick;
        Assert.Same(plate.m_pLockSprite, plate.m_pStatetInfoImage.Sprite);
        Assert.True(plate.m_pStatetInfoGo!.ActiveSelf);

        var town = new SceneObject(_w.World, "Town").AddComponent<Town>();
        // The link is set by hand on both sides, because Collect reaches the town through the
        // plate to clear the town's reference, which would otherwise point at a plate already
        // given up.
        town.m_pInfoUITown = plate;
        plate.m_pTown = town;
        plate.Collect();
        Assert.Null(town.m_pInfoUITown);
    }

    /// <summary>
    /// The scale is the setting over the distance: 5 / 10 = 0.5 and 7.5 / 5 = 1.5.
    /// </summary>
    [Theory]
    [InlineData(5f, 10f, 0.5f)]
    [InlineData(7.5f, 5f, 1.5f)]
    public void Icons_scale_with_the_cameras_distance(float setting, float distance, float scale)
    {
        var rig = Rig();
        StaticInfo.StatetInfoImageDistance = setting;
        var plate = _w.Match.m_pInfoUITownPool.Pop(1000f)!;
        plate.ScaleBaseOnDistance(rig.PosCache + new Vector3(0f, 0f, distance));
        Assert.Equal(scale, plate.m_pStatetInfoImageTransform!.LocalScale.X, 4);
        // At the camera itself the scale stays as it was.
        plate.ScaleBaseOnDistance(rig.PosCache);
        // A distance of zero would divide by zero, so the former scale has to stay.
        Assert.Equal(scale, plate.m_pStatetInfoImageTransform.LocalScale.X, 4);
    }

    [Fact]
    public void Every_role_gets_a_hidden_head_plate_under_the_huds_head_root()
    {
        // Making the body is enough to get a plate: it is parented and named but hidden, with the
        // health bar's parent off as well.
        var role = _w.Body<RecordingRole>();
        var obj = role.m_pInfoUIObject!;
        var plate = obj.GetComponent<InfoUICharacter>()!;
        Assert.Same(_w.Hud.m_pCharacterHeadUIRoot, obj.Transform.Parent);
        Assert.False(obj.ActiveSelf);
        Assert.Same(role, plate.Character);
        Assert.False(string.IsNullOrEmpty(plate.m_sName));
        Assert.Equal(plate.m_sName, plate.m_pNameText!.Value);
        Assert.Equal(12f, plate.m_pNameText.FontSize);
        Assert.False(plate.m_pHealthBarImage!.Transform.Parent!.SceneObject.ActiveSelf);
        SceneObject.DestroyImmediate(role.SceneObject);
        Assert.True(obj.IsDestroyed || obj.World != null);
    }

    [Fact]
    public void Head_plate_names_leave_the_matchs_shared_random_numbers_alone()
    {
        var plate = _w.Body<RecordingRole>().m_pInfoUIObject!.GetComponent<InfoUICharacter>()!;
        // Seeded only after the body exists, because making it also names a plate. A second
        // generator with the same seed gives the expected first draw; had SetRandomName used the
        // shared one, the final draw would come later in the sequence.
        GameRandom.Shared.SetSeed(42);
        int expected = new GameRandom(42).Range(0, 1_000_000);
        plate.SetRandomName();
        Assert.Contains(plate.m_sName, RandomNicknameTable.ChineseNicknames.Concat(RandomNicknameTable.OtherNicknames));
        Assert.Equal(expected, GameRandom.Shared.Range(0, 1_000_000));
    }

    [Fact]
    public void The_plate_icon_of_a_lock_stays_through_pick_and_goes_with_none()
    {
        var target = _w.Body<RecordingRole>(ETeam.TeamB);
        var plate = target.m_pInfoUIObject!.GetComponent<InfoUICharacter>()!;
        _w.Hud.SetPlateIcon(target, EInfoUIState.Lock);
        Assert.True(plate.m_pStatetInfoGo!.ActiveSelf);
        Assert.Same(plate.m_pLockSprite, plate.m_pStatetInfoImage!.Sprite);
        _w.Hud.SetPlateIcon(target, EInfoUIState.Pick);
        Assert.True(plate.m_pStatetInfoGo.ActiveSelf);
        Assert.Same(plate.m_pLockSprite, plate.m_pStatetInfoImage.Sprite);
        _w.Hud.SetPlateIcon(target, EInfoUIState.None);
        Assert.False(plate.m_pStatetInfoGo.ActiveSelf);
    }

    /// <summary>
    /// 50 / 100 fills half; with a maximum of 0 the bar is empty, where 30 / 0 would give infinity.
    /// </summary>
    [Theory]
    [InlineData(50f, 100f, 0.5f)]
    [InlineData(30f, 0f, 0f)]
    public void A_head_plates_bar_is_health_over_the_maximum_and_empty_without_one(float health, float max, float fill)
    {
        var role = _w.Body<RecordingRole>(health: health);
        role.m_pInitialData!.m_fHealth = max;
        var plate = role.m_pInfoUIObject!.GetComponent<InfoUICharacter>()!;
        plate.RefreshHealthBar();
        Assert.Equal(fill, plate.m_pHealthBarImage!.FillAmount, 4);
    }

    [Fact]
    public void A_head_plate_colours_the_name_by_team_and_hides_it_for_a_clone()
    {
        var role = _w.Body<RecordingRole>();
        var plate = role.m_pInfoUIObject!.GetComponent<InfoUICharacter>()!;
        plate.SetTeamColor(ETeam.TeamA);
        Assert.Equal(new Color(0f, 0f, 1f, 1f), plate.m_pNameText!.Color);
        Assert.True(plate.m_pNameText.SceneObject.ActiveSelf);
        // The clone flag shows its effect at the next SetTeamColor, so it is set before the call.
        role.m_bIsClone = true;
        plate.SetTeamColor(ETeam.TeamB);
        Assert.False(plate.m_pNameText.SceneObject.ActiveSelf);
        // For this character type the name comes from the initial data and replaces the random
        // one.
        plate.SetCharacterName(new CharacterInitial { m_eCharacterType = ECharacterType.Chaser, m_sName = "猎人" });
        Assert.Equal("猎人", plate.m_sName);
    }

    [Fact]
    public void A_toast_played_at_0_4_fades_over_its_last_second_and_hides_3_s_later()
    {
        var toast = _w.Hud.m_pStaminaToast!;
        _w.Step();
        Assert.False(toast.ActiveImageGO);
        // Plays for 3 s with the ring at 0.4. Alpha is 1 until 2 s and then falls to 0: at 2.5 s
        // it is (3 - 2.5) / 1 = 0.5, and the range of 0.1 either way allows for the length of a
        // frame.
        _w.Hud.PlayStaminaToast(3f, 0.4f);
        float start = GameManager.m_fTime;
        Assert.True(toast.m_pStaminaImageBG!.SceneObject.ActiveSelf);
        Assert.Equal(0.4f, toast.m_pStaminaImage!.FillAmount);
        Assert.Equal(StaminaToast.RingColor, toast.m_pStaminaImage.Color);

        _w.UI.Game.StepUntil(start + 1.9f);
        Assert.Equal(1f, toast.ColorAImage);
        _w.UI.Game.StepUntil(start + 2.5f);
        Assert.InRange(toast.ColorAImage, 0.4f, 0.6f);
        Assert.Equal(toast.ColorAImage, toast.m_pStaminaImageBG.Color.A);
        Assert.True(toast.ActiveImageGO);
        _w.UI.Game.StepUntil(start + 3.05f);
        Assert.False(toast.m_pStaminaImageBG.SceneObject.ActiveSelf);

        // Played again, it shows at full alpha at once.
        _w.Hud.PlayStaminaToast(3f, 0.9f);
        // No frame runs between the play and this check, so the play call itself must undo the
        // faded alpha and show the image.
        Assert.Equal((true, 1f, 0.9f), (toast.ActiveImageGO, toast.m_pStaminaImage.Color.A, toast.m_pStaminaImage.FillAmount));
    }
}
