namespace Quorrel.Bots;

/// <summary>
/// A diagnostic of the target search: every 0.4 s it finds, for each troop transform, the nearest target
/// transform on the worker threads. The scene fills the edit lists; nothing in play reads the answer.
/// </summary>
public class FindNearestTargets : Component
{
    public const float Period = 0.4f;
    private const int InitialCapacity = 32;

    public List<Transform> troopsToAdd = new();
    public List<Transform> troopsToRemove = new();
    public List<Transform> targetsToAdd = new();
    public List<Transform> targetsToRemove = new();

    private List<Transform>? m_pTroops;
    private List<Transform>? m_pTargets;
    private Vector3[] m_pTroopPositions = [];
    private Vector3[] m_pTargetPositions = [];
    private int[] m_pNearestIndices = [];
    private int m_iResultCount;
    private float m_fNextCallTime;

    /// <summary>The nearest target of each troop at the last search; -1 without targets.</summary>
    public ReadOnlySpan<int> NearestIndices => m_pNearestIndices.AsSpan(0, m_iResultCount);

    public int TroopCount => m_pTroops?.Count ?? 0;
    public int TargetCount => m_pTargets?.Count ?? 0;

    protected override void OnEnable()
    {
        m_pTroops = new List<Transform>(InitialCapacity);
        m_pTargets = new List<Transform>(InitialCapacity);
        m_pTroopPositions = new Vector3[InitialCapacity];
        m_pTargetPositions = new Vector3[InitialCapacity];
        m_pNearestIndices = new int[InitialCapacity];
        m_iResultCount = 0;
        m_fNextCallTime = GameManager.m_fTime + Period;
    }

    protected override void OnDisable()
    {
        m_pTroops = m_pTargets = null;
        m_pTroopPositions = m_pTargetPositions = [];
        m_pNearestIndices = [];
        m_iResultCount = 0;
    }

    protected override void Update()
    {
        if (m_pTroops == null || GameManager.m_fTime < m_fNextCallTime) return;
        m_fNextCallTime += Period;
        Search();
    }

    /// <summary>One period's call: apply the edit lists (removals first), then search when both sets have members.</summary>
    public void Search()
    {
        if (m_pTroops == null || m_pTargets == null) return;
        Apply(m_pTroops, troopsToRemove, troopsToAdd);
        Apply(m_pTargets, targetsToRemove, targetsToAdd);
        int troops = m_pTroops.Count, targets = m_pTargets.Count;
        if (troops == 0 || targets == 0)
        {
            m_iResultCount = 0;
            return;
        }
        Fit(ref m_pTroopPositions, troops);
        Fit(ref m_pNearestIndices, troops);
        Fit(ref m_pTargetPositions, targets);
        // Transforms are read on the main thread; only the positions go to the workers.
        for (int i = 0; i < troops; i++) m_pTroopPositions[i] = m_pTroops[i].Position;
        for (int i = 0; i < targets; i++) m_pTargetPositions[i] = m_pTargets[i].Position;
        int batch = Math.Max(1, troops / Environment.ProcessorCount / 4);
        NearestPointJob.Run(m_pTroopPositions, troops, m_pTargetPositions, targets, m_pNearestIndices, batch);
        m_iResultCount = troops;
    }

    // Swap-back removal, then the non-empty additions; both edit lists are emptied.
    private static void Apply(List<Transform> set, List<Transform> remove, List<Transform> add)
    {
        foreach (var transform in remove)
        {
            int index = set.IndexOf(transform);
            if (index < 0) continue;
            set[index] = set[^1];
            set.RemoveAt(set.Count - 1);
        }
        foreach (var transform in add)
            if (transform != null) set.Add(transform);
        remove.Clear();
        add.Clear();
    }

    // Grows only past the capacity, so a steady set never reallocates.
    private static void Fit<T>(ref T[] array, int count)
    {
        if (array.Length < count) Array.Resize(ref array, Math.Max(count, array.Length * 2));
    }
}
