namespace Quorrel.Engine.Networking.Lan;

public enum LanDictionaryOp : byte { Set = 1, Remove = 2, Clear = 3 }

/// <summary>One change of a synchronised dictionary.</summary>
public readonly record struct LanDictionaryChange(LanDictionaryOp Op, string Key, string Value);
