namespace Quorrel.Game.Tests.Support;

/// <summary>
/// An item world in a running match with a test row for a staff (this build has none) whose pool makes
/// the kind asked for, on its fixture template. Casters are of team B; the match's projectile pools fire.
/// </summary>
public sealed class StaffWorld : IDisposable
{
    public const EItemType StaffType = EItemType.Gear;
    public const float Attack = 10f;

    public ItemWorld Items { get; } = new();
    public CharacterWorld W => Items.W;
    public Match Match => Items.Match;

    public StaffWorld() => GameManager.Instance!.m_eMatchState = EMatchState.Start;

    /// <summary>A role holding a fresh staff of the kind, aiming at a point ahead.</summary>
    public StaffWeapon Armed(Type kind, int id, Vector3 at, EGrade grade = EGrade.White, bool remote = false)
    {
        var row = Items.MakeRow(StaffType, pool: false, trunk: ETrunkItemType.Staff);
        row.m_fAttack = Attack;
        row.m_fBoltFlySpeed = 20f;
        row.m_fFrequency = 1f;
        row.m_eGrade = grade;
        Match.m_pItemTypePoolDict[StaffType] = new UnitPool<Item>("Item/" + kind.Name);
        var role = Items.SpawnRole(id, at: at);
        role.m_eTeam = ETeam.TeamB;
        if (remote) role.IsRemote = true;
        var staff = (StaffWeapon)Items.Give(role, 0, StaffType);
        Assert.IsType(kind, staff);
        ItemWorld.Draw(role, staff);
        role.m_vLookAtPos = at + new Vector3(0f, 1f, 20f);
        return staff;
    }

    /// <summary>The projectiles out of their pools now.</summary>
    public List<Projectile> Flying()
    {
        var all = new List<Projectile>();
        W.Game.World.FindComponents(all);
        return all.Where(p => p.m_bActiveGo).ToList();
    }

    public List<T> Live<T>() where T : PoolUnitBase
    {
        var all = new List<T>();
        W.Game.World.FindComponents(all);
        return all.Where(u => u.m_bActiveGo).ToList();
    }

    /// <summary>The signed turn about world up from one direction to another, in whole degrees.</summary>
    public static int Yaw(Vector3 from, Vector3 to)
    {
        float a = MathF.Atan2(from.X, from.Z), b = MathF.Atan2(to.X, to.Z);
        float d = (b - a) * 180f / MathF.PI;
        while (d > 180f) d -= 360f;
        while (d <= -180f) d += 360f;
        return (int)MathF.Round(d);
    }

    public void Step(int frames = 1) => W.Step(frames: frames);

    public void Dispose() => Items.Dispose();
}
