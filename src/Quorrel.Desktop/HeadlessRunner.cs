using System.Diagnostics;
using System.Runtime.InteropServices;
using Quorrel.Engine.Diagnostics;
using Quorrel.Engine.Scenes;

namespace Quorrel.Desktop;

/// <summary>Steps the world at the target frame rate with no window, for soak runs and servers.</summary>
internal static class HeadlessRunner
{
    public static int Run(World world, DesktopOptions options)
    {
        using var stop = new CancellationTokenSource();
        ConsoleCancelEventHandler onCancel = (_, e) => { e.Cancel = true; stop.Cancel(); };
        Console.CancelKeyPress += onCancel;
        using var onTerm = PosixSignalRegistration.Create(PosixSignal.SIGTERM, ctx => { ctx.Cancel = true; stop.Cancel(); });
        try
        {
            int frames = Run(world, options.Frames, stop.Token);
            Log.Info("Desktop", $"Headless run stopped after {frames} frames.");
            return 0;
        }
        finally
        {
            Console.CancelKeyPress -= onCancel;
        }
    }

    /// <summary>Runs until the frame limit, the token or a quit; returns the frames stepped.</summary>
    internal static int Run(World world, int? frameLimit, CancellationToken stop)
    {
        const float dt = 1f / DesktopOptions.TargetFrameRate;
        var clock = Stopwatch.StartNew();
        double due = 0;
        int frame = 0;
        while (!stop.IsCancellationRequested && (frameLimit == null || frame < frameLimit))
        {
            world.Step(dt);
            frame++;
            if (QuitRule.StopsAfterFrame(frame)) break;
            due += dt;
            double wait = due - clock.Elapsed.TotalSeconds;
            // A long stall is not made up in a burst: the schedule restarts from now.
            if (wait < -0.25) due = clock.Elapsed.TotalSeconds;
            else if (wait > 0) stop.WaitHandle.WaitOne(TimeSpan.FromSeconds(wait));
        }
        return frame;
    }
}
