/*
 * Steps the tasks of a tree for one tick, with Run recursing into leaves and parents and handing
 * results back up. RunChildren drives a parent one child at a time and RunParallel drives several
 * side by side; both ask the parent's virtuals what comes next. IsRunning pairs a start with its
 * end, RunningChild and PendingChild keep a parent's place between ticks, and VisitedTick stops
 * RunChildren entering a child twice in one tick. Casts go by RunKind without a type check, so a
 * task's kind must match its class.
 */
using System.Runtime.CompilerServices;

namespace Quorrel.Engine.BehaviourTrees;

public sealed partial class BehaviorTreeInstance
{
    // Internal answer of a passed-over task; never leaves the runtime.
    private const BehaviorStatus Skipped = (BehaviorStatus)(-1);

    /// <summary>
    /// Walks down a chain of decorators, so an Inverter over a Repeater over a disabled leaf is
    /// passed over as a whole. A composite's children are not looked at: one with only disabled
    /// children still runs.
    /// </summary>
    private static bool IsPassedOver(BehaviorTask task)
    {
        while (true)
        {
            if (task.Disabled) return true;
            if (task.RunKind != TaskKind.Decorator) return false;
            var children = Unsafe.As<ParentTask>(task).ChildArray;
            if (children.Length == 0) return false;
            task = children[0];
        }
    }

    /// <summary>Enters a task for this tick: starts it when it is not running, then updates it or drives its children.</summary>
    private BehaviorStatus Run(BehaviorTask task)
    {
        // Marked even when the task is then skipped, so a parent that picks it again this tick
        // waits instead of looping.
        task.VisitedTick = _tick;
        if (IsPassedOver(task))
        {
            if (task.IsRunning) Abort(task);
            return Skipped;
        }
        return task.RunKind == TaskKind.Leaf ? RunLeaf(task) : RunParent(Unsafe.As<ParentTask>(task));
    }

    // One guarded region per task and tick: a hook's throw is caught here, whichever hook it was.
    private BehaviorStatus RunLeaf(BehaviorTask task)
    {
        string hook = nameof(BehaviorTask.OnStart);
        try
        {
            if (!task.IsRunning)
            {
                // Set before the hook, so that a throwing OnStart still counts as started and
                // Fault gives the task its OnEnd.
                task.IsRunning = true;
                task.OnStart();
            }
            hook = nameof(BehaviorTask.OnUpdate);
            // As a uint, -1 is 4294967295, above Running, so a task that returns -1 gets Failure
            // and cannot pass for Skipped.
            var status = Checked(task.OnUpdate());
            if (status == BehaviorStatus.Running) return status;
            hook = nameof(BehaviorTask.OnEnd);
            // Cleared before the hook, so that a throw in OnEnd is logged by Fault without OnEnd
            // being called a second time.
            task.IsRunning = false;
            task.OnEnd();
            task.Status = status;
            return status;
        }
        catch (Exception e)
        {
            return Fault(task, hook, e);
        }
    }

    private BehaviorStatus RunParent(ParentTask parent)
    {
        // The child loops set this by reference before their protocol calls, so the catch can name
        // the one that threw. A throw in a child's hook was already turned into Failure by the
        // child's own Run.
        string hook = nameof(BehaviorTask.OnStart);
        try
        {
            if (!parent.IsRunning)
            {
                parent.IsRunning = true;
                parent.BeginRun();
                parent.OnStart();
            }
            var status = parent.RunKind == TaskKind.Parallel
                ? RunParallel(Unsafe.As<CompositeTask>(parent), ref hook)
                : RunChildren(parent, ref hook);
            if (status == BehaviorStatus.Running) return status;
            hook = nameof(BehaviorTask.OnEnd);
            parent.IsRunning = false;
            parent.OnEnd();
            parent.Status = status == Skipped ? BehaviorStatus.None : status;
            return status;
        }
        catch (Exception e)
        {
            return Fault(parent, hook, e);
        }
    }

    /// <summary>A hook threw: logged with tree and node; the task's running children are aborted and it ends with Failure.</summary>
    private BehaviorStatus Fault(BehaviorTask task, string hook, Exception e)
    {
        Report(task, hook, e);
        if (task.RunKind != TaskKind.Leaf) AbortChildren(Unsafe.As<ParentTask>(task));
        // The end still runs after a failed start or update, not after a failed end.
        bool ending = task.IsRunning;
        task.IsRunning = false;
        task.Status = BehaviorStatus.Failure;
        if (ending) EndQuietly(task);
        return BehaviorStatus.Failure;
    }

    // An answer outside the four statuses is a fault of the task.
    private static BehaviorStatus Checked(BehaviorStatus status) => (uint)status <= (uint)BehaviorStatus.Running ? status : BehaviorStatus.Failure;

    /// <summary>One child at a time, in the order the parent's protocol gives.</summary>
    private BehaviorStatus RunChildren(ParentTask parent, ref string hook)
    {
        var children = parent.ChildArray;
        while (true)
        {
            if (parent.RunningChild >= 0)
            {
                int index = parent.RunningChild;
                var status = Run(children[index]);
                // After a stop the child's result is dropped, and Running unwinds the parents
                // without calling their hooks; Tick then aborts from the root.
                if (status == BehaviorStatus.Running || _stopInTick) return BehaviorStatus.Running;
                parent.RunningChild = -1;
                if (status == Skipped)
                {
                    // Returned before Final, so Decorate is not asked: an Inverter would turn the
                    // missing result into Success.
                    if (parent.RunKind == TaskKind.Decorator) return Skipped;
                    hook = nameof(CompositeTask.OnChildSkipped);
                    Unsafe.As<CompositeTask>(parent).OnChildSkipped(index);
                }
                else
                {
                    parent.LastChildStatus = status;
                    hook = nameof(CompositeTask.OnChildExecuted);
                    ChildExecuted(parent, index, status);
                }
            }

            // A pending child was already chosen, so CanExecute and CurrentChildIndex are not
            // asked a second time for the same child run.
            int next = parent.PendingChild;
            if (next >= 0) parent.PendingChild = -1;
            else
            {
                hook = nameof(CompositeTask.CanExecute);
                if (!CanExecute(parent)) break;
                hook = nameof(CompositeTask.CurrentChildIndex);
                next = parent.RunKind == TaskKind.Decorator ? 0 : Unsafe.As<CompositeTask>(parent).CurrentChildIndex();
            }
            // The unsigned compare catches negatives too, as -1 becomes 4294967295. An index
            // outside the children ends the run, which also covers a parent with none.
            if ((uint)next >= (uint)children.Length) break;
            // Puts the pick off to the next tick. A Repeater with Count 3 over a child that
            // finishes at once ends ticks 1 and 2 here with Running; on tick 3 CanExecute is false
            // and Final gives the result.
            if (children[next].VisitedTick == _tick)
            {
                parent.PendingChild = next;
                return BehaviorStatus.Running;
            }
            parent.RunningChild = next;
        }
        hook = nameof(CompositeTask.FinalStatus);
        return Final(parent);
    }

    /// <summary>Every child on each tick; the first tick of a run starts them all.</summary>
    private BehaviorStatus RunParallel(CompositeTask parent, ref string hook)
    {
        var children = parent.ChildArray;
        bool starting = !parent.ChildrenStarted;
        parent.ChildrenStarted = true;
        bool running = false;
        for (int i = 0; i < children.Length; i++)
        {
            var child = children[i];
            // After the first tick, a child that is not running has already finished or been
            // skipped in this run and was reported then; it must not start again.
            if (!starting && !child.IsRunning) continue;
            var status = Run(child);
            if (_stopInTick) return BehaviorStatus.Running;
            if (status == BehaviorStatus.Running)
            {
                running = true;
                continue;
            }
            if (status == Skipped)
            {
                hook = nameof(CompositeTask.OnChildSkipped);
                parent.OnChildSkipped(i);
            }
            else
            {
                parent.LastChildStatus = status;
                hook = nameof(CompositeTask.OnChildExecuted);
                parent.OnChildExecuted(i, status);
            }
            hook = nameof(CompositeTask.CanExecute);
            // If child 0 is running and child 1 fails on the first tick, a ParallelComposite
            // answers false: child 0 is aborted, child 2 is not started, and the run ends in this
            // tick.
            if (!parent.CanExecute())
            {
                AbortChildren(parent);
                running = false;
                break;
            }
        }
        if (running) return BehaviorStatus.Running;
        hook = nameof(CompositeTask.FinalStatus);
        return Final(parent);
    }

    // The protocol calls go straight to the composite's or the decorator's own virtuals.
    private static bool CanExecute(ParentTask parent) => parent.RunKind == TaskKind.Decorator
        ? Unsafe.As<DecoratorTask>(parent).CanExecute()
        : Unsafe.As<CompositeTask>(parent).CanExecute();

    private static void ChildExecuted(ParentTask parent, int index, BehaviorStatus status)
    {
        if (parent.RunKind == TaskKind.Decorator)
        {
            var decorator = Unsafe.As<DecoratorTask>(parent);
            // Counted before the hook, so ExecutionCount already includes the run that just ended
            // when OnChildExecuted and the next CanExecute read it.
            decorator.Executions++;
            decorator.OnChildExecuted(status);
        }
        else Unsafe.As<CompositeTask>(parent).OnChildExecuted(index, status);
    }

    private static BehaviorStatus Final(ParentTask parent)
    {
        var status = Checked(parent.RunKind == TaskKind.Decorator
            ? Unsafe.As<DecoratorTask>(parent).Decorate(parent.LastChildStatus)
            : Unsafe.As<CompositeTask>(parent).FinalStatus(parent.LastChildStatus));
        // A parent cannot still be running once it may run no child.
        return status == BehaviorStatus.Running ? BehaviorStatus.Failure : status;
    }

    /// <summary>Ends a running task and its running descendants, deepest first, with no result.</summary>
    private void Abort(BehaviorTask task)
    {
        if (task.RunKind != TaskKind.Leaf) AbortChildren(Unsafe.As<ParentTask>(task));
        if (!task.IsRunning) return;
        task.IsRunning = false;
        task.Status = BehaviorStatus.None;
        EndQuietly(task);
    }

    private void AbortChildren(ParentTask parent)
    {
        // Goes by the children's own flags rather than RunningChild, since a parallel can have
        // several running.
        foreach (var child in parent.ChildArray)
            if (child.IsRunning) Abort(child);
        parent.RunningChild = -1;
        parent.PendingChild = -1;
    }

    private void EndQuietly(BehaviorTask task)
    {
        try
        {
            // A throw is logged and goes no further, so the remaining tasks of an abort still get
            // their ends.
            task.OnEnd();
        }
        catch (Exception e)
        {
            Report(task, nameof(BehaviorTask.OnEnd), e);
        }
    }

    /// <summary>A conditional asked again for an abort: its update only.</summary>
    private BehaviorStatus Reevaluate(BehaviorTask conditional)
    {
        try
        {
            // IsRunning, Status and VisitedTick stay as they are, so the conditional can still run
            // normally later in this tick. OnUpdate may be called here with no OnStart before it.
            return Checked(conditional.OnUpdate());
        }
        catch (Exception e)
        {
            Report(conditional, nameof(BehaviorTask.OnUpdate), e);
            return BehaviorStatus.Failure;
        }
    }
}
