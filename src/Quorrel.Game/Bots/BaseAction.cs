using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>
/// The game's action task: it acts on the <see cref="Role"/> of the tree's owner. A task that only
/// overrides start finishes in the same tick with what its start left in <see cref="m_eResult"/>.
/// </summary>
public abstract class BaseAction : ActionTask
{
    public Role? m_pRole;
    public BehaviorStatus m_eResult;

    /// <summary>The role, for hooks that run after awake; a tree on an object without one fails its load.</summary>
    protected Role Role => m_pRole ?? throw new InvalidOperationException("The tree's owner has no Role.");

    public override void OnAwake() => m_pRole = GetComponent<Role>();

    public override void OnStart() => m_eResult = BehaviorStatus.Failure;

    public override BehaviorStatus OnUpdate() => m_eResult;

    /// <summary>A uniform draw in [min, max], both ends included.</summary>
    protected static float Draw(float min, float max) => GameRandom.Shared.Range(min, max);
}
