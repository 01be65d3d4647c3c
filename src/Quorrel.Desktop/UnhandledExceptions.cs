/*
 * Hooks two process-wide exception events on construction and writes what they report to the log,
 * until Dispose unhooks them. Keep the instance alive for as long as failures should be logged.
 */
using Quorrel.Engine.Diagnostics;

namespace Quorrel.Desktop;

/// <summary>Exceptions nothing caught still reach the log (and so the crash log) before the process goes.</summary>
internal sealed class UnhandledExceptions : IDisposable
{
    public UnhandledExceptions()
    {
        AppDomain.CurrentDomain.UnhandledException += OnUnhandled;
        TaskScheduler.UnobservedTaskException += OnUnobserved;
    }

    private static void OnUnhandled(object? sender, UnhandledExceptionEventArgs e)
    {
        // The runtime types this as object, since code in other languages can throw things that
        // are not exceptions.
        if (e.ExceptionObject is Exception exception) Log.Exception("Desktop", "Unhandled exception", exception);
        else Log.Error("Desktop", $"Unhandled exception: {e.ExceptionObject}");
    }

    /// <summary>
    /// Raised when the failed task is finalised, so the entry can come well after the failure.
    /// </summary>
    private static void OnUnobserved(object? sender, UnobservedTaskExceptionEventArgs e) =>
        Log.Exception("Tasks", "A task failed and nobody awaited it", e.Exception);

    public void Dispose()
    {
        AppDomain.CurrentDomain.UnhandledException -= OnUnhandled;
        TaskScheduler.UnobservedTaskException -= OnUnobserved;
    }
}
