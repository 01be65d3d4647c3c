namespace Quorrel.Characters;

/// <summary>The kind of a character's pending rag-doll push.</summary>
public enum ERagdollForceKind
{
    None = 0,
    Muscle = 1,
    WholeBody = 2,
}
