using Quorrel.Engine.Animation;

namespace Quorrel.Characters;

/// <summary>On the model: passes the body's animation events ("OnE") and the IK pass to its character.</summary>
public class EventReceiver : Component, IAnimatorIKHandler
{
    public const string EventFunction = "OnE";

    public Character? m_pCharacter;
    private Animator? m_pAnimator;
    // Made once: hiding and showing the model (a house, a pool) must not allocate a handler each time.
    private Action<int>? m_pOnE;

    protected override void OnEnable()
    {
        m_pAnimator = GetComponent<Animator>();
        if (m_pAnimator == null)
        {
            Log.Warning("Character", $"{Name}: the event receiver has no animator beside it.");
            return;
        }
        m_pAnimator.SetEventHandler(EventFunction, m_pOnE ??= OnE);
    }

    // A copy's handler must call the copy.
    protected override void OnCloned(Component source) => m_pOnE = null;

    protected override void OnDisable()
    {
        if (Component.IsAlive(m_pAnimator)) m_pAnimator!.SetEventHandler(EventFunction, null);
        m_pAnimator = null;
    }

    public void OnE(int animEvent) => m_pCharacter?.ReceiverAnimEvent(animEvent);

    public void OnAnimatorIK(int layerIndex) => m_pCharacter?.ReceiverAnimIK();
}
