using System.Globalization;
using Quorrel.Characters;
using Quorrel.Combat;
using Quorrel.Engine.Mathematics;
using Quorrel.Save;
using Quorrel.WorldObjects;

namespace Quorrel.Net;

/// <summary>
/// Device commands for staffs and the self-destruct in a spawned battle. The build has no staff rows,
/// so the devices make the same test row on the fixture template of the kind asked for.
/// </summary>
internal static class LoopbackStaffs
{
    private const EItemType StaffType = EItemType.Nail;

    public static bool TryCommand(string name, string[] args)
    {
        switch (name)
        {
            case "armStaff":
            {
                // armStaff <id> <kind> <x> <z>: the role stands there holding a staff of the kind
                var kind = typeof(StaffWeapon).Assembly.GetType("Quorrel.Combat." + args[1]) ?? throw new ArgumentException("No staff " + args[1]);
                StaffRow(kind);
                var role = Role(args[0]);
                role.DrivableOrSelfSetPos(new Vector3(F(args[2]), 0f, F(args[3])));
                role.m_pBackPackDataList.Clear();
                var slot = new StackItem(0, StaffType, 1, 0);
                role.m_pBackPackDataList.Add(slot);
                var item = (Item)role.CreateLiveItem(slot)!;
                role.m_pAcitveItem = item;
                item.OnSwitch(true);
                return true;
            }
            case "castStaff":
            {
                // castStaff <id> <x> <y> <z> [phase]: the role looks at the point (in that swing direction) and its staff's damage step runs
                var role = Role(args[0]);
                role.m_vLookAtPos = new Vector3(F(args[1]), F(args[2]), F(args[3]));
                if (args.Length > 4) role.AttackDirectionAnimator(int.Parse(args[4], CultureInfo.InvariantCulture));
                role.m_pAcitveItem!.OnDamage();
                return true;
            }
            case "forgeStaffOp":
            {
                // forgeStaffOp <FireBall|GuardStaff> <id>: that staff op for the role, whatever it holds
                var hub = GameNetworkManager.Instance!;
                int id = int.Parse(args[1], CultureInfo.InvariantCulture);
                var from = Role(args[1]).LocalPosCache + Vector3.UnitY;
                if (args[0] == "GuardStaff") hub.SyncGuardStaff(id, from, Vector3.UnitZ);
                else hub.SyncFireBall(id, from, Vector3.UnitZ);
                return true;
            }
            case "sendAddMagic":
            {
                // sendAddMagic <id> <group>: op 30 for the role
                GameNetworkManager.Instance!.SyncAddMagic(int.Parse(args[0], CultureInfo.InvariantCulture), Enum.Parse<ESkillGroup>(args[1]));
                return true;
            }
            case "selfDestructCast":
            {
                // selfDestructCast <id>: the role casts the self-destruct of the table's row
                var role = Role(args[0]);
                var template = StaticInfo.Instance.m_pMagicInitialData[ESkillGroup.SelfExplosion];
                MagicCastRegistry.TryGet(ESkillGroup.SelfExplosion, out var cast);
                cast(new MagicCast(role, template, template, role.OffsetHipPos(), role.ForwardCache));
                return true;
            }
            case "staffMagicRow":
                // staffMagicRow <group> <attack>: a test row of the magic table
                MagicRow(Enum.Parse<ESkillGroup>(args[0]), F(args[1]));
                return true;
            default:
                return false;
        }
    }

    /// <summary>
    /// staffShots &lt;id&gt;: "n x y z dx dy dz": how many projectiles of the role fly, and the first one's
    /// start and direction ("0" when none).
    /// magicSlots &lt;id&gt;: how many magic slots the role holds.
    /// </summary>
    public static bool TryQuery(string name, string argument, out string result)
    {
        switch (name)
        {
            case "staffShots":
            {
                var role = Role(argument);
                var all = new List<Projectile>();
                Match.Instance!.World.FindComponents(all);
                var mine = all.Where(p => p.m_bActiveGo && ReferenceEquals(p.m_pOwner, role)).ToList();
                result = mine.Count == 0 ? "0" : string.Create(CultureInfo.InvariantCulture,
                    $"{mine.Count} {Text(mine[0].m_vPosition)} {Text(mine[0].m_vDirection)}");
                return true;
            }
            case "magicSlots":
                result = Role(argument).m_pCurrentMagicDict.Count.ToString(CultureInfo.InvariantCulture);
                return true;
            default:
                result = "";
                return false;
        }
    }

    private static void StaffRow(Type kind)
    {
        StaticInfo.Instance.m_pItemInitialData[StaffType] = new ItemInitial
        {
            m_eItemType = StaffType, m_eAssetItemType = StaffType, m_sName = kind.Name, m_eGrade = EGrade.White, m_iStackLimit = 1,
            m_ustPickUpCount = 1, m_fAttack = 10f, m_fBoltFlySpeed = 20f, m_fFrequency = 1f,
        };
        Match.Instance!.m_pItemTypePoolDict[StaffType] = new UnitPool<Item>("Item/" + kind.Name);
    }

    private static void MagicRow(ESkillGroup group, float attack)
    {
        var row = new Magic { m_eMagic = group, m_eAssetMagicType = group, m_fAttack = attack };
        StaticInfo.Instance.m_pMagicInitialData[group] = row;
    }

    private static Role Role(string id) =>
        Match.Instance!.FindRole(int.Parse(id, CultureInfo.InvariantCulture)) ?? throw new ArgumentException("No role " + id);

    private static float F(string text) => float.Parse(text, CultureInfo.InvariantCulture);

    private static string Text(Vector3 v) => string.Create(CultureInfo.InvariantCulture, $"{v.X:0.####} {v.Y:0.####} {v.Z:0.####}");
}
