namespace Quorrel.Core;

/// <summary>A stored getter asked for its value when needed.</summary>
public class DeferredValue<T>
{
    public Func<T>? m_pGetter;

    public DeferredValue() { }

    public DeferredValue(Func<T> getter) => m_pGetter = getter;

    public T Invoke() => m_pGetter!();
}
