/*
 * Gives the match one pool for each kind of skill bolt, bomb, blast and leftover effect.
 * SetUpPools calls SetUpBoltPools, which fills the fields in one pass, and ClearPools calls
 * ClearBoltPools, which empties the free stacks but leaves the pool objects in their fields. The
 * fields are null until the set-up has run, so code that reads them must allow for null. A new
 * kind needs three entries that match: a field, a row in the set-up and a row in the clearing.
 */
namespace Quorrel.Matches;

// The pools of the skill bolts and bombs, their blasts and the effects they leave.
public partial class Match
{
    public UnitPool<PinBall>? m_pPinBallPool;
    public UnitPool<HealBall>? m_pHealBallPool;
    public UnitPool<SacreBall>? m_pSacreBallPool;
    public UnitPool<RopeBolt>? m_pRopeBoltPool;
    public UnitPool<ShieldBolt>? m_pShieldBoltPool;
    public UnitPool<ThunderRollingBolt>? m_pThunderRollingBoltPool;
    public UnitPool<ThunderRollingImpact>? m_pThunderRollingImpactPool;
    public UnitPool<StunKnife>? m_pStunKnifePool;
    public UnitPool<SkillMortar>? m_pSkillMortarPool;
    public UnitPool<IceWallBolt>? m_pIceWallBoltPool;
    public UnitPool<PoolUnitBase>? m_pIceWallPool;
    public UnitPool<TimeBomb>? m_pTimeBombPool;
    /// <summary>
    /// Holds Explosion units just as m_pExplosionPool does, but is made from a separate path
    /// constant, so the bomb's blast and the common one are never mixed.
    /// </summary>
    public UnitPool<Explosion>? m_pTimeBombImpactPool;
    public UnitPool<AbsorbBomb>? m_pAbsorbBombPool;
    public UnitPool<PushBomb>? m_pPushBombPool;
    public UnitPool<PoisonedDagger>? m_pPoisonedDaggerPool;
    public UnitPool<DogMagicBolt>? m_pDogMagicBoltPool;
    public UnitPool<MeteoriteFallBolt>? m_pMeteoriteFallBoltPool;
    public UnitPool<PoolUnitBase>? m_pMeteoriteFallImpactPool;
    public UnitPool<SkillFlashbang>? m_pSkillFlashbangPool;
    /// <summary>
    /// From here down four pools share the ParticlePoolUnit class; only the path given at set-up
    /// tells them apart.
    /// </summary>
    public UnitPool<ParticlePoolUnit>? m_pFlashBackPool;
    public UnitPool<ParticlePoolUnit>? m_pSupportTeleportationPool;
    public UnitPool<ParticlePoolUnit>? m_pShieldBoltImpactPool;
    public UnitPool<ParticlePoolUnit>? m_pSmokePool;

    /// <summary>
    /// Each row makes a new pool, so a second call would replace the pools in the fields and lose
    /// their free units.
    /// </summary>
    private void SetUpBoltPools()
    {
        // The template is found by the class name, here "PinBall", so renaming the class also
        // changes the path that is asked for.
        m_pPinBallPool = ProjectilePool<PinBall>();
        m_pHealBallPool = ProjectilePool<HealBall>();
        m_pSacreBallPool = ProjectilePool<SacreBall>();
        m_pRopeBoltPool = ProjectilePool<RopeBolt>();
        m_pShieldBoltPool = ProjectilePool<ShieldBolt>();
        m_pThunderRollingBoltPool = ProjectilePool<ThunderRollingBolt>();
        m_pThunderRollingImpactPool = ProjectilePool<ThunderRollingImpact>();
        m_pStunKnifePool = ProjectilePool<StunKnife>();
        m_pSkillMortarPool = ProjectilePool<SkillMortar>();
        m_pIceWallBoltPool = ProjectilePool<IceWallBolt>();
        // PoolUnitBase also serves the meteorite's impact, so the class name can't tell which
        // template is meant and the path is passed in. The Explosion and ParticlePoolUnit rows
        // below do the same for the same reason.
        m_pIceWallPool = new UnitPool<PoolUnitBase>(BoltTemplates.IceWallPath);
        m_pTimeBombPool = ProjectilePool<TimeBomb>();
        m_pTimeBombImpactPool = new UnitPool<Explosion>(BoltTemplates.TimeBombImpactPath);
        m_pAbsorbBombPool = ProjectilePool<AbsorbBomb>();
        m_pPushBombPool = ProjectilePool<PushBomb>();
        m_pPoisonedDaggerPool = ProjectilePool<PoisonedDagger>();
        m_pDogMagicBoltPool = ProjectilePool<DogMagicBolt>();
        m_pMeteoriteFallBoltPool = ProjectilePool<MeteoriteFallBolt>();
        m_pMeteoriteFallImpactPool = new UnitPool<PoolUnitBase>(BoltTemplates.MeteoriteFallImpactPath);
        m_pSkillFlashbangPool = ProjectilePool<SkillFlashbang>();
        m_pFlashBackPool = new UnitPool<ParticlePoolUnit>(BoltTemplates.FlashBackPath);
        m_pSupportTeleportationPool = new UnitPool<ParticlePoolUnit>(BoltTemplates.SupportTeleportationPath);
        m_pShieldBoltImpactPool = new UnitPool<ParticlePoolUnit>(BoltTemplates.ShieldBoltImpactPath);
        m_pSmokePool = new UnitPool<ParticlePoolUnit>(BoltTemplates.SmokePath);
    }

    /// <summary>
    /// The null checks let this run on a match whose pools were never made. A pool missing from
    /// this list would keep its free units after the clearing.
    /// </summary>
    private void ClearBoltPools()
    {
        m_pPinBallPool?.m_pFreeStack.Clear();
        m_pHealBallPool?.m_pFreeStack.Clear();
        m_pSacreBallPool?.m_pFreeStack.Clear();
        m_pRopeBoltPool?.m_pFreeStack.Clear();
        m_pShieldBoltPool?.m_pFreeStack.Clear();
        m_pThunderRollingBoltPool?.m_pFreeStack.Clear();
        m_pThunderRollingImpactPool?.m_pFreeStack.Clear();
        m_pStunKnifePool?.m_pFreeStack.Clear();
        m_pSkillMortarPool?.m_pFreeStack.Clear();
        m_pIceWallBoltPool?.m_pFreeStack.Clear();
        m_pIceWallPool?.m_pFreeStack.Clear();
        m_pTimeBombPool?.m_pFreeStack.Clear();
        m_pTimeBombImpactPool?.m_pFreeStack.Clear();
        m_pAbsorbBombPool?.m_pFreeStack.Clear();
        m_pPushBombPool?.m_pFreeStack.Clear();
        m_pPoisonedDaggerPool?.m_pFreeStack.Clear();
        m_pDogMagicBoltPool?.m_pFreeStack.Clear();
        m_pMeteoriteFallBoltPool?.m_pFreeStack.Clear();
        m_pMeteoriteFallImpactPool?.m_pFreeStack.Clear();
        m_pSkillFlashbangPool?.m_pFreeStack.Clear();
        m_pFlashBackPool?.m_pFreeStack.Clear();
        m_pSupportTeleportationPool?.m_pFreeStack.Clear();
        m_pShieldBoltImpactPool?.m_pFreeStack.Clear();
        m_pSmokePool?.m_pFreeStack.Clear();
    }
}
