namespace Quorrel.WorldObjects;

/// <summary>A goal prop of a mode where one side must destroy it.</summary>
public class DestroyProp : Prop
{
    protected override bool PropInit()
    {
        if (!base.PropInit()) return false;
        Match.Instance?.m_pAllDestroyUnitList.Add(this);
        return true;
    }

    protected override void OnDisable() => Match.Instance?.m_pAllDestroyUnitList.Remove(this);
}
