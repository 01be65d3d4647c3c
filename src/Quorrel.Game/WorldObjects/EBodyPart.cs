namespace Quorrel.WorldObjects;

/// <summary>Where an attack's cast starts: a body part or an item point.</summary>
public enum EBodyPart
{
    None = 0,
    RightHand = 1,
    LeftHand = 2,
    RightFoot = 3,
    LeftFoot = 4,
    RightFootLeftFoot = 5,
    LeftItem = 6,
    LeftDualItem = 7,
    Hip = 8,
    RightHandLeftHand = 9,
    Head = 10,
    RightHandLeftHandHead = 11,
    Tail = 12,
    Mouth = 13,
    RightHandLeftHandMouth = 14,
    Other = 15,
    Chain = 16,
    RightHandLeftRightFootLeftFoot = 17,
}
