using Quorrel.Engine;
using Quorrel.Engine.Diagnostics;
using Quorrel.Engine.Storage;

namespace Quorrel.Desktop;

/// <summary>How both runners honour <see cref="Application.Quit"/>: the frame that asked finishes, then the run ends.</summary>
internal static class QuitRule
{
    /// <summary>Call after each frame; true when the run must end now, with the preferences saved.</summary>
    public static bool StopsAfterFrame(int frame)
    {
        if (!Application.TakeQuitRequest()) return false;
        Log.Info("Desktop", $"Quit asked in frame {frame}; stopping.");
        Prefs.Save(); // a failure is logged by the store
        return true;
    }
}
