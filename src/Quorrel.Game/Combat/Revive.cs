namespace Quorrel.Combat;

/// <summary>Holds a revived character for its life.</summary>
public partial class Revive : PoolUnitBase
{
    public Character? m_pRevived;

    public void CastDamage(Character character) => m_pRevived = character;

    public override void OnPush() => m_pRevived = null;
}

/// <summary>A sound the bots can hear for its life.</summary>
public partial class Noise : PoolUnitBase
{
    public override void OnNewInstance() => Match.Instance?.m_pAllNoiseList.Add(this);

    public override void OnPop() => Match.Instance?.m_pAllNoiseList.Add(this);

    public override void OnPush() => Match.Instance?.m_pAllNoiseList.Remove(this);
}

/// <summary>The heal spell's scene part; it has no behaviour of its own.</summary>
public sealed class HealMagic : Component
{
}
