namespace Quorrel.Core;

/// <summary>Text languages a component can tell apart; only Chinese is ever set.</summary>
public enum ELanguageType
{
    None = 0,
    Chinese = 1,
    English = 2,
    French = 3,
    Japanese = 4,
    Italian = 5,
    Korean = 6,
    Spanish = 7,
    Russian = 8,
    German = 9,
    Portuguese = 10,
    Turkish = 11,
}
