namespace Quorrel.WorldObjects;

/// <summary>Quality, lowest to highest in value order. White is the plain grade: its types carry no suffix.</summary>
public enum EGrade
{
    None = 0,
    Gray = 1,
    White = 2,
    Green = 3,
    Blue = 4,
    Purple = 5,
    Red = 6,
    Yellow = 7,
}
