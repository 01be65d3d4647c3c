namespace Quorrel.Core;

/// <summary>The save manager's full write, as the core asks for it.</summary>
public interface ISaveService
{
    void SaveAll(bool flag);
}
