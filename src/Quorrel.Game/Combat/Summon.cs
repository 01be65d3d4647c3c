/*
 * PoolCaster takes a unit from the match's pool, and CastDamage has the match create the
 * character, which is then held both in m_pSummoned and in the magic's m_pMagicUnitList. Update
 * watches that character and, once it no longer lives, takes it off the list and collects the
 * unit.
 */
namespace Quorrel.Combat;

/// <summary>One summoned character that follows its owner; the unit goes when the character dies.</summary>
public partial class Summon : PoolUnitBase
{
    public const float Distance = 2f;

    public Character? m_pCaster;
    public Character? m_pSummoned;
    public Magic? m_pMagic;
    public OptimizeGroup? m_pOptimizeGroup;

    /// <summary>Casts a received summon (op 80) from the match's pool.</summary>
    public static readonly ISummonCaster Caster = new PoolCaster();

    public void CastDamage(Character owner, int summonId, Magic magic, ECharacterType type, ETeam team, Vector3 position, Quaternion rotation)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(magic);
        m_pCaster = owner;
        m_pMagic = magic;
        // Cleared before the early exits, so that they leave no character of an earlier cast for
        // Update to watch.
        m_pSummoned = null;
        m_pTransform.Position = position;
        var match = Match.Instance;
        if (match == null)
        {
            Collect();
            return;
        }
        // An id held by a living role is refused, but one whose role no longer lives may be used
        // again.
        if (match.FindRole(summonId) is { } taken && AreaPulse.Lives(taken))
        {
            Log.Warning("Magic", $"{owner.Name}: summon id {summonId} already names {taken.Name}; nothing is summoned.");
            Collect();
            return;
        }
        var summoned = match.CreateCharacter(summonId, type, team, false, false, null, null, position, rotation, false, true, false);
        if (summoned == null)
        {
            Collect();
            return;
        }
        summoned.m_pLeaderCharacter = owner;
        m_pSummoned = summoned;
        magic.m_pMagicUnitList.Add(summoned);
        AreaPulse.PlayEffect(m_pOptimizeGroup, owner);
    }

    // No timed end: the unit lasts as long as its character.
    protected override void Update()
    {
        if (!m_bActiveGo) return;
        var summoned = m_pSummoned;
        if (summoned == null || AreaPulse.Lives(summoned)) return;
        // Removal comes before Collect because OnPush clears m_pMagic, and the list could then no
        // longer be reached from here.
        m_pMagic?.m_pMagicUnitList.Remove(summoned);
        Collect();
    }

    public override void OnPush()
    {
        m_pCaster = null;
        m_pSummoned = null;
        m_pMagic = null;
    }

    private sealed class PoolCaster : ISummonCaster
    {
        /// <summary>
        /// Without a match or a unit from the pool the summon is dropped silently. The life of 0
        /// ends nothing in Update, which tests no time.
        /// </summary>
        public void CastSummon(Role pOwner, int iSummonId, Magic pMagic, ECharacterType eCharacterType, ETeam eTeam, Vector3 vPos, Quaternion qRot) =>
            Match.PopEffect(Match.Instance?.m_pSummonPool, 0f)?.CastDamage(pOwner, iSummonId, pMagic, eCharacterType, eTeam, vPos, qRot);
    }
}
