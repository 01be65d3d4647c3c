namespace Quorrel.WorldObjects;

/// <summary>Adds the rows of the prop kinds our scenes place; loot only of types that have item rows.</summary>
public class PropInitialSetup : LazySingleton<PropInitialSetup>
{
    public void Apply()
    {
        var table = StaticInfo.Instance.m_pPropInitialData;
        // Loose furniture: pushed about, never broken; the interact button passes it by.
        table[EPropType.None] = new PropInitial
        {
            m_eUseType = EPropUseType.Pushable,
            m_fGatherTime = -1f,
            m_fMaxHealth = 100f,
            m_byMass = 8,
        };
        table[EPropType.Crate] = new PropInitial
        {
            m_eUseType = EPropUseType.DestroyAddBackPackOrDrop,
            m_fGatherTime = -1f,
            m_fMaxHealth = 60f,
            m_pLootItemTypeList = { EItemType.Ammo762, EItemType.AmmoArrow, EItemType.None },
            m_ustLootCount = 2,
            m_iRefreshInterval = 180,
            m_ustPower = 300,
            m_byMass = 2,
        };
        table[EPropType.ExplosiveBarrel] = new PropInitial
        {
            m_eUseType = EPropUseType.Explosion,
            m_fGatherTime = -1f,
            m_fMaxHealth = 3f,
            m_ustPower = 100,
            m_byExplosionRadius = 3,
            m_iRefreshInterval = 8,
            m_byMass = 3,
        };
        table[EPropType.SearchPile] = new PropInitial
        {
            m_eUseType = EPropUseType.Search,
            m_fGatherTime = 1.5f,
            m_fMaxHealth = 1f,
            m_pLootItemTypeList = { EItemType.Ammo762, EItemType.AmmoArrow, EItemType.None },
            m_ustLootCount = 4,
        };
    }
}
