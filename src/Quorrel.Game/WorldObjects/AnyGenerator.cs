namespace Quorrel.WorldObjects;

/// <summary>Places prepared objects by resource name; each must carry a <see cref="Unit"/> to be counted.</summary>
public class AnyGenerator : UnitGenerator
{
    /// <summary>Names made under <see cref="UnitGenerator.m_bSingleton"/> this match, by every any-spawner.</summary>
    public static readonly HashSet<string> m_pSingletonAnyTypeHashSet = new(StringComparer.Ordinal);

    public PickList<string>? m_pAnyTypeList = new();
    /// <summary>Editor data, expanded into the pick list at set-up and dropped.</summary>
    public List<AnyWeight>? m_pAnyWeightList = new();

    protected override void Awake()
    {
        base.Awake();
        if (m_bRemoved) return;
        m_pAnyTypeList ??= new PickList<string>();
        m_pAnyTypeList.Clear();
        AnyWeight.BuildPickList(m_pAnyWeightList ?? new List<AnyWeight>(), ref m_pAnyTypeList);
        m_pAnyWeightList = null;
    }

    public override void Generate()
    {
        string? name = ChooseType(m_pAnyTypeList!);
        int slot = RandomSlot();
        if (string.IsNullOrEmpty(name) || slot < 0) return;
        if (!TakeSingleton(m_pSingletonAnyTypeHashSet, name)) return;
        var template = ResourceCache.Load<Template>(name);
        if (template == null)
        {
            ReportMissingPool("prepared object", name);
            return;
        }
        var obj = template.Instantiate(World);
        obj.Transform.SetPositionAndRotation(m_pSpawnPosArray[slot], m_pSpawnRotArray[slot]);
        var unit = obj.GetComponent<Unit>();
        if (unit == null)
        {
            // It could never leave the set, so the spawner would wait for it for good.
            Log.Warning("Spawner", $"{Name}: prepared object \"{name}\" has no unit; it is removed.");
            Destroy(obj);
            return;
        }
        AddToGenerator(unit);
    }
}
