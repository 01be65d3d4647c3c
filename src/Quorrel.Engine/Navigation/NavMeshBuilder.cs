namespace Quorrel.Engine.Navigation;

/// <summary>
/// Builds the walkable height field: rasterise the sources into solid spans, keep the tops
/// that are flat enough with head room, join neighbours over steps, then erode by the agent
/// radius so an agent's centre never comes closer than that to a wall or an edge.
/// </summary>
public static class NavMeshBuilder
{
    public static NavMeshField Build(NavMeshBuildSettings settings, IReadOnlyList<NavMeshBuildSource> sources)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(sources);
        settings.Validate();

        NavMeshBounds bounds;
        if (settings.Bounds is { } given)
        {
            bounds = given;
        }
        else
        {
            bounds = NavMeshBounds.Inverted;
            foreach (NavMeshBuildSource s in sources)
            {
                if (s.TriangleCount > 0) bounds = bounds.Encapsulate(s.Bounds);
            }
            if (bounds.Min.X > bounds.Max.X)
                bounds = new NavMeshBounds(default, default);
            // Room above the highest floor for its head room test.
            bounds = bounds with { Max = bounds.Max + new System.Numerics.Vector3(0f, settings.AgentHeight, 0f) };
        }

        var grid = new SolidSpanGrid(settings, bounds);
        foreach (NavMeshBuildSource s in sources) grid.Rasterize(s);

        var cells = OpenCells.FromSpans(grid, settings.AgentHeight);
        int[] neighbours = cells.Connect(settings.StepHeight, settings.AgentHeight);
        int radiusCells = (int)MathF.Ceiling(settings.AgentRadius / settings.CellSize - 1e-4f);
        bool[] keep = Erosion.Keep(cells, neighbours, radiusCells);
        return cells.Compact(settings, grid, neighbours, keep);
    }
}
