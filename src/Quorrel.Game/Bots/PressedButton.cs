using Quorrel.Engine.BehaviourTrees;

namespace Quorrel.Bots;

/// <summary>Holds a button for a drawn time: pressed at start, held on each update, released at end.</summary>
public abstract class PressedButton : BaseAction
{
    public SharedFloat MaxRandomDurationTime = 0.5f;
    public SharedFloat MinRandomDurationTime = 0.1f;
    public float m_fDurationTime;
    public float m_fRandomDurationTime;
    public float m_fMaxRandomDurationTime;
    public float m_fMinRandomDurationTime;

    public override void OnAwake()
    {
        base.OnAwake();
        m_fMaxRandomDurationTime = MaxRandomDurationTime.Value;
        m_fMinRandomDurationTime = MinRandomDurationTime.Value;
    }

    public override void OnStart()
    {
        m_fRandomDurationTime = Draw(m_fMinRandomDurationTime, m_fMaxRandomDurationTime);
        m_fDurationTime = GameManager.m_fTime + m_fRandomDurationTime;
        m_eResult = BehaviorStatus.Success;
        Down(Role);
    }

    public override BehaviorStatus OnUpdate()
    {
        Held(Role);
        return m_fDurationTime > GameManager.m_fTime ? BehaviorStatus.Running : BehaviorStatus.Success;
    }

    public override void OnEnd() => Up(Role);

    protected abstract void Down(Role role);
    protected abstract void Held(Role role);
    protected abstract void Up(Role role);
}

/// <summary>Holds A; it keeps the tree ticking every frame so the hold is fed on every frame.</summary>
public sealed class PressedA : PressedButton
{
    protected override void Down(Role role) => role.OnTouchDownA();

    protected override void Held(Role role)
    {
        role.m_bIsBehaviorRunning = true;
        role.OnPressedA();
    }

    protected override void Up(Role role)
    {
        role.m_bIsBehaviorRunning = false;
        role.OnTouchUpA();
    }
}

/// <summary>Holds B; its hold is fed only on the frames the tree ticks anyway.</summary>
public sealed class PressedB : PressedButton
{
    protected override void Down(Role role) => role.OnTouchDownB();
    protected override void Held(Role role) => role.OnPressedB();
    protected override void Up(Role role) => role.OnTouchUpB();
}
