namespace Quorrel.Engine.Scenes;

/// <summary>An engine system stepped by the world at one phase.</summary>
public interface IWorldSystem
{
    void Step(World world);
}
