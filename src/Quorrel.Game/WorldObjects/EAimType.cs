namespace Quorrel.WorldObjects;

/// <summary>How an item object aims.</summary>
public enum EAimType
{
    None = 0,
    Item = 1,
    Character = 2,
}
