using System.Globalization;
using Quorrel.WorldObjects;

namespace Quorrel.Net;

/// <summary>Device commands for spawners in a battle: place an item spawner, and read what it and the world hold.</summary>
internal static class LoopbackSpawners
{
    public static bool TryCommand(EngineWorld world, string name, string[] args)
    {
        switch (name)
        {
            case "itemSpawner":
            {
                // itemSpawner <type> <x> <z>: a spawner of that item type, first item at once; its owner is refreshed
                using (world.BeginBuild())
                {
                    var obj = new SceneObject(world, "ItemGenerator");
                    obj.Transform.Position = new Vector3(F(args[1]), 0f, F(args[2]));
                    var spawner = obj.AddComponent<ItemGenerator>();
                    spawner.m_pItemWeightList = [new ItemWeight { m_sItemType = args[0], m_fWeight = 1f }];
                }
                GameNetworkManager.Instance!.RefreshGeneratorOwnership();
                return true;
            }
            default:
                return false;
        }
    }

    /// <summary>spawned: units the spawners of this device made; looseItems &lt;type&gt;: ids of the ownerless items of the type, sorted.</summary>
    public static bool TryQuery(string name, string argument, out string result)
    {
        switch (name)
        {
            case "spawned":
                result = Match.Instance!.m_pAllUnitGeneratorHashSet.Sum(g => g.m_pGeneratedHashSet.Count).ToString(CultureInfo.InvariantCulture);
                return true;
            case "looseItems":
                var items = new List<Item>();
                Match.Instance!.World.FindComponents(items);
                var type = Enum.Parse<EItemType>(argument);
                result = string.Join(",", items.Where(i => i.m_eItemType == type && i.m_pOwner == null && i.m_bActiveGo)
                    .Select(i => i.m_iId).Order());
                return true;
            default:
                result = "";
                return false;
        }
    }

    private static float F(string text) => float.Parse(text, CultureInfo.InvariantCulture);
}
