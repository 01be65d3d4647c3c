namespace Quorrel.Engine.Networking.Lan;

public enum LanListOp : byte { Add = 1, Insert = 2, Set = 3, RemoveAt = 4, Clear = 5 }

/// <summary>One change of a synchronised list; <see cref="Index"/> is where it happened.</summary>
public readonly record struct LanListChange(LanListOp Op, int Index, int Value);
