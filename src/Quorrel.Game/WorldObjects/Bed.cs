namespace Quorrel.WorldObjects;

/// <summary>A bed: using it starts the sleep talk.</summary>
public class Bed : Build
{
    public const string SleepTalk = "BedSleep";

    public override void DoInteract(Role role)
    {
        base.DoInteract(role);
        DialogueManager.Instance.ShowTalk(null, SleepTalk);
    }
}
