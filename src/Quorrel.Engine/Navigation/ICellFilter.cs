namespace Quorrel.Engine.Navigation;

/// <summary>Which cells a walk or search may enter (area mask, carving).</summary>
internal interface ICellFilter
{
    bool Passable(int cell);
}

/// <summary>Every cell of the field.</summary>
internal readonly struct AnyCell : ICellFilter
{
    public bool Passable(int cell) => true;
}
