namespace Quorrel.Engine.Tasks;

/// <summary>Work cut into numbered parts that may run on any thread, each exactly once.</summary>
internal interface IPartedWork
{
    void RunPart(int part);
}
