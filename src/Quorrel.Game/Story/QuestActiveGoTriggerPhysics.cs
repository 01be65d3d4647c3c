namespace Quorrel.Story;

/// <summary>A quest's block of scenery that, once shown, hands its units to the scene's trigger blocks (on when the player comes near).</summary>
public class QuestActiveGoTriggerPhysics : QuestActiveGo
{
    protected override void Start()
    {
        var blocks = new List<SceneObject>();
        foreach (var child in Transform.Children)
        {
            var obj = child.SceneObject;
            if (obj.ActiveSelf && obj.GetComponent<Unit>() != null) blocks.Add(obj);
        }
        if (SceneData.Instance is { } data) data.AddToTriggerPhysicsBlockList(blocks);
        else Log.Warning("Quest", $"{SceneObject.Name}: no scene data takes its trigger blocks.");
        Enabled = false;
    }
}
