namespace Quorrel.Bots;

// Move tasks of other modes (ball games, eggs, golems, fake boxes, magnets): in this build they select
// nothing and set no result, so a run lasts its drawn time and ends with the result already held.

public sealed class MoveToCarryingGolem : MoveAction { }
public sealed class MoveToElectricCenter : MoveAction { }
public sealed class MoveToNearestFallenCharacter : MoveAction { }
public sealed class MoveToNearestEggOwner : MoveAction { }
public sealed class MoveToNearestGoal : MoveAction { }
public sealed class MoveToNearestSoccerOwner : MoveAction { }

public sealed class MoveToNearestBall : MoveAction
{
    public bool m_bMateBall;
}

public sealed class MoveToNearestEgg : MoveAction
{
    public bool m_bMateBall;
}

public sealed class MoveToNearestGoalBetweenBall : MoveAction
{
    public bool m_bMateBall;
    public bool m_bMateGoal;
    public float m_fDistance = 1f;
}

public sealed class MoveToGoalNearestBall : MoveAction
{
    public bool m_bMateBall;
    public bool m_bMateGoal;
    public float m_fDistance = 1f;
}

public sealed class MoveToFakeBoxDoor : MoveQuiet { }

public sealed class MoveToRangeMagnetUnit : MoveQuiet
{
    public float m_fDistance;
}
