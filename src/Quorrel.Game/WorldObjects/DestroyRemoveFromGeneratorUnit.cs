namespace Quorrel.WorldObjects;

/// <summary>Marks a prepared object that is destroyed rather than pooled: its spawner may make the next one.</summary>
public class DestroyRemoveFromGeneratorUnit : Unit
{
    protected override void OnDestroy()
    {
        base.OnDestroy();
        RemoveFromGenerator();
    }
}
