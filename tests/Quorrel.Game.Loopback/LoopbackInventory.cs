using System.Globalization;
using Quorrel.Characters;
using Quorrel.Combat;
using Quorrel.Save;
using Quorrel.WorldObjects;

namespace Quorrel.Net;

/// <summary>
/// Device commands for the backpack, spawn and seat ops in a spawned battle: fill a role's backpack, send
/// each op from this device, stand seats, boxes and a held mounted weapon up, and read what arrived.
/// </summary>
internal static class LoopbackInventory
{
    private const string WornPath = "Loopback/Items/Worn";
    private const string BoxPath = "Loopback/Items/TreasureBox";
    private static readonly List<string> s_pCalls = new();
    private static object? s_pMarked;

    public static bool TryCommand(EngineWorld world, string name, string[] args)
    {
        var hub = GameNetworkManager.Instance!;
        switch (name)
        {
            case "wearable":
                // wearable <type>: a made-up head-worn row of the type, with a pool of plain worn items
                var type = Enum.Parse<EItemType>(args[0]);
                Templates.Register(WornPath, root => root.AddComponent<EquipItem>());
                StaticInfo.Instance.m_pItemInitialData[type] = new ItemInitial
                {
                    m_eItemType = type, m_eAssetItemType = type, m_eEquipType = EEquipType.Head, m_iStackLimit = 1, m_ustPickUpCount = 1,
                    m_eGrade = EGrade.White, m_sName = type.ToString(),
                };
                Match.Instance!.m_pItemTypePoolDict[type] = new UnitPool<Item>(WornPath);
                return true;
            case "bigBags":
                // bigBags: a made-up bag row of 25 slots, so backpacks longer than this build's tables allow may travel
                StaticInfo.Instance.m_pItemInitialData[EItemType.SleepBag] = new ItemInitial
                {
                    m_eItemType = EItemType.SleepBag, m_eAssetItemType = EItemType.SleepBag, m_eEquipType = EEquipType.Bag, m_iSpace = 25,
                    m_iStackLimit = 1, m_ustPickUpCount = 1, m_eGrade = EGrade.White, m_sName = "SleepBag",
                };
                return true;
            case "bag":
                // bag <id> <slot>...: a slot is "-" (empty) or type[xcount][*][!]: * gives it its live item, ! marks it equipped (and worn)
                FillBag(Role(args[0]), args.AsSpan(1));
                return true;
            case "mark":
                // mark <id> <slot>: remembers the live item of the slot
                s_pMarked = Role(args[0]).m_pBackPackDataList[Int(args[1])].m_pItem;
                return true;
            case "sendBag":
                hub.SyncBackPackTothers(Int(args[0]), Role(args[0]).m_pBackPackDataList);
                return true;
            case "sendCharacter":
                // sendCharacter <id> <type> <team> <x> <z>: through the match's create-character call, with the body's backpack
                GameNetworkManager.SyncCreateCharacterTothers(Int(args[0]), Enum.Parse<ECharacterType>(args[1]), Enum.Parse<ETeam>(args[2]),
                    false, true, [new StackItem(0, EItemType.Shotgun, 1, 0)], null, new Vector3(F(args[3]), 0f, F(args[4])),
                    Quaternion.Identity, false, false, false);
                return true;
            case "sendItem":
                // sendItem <id> <type> <x> <z>
                hub.SyncCreateItemTothers(Int(args[0]), Enum.Parse<EItemType>(args[1]), new Vector3(F(args[2]), 0.5f, F(args[3])), Quaternion.Identity);
                return true;
            case "sendDesire":
                hub.SyncDesireInteractiveCharacterToOthers(Int(args[0]), Int(args[1]));
                return true;
            case "seatGun":
                // seatGun <id>: a free mounted weapon that records who gets in and out
                var gun = new SceneObject(world, "SeatGun" + args[0]).AddComponent<SeatWeapon>();
                gun.m_iId = Int(args[0]);
                Match.Instance!.m_pAllMountedWeaponDict[ETeam.None].Add(gun);
                return true;
            case "seatHorse":
                var horse = new SceneObject(world, "SeatHorse" + args[0]).AddComponent<SeatAnimal>();
                horse.m_iId = Int(args[0]);
                Match.Instance!.AddAnimalDrivable(ETeam.None, horse);
                return true;
            case "sendSeat":
                // sendSeat enter|exit <seat> <driver> <kind>
                if (args[0] == "enter") hub.SyncDriverEnter(Int(args[1]), Int(args[2]), Enum.Parse<EDriverType>(args[3]));
                else hub.SyncDriverExit(Int(args[1]), Int(args[2]), Enum.Parse<EDriverType>(args[3]));
                return true;
            case "box":
                // box <id>: an ownerless treasure box lying here
                Templates.Register(BoxPath, root => root.AddComponent<TreasureBox>());
                var box = new UnitPool<Item>(BoxPath).Pop(float.MaxValue)!;
                box.m_iId = Int(args[0]);
                box.PlaceInWorld();
                return true;
            case "sendDestroyBox":
                hub.SyncDestroyTreasureBox(Int(args[0]));
                return true;
            case "boxMaker":
                GameNetworkManager.s_pTreasureBoxSpawner = new RecordingBoxes();
                return true;
            case "sendBox":
                // sendBox <id> <seconds>: one stack of 30 rounds
                hub.SyncCreateTreasureBox(Int(args[0]), [new StackItem(0, EItemType.Ammo762, 30, 0)], new Vector3(1f, 0f, 1f), F(args[1]));
                return true;
            case "holdMounted":
                // holdMounted <owner>: the owner carries a mounted weapon
                var carried = new SceneObject(world, "Carried" + args[0]).AddComponent<MountedWeapon>();
                carried.m_iId = -1;
                Role(args[0]).m_pAcitveItem = carried;
                return true;
            case "sendDeploy":
                // sendDeploy <owner> <new id>
                hub.SyncDeployToOthers(Int(args[0]), Int(args[1]), new Vector3(2f, 0f, 3f), new Vector3(0f, 90f, 0f));
                return true;
            default:
                return false;
        }
    }

    private static void FillBag(Role role, ReadOnlySpan<string> specs)
    {
        role.UnLoadAllItem();
        var list = role.m_pBackPackDataList;
        list.Clear();
        for (int i = 0; i < specs.Length; i++)
        {
            string spec = specs[i];
            if (spec == "-")
            {
                list.Add(new StackItem(i));
                continue;
            }
            bool live = spec.Contains('*'), worn = spec.Contains('!');
            var parts = spec.TrimEnd('*', '!').Split('x');
            var slot = new StackItem(i, Enum.Parse<EItemType>(parts[0]), parts.Length > 1 ? Int(parts[1]) : 1, 0) { m_bEquip = worn };
            list.Add(slot);
            if (worn) role.EquipItem(slot, false);
            else if (live) role.CreateLiveItem(slot);
        }
    }

    /// <summary>
    /// bag &lt;id&gt;: "type count" per slot, with E when marked equipped, L when its live item is attached to it,
    /// W when that item is worn, M when it is the marked item; item &lt;id&gt;: "type magazine" of the ownerless item;
    /// desire &lt;id&gt;; seats: the seat calls; boxes: ids of the ownerless boxes; made: boxes and deploys made here.
    /// </summary>
    public static bool TryQuery(string name, string argument, out string result)
    {
        var match = Match.Instance;
        switch (name)
        {
            case "bag":
                var role = Role(argument);
                result = string.Join(",", role.m_pBackPackDataList.Select(s => $"{s.m_eItemType} {s.m_iCount}{Marks(role, s)}"));
                return true;
            case "item":
                var item = match!.FindNoOwnerItem(Int(argument));
                result = item == null ? "" : $"{item.m_eItemType} {item.m_pCurrentData.m_iMagAmmo}";
                return true;
            case "desire":
                result = Role(argument).m_pDesireInteractiveCharacter?.m_iId.ToString(CultureInfo.InvariantCulture) ?? "none";
                return true;
            case "mounted":
                var weapon = match!.FindMountedWeapon(Int(argument));
                result = weapon == null ? "" : string.Create(CultureInfo.InvariantCulture,
                    $"{(weapon.m_bIsDeployed ? "deployed" : "carried")} {weapon.Transform.Position.X:0.#} {weapon.Transform.Position.Z:0.#} {Match.PositiveYaw(weapon.Transform.Rotation):0}");
                return true;
            case "seats":
            case "made":
                lock (s_pCalls) result = string.Join(";", s_pCalls);
                return true;
            case "boxes":
                result = string.Join(",", match!.m_pAllNoOwnerItemHashSet.OfType<TreasureBox>().Select(b => b.m_iId));
                return true;
            default:
                result = "";
                return false;
        }
    }

    private static string Marks(Role role, StackItem slot)
    {
        var item = slot.m_pItem;
        string marks = (slot.m_bEquip ? " E" : "") + (item != null && ReferenceEquals(item.m_pStackItem, slot) ? " L" : "");
        if (item != null && ReferenceEquals(item, role.m_pHeadEquip)) marks += " W";
        if (item != null && ReferenceEquals(item, s_pMarked)) marks += " M";
        return marks;
    }

    private static void Record(string call)
    {
        lock (s_pCalls) s_pCalls.Add(call);
    }

    private static Role Role(string id) =>
        Match.Instance!.FindRole(Int(id)) ?? throw new ArgumentException("No role " + id);

    private static int Int(string text) => int.Parse(text, CultureInfo.InvariantCulture);

    private static float F(string text) => float.Parse(text, CultureInfo.InvariantCulture);

    private sealed class SeatWeapon : MountedWeapon, IDrivable
    {
        void IDrivable.DriverEnter(Role role, bool immediate) => Record($"enter {m_iId} {role.m_iId}");
        void IDrivable.DriverExit(Role role) => Record($"exit {m_iId} {role.m_iId}");
    }

    private sealed class SeatAnimal : AnimalDrivable, IDrivable
    {
        void IDrivable.DriverEnter(Role role, bool immediate) => Record($"enter {m_iId} {role.m_iId}");
        void IDrivable.DriverExit(Role role) => Record($"exit {m_iId} {role.m_iId}");
    }

    private sealed class RecordingBoxes : ITreasureBoxSpawner
    {
        public void CreateTreasureBox(int iId, List<StackItem> pNetBackPackList, Vector3 vPos, float fLifeTime) =>
            Record(string.Create(CultureInfo.InvariantCulture, $"box {iId} {fLifeTime} {string.Join("+", pNetBackPackList.Select(s => $"{s.m_eItemType}x{s.m_iCount}"))}"));
    }

}
