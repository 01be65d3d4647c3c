namespace Quorrel.WorldObjects;

/// <summary>The live item object that stands for a slot in the world. It and its slot point at each other.</summary>
public interface IStackItemObject
{
    /// <summary>The slot this object stands for.</summary>
    StackItem? m_pStackItem { get; set; }

    /// <summary>Detaches from the slot (clearing the slot's link) and goes back to its pool.</summary>
    void CollectInBackPack();
}
