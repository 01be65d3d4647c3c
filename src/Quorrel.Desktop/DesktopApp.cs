using Quorrel.Engine.Diagnostics;
using Quorrel.Engine.Scenes;

namespace Quorrel.Desktop;

/// <summary>Sets up the world and the log, then hands the frame loop to the window or the headless runner.</summary>
internal static class DesktopApp
{
    /// <summary>Codepoints of every text the game shows: the text table, nicknames and printable ASCII.</summary>
    internal static Func<int[]> GameCodepoints { get; set; } = Quorrel.Core.TextCodepoints.Collect;

    public static int Run(DesktopOptions options)
    {
#if DEBUG
        Log.ToConsole = true;
#endif
        OpenLog(options);
        using var unhandled = new UnhandledExceptions();
        var world = new World();
        try
        {
            world.SetService(options);
            world.SetService<Quorrel.Engine.Networking.INetworkReachability>(new DesktopNetworkReachability());
            Quorrel.Engine.Application.DataPath = options.DataDir;
            Quorrel.Engine.Storage.Prefs.Store = new Quorrel.Engine.Storage.PreferenceStore(
                Path.Combine(options.DataDir, Quorrel.Engine.Storage.PreferenceStore.FileName));
            Quorrel.Engine.Resources.ResourceRegistry.Shared.AssetRoot = AssetPaths.Root;
            Quorrel.Services.ServiceSettings.ReadFrom(Environment.GetEnvironmentVariable);
            if (options.LanBroadcast != null)
                world.SetService(new Quorrel.Engine.Networking.Lan.LanSettings { BroadcastAddress = options.LanBroadcast });
            // The window adds its input system (WorldPhase.Input) when it opens; headless runs have none.
            if (options.TestScene)
            {
                TestScene.Register(world.Scenes);
                world.Scenes.LoadScene(TestScene.Name);
            }
            else if (options.WeaponRange)
            {
                WeaponRangeScene.Register(world.Scenes);
                world.Scenes.LoadScene(WeaponRangeScene.Name);
            }
            else if (options.IceWall)
            {
                IceWallScene.Register(world.Scenes);
                world.Scenes.LoadScene(IceWallScene.Name);
            }
            else if (options.SpellDemo)
            {
                SpellDemoScene.Register(world.Scenes);
                world.Scenes.LoadScene(SpellDemoScene.Name);
            }
            else if (options.TankDrive)
            {
                TankDriveScene.Register(world.Scenes);
                world.Scenes.LoadScene(TankDriveScene.Name);
            }
            else if (options.WaitingRoom)
            {
                WaitingRoomScene.Register(world.Scenes);
                world.Scenes.LoadScene(WaitingRoomScene.Name);
            }
            else if (options.BowRange)
            {
                BowRangeScene.Register(world.Scenes);
                world.Scenes.LoadScene(BowRangeScene.Name);
            }
            else if (options.ColorPick)
            {
                ColorPickScene.Register(world.Scenes);
                world.Scenes.LoadScene(ColorPickScene.Name);
            }
            else if (options.RideHorse)
            {
                RideHorseScene.Register(world.Scenes);
                world.Scenes.LoadScene(RideHorseScene.Name);
            }
            else if (options.ConveyorBelt)
            {
                ConveyorBeltScene.Register(world.Scenes);
                world.Scenes.LoadScene(ConveyorBeltScene.Name);
            }
            else if (!Quorrel.Core.GameStart.Run(world, AssetPaths.ScenesDir)) return 1;
            else if (options.StartRound || options.Network != null)
            {
                LobbyAutoStart.Install(world, options.Network, options.StartRound);
                if (options.PaintDrag) PaintDragScript.Install(world);
                if (options.EdgeWalk) EdgeWalkScript.Install(world);
                if (options.LanternPlace) LanternScript.Install(world);
            }
            Log.Info("Desktop", options.Headless ? "Running headless." : "Opening the window.");
            return options.Headless ? HeadlessRunner.Run(world, options) : WindowRunner.Run(world, options);
        }
        catch (Exception e)
        {
            Log.Exception("Desktop", "The game stopped on an error", e);
            Console.Error.WriteLine(e);
            return 1;
        }
        finally
        {
            world.Shutdown();
            Quorrel.Engine.Storage.Prefs.Save(); // a failure is logged by the store
            Log.Info("Desktop", "Closed.");
            Log.CloseFile();
        }
    }

    private static void OpenLog(DesktopOptions options)
    {
        try
        {
            Log.OpenFile(options.LogFile);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Playing without a log file beats not playing; say so where it can be seen.
            Console.Error.WriteLine($"Cannot write the log file {options.LogFile}: {e.Message}");
        }
    }
}
