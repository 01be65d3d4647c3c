namespace Quorrel.WorldObjects;

/// <summary>A chair or bed one builds: a seat on the same object that is listed and usable only while it stands.</summary>
public class ChairItem : Build
{
    /// <summary>Template: the seat on the same object.</summary>
    public Chair? m_pChair;

    public override void DoDeploy()
    {
        base.DoDeploy();
        var chair = m_pChair;
        if (chair == null) return;
        var list = Match.Instance?.m_pAllChairList;
        if (list != null && !list.Contains(chair)) list.Add(chair);
        chair.m_vLocalPosCache = m_pTransform.Position;
        chair.m_iLocalPosFrameCount = GameManager.m_iTimeframeCount;
        chair.Enabled = true;
    }

    public override void DoInteract(Role role)
    {
        base.DoInteract(role);
        m_pChair?.DoInteract(role);
    }

    public override void OnPush()
    {
        base.OnPush();
        var chair = m_pChair;
        if (chair == null) return;
        Match.Instance?.m_pAllChairList.Remove(chair);
        chair.Enabled = false;
    }
}
