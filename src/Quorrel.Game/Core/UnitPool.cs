namespace Quorrel.Core;

/// <summary>The pool of pooled units of one template path.</summary>
public class UnitPool<T> : PoolCore<T> where T : PoolUnitBase
{
    public UnitPool(string path) : base(path) { }

    /// <summary>A unit for the given life in seconds; null (logged) when the path has no usable template.</summary>
    public T? Pop(float life) => Take(life, activate: true);

    /// <summary>As Pop, but a reused object stays inactive (characters are set up by their own init).</summary>
    public T? PopInactive(float life) => Take(life, activate: false);
}
