namespace Quorrel.WorldObjects;

/// <summary>Places vehicles of its weighted types; vehicles are not spawned in a networked match.</summary>
public class VehicleGenerator : UnitGenerator
{
    /// <summary>Vehicle types made under <see cref="UnitGenerator.m_bSingleton"/> this match, by every vehicle spawner.</summary>
    public static readonly HashSet<EVehicleType> m_pSingletonVehicleTypeHashSet = new();

    public PickList<EVehicleType>? m_pVehicleTypeList = new();
    /// <summary>Editor data, expanded into the pick list at set-up and dropped.</summary>
    public List<VehicleWeight>? m_pVehicleWeightList = new();
    /// <summary>Editor data: a vehicle table whose rows join the weights, or none.</summary>
    public string? m_sVehicleTableName;

    protected override void Awake()
    {
        if (Networked)
        {
            Remove();
            return;
        }
        base.Awake();
        if (m_bRemoved) return;
        var weights = m_pVehicleWeightList ?? new List<VehicleWeight>();
        if (TableRows(m_sVehicleTableName, AssetPathTool.GetVehicleTable) is { } rows) weights.AddRange(rows);
        m_pVehicleTypeList ??= new PickList<EVehicleType>();
        m_pVehicleTypeList.Clear();
        VehicleWeight.ParseAndFillPickList(weights, ref m_pVehicleTypeList);
        foreach (var entry in weights)
            if (entry.m_eVehicleType == EVehicleType.None) ReportUnknownName("vehicle", entry.m_sVehicleType);
        m_pVehicleWeightList = null;
    }

    public override void Generate()
    {
        var type = ChooseType(m_pVehicleTypeList!);
        int slot = RandomSlot();
        if (type == EVehicleType.None || slot < 0) return;
        if (!TakeSingleton(m_pSingletonVehicleTypeHashSet, type)) return;
        var template = ResourceCache.Load<Template>(AssetPathTool.GetVehicleTypePath(type));
        if (template == null)
        {
            ReportMissingPool("vehicle", type.ToString());
            return;
        }
        var obj = template.Instantiate(World);
        obj.Transform.SetPositionAndRotation(m_pSpawnPosArray[slot], m_pSpawnRotArray[slot]);
        var vehicle = obj.GetComponent<Vehicle>();
        if (vehicle == null)
        {
            Log.Warning("Spawner", $"{Name}: the {type} resource has no vehicle; it is removed.");
            Destroy(obj);
            return;
        }
        vehicle.Init(GameUtil.NextLocalUnitId(), type);
        AddToGenerator(vehicle);
    }
}
