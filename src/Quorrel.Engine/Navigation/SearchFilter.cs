namespace Quorrel.Engine.Navigation;

/// <summary>Cells in the area mask and, unless told otherwise, not carved by an obstacle.</summary>
internal readonly struct SearchFilter : ICellFilter
{
    private readonly byte[] _area;
    private readonly ushort[] _carve;
    private readonly int _mask;
    private readonly ushort _carveLimit;

    public SearchFilter(NavGraph graph, int areaMask, bool throughCarving = false)
    {
        _area = graph.Field.AreaArray;
        _carve = graph.Carve;
        _mask = areaMask;
        _carveLimit = throughCarving ? ushort.MaxValue : (ushort)0;
    }

    public bool Passable(int cell) => _carve[cell] <= _carveLimit && (_mask & (1 << _area[cell])) != 0;
}
