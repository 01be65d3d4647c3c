using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>
/// A composite that picks its children by weight, one weight per child in child order. The weights are
/// kept in lists made once; a run only copies integers back after a run that struck one out.
/// </summary>
public abstract class ProbabilityComposite : CompositeTask
{
    /// <summary>The index that means no child is left to draw.</summary>
    public const int NoChild = 9999;

    /// <summary>The weights as the tree asset sets them; dropped after awake.</summary>
    public List<int>? m_pProbabilityList;
    public List<int> m_pProbabilityListGCAvoid = new();
    public List<int> m_pProbabilityTempList = new();
    public int m_iProbabilitySum;
    public int m_iProbabilitySumTemp;
    public int m_iCurrentChildIndex;
    public BehaviorStatus executionStatus;

    public override void OnAwake()
    {
        var weights = m_pProbabilityList;
        if (weights != null)
        {
            // Weights past the children would name no child: they are left out.
            int count = Math.Min(weights.Count, Children.Count);
            for (int i = 0; i < count; i++)
            {
                int weight = weights[i];
                if (weight < 0)
                {
                    Log.Warning(BehaviorTreeAsset.LogArea, $"Tree \"{Tree.Name}\" {this}: weight {weight} of child {i} counts as 0.");
                    weight = 0;
                }
                m_pProbabilityListGCAvoid.Add(weight);
                m_iProbabilitySum += weight;
            }
        }
        m_pProbabilityList = null;
        // The working copy is filled at the first run, which may come long after loading: it gets its room now.
        m_pProbabilityTempList.Capacity = m_pProbabilityListGCAvoid.Count;
    }

    public override void OnStart()
    {
        if (m_iProbabilitySum == m_iProbabilitySumTemp) return;
        m_iProbabilitySumTemp = m_iProbabilitySum;
        m_pProbabilityTempList.Clear();
        m_pProbabilityTempList.AddRange(m_pProbabilityListGCAvoid);
    }

    public override int CurrentChildIndex() => RecursionChild();

    public override void OnConditionalAbort(int childIndex) => executionStatus = BehaviorStatus.None;

    public override void OnEnd() => executionStatus = BehaviorStatus.None;

    /// <summary>Draws a child by the weights still in play; <see cref="NoChild"/> when none is left.</summary>
    public virtual int RecursionChild() => DrawChild();

    protected int DrawChild()
    {
        int r = m_iProbabilitySumTemp > 0 ? GameRandom.Shared.Range(0, m_iProbabilitySumTemp) : 0;
        int c = 0;
        var weights = m_pProbabilityTempList;
        for (int i = 0; i < weights.Count; i++)
        {
            c += weights[i];
            if (r < c && weights[i] != 0)
            {
                m_iCurrentChildIndex = i;
                return i;
            }
        }
        return NoChild;
    }

    /// <summary>The drawn child failed: its weight is out for the rest of the run.</summary>
    protected void StrikeOut()
    {
        int index = m_iCurrentChildIndex;
        if ((uint)index >= (uint)m_pProbabilityTempList.Count) return;
        m_iProbabilitySumTemp -= m_pProbabilityTempList[index];
        m_pProbabilityTempList[index] = 0;
    }
}
