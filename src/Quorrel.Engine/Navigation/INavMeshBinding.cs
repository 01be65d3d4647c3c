namespace Quorrel.Engine.Navigation;

/// <summary>A scene component that mirrors a navigation object and its transform around each tick.</summary>
internal interface INavMeshBinding
{
    void BeforeTick();
    void AfterTick();
}
