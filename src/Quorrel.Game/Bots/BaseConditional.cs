using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>The game's conditional; one that finds a unit hands it to other tasks of its tree through <see cref="GetResult{T}"/>.</summary>
public abstract class BaseConditional : ConditionalTask
{
    public Role? m_pRole;

    public override void OnAwake() => m_pRole = GetComponent<Role>();

    /// <summary>What the last evaluation found, when it is a <typeparamref name="T"/>; the base finds nothing.</summary>
    public virtual T? GetResult<T>() where T : class => null;
}
