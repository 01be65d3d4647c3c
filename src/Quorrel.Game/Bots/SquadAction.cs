namespace Quorrel.Bots;

/// <summary>Gives the display's squad orders for the role's own team, as the command wheel does; without a display no order is given.</summary>
public abstract class SquadAction : ButtonAction
{
    protected override bool Press(Role role)
    {
        var panel = InGamePanel.Instance;
        if (panel == null) return false;
        Give(panel, role.m_eTeam);
        return true;
    }

    protected abstract void Give(InGamePanel panel, ETeam team);
}

/// <summary>An order of the command wheel.</summary>
public abstract class CommandOrder : SquadAction
{
    protected abstract ECommandFlag Order { get; }

    protected override void Give(InGamePanel panel, ETeam team) => panel.OnCommand(Order, team, null);
}

/// <summary>Chooses the group that takes the next order.</summary>
public abstract class CommandTakerChoice : SquadAction
{
    protected abstract ESpecialCharacter Group { get; }

    protected override void Give(InGamePanel panel, ETeam team) => panel.OnCommandTaker(Group, team);
}
