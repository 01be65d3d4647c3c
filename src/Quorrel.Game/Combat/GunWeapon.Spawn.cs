namespace Quorrel.Combat;

// The pending spawn: the bullets of one shot, by type, with scatter, and their shot ops.
public partial class GunWeapon
{
    protected override void Update()
    {
        if (m_fBulletSpawnTime < GameManager.m_fTime)
        {
            m_fBulletSpawnTime = float.MaxValue;
            SpawnBullets();
        }
        base.Update();
        UpdateComplexParamMotion();
    }

    /// <summary>The bullets of one shot from the spawn point, or from the received pose for a replica.</summary>
    public void SpawnBullets()
    {
        EnabledMuzzleflashLight = false;
        var owner = m_pOwner;
        var record = m_pInitialData;
        if (owner == null || owner.IsDie() || record == null) return;
        Vector3 position;
        Quaternion rotation;
        if (owner.m_bIsRemote)
        {
            position = m_vRemoteBulletPos;
            rotation = m_vRemoteBulletRot;
        }
        else if (m_pBulletSpawnPoint != null)
        {
            position = m_pBulletSpawnPoint.Position;
            rotation = m_pBulletSpawnPoint.Rotation;
        }
        else
        {
            position = m_pTransform.Position;
            rotation = m_pTransform.Rotation;
        }
        float scatter = record.m_fBulletScatter;
        var random = GameRandom.Shared;
        for (int i = 0; i < record.m_iBulletCount; i++)
        {
            var bullet = rotation;
            if (scatter != 0f)
            {
                float a = random.Range(-scatter, scatter);
                float b = random.Range(-scatter, scatter);
                var left = Vector3.Transform(StaticInfo.m_vLeft, rotation);
                bullet = Quat.AngleAxis(b, left) * Quat.AngleAxis(a, StaticInfo.m_vUp) * rotation;
            }
            var direction = Vector3.Transform(StaticInfo.m_vForward, bullet);
            if (!SpawnOne(owner, position, rotation, direction, i)) return;
            if (GameNetworkManager.m_eNetworkMode != ENetworkMode.Offline && !owner.m_bIsRemote)
                GameNetworkManager.Instance?.SyncShotToOthers(owner, position, direction);
        }
    }

    /// <summary>One projectile placed at the pose and shot along the direction; false when the type has no pool here.</summary>
    private bool SpawnOne(Role owner, Vector3 position, Quaternion rotation, Vector3 direction, int index)
    {
        var projectile = PopProjectile();
        if (projectile == null) return false;
        if (m_eBulletType == EBulletType.FlameThrower && m_pStreamEmitter != null)
            m_pStreamEmitter.SetPositionAndRotation(position, rotation);
        projectile.m_pTransform.SetPositionAndRotation(position, rotation);
        projectile.Shot(owner, position, direction);
        if (index == 0) MaybePlayFlyAudio(owner, projectile, position, direction);
        return true;
    }

    /// <summary>A type without a pool in this match spawns nothing; the match says so once.</summary>
    private Projectile? PopProjectile() => Match.Instance?.PopBullet(m_eBulletType);

    /// <summary>The whistle of another shooter's first bullet heading close past the player.</summary>
    private void MaybePlayFlyAudio(Role owner, Projectile projectile, Vector3 position, Vector3 direction)
    {
        var match = Match.Instance;
        if (match == null || m_bIgnoreFlySound || GameManager.Instance?.m_eMatchState != EMatchState.Start) return;
        var player = match.m_pPlayer;
        if (player == null || ReferenceEquals(player, owner)) return;
        var toPlayer = player.LocalPosCache - position;
        if (Vector3.Dot(direction, toPlayer) <= 0.9f) return;
        float distance = GameUtil.PointLineDistance(position, direction, player.LocalPosCache);
        if (distance > 1f && distance < 4f) projectile.PlayFlyAudio();
    }
}
