namespace Quorrel.Combat;

/// <summary>A marker on an axe's object; its bonus on shields comes from the trunk type.</summary>
public class Axe : Component
{
}
