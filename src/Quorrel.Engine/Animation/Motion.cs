namespace Quorrel.Engine.Animation;

/// <summary>What a state plays: a clip, or a blend tree over clips.</summary>
public abstract class Motion
{
    private protected Motion() { }

    public abstract string Name { get; }
}
