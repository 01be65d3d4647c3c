/*
 * Resolves a coin theft in one CastDamage call: it finds the nearest rival, gives up if none is in
 * range, plays the sparks at the victim's head and then changes the local player's profile. Worth
 * sets the upper bound of the random amount.
 */
using Quorrel.Engine.Rendering;

namespace Quorrel.Combat;

/// <summary>A coin theft from the nearest rival within 2 m; only the player's own coins change, on the player's device.</summary>
public partial class StealCoin : PoolUnitBase
{
    /// <summary>
    /// The square of RangeMetres, 2 × 2 = 4. The test uses this one and the failure message the
    /// other, so change them together.
    /// </summary>
    public const float SqrRange = 4f;
    public const int RangeMetres = 2;
    public const int DefaultBound = 100;

    public ParticleSystem? m_pParticleSystem;

    public void CastDamage(Role thief)
    {
        ArgumentNullException.ThrowIfNull(thief);
        var victim = Match.Instance?.GetNearestCharacter(thief, false);
        var hud = GameManager.HudFeedback;
        // A rival at exactly 2 m is already out of range.
        if (victim == null || Vector3.DistanceSquared(victim.LocalPosCache, thief.LocalPosCache) >= SqrRange)
        {
            if (thief.IsLocalPlayer()) hud?.ShowPopMessage(NoAllocFormat.Format(Language.DistanceExceededActionFailed, RangeMetres), 2f, false);
            Collect();
            return;
        }
        if (victim.m_bIsVisable && m_pParticleSystem != null)
        {
            m_pTransform.Position = victim.OffsetHeadPos();
            m_pParticleSystem.Play();
        }
        var profile = PlayerProfile.Instance;
        if (victim.IsLocalPlayer())
        {
            int amount = GameRandom.Shared.Range(0, Worth(thief, thief));
            // Coins stop at zero: 30 less a draw of 50 leaves 0.
            profile.Coin = Math.Max(0, profile.Coin - amount);
            hud?.ShowPopMessage(NoAllocFormat.Format(Language.CoinsStolen, amount), 2f, false);
        }
        else if (thief.IsLocalPlayer())
        {
            int amount = GameRandom.Shared.Range(0, Worth(victim, thief));
            profile.Coin += amount;
            hud?.ShowPopMessage(NoAllocFormat.Format(Language.CoinsStolenFromOthers, amount), 2f, false);
        }
    }

    /// <summary>The bound of a theft: the victim's price, raised by its skill and by the thief's fortune; 0 counts as 100.</summary>
    public static int Worth(Character c, Character t)
    {
        float price = c.m_pInitialData?.m_iPrice ?? 0;
        float fortune = t.m_pCurrentData.m_iFortune / 30f;
        // Each factor runs from 1 to 2, so the bound is at most four times the price. Price 200,
        // level 0.5 and fortune 15 give 1.5 × 200 × 1.5 = 450.
        int bound = (int)((1f + Math.Clamp(c.m_fAILevel, 0f, 1f)) * price * (1f + Math.Clamp(fortune, 0f, 1f)));
        return bound == 0 ? DefaultBound : bound;
    }
}
