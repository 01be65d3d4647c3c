namespace Quorrel.Engine.Animation;

/// <summary>
/// Code attached to a state. Enter runs when the state starts (the start of its fade in), Update on
/// every animator step while it plays, Exit when it ends (once the next state is current).
/// </summary>
public abstract class StateMachineBehaviour
{
    public virtual void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }
    public virtual void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }
    public virtual void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }
}
