using System.Globalization;
using Quorrel.Characters;
using Quorrel.Combat;
using Quorrel.WorldObjects;

namespace Quorrel.Net;

/// <summary>
/// Device commands for heavy guns in a spawned battle: a role carries one of the gun template, sets it
/// down, mans or leaves it, and what a device shows of a role's gun.
/// </summary>
internal static class LoopbackMounted
{
    private static readonly Dictionary<int, MountedWeapon> s_pGuns = new();

    public static bool TryCommand(string name, string[] args)
    {
        switch (name)
        {
            case "carryGun":
            {
                // carryGun <role>: the role carries a heavy gun in its hands (a made-up record, a full magazine)
                MountedWeaponTemplates.Register();
                var role = Role(args[0]);
                var gun = new UnitPool<MountedWeapon>(MountedWeaponTemplates.HeavyGunPath).Pop(float.MaxValue)!;
                gun.m_iId = -1;
                gun.m_pInitialData = new ItemInitial { m_iMagAmmo = 50, m_iBulletCount = 1 };
                gun.ResetCurrentData();
                gun.m_pOwner = role;
                role.m_pAcitveItem = gun;
                s_pGuns[role.m_iId] = gun;
                return true;
            }
            case "deployGun":
                // deployGun <role>: the press that sets the carried gun down
                s_pGuns[Int(args[0])].OnChargeStart();
                return true;
            case "manGun":
                // manGun <owner> <gunner>: the gunner gets in behind the owner's gun
                s_pGuns[Int(args[0])].DriverEnter(Role(args[1]), false);
                return true;
            case "leaveGun":
                s_pGuns[Int(args[0])].DriverExit(Role(args[1]));
                return true;
            case "forgeEnter":
                // forgeEnter <owner> <gunner>: op 24 for the owner's gun sent from here, whoever simulates the gunner
                GameNetworkManager.Instance!.SyncDriverEnter(s_pGuns[Int(args[0])].m_iId, Int(args[1]), EDriverType.MountedWeapon);
                return true;
            case "aimGun":
                // aimGun <owner> <x> <y> <z>: op 16 with the gunner's look-at point
                GameNetworkManager.Instance!.SyncMountedWeaponRotation(s_pGuns[Int(args[0])].m_iId,
                    new Vector3(F(args[1]), F(args[2]), F(args[3])));
                return true;
            default:
                return false;
        }
    }

    /// <summary>gun &lt;role&gt;: "carried|deployed x z gunner look-at-z" of the gun the role carried here.</summary>
    public static bool TryQuery(string name, string argument, out string result)
    {
        result = "";
        if (name != "gun") return false;
        if (!s_pGuns.TryGetValue(Int(argument), out var gun)) return true;
        var at = gun.Transform.Position;
        var gunner = gun.m_pOwner;
        result = string.Create(CultureInfo.InvariantCulture,
            $"{(gun.m_bIsDeployed ? "deployed" : "carried")} {at.X:0.#} {at.Z:0.#} {(gun.m_bManned && gunner != null ? gunner.m_iId.ToString(CultureInfo.InvariantCulture) : "free")} {gunner?.m_vLookAtPos.Z ?? 0f:0.#}");
        return true;
    }

    private static Role Role(string id) =>
        Match.Instance!.FindRole(Int(id)) ?? throw new ArgumentException("No role " + id);

    private static int Int(string text) => int.Parse(text, CultureInfo.InvariantCulture);

    private static float F(string text) => float.Parse(text, CultureInfo.InvariantCulture);
}
