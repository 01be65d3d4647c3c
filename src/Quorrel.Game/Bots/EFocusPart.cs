namespace Quorrel.Bots;

/// <summary>Which height of its target a focus task aims at.</summary>
public enum EFocusPart
{
    Head = 0,
    Hip = 1,
    SelfHead = 2,
}
