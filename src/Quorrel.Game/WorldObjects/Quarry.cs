namespace Quorrel.WorldObjects;

/// <summary>A quarry prop: its first child, the rock, joins the match's quarry objects for static batching.</summary>
public class Quarry : Prop
{
    protected override void Awake()
    {
        base.Awake();
        if (Transform.ChildCount == 0)
        {
            Log.Warning("Prop", $"{SceneObject.Name}: a quarry without a rock object; nothing is batched.");
            return;
        }
        Match.Instance?.m_pQuarryObjectList.Add(Transform.GetChild(0).SceneObject);
    }
}
