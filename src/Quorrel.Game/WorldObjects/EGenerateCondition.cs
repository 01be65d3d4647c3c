/*
 * Lists the rules in one byte; an unset field reads None.
 */
namespace Quorrel.WorldObjects;

/// <summary>A spawner's persistence rule.</summary>
public enum EGenerateCondition : byte
{
    None = 0,
    GenerateWriteToPrefs = 1,
    BePickUpWriteToPrefs = 2,
    Kill = 3,
    KillWriteToPrefs = 4,
    InTeam = 5,
}
