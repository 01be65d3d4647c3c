using Quorrel.Engine.Rendering;

namespace Quorrel.Game.Tests.Support;

/// <summary>
/// A running match (flat ground, camera, pooled humanoids) with a gun-holding shooter of team B and the
/// match's own bullet and impact pools, for shooting at bodies and world objects.
/// </summary>
public sealed class ProjectileWorld : IDisposable
{
    public const float Attack = 40f;
    public const float Speed = 60f;

    public CharacterWorld W { get; } = new();
    public Match Match => W.Match;
    public Role Shooter { get; }
    public GunWeapon Gun { get; }

    /// <summary>The shooter stands at the origin's side, out of every line of fire the tests use.</summary>
    public ProjectileWorld(int shooterId = 201, byte penetrate = 0)
    {
        Shooter = (Role)W.Spawn(shooterId, new Vector3(-30f, 0f, 0f), ETeam.TeamB);
        Shooter.m_pCurrentData.m_fAttack = 0f;
        Gun = new SceneObject(W.Game.World, "Gun").AddComponent<GunWeapon>();
        Gun.m_pInitialData = new ItemInitial { m_fAttack = Attack, m_byPenetrate = penetrate };
        Gun.m_pCurrentData.m_fBoltFlySpeed = Speed;
        Gun.m_pOwner = Shooter;
        Shooter.m_pAcitveItem = Gun;
    }

    public void Penetrate(byte count) => Gun.m_pInitialData!.m_byPenetrate = count;

    /// <summary>A bullet from the match's pool, placed and shot from a point along a direction.</summary>
    public Bullet Fire(Vector3 from, Vector3 direction, Role? owner = null)
    {
        var bullet = (Bullet)Match.PopBullet(EBulletType.NATO)!;
        var unit = Vector3.Normalize(direction);
        bullet.Transform.SetPositionAndRotation(from, Quat.LookRotation(unit));
        bullet.Shot(owner ?? Shooter, from, unit);
        return bullet;
    }

    /// <summary>A still box of a layer, with an optional component on it.</summary>
    public SceneObject Wall(string name, string layer, Vector3 center, Vector3 size)
    {
        var obj = new SceneObject(W.Game.World, name) { Layer = Layers.NameToLayer(layer) };
        obj.Transform.Position = center;
        obj.AddComponent<BoxCollider>().Size = size;
        return obj;
    }

    /// <summary>The impact effects out of the pool now.</summary>
    public List<ImpactEffect> Impacts()
    {
        var all = new List<ImpactEffect>();
        W.Game.World.FindComponents(all);
        return all.Where(e => e.m_bActiveGo).ToList();
    }

    public void Step(int frames = 1) => W.Step(frames: frames);

    public void Dispose() => W.Dispose();
}
