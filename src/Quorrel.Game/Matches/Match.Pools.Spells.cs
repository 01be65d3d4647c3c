/*
 * Holds the pools of the spells that summon, move, support or cover an area, one field for each
 * spell class. SetUpPools reaches SetUpSpellPools after the bolt and arrow pools, and ClearPools
 * reaches ClearSpellPools in the same order. The set-up also hands the network manager its summon
 * caster, so it does more than make pools and has an effect outside this match object. As with the
 * bolts, a new spell needs its field, its set-up row and its clearing row.
 */
namespace Quorrel.Matches;

// The pools of the summon, movement, support and area spells.
public partial class Match
{
    public UnitPool<Noise>? m_pNoisePool;
    public UnitPool<PoisonGas>? m_pPoisonGasPool;
    public UnitPool<HealCircle>? m_pHealCirclePool;
    public UnitPool<EchoStomp>? m_pEchoStompPool;
    public UnitPool<EnergyShield>? m_pEnergyShieldPool;
    public UnitPool<Jet>? m_pJetPool;
    public UnitPool<ShieldingField>? m_pShieldingFieldPool;
    public UnitPool<Summon>? m_pSummonPool;
    public UnitPool<Clone>? m_pClonePool;
    public UnitPool<CeleritySpell>? m_pCeleritySpellPool;
    public UnitPool<SkillLandmine>? m_pSkillLandminePool;
    /// <summary>
    /// The spell itself; the effect a silenced character carries has its own class and pool,
    /// m_pSilenceBuffPool. Taunt and celerity are split the same way.
    /// </summary>
    public UnitPool<SilenceSpell>? m_pSilencePool;
    public UnitPool<Propulsion>? m_pPropulsionPool;
    public UnitPool<Portal>? m_pPortalPool;
    public UnitPool<ElectronicGuard>? m_pElectronicGuardPool;
    public UnitPool<Flight>? m_pFlightPool;
    public UnitPool<TauntSpell>? m_pTauntSpellPool;
    public UnitPool<Meditate>? m_pMeditatePool;
    public UnitPool<StealCoin>? m_pStealCoinPool;
    public UnitPool<TrackHeal>? m_pTrackHealPool;
    public UnitPool<KnockDownStone>? m_pKnockDownStonePool;
    public UnitPool<Revive>? m_pRevivePool;
    public UnitPool<LightningChain>? m_pLightningChainPool;

    /// <summary>
    /// Must run before a spell takes a unit from these fields, which are null until then. The order
    /// of the rows doesn't matter, as no pool here is built from another.
    /// </summary>
    private void SetUpSpellPools()
    {
        // Noise and PoisonGas take their paths from SpellTemplates; the other spells go through
        // ProjectilePool and are found by class name.
        m_pNoisePool = new UnitPool<Noise>(SpellTemplates.NoisePath);
        m_pPoisonGasPool = new UnitPool<PoisonGas>(SpellTemplates.PoisonGasPath);
        m_pHealCirclePool = ProjectilePool<HealCircle>();
        m_pEchoStompPool = ProjectilePool<EchoStomp>();
        m_pEnergyShieldPool = ProjectilePool<EnergyShield>();
        m_pJetPool = ProjectilePool<Jet>();
        m_pShieldingFieldPool = ProjectilePool<ShieldingField>();
        m_pSummonPool = ProjectilePool<Summon>();
        m_pClonePool = ProjectilePool<Clone>();
        m_pCeleritySpellPool = ProjectilePool<CeleritySpell>();
        m_pSkillLandminePool = ProjectilePool<SkillLandmine>();
        // The name asked for is that of the class, "SilenceSpell", not that of the field, which
        // lacks the ending.
        m_pSilencePool = ProjectilePool<SilenceSpell>();
        m_pPropulsionPool = ProjectilePool<Propulsion>();
        m_pPortalPool = ProjectilePool<Portal>();
        m_pElectronicGuardPool = ProjectilePool<ElectronicGuard>();
        m_pFlightPool = ProjectilePool<Flight>();
        m_pTauntSpellPool = ProjectilePool<TauntSpell>();
        m_pMeditatePool = ProjectilePool<Meditate>();
        m_pStealCoinPool = ProjectilePool<StealCoin>();
        m_pTrackHealPool = ProjectilePool<TrackHeal>();
        m_pKnockDownStonePool = ProjectilePool<KnockDownStone>();
        m_pRevivePool = ProjectilePool<Revive>();
        m_pLightningChainPool = ProjectilePool<LightningChain>();
        // A received summon becomes a character through this match's pool.
        GameNetworkManager.s_pSummonCaster = Summon.Caster;
    }

    /// <summary>
    /// Empties the free stacks only: the fields keep their pools, so a later null check on a field
    /// doesn't tell whether the clearing has run.
    /// </summary>
    private void ClearSpellPools()
    {
        m_pNoisePool?.m_pFreeStack.Clear();
        m_pPoisonGasPool?.m_pFreeStack.Clear();
        m_pHealCirclePool?.m_pFreeStack.Clear();
        m_pEchoStompPool?.m_pFreeStack.Clear();
        m_pEnergyShieldPool?.m_pFreeStack.Clear();
        m_pJetPool?.m_pFreeStack.Clear();
        m_pShieldingFieldPool?.m_pFreeStack.Clear();
        m_pSummonPool?.m_pFreeStack.Clear();
        m_pClonePool?.m_pFreeStack.Clear();
        m_pCeleritySpellPool?.m_pFreeStack.Clear();
        m_pSkillLandminePool?.m_pFreeStack.Clear();
        m_pSilencePool?.m_pFreeStack.Clear();
        m_pPropulsionPool?.m_pFreeStack.Clear();
        m_pPortalPool?.m_pFreeStack.Clear();
        m_pElectronicGuardPool?.m_pFreeStack.Clear();
        m_pFlightPool?.m_pFreeStack.Clear();
        m_pTauntSpellPool?.m_pFreeStack.Clear();
        m_pMeditatePool?.m_pFreeStack.Clear();
        m_pStealCoinPool?.m_pFreeStack.Clear();
        m_pTrackHealPool?.m_pFreeStack.Clear();
        m_pKnockDownStonePool?.m_pFreeStack.Clear();
        m_pRevivePool?.m_pFreeStack.Clear();
        m_pLightningChainPool?.m_pFreeStack.Clear();
    }
}
