namespace Quorrel.Combat;

/// <summary>Stars over a stunned character's head; its mark keeps further stuns off while it plays.</summary>
public partial class StunStar : BuffUnitBase
{
    protected override EPlayingBuff Mark => EPlayingBuff.StunStar;

    protected override Vector3 Anchor(Character owner) => HeadAnchor(owner);

    public void CastDamage(Character character)
    {
        ArgumentNullException.ThrowIfNull(character);
        Attach(character);
    }
}
