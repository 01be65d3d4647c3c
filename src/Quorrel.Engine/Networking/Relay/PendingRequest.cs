using Quorrel.Engine.Diagnostics;
using Quorrel.Engine.Scenes;
using Quorrel.Protocol;

namespace Quorrel.Engine.Networking.Relay;

/// <summary>
/// A request waiting for its answer. It is settled on the main thread (from the sink), and the routine
/// that awaits it resumes right there, as a routine of the component that asked, so its frame waits
/// stay that component's and it does not resume once the component is destroyed.
/// </summary>
internal abstract class PendingRequest
{
    private readonly World? _world;
    private readonly Component? _owner;

    protected PendingRequest(string op)
    {
        Op = op;
        _world = World.Current;
        _owner = _world?.Tasks.CurrentOwner;
    }

    public string Op { get; }

    /// <summary>The relay's reply or error for this request.</summary>
    public void Settle(RelayMessage answer)
    {
        if (answer.Op == RelayOps.Error && answer.Code != RelayErrorCode.None)
            Fail(answer.Code);
        else if (answer.Op == RelayOps.Error || !TryComplete(answer))
        {
            Log.Warning("Relay", $"The answer to {Op} lacked what it must carry; the request fails");
            Fail(RelayErrorCode.BadMessage);
        }
    }

    public void Fail(RelayErrorCode code) => Resume(() => SetException(new RelayException(code)));

    public void Cancel() => Resume(SetCanceled);

    /// <summary>False when the reply does not carry what this request needs.</summary>
    protected abstract bool TryComplete(RelayMessage reply);

    protected abstract void SetException(RelayException e);

    protected abstract void SetCanceled();

    protected void Resume(Action complete)
    {
        // Asked outside any routine: nothing of the scheduler's to restore.
        if (_owner is null) complete();
        else _world!.Tasks.ResumeAs(_owner, complete);
    }
}

/// <param name="read">The reply's result, or null when the reply is malformed.</param>
internal sealed class PendingRequest<T>(string op, Func<RelayMessage, T?> read) : PendingRequest(op) where T : class
{
    // Continuations run where the result is set (no asynchronous option): that is the main thread.
    private readonly TaskCompletionSource<T> _done = new();

    public Task<T> Task => _done.Task;

    protected override bool TryComplete(RelayMessage reply)
    {
        if (read(reply) is not { } result) return false;
        Resume(() => _done.TrySetResult(result));
        return true;
    }

    protected override void SetException(RelayException e) => _done.TrySetException(e);

    protected override void SetCanceled() => _done.TrySetCanceled();
}
