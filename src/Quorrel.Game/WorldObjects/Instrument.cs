namespace Quorrel.WorldObjects;

/// <summary>An item that differs from the base only in its model and record.</summary>
public class Instrument : Item
{
}
