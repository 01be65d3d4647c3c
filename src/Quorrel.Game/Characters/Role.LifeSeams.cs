namespace Quorrel.Characters;

// Interaction steps that the life cycle runs at their moments. Their own code implements them; until
// it does, the calls compile away.
public partial class Role
{
    /// <summary>Ends a timed gather (the gather clock's step).</summary>
    partial void GatherEnd();
}
