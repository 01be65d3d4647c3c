namespace Quorrel.Core;

/// <summary>A stored parameterless callback; the typed forms bind their arguments into it.</summary>
public class BoundCall
{
    public Action? m_pCallback;

    public bool IsSet => m_pCallback != null;

    public void Invoke() => m_pCallback!();

    public void Clear() => m_pCallback = null;
}

public class BoundCall0 : BoundCall
{
    public void Bind(Action callback) => m_pCallback = callback;
}

/// <summary>One argument: early form (value fixed at binding) or late form (reads m_pArg1 when fired).</summary>
public class BoundCall1<T1> : BoundCall
{
    public T1 m_pArg1 = default!;

    public void Bind(Action<T1> callback, T1 arg1) => m_pCallback = () => callback(arg1);

    public void Bind(Action<T1> callback) => m_pCallback = () => callback(m_pArg1);

    public void SetArgs(T1 arg1) => m_pArg1 = arg1;
}

public class BoundCall2<T1, T2> : BoundCall
{
    public void Bind(Action<T1, T2> callback, T1 arg1, T2 arg2) => m_pCallback = () => callback(arg1, arg2);
}

public class BoundCall3<T1, T2, T3> : BoundCall
{
    public void Bind(Action<T1, T2, T3> callback, T1 arg1, T2 arg2, T3 arg3) => m_pCallback = () => callback(arg1, arg2, arg3);
}

/// <summary>Made empty; its owner sets m_pCallback itself.</summary>
public class BoundCall4<T1, T2, T3, T4> : BoundCall
{
}

public class BoundCall5<T1, T2, T3, T4, T5> : BoundCall
{
    public void Bind(Action<T1, T2, T3, T4, T5> callback, T1 arg1, T2 arg2, T3 arg3, T4 arg4, T5 arg5) =>
        m_pCallback = () => callback(arg1, arg2, arg3, arg4, arg5);
}

/// <summary>Six arguments, late form only: SetArgs stores all six for the next firing.</summary>
public class BoundCall6<T1, T2, T3, T4, T5, T6> : BoundCall
{
    public T1 m_pArg1 = default!;
    public T2 m_pArg2 = default!;
    public T3 m_pArg3 = default!;
    public T4 m_pArg4 = default!;
    public T5 m_pArg5 = default!;
    public T6 m_pArg6 = default!;

    public void Bind(Action<T1, T2, T3, T4, T5, T6> callback) =>
        m_pCallback = () => callback(m_pArg1, m_pArg2, m_pArg3, m_pArg4, m_pArg5, m_pArg6);

    public void SetArgs(T1 arg1, T2 arg2, T3 arg3, T4 arg4, T5 arg5, T6 arg6)
    {
        m_pArg1 = arg1;
        m_pArg2 = arg2;
        m_pArg3 = arg3;
        m_pArg4 = arg4;
        m_pArg5 = arg5;
        m_pArg6 = arg6;
    }
}
