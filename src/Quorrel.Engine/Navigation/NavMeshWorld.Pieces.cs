using System.Numerics;

namespace Quorrel.Engine.Navigation;

// Walkable pieces: boxes whose tops join the mesh while they are enabled (a floor that is laid down
// later). A change rebuilds only the columns the piece can reach and splices them into the mesh.
public sealed partial class NavMeshWorld
{
    private readonly List<NavMeshBuildSource> _pieces = [];
    private NavMeshBuildSettings? _buildSettings;
    private NavMeshBuildSource[] _buildSources = [];

    public IReadOnlyList<NavMeshBuildSource> Pieces => _pieces;

    /// <summary>The sources of a build, kept for later region rebuilds, with the enabled pieces added.</summary>
    private List<NavMeshBuildSource> WithPieces(NavMeshBuildSettings settings, IReadOnlyList<NavMeshBuildSource> sources)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(sources);
        _buildSettings = settings;
        _buildSources = [.. sources];
        var all = new List<NavMeshBuildSource>(sources.Count + _pieces.Count);
        all.AddRange(sources);
        all.AddRange(_pieces);
        return all;
    }

    /// <summary>Adds a piece's cells; the columns around it are built again.</summary>
    public void AddPiece(NavMeshBuildSource piece)
    {
        ArgumentNullException.ThrowIfNull(piece);
        if (_pieces.Contains(piece)) return;
        _pieces.Add(piece);
        RebuildRegion(piece.Bounds);
    }

    /// <summary>Takes a piece's cells away again; the columns around it are built again.</summary>
    public void RemovePiece(NavMeshBuildSource piece)
    {
        if (!_pieces.Remove(piece)) return;
        RebuildRegion(piece.Bounds);
    }

    /// <summary>
    /// Builds the columns within reach of the bounds again from the kept sources and the pieces. The
    /// margin is the agent's radius and a cell: erosion and joins of those columns depend on no more.
    /// A mesh that was set directly, not built here, cannot be rebuilt: the piece waits for the next build.
    /// The grid keeps its size: a piece reaching past the built area counts only within it.
    /// </summary>
    private void RebuildRegion(NavMeshBounds bounds)
    {
        NavMeshField? field = Field;
        NavMeshBuildSettings? settings = _buildSettings;
        if (field is null || settings is null || !ReferenceEquals(field.Settings, settings)) return;
        float cell = field.CellSize;
        int reach = (int)MathF.Ceiling(settings.AgentRadius / cell - 1e-4f) + 1;
        int x0 = Math.Max(0, (int)MathF.Floor((bounds.Min.X - field.OriginX) / cell) - reach);
        int z0 = Math.Max(0, (int)MathF.Floor((bounds.Min.Z - field.OriginZ) / cell) - reach);
        int x1 = Math.Min(field.Width, (int)MathF.Ceiling((bounds.Max.X - field.OriginX) / cell) + reach);
        int z1 = Math.Min(field.Depth, (int)MathF.Ceiling((bounds.Max.Z - field.OriginZ) / cell) + reach);
        if (x0 >= x1 || z0 >= z1) return;

        // The outer ring is built too, so the kept columns see their neighbours as the full build does.
        int ox0 = Math.Max(0, x0 - reach), oz0 = Math.Max(0, z0 - reach);
        int ox1 = Math.Min(field.Width, x1 + reach), oz1 = Math.Min(field.Depth, z1 + reach);
        var sources = new List<NavMeshBuildSource>(_buildSources.Length + _pieces.Count);
        NavMeshBounds heights = NavMeshBounds.Inverted;
        foreach (NavMeshBuildSource s in _buildSources) Add(s);
        foreach (NavMeshBuildSource s in _pieces) Add(s);
        float minY, maxY;
        if (settings.Bounds is { } given)
        {
            minY = given.Min.Y;
            maxY = given.Max.Y;
        }
        else
        {
            if (heights.Min.Y > heights.Max.Y) heights = new NavMeshBounds(default, default);
            minY = heights.Min.Y;
            maxY = heights.Max.Y + settings.AgentHeight;
        }
        var region = new NavMeshBounds(
            new Vector3(field.OriginX + ox0 * cell, minY, field.OriginZ + oz0 * cell),
            new Vector3(field.OriginX + (ox1 - 0.5f) * cell, maxY, field.OriginZ + (oz1 - 0.5f) * cell));
        NavMeshField sub = NavMeshBuilder.Build(settings with { Bounds = region }, sources);
        SetField(NavMeshFieldSplice.Splice(field, sub, ox0, oz0, x0, z0, x1, z1));

        void Add(NavMeshBuildSource s)
        {
            if (s.TriangleCount == 0) return;
            heights = heights.Encapsulate(s.Bounds);
            sources.Add(s);
        }
    }
}
