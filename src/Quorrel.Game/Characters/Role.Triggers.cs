namespace Quorrel.Characters;

// What a role prepares just before one of its animator triggers fires (here and on every device that
// receives it), and what its animation events complete.
public partial class Role
{
    /// <summary>Heard knocks reach this far (metres).</summary>
    public const float KnockDoorRange = 5f;

    public override void BeforeReciveTrigger(ECharacterState state, int parameter)
    {
        switch (state)
        {
            case ECharacterState.Switch:
                BeforeReciveSwitch(parameter);
                break;
            case ECharacterState.KnockDoor:
                KnockDoor();
                break;
        }
    }

    public override void ReceiverAnimEvent(int animEvent)
    {
        switch (animEvent)
        {
            // The switch animation's event completes the change of the item in hand.
            case 9:
                SwitchItem();
                break;
        }
    }

    // The knocker stands still a moment; the first character hiding in a house nearby hears it.
    private void KnockDoor()
    {
        if (m_bIsVisable)
        {
            GameManager.s_pSoundEffects?.PlayKnockDoor(this);
            StopForInteractive();
            m_pLoseControlClock.Start(2f);
        }
        var match = Match.Instance;
        if (match == null) return;
        var all = match.m_pCacheCharacterList;
        all.Clear();
        for (var team = ETeam.None; team <= ETeam.TeamB; team++)
            if (match.m_pAllCharacterDict.TryGetValue(team, out var list)) all.AddRange(list);
        match.GetRangeUnit(this, all, KnockDoorRange, m_pRangeCharacterList);
        foreach (var character in m_pRangeCharacterList)
        {
            if (character.m_pDrivable is not HouseEntrance) continue;
            character.m_bHearKnockDoor = true;
            return;
        }
    }
}
