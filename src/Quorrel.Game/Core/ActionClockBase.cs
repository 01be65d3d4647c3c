/*
 * Fires callbacks at intervals while a match runs. Start registers a clock with the current owner,
 * RunPass fires the registered clocks that are due, and Invoke re-arms a clock or marks it for
 * removal. Marked clocks leave the registered set only at the end of a pass. The subclasses add a
 * bound callback, run after the base bookkeeping.
 */
namespace Quorrel.Core;

/// <summary>A repeating clock fired by the match's pass; each firing lowers the count.</summary>
public class ActionClockBase : GameClock
{
    /// <summary>The running match's clock sets; set by the match while it lives.</summary>
    public static IActionClockOwner? s_pOwner;

    public int m_iCount;
    public float m_fInterval;

    public ActionClockBase() : base(0f) { }

    public void Start(float interval, int count)
    {
        // Checked before any field changes, so a failed start leaves the clock as it was.
        var owner = s_pOwner ?? throw new InvalidOperationException("Action clocks run only inside a match.");
        m_iCount = count;
        m_fInterval = interval;
        base.Start(interval);
        owner.m_pActionClockBaseHashSet.Add(this);
        // A clock restarted from its own last firing must stay registered.
        owner.m_pActionClockCleanHashSet.Remove(this);
    }

    public virtual void Invoke()
    {
        m_iCount--;
        // A count of 3 fires three times: 3 to 2 and 2 to 1 re-arm, 1 to 0 marks it. A count of 0
        // or below still fires once.
        if (m_iCount <= 0) s_pOwner?.m_pActionClockCleanHashSet.Add(this);
        else base.Start(m_fInterval);
    }

    private static ActionClockBase[] s_pPassBuffer = new ActionClockBase[16];

    /// <summary>The match's once-per-frame pass; nothing fires outside the Start state.</summary>
    public static void RunPass(IActionClockOwner owner)
    {
        if (GameManager.Instance == null || GameManager.Instance.m_eMatchState != EMatchState.Start) return;
        var registered = owner.m_pActionClockBaseHashSet;
        int n = registered.Count;
        // Grows to at least double and is then reused: 17 clocks take it from 16 slots to 32.
        if (s_pPassBuffer.Length < n) s_pPassBuffer = new ActionClockBase[Math.Max(n, s_pPassBuffer.Length * 2)];
        // Clocks started by a firing join from the next pass, so walk a snapshot.
        registered.CopyTo(s_pPassBuffer);
        for (int i = 0; i < n; i++)
        {
            var clock = s_pPassBuffer[i];
            // Cleared so the static buffer does not keep a finished clock alive.
            s_pPassBuffer[i] = null!;
            if (clock.ConsumeExpired())
            {
                // A throwing callback is logged and the remaining clocks still get their turn.
                try { clock.Invoke(); }
                catch (Exception e) { Quorrel.Engine.Diagnostics.Log.Error("Clock", $"Action clock callback failed: {e}"); }
            }
        }
        var clean = owner.m_pActionClockCleanHashSet;
        foreach (var c in clean) registered.Remove(c);
        clean.Clear();
    }
}

public class ActionClock : ActionClockBase
{
    public readonly BoundCall0 m_pBoundCall = new();

    public ActionClock(Action callback) => m_pBoundCall.Bind(callback);

    public override void Invoke()
    {
        // The count drops before the callback runs. In the other order, a callback restarting its
        // clock with count 1 would see that lowered to 0 and the clock removed.
        base.Invoke();
        m_pBoundCall.Invoke();
    }
}

public class ActionClock1<T1> : ActionClockBase
{
    public readonly BoundCall1<T1> m_pBoundCall = new();

    public ActionClock1(Action<T1> callback) => m_pBoundCall.Bind(callback);

    public void Start(float interval, int count, T1 arg1)
    {
        Start(interval, count);
        m_pBoundCall.SetArgs(arg1);
    }

    public override void Invoke()
    {
        base.Invoke();
        m_pBoundCall.Invoke();
    }
}

/// <summary>Its owner binds the bound call.</summary>
public class ActionClock3<T1, T2, T3> : ActionClockBase
{
    /// <summary>
    /// Bind fixes the arguments, so new values need another Bind.
    /// </summary>
    public readonly BoundCall3<T1, T2, T3> m_pBoundCall = new();

    public override void Invoke()
    {
        base.Invoke();
        m_pBoundCall.Invoke();
    }
}

/// <summary>Its owner sets the bound call's callback.</summary>
public class ActionClock4<T1, T2, T3, T4> : ActionClockBase
{
    public readonly BoundCall4<T1, T2, T3, T4> m_pBoundCall = new();

    public override void Invoke()
    {
        base.Invoke();
        m_pBoundCall.Invoke();
    }
}

public class ActionClock6<T1, T2, T3, T4, T5, T6> : ActionClockBase
{
    public readonly BoundCall6<T1, T2, T3, T4, T5, T6> m_pBoundCall = new();

    public ActionClock6(Action<T1, T2, T3, T4, T5, T6> callback) => m_pBoundCall.Bind(callback);

    public void Start(float interval, int count, T1 arg1, T2 arg2, T3 arg3, T4 arg4, T5 arg5, T6 arg6)
    {
        Start(interval, count);
        // Read at firing time, so a restart also replaces the values a pending firing would have
        // passed.
        m_pBoundCall.SetArgs(arg1, arg2, arg3, arg4, arg5, arg6);
    }

    public override void Invoke()
    {
        base.Invoke();
        m_pBoundCall.Invoke();
    }
}
