/*
 * Measures reloading an unchanged backpack panel through its caching cells and through a loop that
 * sets every widget. BackpackReloadScene does the work for both: it owns a world with an open
 * panel, and must be disposed to shut that world down. The benchmark class only forwards to it.
 * WritesColumn builds further scenes of its own while the results table is made, to find how many
 * widget writes each method causes.
 */
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;
using Quorrel.Core;
using Quorrel.Engine.Scenes;
using Quorrel.Engine.UI;
using Quorrel.UI;
using Quorrel.WorldObjects;

namespace Quorrel.Benchmarks.UI;

/// <summary>
/// Reloading an open backpack of 30 and of 200 slots whose contents did not change: the cells with
/// their cached properties against cells that write every widget again. The "Writes" column counts the
/// widget writes of one such reload (the cached cells write none).
/// </summary>
[MemoryDiagnoser]
[Config(typeof(WritesConfig))]
public class BackpackReloadBenchmarks
{
    /// <summary>
    /// WritesColumn looks this field up by name and casts it to int, so a change of name or type
    /// must be made there too.
    /// </summary>
    [Params(30, 200)]
    public int Slots;

    private BackpackReloadScene _scene = null!;

    [GlobalSetup]
    public void Setup() => _scene = new BackpackReloadScene(Slots);

    [GlobalCleanup]
    public void Cleanup() => _scene.Dispose();

    [Benchmark(Baseline = true)]
    public int EveryWidgetWritten() => _scene.ReloadWritingEverything();

    [Benchmark]
    public void CachedCells() => _scene.Reload();

    private sealed class WritesConfig : ManualConfig
    {
        public WritesConfig() => AddColumn(new WritesColumn());
    }

    /// <summary>Worked out in the host process by reloading the same backpack once.</summary>
    private sealed class WritesColumn : IColumn
    {
        public string Id => nameof(WritesColumn);
        public string ColumnName => "Writes";
        public bool AlwaysShow => true;
        public ColumnCategory Category => ColumnCategory.Custom;
        public int PriorityInCategory => 0;
        public bool IsNumeric => true;
        public UnitType UnitType => UnitType.Dimensionless;
        public string Legend => "Widget writes of one reload of the unchanged backpack";
        public bool IsAvailable(Summary summary) => true;
        public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;
        /// <summary>
        /// Both overloads give the same text, as the style is not used.
        /// </summary>
        public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, SummaryStyle.Default);

        public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
        {
            int slots = (int)benchmarkCase.Parameters["Slots"];
            // A fresh scene for each table entry, so the count does not depend on the benchmark
            // runs, and it is shut down on return.
            using var scene = new BackpackReloadScene(slots);
            // Chosen by method name: CachedCells gets the snapshot count, and any other method,
            // including one added later, gets the full rewrite count.
            return (benchmarkCase.Descriptor.WorkloadMethod.Name == nameof(CachedCells) ? scene.CountReloadWrites() : scene.ReloadWritingEverything()).ToString();
        }
    }
}

/// <summary>An open backpack panel over a list with an item in every other slot.</summary>
internal sealed class BackpackReloadScene : IDisposable
{
    // The widgets a cell shows: background, item group, count label and text, frame and background colours, fill, name, icon, selection.
    private const int WidgetsPerCell = 10;
    private readonly World _world = new();
    private readonly BackPackPanel _panel;

    /// <summary>
    /// Order matters: the templates must be registered before the manager's is looked up, and the
    /// panel must be shown before it can be fetched. One frame is stepped between showing and
    /// fetching.
    /// </summary>
    public BackpackReloadScene(int slots)
    {
        new SceneObject(_world, "GameManager").AddComponent<GameManager>();
        CanvasSystem.For(_world);
        UIFactory.CreateCanvas(_world, UIManager.UIRootName);
        UITemplates.Register();
        var manager = Templates.Find(UIManager.TemplatePath)!.Instantiate(_world).GetComponent<UIManager>()!;
        // Up to eight item types from the tables. With empty tables the list below holds empty
        // slots only.
        var types = StaticInfo.Instance.m_pItemInitialData.Keys.Take(8).ToArray();
        var list = new List<StackItem>(slots);
        // Even slots get items, with counts running through 1, 3 and 2: slot 0 has one of
        // types[0], slot 2 three of types[1], slot 4 two of types[2]. The count label is therefore
        // hidden on some filled cells and shown on others.
        for (int i = 0; i < slots; i++)
            list.Add(i % 2 == 0 && types.Length > 0 ? new StackItem(i, types[i / 2 % types.Length], 1 + i % 3, 0) : new StackItem(i));
        manager.ShowSurface(EUIType.BackPackPanel, list);
        _world.Step(0.016f);
        _panel = manager.GetActiveUIBase<BackPackPanel>(EUIType.BackPackPanel)!;
    }

    /// <summary>The panel's own reload.</summary>
    public void Reload() => _panel.RefreshUI();

    /// <summary>The widget writes of one reload of the panel, read from the cells' caches.</summary>
    public int CountReloadWrites()
    {
        // Values are copied out, because the refresh works on the same cells. The snapshots are
        // paired by index, so the refresh must keep the active rows and their order; fewer cells
        // afterwards would throw.
        var before = Snapshot();
        _panel.RefreshUI();
        var after = Snapshot();
        int writes = 0;
        for (int i = 0; i < before.Count; i++) writes += Differences(before[i], after[i]);
        return writes;
    }

    /// <summary>The same rows, every cell writing each of its widgets whatever it showed.</summary>
    public int ReloadWritingEverything()
    {
        // Lets the scroller reload first, then goes over the cells of its active rows. The result
        // follows the number of those cells, not the number of slots: 20 cells give 200.
        _panel.m_pScroller!.ReloadData();
        int writes = 0;
        foreach (var view in _panel.m_pScroller.ActiveRows)
            foreach (var cell in ((StackItemRow)view).m_pStackItemCellArray)
            {
                var stack = cell.m_pStackItem;
                var record = stack?.m_pItemInitial;
                // A cell shows an item only if its stack has a table record and a count above 0. A
                // non-null record implies a non-null stack, which is why the later stack! uses
                // hold when this is true.
                bool item = record != null && stack!.m_iCount > 0;
                // A slot with an empty stack keeps its background; only a cell without a stack
                // hides it.
                cell.m_pBackGroundGo?.SetActive(stack != null);
                cell.m_pContainer?.SetActive(item);
                cell.m_pCountTextGo?.SetActive(item && stack!.m_iCount > 1);
                GameUtil.TrySetText(cell.m_pCountText, item ? "x" + stack!.m_iCount : "");
                GradeLook.Apply(record?.m_eGrade ?? EGrade.None, cell.m_pGradeImage, cell.m_pBackGroundImage);
                if (cell.m_pGradeImage != null) cell.m_pGradeImage.FillAmount = 1f;
                GameUtil.TrySetText(cell.m_pNameText, record?.m_sName ?? "");
                if (cell.m_pIconImage != null) cell.m_pIconImage.Sprite = UIManager.Instance?.GetItemSprite(record?.m_eAssetItemType ?? EItemType.None);
                cell.m_pSelectedImageGo?.SetActive(false);
                writes += WidgetsPerCell;
            }
        return writes;
    }

    /// <summary>
    /// The order of the tuple is a contract with Differences, which reads the values by position. A
    /// new cached value must be added in both.
    /// </summary>
    private List<(bool, bool, bool, bool, int, EGrade, float, EItemType, EItemType)> Snapshot()
    {
        var states = new List<(bool, bool, bool, bool, int, EGrade, float, EItemType, EItemType)>();
        foreach (var view in _panel.m_pScroller!.ActiveRows)
            foreach (var c in ((StackItemRow)view).m_pStackItemCellArray)
                states.Add((c.m_bActiveBackGroundGo, c.m_bActiveContainerGo, c.m_bActiveCountTextGo, c.m_bActiveSelectedImageGo,
                    c.m_iStringCountText, c.Grade, c.m_fEndureFill, c.m_eNameItemType, c.m_eIconItemType));
        return states;
    }

    /// <summary>
    /// Counts one write per changed value, but two for the grade, which colours both the frame and
    /// the background. If all nine differ the sum is 8 + 2 = 10, which equals WidgetsPerCell and
    /// keeps the two counts comparable.
    /// </summary>
    private static int Differences((bool, bool, bool, bool, int, EGrade, float, EItemType, EItemType) a, (bool, bool, bool, bool, int, EGrade, float, EItemType, EItemType) b) =>
        (a.Item1 != b.Item1 ? 1 : 0) + (a.Item2 != b.Item2 ? 1 : 0) + (a.Item3 != b.Item3 ? 1 : 0) + (a.Item4 != b.Item4 ? 1 : 0)
        + (a.Item5 != b.Item5 ? 1 : 0) + (a.Item6 != b.Item6 ? 2 : 0) + (a.Item7 != b.Item7 ? 1 : 0) + (a.Item8 != b.Item8 ? 1 : 0)
        + (a.Item9 != b.Item9 ? 1 : 0);

    public void Dispose() => _world.Shutdown();
}
