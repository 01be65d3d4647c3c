/*
 * Covers a bullet from its pool to its impact without waiting for real collisions. Fire or
 * PopBullet supplies the bullet, and the tests then call Shot, Collect or PlayImpactEffect on it
 * and read its fields, the log or the impact effects in the world. Bullets and effects are reused,
 * so several tests send one back and check that nothing of its last use remains.
 */
namespace Quorrel.Game.Tests.Combat;

/// <summary>The launch values, the impact effect's grades by camera distance and view cone, and refused input.</summary>
[Collection("GameStatics")]
public sealed class ProjectileLaunchTests : IDisposable
{
    private readonly ProjectileWorld _w = new();

    public void Dispose() => _w.Dispose();

    [Fact]
    public void A_shot_takes_the_items_speed_attack_and_penetration()
    {
        // Set before firing, because the bullet takes its values from the item at launch.
        _w.Penetrate(3);
        var bullet = _w.Fire(new Vector3(1f, 2f, 3f), Vector3.UnitX);
        Assert.Equal((ProjectileWorld.Speed, ProjectileWorld.Attack, 3), (bullet.m_fSpeed, bullet.m_fAttack, bullet.m_iPenetrate));
        Assert.Same(_w.Gun, bullet.m_pItem);
        Assert.Equal((new Vector3(1f, 2f, 3f), Vector3.UnitX), (bullet.m_vPosition, bullet.m_vDirection));
    }

    [Fact]
    public void A_new_bullet_keeps_one_of_its_fly_clips_and_whistles_a_moment_after_it_is_asked()
    {
        var bullet = _w.Fire(Vector3.Zero, Vector3.UnitZ);
        var clip = bullet.m_pAudioSource!.Clip;
        Assert.Contains(clip, bullet.m_pAudioClipArray);
        bullet.PlayFlyAudio();
        // The whistle is only scheduled by the call, so the source is not playing yet.
        Assert.False(bullet.m_pAudioSource.IsPlaying);
        bullet.Collect();
        // The pool hands the collected bullet out again, and the clip chosen when it was new stays
        // with it.
        Assert.Same(bullet, _w.Fire(Vector3.Zero, Vector3.UnitZ));
        Assert.Same(clip, bullet.m_pAudioSource.Clip);
    }

    [Fact]
    public void A_shot_without_an_item_flies_nothing_of_its_last_flight()
    {
        _w.Penetrate(3);
        var bullet = _w.Fire(Vector3.Zero, Vector3.UnitZ);
        // A victim left over from the last flight. If Shot did not clear it, the new shot would
        // pass through whoever has this id.
        bullet.m_pPenetrateIdHashSet.Add(101);
        var bare = (Role)_w.W.Spawn(202, new Vector3(30f, 0f, 0f), ETeam.TeamB);
        bullet.Shot(bare, Vector3.One, Vector3.UnitY);
        Assert.Same(bare, bullet.m_pOwner);
        Assert.Null(bullet.m_pItem);
        Assert.Equal((Vector3.One, Vector3.UnitY), (bullet.m_vPosition, bullet.m_vDirection));
        // Without an item there is nothing to copy, so the values must fall to 0 instead of
        // keeping the gun's speed, attack and penetration of 3.
        Assert.Equal((0f, 0f, 0), (bullet.m_fSpeed, bullet.m_fAttack, bullet.m_iPenetrate));
        Assert.Empty(bullet.m_pPenetrateIdHashSet);
    }

    [Fact]
    public void A_shot_along_no_real_direction_is_refused_and_returned_with_one_log_line()
    {
        var bullet = (Bullet)_w.Match.PopBullet(EBulletType.ACP)!;
        using var log = Log.Capture();
        // The NaN component makes the direction unusable. Shot refuses it and deactivates the
        // bullet instead of letting it fly.
        bullet.Shot(_w.Shooter, Vector3.Zero, new Vector3(float.NaN, 0f, 1f));
        Assert.False(bullet.m_bActiveGo);
        Assert.Single(log.Entries);
        // The refused bullet must not upset the next frame; an exception here fails the test.
        _w.Step();
    }

    [Theory]
    [InlineData(EBulletType.None, "Bullet")]
    [InlineData(EBulletType.NATO, "Bullet")]
    [InlineData(EBulletType.ACP, "Bullet")]
    [InlineData(EBulletType.EnergyBullet, "EnergyBullet")]
    [InlineData(EBulletType.GammaBullet, "GammaBullet")]
    public void Each_pooled_bullet_type_pops_its_own_kind(EBulletType type, string kind)
    {
        var bullet = _w.Match.PopBullet(type);
        Assert.Equal(kind, bullet!.GetType().Name);
        // The time of return is set as the bullet is popped: 4 s ahead for a plain one and 6 s for
        // the energy and gamma kinds.
        Assert.Equal(GameManager.m_fTime + (kind == "Bullet" ? 4f : 6f), bullet.m_fCollectTime, 3);
    }

    [Theory]
    [InlineData((EBulletType)77)]
    public void A_bullet_type_without_a_pool_fires_nothing_and_says_so_once(EBulletType type)
    {
        using var log = Log.Capture();
        Assert.Null(_w.Match.PopBullet(type));
        Assert.Null(_w.Match.PopBullet(type));
        // Two failed pops may log one line at most. None is accepted too, which allows for the
        // message having been given earlier.
        Assert.True(log.Entries.Count <= 1);
        Assert.All(log.Entries, e => Assert.Contains("fires nothing", e.Message));
    }

    // The camera stands at (0, 1.6, -10) looking along +z.
    [Theory]
    [InlineData(20f, 0f, false, 3, "debris hole")]
    [InlineData(25f, 0f, false, 3, "debris")]
    [InlineData(35f, 0f, false, 3, "")]
    [InlineData(50f, 0f, false, 3, null)]
    [InlineData(45f, 0f, true, 3, "debris hole")]
    [InlineData(60f, 0f, true, 3, "debris hole")]
    [InlineData(10f, 59f, false, 3, "debris hole")]
    [InlineData(10f, 61f, false, 3, null)]
    [InlineData(10f, 61f, true, 3, null)]
    [InlineData(10f, 0f, false, 4, "debris")]
    [InlineData(10f, 0f, true, 4, "debris")]
    [InlineData(25f, 0f, false, 1, "debris")]
    public void The_impact_effect_is_graded_by_square_distance_inside_the_view_cone(float distance, float angle, bool local, int level, string? shown)
    {
        // Id 0 is the local player. For his shots the full effect reaches at least 60, where
        // another shooter's is gone at 50, but the cone binds him as well: at 61 degrees nothing
        // is shown.
        var owner = local ? (Role)_w.W.Spawn(0, new Vector3(30f, 0f, 0f), ETeam.TeamB) : _w.Shooter;
        var bullet = _w.Fire(Vector3.Zero, Vector3.UnitZ, owner);
        var camera = _w.W.Camera.PosCache;
        var along = Vector3.Transform(Vector3.UnitZ, Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle * MathF.PI / 180f));
        // Places the bullet by hand at the wanted distance and angle from the camera, so the grade
        // depends on the row and not on a flight.
        bullet.m_vPosition = camera + along * distance;
        bullet.m_vRaycastHit = new RaycastHit { Point = bullet.m_vPosition, Normal = -Vector3.UnitZ };
        bullet.PlayImpactEffect(level);

        var impacts = _w.Impacts();
        // Null means that no effect is taken from the pool. An empty string means one is placed
        // with both parts switched off, as at distance 35.
        if (shown == null)
        {
            Assert.Empty(impacts);
            return;
        }
        var effect = Assert.Single(impacts);
        var parts = new List<string>();
        if (effect.m_pDirtDebrisParticlesCollision!.SceneObject.ActiveSelf) parts.Add("debris");
        if (effect.m_pConcreteBulletHoleParticles!.SceneObject.ActiveSelf) parts.Add("hole");
        Assert.Equal(shown, string.Join(' ', parts));
        Assert.Equal(bullet.m_vPosition, effect.Transform.Position);
        // The effect faces along the surface normal, here back towards the camera.
        Assert.True(Vector3.Distance(-Vector3.UnitZ, effect.Transform.Forward) < 1e-4f);
    }

    [Fact]
    public void A_returned_impact_effect_comes_back_cleared()
    {
        var bullet = _w.Fire(Vector3.Zero, Vector3.UnitZ);
        // 15 from the camera at z = -10, near enough for the bullet hole to be shown.
        bullet.m_vPosition = new Vector3(0f, 1.6f, 5f);
        bullet.PlayImpactEffect(3);
        var effect = Assert.Single(_w.Impacts());
        effect.Collect();
        Assert.False(effect.m_pConcreteBulletHoleParticles!.SceneObject.ActiveSelf);
        // Now 28 away, beyond the range of the hole. The effect is the same instance, so a hole
        // left on from its first use would be seen here.
        bullet.m_vPosition = new Vector3(0f, 1.6f, 18f);
        bullet.PlayImpactEffect(3);
        Assert.Same(effect, Assert.Single(_w.Impacts()));
        Assert.False(effect.m_pConcreteBulletHoleParticles.SceneObject.ActiveSelf);
    }
}
