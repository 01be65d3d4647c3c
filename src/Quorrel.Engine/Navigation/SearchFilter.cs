namespace Quorrel.Engine.Navigation;

/// <summary>Cells in the area mask and not carved by an obstacle.</summary>
internal readonly struct SearchFilter : ICellFilter
{
    private readonly byte[] _area;
    private readonly ushort[] _carve;
    private readonly int _mask;

    public SearchFilter(NavGraph graph, int areaMask)
    {
        _area = graph.Field.AreaArray;
        _carve = graph.Carve;
        _mask = areaMask;
    }

    public bool Passable(int cell) => _carve[cell] == 0 && (_mask & (1 << _area[cell])) != 0;
}
