namespace Quorrel.Engine.BehaviourTrees;

public sealed partial class BehaviorTreeInstance
{
    // Internal answer of a passed-over task; never leaves the runtime.
    private const BehaviorStatus Skipped = (BehaviorStatus)(-1);

    private static bool IsPassedOver(BehaviorTask task)
    {
        while (true)
        {
            if (task.Disabled) return true;
            if (task is not DecoratorTask decorator || decorator.ChildArray.Length == 0) return false;
            task = decorator.ChildArray[0];
        }
    }

    /// <summary>Enters a task for this tick: starts it when it is not running, then updates or drives its children.</summary>
    private BehaviorStatus Run(BehaviorTask task)
    {
        task.VisitedTick = _tick;
        if (IsPassedOver(task))
        {
            if (task.IsRunning) Abort(task);
            return Skipped;
        }
        if (!task.IsRunning && !Begin(task)) return Finish(task, BehaviorStatus.Failure);

        BehaviorStatus status = task is ParentTask parent
            ? parent.RunsChildrenInParallel ? RunParallel(parent) : RunChildren(parent)
            : Update(task);
        if (status == BehaviorStatus.Running) return status;
        if (status == Skipped)
        {
            Finish(task, BehaviorStatus.None);
            return Skipped;
        }
        return Finish(task, status);
    }

    private bool Begin(BehaviorTask task)
    {
        task.IsRunning = true;
        if (task is ParentTask parent) parent.BeginRun();
        try
        {
            task.OnStart();
            return true;
        }
        catch (Exception e)
        {
            Report(task, nameof(BehaviorTask.OnStart), e);
            return false;
        }
    }

    private BehaviorStatus Update(BehaviorTask task)
    {
        try
        {
            return Checked(task.OnUpdate());
        }
        catch (Exception e)
        {
            Report(task, nameof(BehaviorTask.OnUpdate), e);
            return BehaviorStatus.Failure;
        }
    }

    private BehaviorStatus Finish(BehaviorTask task, BehaviorStatus status)
    {
        task.IsRunning = false;
        try
        {
            task.OnEnd();
        }
        catch (Exception e)
        {
            Report(task, nameof(BehaviorTask.OnEnd), e);
            status = BehaviorStatus.Failure;
        }
        task.Status = status;
        return status;
    }

    // An answer outside the four statuses is a fault of the task.
    private static BehaviorStatus Checked(BehaviorStatus status) => (uint)status <= (uint)BehaviorStatus.Running ? status : BehaviorStatus.Failure;

    /// <summary>One child at a time, in the order the parent's protocol gives.</summary>
    private BehaviorStatus RunChildren(ParentTask parent)
    {
        var children = parent.ChildArray;
        string hook = "";
        try
        {
            while (true)
            {
                if (parent.RunningChild >= 0)
                {
                    int index = parent.RunningChild;
                    var status = Run(children[index]);
                    if (status == BehaviorStatus.Running || _stopInTick) return BehaviorStatus.Running;
                    parent.RunningChild = -1;
                    if (status == Skipped)
                    {
                        if (parent is DecoratorTask) return Skipped;
                        hook = nameof(CompositeTask.OnChildSkipped);
                        parent.ChildSkipped(index);
                    }
                    else
                    {
                        parent.LastChildStatus = status;
                        hook = nameof(CompositeTask.OnChildExecuted);
                        parent.ChildFinished(index, status);
                    }
                }

                int next = parent.PendingChild;
                if (next >= 0) parent.PendingChild = -1;
                else
                {
                    hook = nameof(CompositeTask.CanExecute);
                    if (!parent.CanRunNext()) break;
                    hook = nameof(CompositeTask.CurrentChildIndex);
                    next = parent.NextChild();
                }
                if ((uint)next >= (uint)children.Length) break;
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
        catch (Exception e)
        {
            Report(parent, hook, e);
            AbortChildren(parent);
            return BehaviorStatus.Failure;
        }
    }

    /// <summary>Every child on each tick; the first tick of a run starts them all.</summary>
    private BehaviorStatus RunParallel(ParentTask parent)
    {
        var children = parent.ChildArray;
        bool starting = !parent.ChildrenStarted;
        parent.ChildrenStarted = true;
        bool running = false;
        string hook = "";
        try
        {
            for (int i = 0; i < children.Length; i++)
            {
                var child = children[i];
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
                    parent.ChildSkipped(i);
                }
                else
                {
                    parent.LastChildStatus = status;
                    hook = nameof(CompositeTask.OnChildExecuted);
                    parent.ChildFinished(i, status);
                }
                hook = nameof(CompositeTask.CanExecute);
                if (!parent.CanRunNext())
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
        catch (Exception e)
        {
            Report(parent, hook, e);
            AbortChildren(parent);
            return BehaviorStatus.Failure;
        }
    }

    private static BehaviorStatus Final(ParentTask parent)
    {
        var status = Checked(parent.Result(parent.LastChildStatus));
        // A parent cannot still be running once it may run no child.
        return status == BehaviorStatus.Running ? BehaviorStatus.Failure : status;
    }

    /// <summary>Ends a running task and its running descendants, deepest first, with no result.</summary>
    private void Abort(BehaviorTask task)
    {
        if (task is ParentTask parent) AbortChildren(parent);
        if (!task.IsRunning) return;
        task.IsRunning = false;
        task.Status = BehaviorStatus.None;
        try
        {
            task.OnEnd();
        }
        catch (Exception e)
        {
            Report(task, nameof(BehaviorTask.OnEnd), e);
        }
    }

    private void AbortChildren(ParentTask parent)
    {
        foreach (var child in parent.ChildArray)
            if (child.IsRunning) Abort(child);
        parent.RunningChild = -1;
        parent.PendingChild = -1;
    }
}
