using Quorrel.Engine.Audio;

namespace Quorrel.Combat;

/// <summary>
/// A flash: every rival within 15 m, and the thrower, that has a clear line from its head to it is
/// blinded, less when it looks away and longer for the others than for the thrower.
/// </summary>
public class FlashExplosion : PoolUnitBase
{
    public const float Range = 15f;
    /// <summary>A flash seen from behind blinds for this share of the time.</summary>
    public const float BehindFactor = 0.4f;
    /// <summary>Everyone but the thrower is blinded this much longer.</summary>
    public const float OthersFactor = 1.75f;

    public AudioSource? m_pAudioSource;
    public Magic? m_pMagic;

    private readonly List<Character> m_pCandidates = new();

    protected override void Awake()
    {
        base.Awake();
        m_pAudioSource ??= GetComponent<AudioSource>();
    }

    public override void OnNewInstance()
    {
        base.OnNewInstance();
        StaticInfo.Instance.m_pMagicInitialData.TryGetValue(ESkillGroup.SkillFlashbang, out m_pMagic);
    }

    public void CastDamage(Character owner)
    {
        ArgumentNullException.ThrowIfNull(owner);
        var match = Match.Instance;
        if (match == null || m_pMagic == null) return;
        var flash = Transform.Position;
        var rivals = match.RefreshUsableCharacterList(owner.m_eTeam, false, true);
        var candidates = m_pCandidates;
        match.GetRangeUnit(flash, rivals, Range, candidates);
        if (Vector3.DistanceSquared(owner.LocalPosCache, flash) <= Range * Range) candidates.Add(owner);
        var physics = PhysicsScene.Get(World);
        for (int i = 0; i < candidates.Count; i++)
        {
            var candidate = candidates[i];
            var head = candidate.OffsetHeadPos();
            if (physics.Linecast(head, flash, StaticInfo.GroundLayerMask, QueryTriggerInteraction.Ignore)) continue;
            float angle = Vec3.Angle(candidate.m_vLookAtPos - head, flash - head);
            m_pAudioSource?.Play();
            if (candidate.m_pPlayingBuffHashSet.Contains(EPlayingBuff.Blindness)) continue;
            float duration = m_pMagic.m_fAttack;
            if (angle >= 90f) duration *= BehindFactor;
            float life = ReferenceEquals(candidate, owner) ? duration : duration * OthersFactor;
            Match.PopEffect(match.m_pBlindnessBuffPool, life)?.CastDamage(candidate);
        }
        candidates.Clear();
    }
}
