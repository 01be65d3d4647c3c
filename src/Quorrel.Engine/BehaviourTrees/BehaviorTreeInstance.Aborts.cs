using System.Runtime.CompilerServices;

namespace Quorrel.Engine.BehaviourTrees;

public sealed partial class BehaviorTreeInstance
{
    /// <summary>
    /// Before a tick, walks the running path from the root. At each running composite: with Self, its
    /// conditional children that ran in this run are asked again (whatever order the composite took);
    /// and every child composite before the running child with LowerPriority has the conditional children
    /// of its last run asked again. The first answer that differs from the last one aborts the running
    /// branch, and the composite hears which child to go back to.
    /// </summary>
    private void CheckConditionalAborts(ParentTask parent)
    {
        if (!parent.IsRunning || _stopInTick) return;
        var children = parent.ChildArray;
        if (parent.RunKind == TaskKind.Parallel)
        {
            foreach (var child in children)
                if (child.IsRunning && child.RunKind != TaskKind.Leaf) CheckConditionalAborts(Unsafe.As<ParentTask>(child));
            return;
        }

        int running = parent.RunningChild;
        if (running < 0) return;
        if (parent.RunKind == TaskKind.Composite)
        {
            var composite = Unsafe.As<CompositeTask>(parent);
            if ((composite.AbortType & AbortType.Self) != 0)
            {
                foreach (int index in composite.ConditionalChildren)
                {
                    if (index != running && AnswerChanged(children[index]))
                    {
                        AbortTo(composite, index);
                        return;
                    }
                }
            }
            for (int i = 0; i < running; i++)
            {
                if (children[i] is CompositeTask { RunKind: TaskKind.Composite } earlier && (earlier.AbortType & AbortType.LowerPriority) != 0
                    && !earlier.Disabled && AnyAnswerChanged(earlier))
                {
                    AbortTo(composite, i);
                    return;
                }
            }
        }
        var next = children[running];
        if (next.RunKind != TaskKind.Leaf) CheckConditionalAborts(Unsafe.As<ParentTask>(next));
    }

    private bool AnyAnswerChanged(CompositeTask composite)
    {
        foreach (int index in composite.ConditionalChildren)
            if (AnswerChanged(composite.ChildArray[index])) return true;
        return false;
    }

    private bool AnswerChanged(BehaviorTask conditional)
    {
        if (conditional.Disabled || conditional.Status == BehaviorStatus.None) return false;
        var status = Reevaluate(conditional);
        if (status == BehaviorStatus.Running || status == conditional.Status) return false;
        conditional.Status = status;
        return true;
    }

    private void AbortTo(CompositeTask composite, int childIndex)
    {
        AbortChildren(composite);
        try
        {
            composite.OnConditionalAbort(childIndex);
        }
        catch (Exception e)
        {
            Report(composite, nameof(CompositeTask.OnConditionalAbort), e);
        }
    }
}
