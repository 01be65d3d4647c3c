/*
 * Lets a behaviour tree press the role's buttons and switch its hyper flag. ButtonAction.OnStart
 * calls Press and turns its bool into Success or Failure, so the work is done at the start, before
 * an update. The pressed flags for A and B live on the role, not on the task, so a press made by
 * one task is seen by the others that drive the same role.
 */
namespace Quorrel.Bots;

// The one-press button tasks. A and B keep their pressed flags so a tree never presses twice.

public sealed class TouchDownA : ButtonAction
{
    protected override bool Press(Role role)
    {
        if (role.m_bPressA) return true;
        role.OnTouchDownA();
        // Set after the call, so the handler is entered while the flag is still false.
        role.m_bPressA = true;
        return true;
    }
}

public sealed class TouchDownB : ButtonAction
{
    protected override bool Press(Role role)
    {
        if (role.m_bPressB) return true;
        role.OnTouchDownB();
        role.m_bPressB = true;
        return true;
    }
}

public sealed class TouchDownC : ButtonAction
{
    protected override bool Press(Role role) { role.OnTouchDownC(); return true; }
}

public sealed class TouchDownD : ButtonAction
{
    protected override bool Press(Role role) { role.OnTouchDownD(); return true; }
}

public sealed class TouchDownE : ButtonAction
{
    protected override bool Press(Role role) { role.OnTouchDownE(); return true; }
}

public sealed class TouchDownJ : ButtonAction
{
    protected override bool Press(Role role) { role.OnTouchDownJ(); return true; }
}

public sealed class TouchDownK : ButtonAction
{
    protected override bool Press(Role role) { role.OnTouchDownK(); return true; }
}

/// <summary>Presses N, which no role acts on in this build.</summary>
public sealed class TouchDownN : ButtonAction
{
    protected override bool Press(Role role) { role.OnTouchDownN(); return true; }
}

public sealed class TouchDownPickAll : ButtonAction
{
    protected override bool Press(Role role) { role.OnTouchDownPickAllOrCell(); return true; }
}

/// <summary>Releases A only when it is down; fails otherwise.</summary>
public sealed class TouchUpA : ButtonAction
{
    protected override bool Press(Role role)
    {
        if (!role.m_bPressA) return false;
        role.OnTouchUpA();
        return true;
    }
}

/// <summary>
/// Unlike TouchUpA it does not look at the pressed flag, so it calls the release and succeeds even
/// when B is not down.
/// </summary>
public sealed class TouchUpB : ButtonAction
{
    protected override bool Press(Role role) { role.OnTouchUpB(); return true; }
}

/// <summary>A tap of A that never presses twice.</summary>
public sealed class TouchDownUpA : ButtonAction
{
    protected override bool Press(Role role)
    {
        if (!role.m_bPressA)
        {
            role.OnTouchDownA();
            role.m_bPressA = true;
        }
        // Reached in both cases: with A already down only the release is sent, otherwise press and
        // release follow in the same tick.
        role.OnTouchUpA();
        return true;
    }
}

public sealed class Hyper : ButtonAction
{
    protected override bool Press(Role role) { role.m_bHyper = true; return true; }
}

public sealed class HyperStop : ButtonAction
{
    protected override bool Press(Role role) { role.m_bHyper = false; return true; }
}
