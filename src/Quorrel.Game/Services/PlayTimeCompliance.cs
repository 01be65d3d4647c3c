namespace Quorrel.Services;

/// <summary>
/// The play-time compliance check the lobby's match start and level select wait for. There is no
/// platform account here: the offline check reports a pass (code 500) a frame after it starts. It sits
/// in the lobby scene, so each lobby start runs it once.
/// </summary>
public class PlayTimeCompliance : SingletonComponent<PlayTimeCompliance>
{
    public const int PassedCode = 500;

    /// <summary>The check has reported a pass.</summary>
    public static bool m_bHasCheckedCompliance;

    protected override void Start()
    {
        if (!ReferenceEquals(Instance, this) || m_bHasCheckedCompliance) return;
        StartCheckCompliance();
    }

    /// <summary>Clears the flag and starts the check; the result arrives through <see cref="ComplianceCallback"/>.</summary>
    public void StartCheckCompliance()
    {
        m_bHasCheckedCompliance = false;
        _ = StartRoutine(async () =>
        {
            await Frame.Next();
            ComplianceCallback(PassedCode, "");
        });
    }

    /// <summary>Starts the check on the live instance; without one nothing can pass, which is logged.</summary>
    public static void StartCheck()
    {
        if (Instance is { } compliance) compliance.StartCheckCompliance();
        else Log.Error("Compliance", "No compliance check in this scene; the match start stays closed.");
    }

    public void ComplianceCallback(int code, string message)
    {
        switch (code)
        {
            case PassedCode:
                m_bHasCheckedCompliance = true;
                break;
            case 1000 or 1001 or 1100 or 1200 or 9002:
                break;
            default:
                Log.Info("Compliance", "其他可选回调");
                break;
        }
    }
}
