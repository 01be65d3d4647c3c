namespace Quorrel.Engine.Timeline;

/// <summary>Scene objects a timeline asset names but cannot hold: the asset keeps a name, the scene gives the object.</summary>
public interface IExposedPropertyTable
{
    void SetReferenceValue(string name, object? value);
    object? GetReferenceValue(string name, out bool found);
    void ClearReferenceValue(string name);
}
