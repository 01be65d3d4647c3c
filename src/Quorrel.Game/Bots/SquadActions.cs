/*
 * Each task here is one press of the command wheel, and a class supplies only the value to send.
 * SquadAction.Press finds the panel and passes the role's team to Give, which hands Order to
 * OnCommand or Group to OnCommandTaker. A missing panel makes the press return false before the
 * value is read.
 */
namespace Quorrel.Bots;

// The squad orders and group choices a bot gives, one task each.

public sealed class Command : CommandOrder
{
    /// <summary>
    /// Read again at every press, so a change applies from the next one; left unset, it sends the
    /// enum's zero value.
    /// </summary>
    public ECommandFlag m_eCommand;
    protected override ECommandFlag Order => m_eCommand;
}

public sealed class CommandAssault : CommandOrder
{
    protected override ECommandFlag Order => ECommandFlag.Assault;
}

public sealed class CommandGather : CommandOrder
{
    protected override ECommandFlag Order => ECommandFlag.Gather;
}

public sealed class CommandLine : CommandOrder
{
    protected override ECommandFlag Order => ECommandFlag.Line;
}

public sealed class CommandSquare : CommandOrder
{
    protected override ECommandFlag Order => ECommandFlag.Square;
}

public sealed class CommandStand : CommandOrder
{
    protected override ECommandFlag Order => ECommandFlag.Stand;
}

public sealed class CommandStopAssault : CommandOrder
{
    protected override ECommandFlag Order => ECommandFlag.StopAssault;
}

public sealed class CommandVFormation : CommandOrder
{
    protected override ECommandFlag Order => ECommandFlag.VFormation;
}

public sealed class CommandTaker : CommandTakerChoice
{
    /// <summary>
    /// Also read at press time, with the enum's zero value when unset.
    /// </summary>
    public ESpecialCharacter m_eSpecialCharacter;
    protected override ESpecialCharacter Group => m_eSpecialCharacter;
}

public sealed class CommandTakerInfantry : CommandTakerChoice
{
    protected override ESpecialCharacter Group => ESpecialCharacter.Infantry;
}

public sealed class CommandTakerArcher : CommandTakerChoice
{
    protected override ESpecialCharacter Group => ESpecialCharacter.Archer;
}

public sealed class CommandTakerCavalry : CommandTakerChoice
{
    protected override ESpecialCharacter Group => ESpecialCharacter.Cavalry;
}
