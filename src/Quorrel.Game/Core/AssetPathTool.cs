namespace Quorrel.Core;

/// <summary>
/// The resource path scheme. A resource exists once for every game (common, "Item/AK47") or under this
/// game's folder ("Quorrel/Item/AK47"); the sets name the common ones. They fill when the scene object
/// wakes, so until then every path takes the game-folder form.
/// </summary>
public class AssetPathTool : SingletonComponent<AssetPathTool>
{
    public const string GameFolderName = "Quorrel";
    public const string PlayerFrictionName = "PlayerFriction";

    public static readonly HashSet<EUIType> m_pUITypeCommonHashSet = new();
    public static readonly HashSet<ECharacterType> m_pCharacterTypeCommonSet = new();
    public static readonly HashSet<EItemType> m_pItemTypeCommonHashSet = new();
    public static readonly HashSet<EVehicleType> m_pVehicleTypeCommonHashSet = new();
    public static readonly HashSet<string> m_pProjectileTypeCommonHashSet = new(StringComparer.Ordinal);
    public static readonly HashSet<string> m_pPhysicsMaterialCommonHashSet = new(StringComparer.Ordinal);
    public static readonly HashSet<string> m_pTableCommonHashSet = new(StringComparer.Ordinal);
    public static readonly HashSet<string> m_pCommonHashSet = new(StringComparer.Ordinal);

    protected override void Awake()
    {
        base.Awake();
        if (ReferenceEquals(Instance, this)) CalculationCommonHashSet();
    }

    /// <summary>Clears and refills the common sets.</summary>
    public static void CalculationCommonHashSet()
    {
        m_pUITypeCommonHashSet.Clear();
        m_pUITypeCommonHashSet.UnionWith([
            EUIType.TalkPanel, EUIType.NarratPanel, EUIType.SettingPanel, EUIType.BackPackPanel, EUIType.TreasureBoxPanel,
            EUIType.PrivacyPolicyPanel, EUIType.PermissionUsagePanel, EUIType.SupportNamePanel, EUIType.LootMessage,
            EUIType.SubtitleNarratePanel, EUIType.ConversationNarratePanel, EUIType.IntroduceNarratePanel,
        ]);
        m_pCharacterTypeCommonSet.Clear();
        m_pItemTypeCommonHashSet.Clear();
        m_pItemTypeCommonHashSet.Add(EItemType.Shotgun);
        m_pVehicleTypeCommonHashSet.Clear();
        m_pProjectileTypeCommonHashSet.Clear();
        m_pProjectileTypeCommonHashSet.Add("Bullet");
        m_pPhysicsMaterialCommonHashSet.Clear();
        m_pPhysicsMaterialCommonHashSet.Add(PlayerFrictionName);
        m_pTableCommonHashSet.Clear();
        m_pCommonHashSet.Clear();
        m_pCommonHashSet.UnionWith(["Noise", "TreasureBox", "Empty"]);
    }

    public static string GetUITypePath(EUIType type) => PathOf(m_pUITypeCommonHashSet.Contains(type), "UI", type.ToString());

    public static string GetCharacterTypePath(ECharacterType type) => PathOf(m_pCharacterTypeCommonSet.Contains(type), "Character", type.ToString());

    public static string GetItemTypePath(EItemType type) => PathOf(m_pItemTypeCommonHashSet.Contains(type), "Item", type.ToString());

    public static string GetVehicleTypePath(EVehicleType type) => PathOf(m_pVehicleTypeCommonHashSet.Contains(type), "Vehicle", type.ToString());

    public static string GetProjectilePath(string name) => PathOf(m_pProjectileTypeCommonHashSet.Contains(name), "Projectile", name);

    public static string GetCommonPath(string name) => PathOf(m_pCommonHashSet.Contains(name), "Common", name);

    public static string GetPhysicsMaterialPath() =>
        PathOf(m_pPhysicsMaterialCommonHashSet.Contains(PlayerFrictionName), "PhysicsMaterial", PlayerFrictionName);

    /// <summary>The entries of the item table asset, each type set from its text (None when the text names no member).</summary>
    public static List<ItemWeight> GetItemTable(string name)
    {
        var table = LoadTable<ItemTable>("ItemTable", name);
        foreach (var entry in table.ItemWeights) entry.m_eItemType = WeightEntries.ParseExact<EItemType>(entry.m_sItemType);
        return table.ItemWeights;
    }

    /// <summary>The entries of the character table asset, each type set from its text (None when the text names no member).</summary>
    public static List<CharacterWeight> GetCharacterTable(string name)
    {
        var table = LoadTable<CharacterTable>("CharacterTable", name);
        foreach (var entry in table.CharacterWeights) entry.m_eCharacterType = WeightEntries.ParseExact<ECharacterType>(entry.m_sCharacterType);
        return table.CharacterWeights;
    }

    /// <summary>The entries of the vehicle table asset, each type set from its text (None when the text names no member).</summary>
    public static List<VehicleWeight> GetVehicleTable(string name)
    {
        var table = LoadTable<VehicleTable>("VehicleTable", name);
        foreach (var entry in table.VehicleWeights) entry.m_eVehicleType = WeightEntries.ParseExact<EVehicleType>(entry.m_sVehicleType);
        return table.VehicleWeights;
    }

    private static T LoadTable<T>(string kind, string name) where T : class
    {
        string path = PathOf(m_pTableCommonHashSet.Contains(name), kind, name);
        return ResourceCache.Load<T>(path)
            ?? throw new InvalidOperationException($"Table asset \"{path}\" was not found or could not be read as {typeof(T).Name}.");
    }

    private static string PathOf(bool common, string kind, string name) =>
        common ? kind + "/" + name : GameFolderName + "/" + kind + "/" + name;
}
