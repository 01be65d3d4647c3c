namespace Quorrel.WorldObjects;

/// <summary>A scene prop: quarries, trees and the pushable clutter of a scene.</summary>
public partial class Prop : Unit
{
}
