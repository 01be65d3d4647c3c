namespace Quorrel.WorldObjects;

/// <summary>What kind of seat a driver takes or leaves; one byte on the wire.</summary>
public enum EDriverType : byte
{
    Animal = 0,
    MountedWeapon = 1,
}
