/*
 * Drives guns through the calls the trigger makes: OnChargePrepare for the pull, OnCharging for
 * each held frame, and OnShot for a single shot with a given delay. A shot takes a round from the
 * magazine at once and sets m_fBulletSpawnTime; a later world step spawns the bullets and puts the
 * time back to float.MaxValue, which means nothing is pending. Drawn gives a role a gun from the
 * item tables, Bare builds one by hand. Role 0 is the local player, who gets the HUD messages.
 */
using Quorrel.Engine.Animation;
using Quorrel.Tests.Shared;

namespace Quorrel.Game.Tests.Combat;

/// <summary>Guns in a role's hands: the trigger's pacing by kind, the pending spawn, the magazine and its messages.</summary>
[Collection("GameStatics")]
public sealed class GunWeaponTests : IDisposable
{
    private const float Frame = 0.01f;
    private readonly ItemWorld _w = new();

    public GunWeaponTests() => GunFixture.EnsureBulletPools(_w.Match);

    public void Dispose() => _w.Dispose();

    private GunWeapon Drawn(EItemType type, int roleId = 1, int ammo = 10)
    {
        var role = _w.SpawnRole(roleId);
        var gun = (GunWeapon)_w.Give(role, 0, type);
        ItemWorld.Draw(role, gun);
        // Set after the draw, so that the test's count is the one in force whatever the gun was
        // given with.
        gun.m_pCurrentData.m_iMagAmmo = ammo;
        return gun;
    }

    /// <summary>A gun of a kind the build has no template for: a bare object with a recoil of the given time.</summary>
    private T Bare<T>(float recoilTime, int roleId = 1) where T : GunWeapon, new()
    {
        var role = _w.SpawnRole(roleId);
        var obj = new SceneObject(_w.W.Game.World, typeof(T).Name);
        // The recoil goes on before the gun, so it is there when OnNewInstance sets the gun up. No
        // pool makes this object, which is why that call is made by hand, and the gun is put in
        // the role's hand without a draw.
        obj.AddComponent<Recoil>().RecoilTime = recoilTime;
        var gun = obj.AddComponent<T>();
        gun.OnNewInstance();
        gun.m_pInitialData = new ItemInitial { m_iBulletCount = 1, m_fAttack = 10f, m_eConsumeItemType = EItemType.Ammo762, m_sName = typeof(T).Name };
        gun.m_pOwner = role;
        role.m_pAcitveItem = gun;
        gun.m_pCurrentData.m_iMagAmmo = 100;
        return gun;
    }

    /// <summary>Holds the button for a while; the game times at which the magazine went down.</summary>
    private List<float> Hold(GunWeapon gun, float seconds) => Hold(gun, seconds, new List<float>());

    /// <summary>As above, with each shot's wait for its bullet.</summary>
    private List<float> Hold(GunWeapon gun, float seconds, List<float> waits)
    {
        var shots = new List<float>();
        int ammo = gun.m_pCurrentData.m_iMagAmmo;
        gun.OnChargePrepare();
        // The magazine is looked at before each step, so a shot fired by the pull or by OnCharging
        // is noted at the game time it was fired. The wait must be read there too, since the step
        // may spawn the bullet and reset its time. The check for the end comes after the look, so
        // a shot in the last frame still counts.
        for (float t = 0f; ; t += Frame)
        {
            if (gun.m_pCurrentData.m_iMagAmmo != ammo)
            {
                shots.Add(GameManager.m_fTime);
                waits.Add(gun.m_fBulletSpawnTime - GameManager.m_fTime);
                ammo = gun.m_pCurrentData.m_iMagAmmo;
            }
            if (t >= seconds) return shots;
            _w.Step(Frame);
            gun.OnCharging();
        }
    }

    [Fact]
    public void A_semi_automatic_gun_without_scatter_spawns_its_pellets_at_the_next_frame()
    {
        var gun = Drawn(EItemType.Shotgun);
        gun.m_pInitialData = GunFixture.Row(gun.m_pInitialData!, scatter: 0f);
        float now = GameManager.m_fTime;
        gun.OnChargePrepare();
        Assert.Equal(9, gun.m_pCurrentData.m_iMagAmmo);
        // Without scatter the spawn time lies 0.016 s in the past, so the very next step finds it
        // due. One round makes ten pellets.
        Assert.Equal(now - 0.016f, gun.m_fBulletSpawnTime, 5);
        Assert.Empty(GunFixture.Bullets(_w.W.Game.World));
        _w.Step(Frame);
        Assert.Equal(float.MaxValue, gun.m_fBulletSpawnTime);
        Assert.Equal(10, GunFixture.Bullets(_w.W.Game.World).Count);
    }

    [Fact]
    public void An_automatic_gun_refires_as_its_recoil_finishes_each_shot_spawning_later()
    {
        var gun = Drawn(EItemType.AK47);
        float start = GameManager.m_fTime;
        var waits = new List<float>();
        var shots = Hold(gun, 0.5f, waits);
        Assert.True(shots.Count >= 3, string.Join(", ", shots));
        // The recoil lasts 0.167 s, but the trigger is looked at once a frame, so a shot can come
        // up to one frame of 0.01 s late. The 1e-4 covers float rounding.
        for (int i = 1; i < shots.Count; i++)
            Assert.InRange(shots[i] - shots[i - 1], 0.167f - 1e-4f, 0.167f + Frame + 1e-4f);
        Assert.Equal(start, shots[0], 5);
        // The pull waits 0.016 s for its bullet, the held shots 0.063 s.
        Assert.Equal(0.016f, waits[0], 4);
        for (int i = 1; i < waits.Count; i++) Assert.Equal(0.063f, waits[i], 4);
    }

    [Fact]
    public void An_M16_fires_bursts_of_three_with_a_pause_between_them()
    {
        var gun = Bare<M16>(0.05f);
        var shots = Hold(gun, 0.8f);
        Assert.True(shots.Count >= 5, string.Join(", ", shots));
        Assert.InRange(shots[1] - shots[0], 0.05f - 1e-4f, 0.05f + Frame + 1e-4f);
        Assert.InRange(shots[2] - shots[1], 0.05f - 1e-4f, 0.05f + Frame + 1e-4f);
        // Shots 0 to 2 make the first burst, each one recoil of 0.05 s apart. The gap before shot
        // 3 is the pause, and shot 4 shows that the short pace returns with the second burst.
        Assert.True(shots[3] - shots[2] >= 0.192f, string.Join(", ", shots));
        Assert.InRange(shots[4] - shots[3], 0.05f - 1e-4f, 0.05f + Frame + 1e-4f);
    }

    [Theory]
    [InlineData(0, 0.5f)]
    [InlineData(7, 0.01f)]
    public void A_gatling_gun_spins_up_longer_for_the_player_than_for_a_bot(int roleId, float spinUp)
    {
        var gun = Bare<GatlingGun>(0.05f, roleId);
        // The hold of 0.7 s must outlast the longer spin-up, 0.5 s for role 0, or there would be
        // no shot to measure. A bot needs 0.01 s, a single frame.
        var shots = Hold(gun, 0.7f);
        Assert.NotEmpty(shots);
        Assert.InRange(shots[0] - GunFixture.StartOf(shots, gun), spinUp - 1e-4f, spinUp + Frame + 1e-4f);
    }

    [Fact]
    public void A_crossbow_on_horseback_never_fires_and_the_player_is_told_each_time()
    {
        var bow = Bare<Crossbow>(0.05f, roleId: 0);
        // It is enough that the owner has a drivable set. The refused shot leaves the magazine and
        // the spawn time untouched, and the message is not held back when it repeats.
        bow.m_pOwner!.m_pDrivable = new SceneObject(_w.W.Game.World, "Saddle").AddComponent<Chair>();
        bow.OnShot(0f);
        bow.OnShot(0f);
        Assert.Equal(100, bow.m_pCurrentData.m_iMagAmmo);
        Assert.Equal(float.MaxValue, bow.m_fBulletSpawnTime);
        Assert.Equal(2, _w.W.Hud.PopDetails.Count(p => p.Text == "骑马时无法使用弩"));
    }

    [Fact]
    public void A_crossbow_bolt_always_overwrites_the_pending_spawn_and_takes_the_items_attack_alone()
    {
        var bow = Bare<Crossbow>(0.05f);
        bow.m_pOwner!.m_pCurrentData.m_fAttack = 50f;
        // The second call moves the spawn from 0.5 s to 0.1 s ahead, so a bolt does not wait for
        // one already pending. The attack stays at the 10 of the item's row, without the owner's
        // 50.
        bow.OnShot(0.5f);
        bow.OnShot(0.1f);
        Assert.Equal(GameManager.m_fTime + 0.1f, bow.m_fBulletSpawnTime, 4);
        Assert.True(bow.m_bAmmoRecovery);
        Assert.Equal(10f, bow.Attack());
    }

    [Fact]
    public void An_empty_magazine_tells_the_local_player_what_is_missing_and_reloads_when_it_can()
    {
        var gun = Drawn(EItemType.AK47, roleId: 0, ammo: 0);
        gun.OnShot(0f);
        Assert.Equal(0, gun.m_pCurrentData.m_iMagAmmo);
        var ammoName = StaticInfo.Instance.m_pItemInitialData[EItemType.Ammo762].m_sName;
        Assert.Contains(_w.W.Hud.PopDetails, p => p.Text == "没有" + ammoName);

        // With End as the ammunition there is no item to name, so the player gets the general text
        // for spent ammunition instead of the one with the item's name.
        gun.m_pInitialData = GunFixture.Row(gun.m_pInitialData!, consume: EItemType.End);
        gun.OnShot(0f);
        Assert.Contains(_w.W.Hud.PopDetails, p => p.Text == "弹药耗尽");
    }

    [Fact]
    public void A_replicas_gun_fires_whatever_its_magazine_says_and_the_count_keeps_falling()
    {
        var gun = Drawn(EItemType.AK47, ammo: 0);
        // A remote owner skips the check for an empty magazine, because the shot was decided on
        // another device. The count is still lowered and goes from 0 to -2.
        gun.m_pOwner!.m_bIsRemote = true;
        gun.OnShot(0f);
        gun.OnShot(0f);
        Assert.Equal(-2, gun.m_pCurrentData.m_iMagAmmo);
    }

    [Fact]
    public void A_bullet_type_without_a_pool_spawns_nothing_and_says_so_once()
    {
        using var log = Log.Capture();
        var gun = Drawn(EItemType.AK47);
        // The shot itself goes through, so two rounds leave the magazine, 10 to 8, though no
        // bullet appears. Both steps of three frames give the pending spawn time to come due, and
        // the two shots together may log Arrow at most once.
        gun.m_eBulletType = EBulletType.Arrow;
        gun.OnShot(0f);
        _w.Step(Frame, 3);
        gun.OnShot(0f);
        _w.Step(Frame, 3);
        Assert.Empty(GunFixture.Bullets(_w.W.Game.World));
        Assert.Equal(8, gun.m_pCurrentData.m_iMagAmmo);
        Assert.True(log.Entries.Count(e => e.Message.Contains("Arrow", StringComparison.Ordinal)) <= 1);
    }

    [Fact]
    public void Switching_out_puts_the_muzzle_light_out_and_the_recoil_off_and_the_pending_spawn_stays()
    {
        var gun = Drawn(EItemType.AK47);
        // The delay of one second keeps the spawn pending while the gun is switched out.
        gun.OnShot(1f);
        gun.EnabledMuzzleflashLight = true;
        gun.OnSwitch(false);
        Assert.False(gun.m_pMuzzleflashLight!.Enabled);
        Assert.False(gun.m_pRecoil!.Enabled);
        Assert.NotEqual(float.MaxValue, gun.m_fBulletSpawnTime);
    }

    [Fact]
    public void The_muzzle_flash_plays_its_first_level_within_range_and_nothing_beyond_every_level()
    {
        var near = new SceneObject(_w.W.Game.World, "Near").AddComponent<Quorrel.Engine.Rendering.ParticleSystem>();
        var far = new SceneObject(_w.W.Game.World, "Far").AddComponent<Quorrel.Engine.Rendering.ParticleSystem>();
        // Each level has a limit, and the list goes from near to far. At 500 the first level, with
        // 100, is too short, so the second plays; at 5000 neither reaches. PlayAllInRange at 50
        // starts both, where PlayFirstInRange stops at the first match.
        var group = new OptimizeGroup { m_pOptimizeArray = [new OptimizeArray(near, 100f), new OptimizeArray(far, 1000f)] };
        group.PlayFirstInRange(500f);
        Assert.False(near.IsPlaying);
        Assert.True(far.IsPlaying);
        far.Stop();
        group.PlayFirstInRange(5000f);
        Assert.False(far.IsPlaying);
        group.PlayAllInRange(50f);
        Assert.True(near.IsPlaying && far.IsPlaying);
    }

    [Fact]
    public void Holding_the_trigger_at_a_wall_allocates_nothing_once_the_pools_are_warm()
    {
        // Networked, so every bullet writes its shot op too.
        _w.Networked();
        var provider = new RecordingProvider();
        GameNetworkManager.Provider = provider;
        GameManager.Instance!.m_eMatchState = EMatchState.Start;
        var gun = Drawn(EItemType.AK47);
        var role = gun.m_pOwner!;
        role.m_bIsVisable = true;
        role.m_fCameraSqrDistance = 10f;
        // The muzzle fixed in the world, straight at a wall close ahead: every bullet strikes and shows its impact.
        var muzzle = new SceneObject(_w.W.Game.World, "Muzzle").Transform;
        muzzle.SetPositionAndRotation(new Vector3(0f, 1f, 0f), Quaternion.Identity);
        gun.m_pBulletSpawnPoint = muzzle;
        var wall = new SceneObject(_w.W.Game.World, "Wall") { Layer = Layers.NameToLayer("Ground") };
        wall.Transform.Position = new Vector3(0f, 1f, 6f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(4f, 4f, 0.2f);

        void Hold(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                // Refilled in each frame, so the gun never runs dry and no reload or message
                // enters the measurement.
                gun.m_pCurrentData.m_iMagAmmo = 30;
                gun.OnCharging();
                _w.Step(Frame);
            }
        }

        gun.OnChargePrepare();
        // The first 400 frames fill the pools and let the buffers grow. The check after them makes
        // sure that bullets really hit the wall, as otherwise the measured frames might do less
        // work than meant.
        Hold(400);
        Assert.NotEmpty(_w.W.Game.World.FindComponent<ImpactEffect>() is { } impact ? [impact] : Array.Empty<ImpactEffect>());
        try
        {
            Assert.Equal(0, Allocation.Least(() => Hold(200)));
        }
        finally
        {
            // The provider is static, so it is cleared even when the measurement fails.
            GameNetworkManager.Provider = null;
        }
    }

    [Theory]
    [InlineData(2, true, 3f)]
    [InlineData(3, false, 3f)]
    [InlineData(4, false, 5f)]
    public void The_muzzle_light_lights_only_characters_on_low_quality_and_reaches_further_on_the_highest(int quality, bool charactersOnly, float range)
    {
        int saved = GameSettings.QualityLevel;
        GameSettings.QualityLevel = quality;
        try
        {
            var gun = Drawn(EItemType.AK47);
            var light = gun.m_pMuzzleflashLight!;
            // A mask of -1 takes in each layer. It is set before VMInit so that the test can tell
            // whether the call narrowed it: at quality 2 it becomes the character mask, at 3 and 4
            // it stays -1. The quality has to be set before this call, which reads it.
            light.CullingMask = -1;
            gun.VMInit();
            Assert.Equal(charactersOnly ? StaticInfo.CharacterLayerMask : -1, light.CullingMask);
            Assert.Equal(range, light.Range);
            Assert.False(light.Enabled);
        }
        finally
        {
            GameSettings.QualityLevel = saved;
        }
    }

    [Fact]
    public void The_model_recoil_kicks_by_the_hip_or_the_aim_ranges_and_eases_back()
    {
        var obj = new SceneObject(_w.W.Game.World, "Model");
        var kick = obj.AddComponent<New_Weapon_Recoil_Script>();
        kick.RecoilRotationTranform = new SceneObject(_w.W.Game.World, "Pivot").Transform;
        kick.RecoilPositionTranform = kick.RecoilRotationTranform;
        kick.m_fRecoilRotation = new Vector3(-4f, 0f, 0f);
        kick.m_fRecoilKickBack = new Vector3(0f, 0f, -0.1f);
        kick.m_fRecoilRotationScope = new Vector3(-1f, 0f, 0f);
        kick.m_pRecoilKickBackScope = new Vector3(0f, 0f, -0.02f);
        kick.m_fRotRecoil = kick.m_fPosRecoil = 8f;
        kick.m_fRotDampTime = kick.m_fPosDampTime = 20f;
        // Fire adds to the recoil that is already there. By the hip it gives -4; with aim set the
        // scope values are used, so the second shot adds -1 and makes -5.
        kick.Fire();
        Assert.Equal(new Vector3(-4f, 0f, 0f), kick.m_fRotCurrentRecoil);
        Assert.Equal(new Vector3(0f, 0f, -0.1f), kick.m_fPosCurrentRecoil);
        kick.aim = true;
        kick.Fire();
        Assert.Equal(-5f, kick.m_fRotCurrentRecoil.X, 4);

        // After three short steps the recoil has begun to fall from -5 but is not gone, while the
        // cached rotation and the pivot's position have moved along with it. The 200 further
        // steps, 4 s, bring it back to nearly zero.
        _w.Step(0.02f, 3);
        Assert.InRange(kick.m_fRotCurrentRecoil.X, -4.9f, -0.01f);
        Assert.True(kick.m_fRotCurrentRecoilCache.X < 0f);
        Assert.True(kick.RecoilPositionTranform.LocalPosition.Z < 0f);
        _w.Step(0.02f, 200);
        Assert.True(MathF.Abs(kick.m_fRotCurrentRecoil.X) < 1e-3f);
    }
}
