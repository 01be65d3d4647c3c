namespace Quorrel.WorldObjects;

/// <summary>What using or breaking a prop does; the use type of its record.</summary>
public enum EPropUseType
{
    None = 0,
    DestroyAddBackPackOrDrop = 1,
    DestroyDrop = 2,
    HitAddBackPack = 3,
    SpendTimeGather = 4,
    Mining = 5,
    Logging = 6,
    AddRigidbody = 7,
    Explosion = 8,
    Pushable = 9,
    Search = 10,
}
