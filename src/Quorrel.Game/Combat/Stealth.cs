using Quorrel.Engine.Rendering;

namespace Quorrel.Combat;

/// <summary>
/// The stealth spell: its caster is see-through to its own side and gone for the others until it is hit
/// or a rival comes within 2 m; the reveal effect then shows for 2 s. Also the body's looks it switches.
/// </summary>
public partial class Stealth : PoolUnitBase
{
    public const float HitReveal = 0.2f;
    public const float SqrRivalReveal = 4f;

    public static ShaderKind m_pCharacterShader = ShaderKind.Lit;
    public static ShaderKind m_pItemShader = ShaderKind.Lit;
    public static ShaderKind m_pTranslucentShader = ShaderKind.Translucent;
    public static bool m_bShadersLoaded;

    public OptimizeGroup? m_pOptimizeGroup;
    public Role? m_pCaster;
    public GameClock m_pRevealClock = new(2f);
    public bool m_bRevealed;

    public override void OnNewInstance()
    {
        if (m_bShadersLoaded) return;
        m_bShadersLoaded = true;
        m_pTranslucentShader = ShaderKind.Translucent;
        m_pItemShader = ShaderKind.Lit;
        m_pCharacterShader = ShaderKind.Lit;
    }

    public void CastDamage(Role caster)
    {
        ArgumentNullException.ThrowIfNull(caster);
        m_pCaster = caster;
        m_bRevealed = false;
        m_pRevealClock.Reset();
        var match = Match.Instance;
        caster.StealthState = match != null && caster.m_eTeam == match.m_ePlayerTeam ? EStealthState.Translucent : EStealthState.Disappear;
        if (caster.m_bIsVisable) ShowEffect();
    }

    public void ShowEffect()
    {
        if (m_pCaster == null) return;
        m_pTransform.Position = m_pCaster.OffsetHipPos();
        AreaPulse.PlayEffect(m_pOptimizeGroup, m_pCaster);
    }

    // No timed end: a hit or a rival close by ends it.
    protected override void Update()
    {
        var caster = m_pCaster;
        if (!m_bActiveGo || caster == null) return;
        if (caster.IsDie() || caster.IsDestroyed)
        {
            caster.StealthState = EStealthState.None;
            Collect();
            return;
        }
        if (GameManager.m_fTime - caster.m_fBeAttackedTime < HitReveal) caster.StealthState = EStealthState.None;
        var rival = Match.Instance?.GetNearestCharacter(caster, false);
        if (rival != null && Vector3.DistanceSquared(rival.LocalPosCache, caster.LocalPosCache) < SqrRivalReveal)
            caster.StealthState = EStealthState.None;
        if (caster.StealthState != EStealthState.None) return;
        if (!m_bRevealed)
        {
            m_bRevealed = true;
            ShowEffect();
            m_pRevealClock.Restart();
        }
        if (m_pRevealClock.ConsumeExpired()) Collect();
    }

    public override void OnPush() => m_pCaster = null;
}
