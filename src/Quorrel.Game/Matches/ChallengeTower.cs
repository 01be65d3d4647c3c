namespace Quorrel.Matches;

/// <summary>The challenge tower's door: the local player is asked whether to go in, and a yes is noted on the game manager.</summary>
public class ChallengeTower : Interact
{
    protected override void Start()
    {
        base.Start();
        m_sName = Language.ChallengeTower;
    }

    public override void DoInteract(Role role)
    {
        if (!role.IsLocalPlayer() || GameManager.s_pDialogService is not { } dialogs) return;
        dialogs.ShowDialog(Language.EnterChallengeTowerConfirm, () =>
        {
            if (GameManager.Instance is { } game) game.m_iChallengeTower = 1;
            dialogs.HideDialog();
        }, dialogs.HideDialog, "", "");
    }
}
