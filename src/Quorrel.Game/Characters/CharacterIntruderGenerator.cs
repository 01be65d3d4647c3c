namespace Quorrel.Characters;

/// <summary>A character generator whose intruders are never given back for distance.</summary>
public class CharacterIntruderGenerator : CharacterGenerator
{
    public override void DistanceCollectUnit() { }

    public override void IsVisableCheck() { }
}
