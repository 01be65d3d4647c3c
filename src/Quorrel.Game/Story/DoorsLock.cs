namespace Quorrel.Story;

/// <summary>Quest doors: held still while hidden, they fall free the first frame the quest shows them.</summary>
public class DoorsLock : QuestActiveGo
{
    public Rigidbody[] m_pRigidbodyArray = [];

    protected override void Awake()
    {
        SetKinematic(true);
        base.Awake();
    }

    protected override void Start() => SetKinematic(false);

    private void SetKinematic(bool kinematic)
    {
        foreach (var body in m_pRigidbodyArray)
            if (IsAlive(body)) body.IsKinematic = kinematic;
    }
}
