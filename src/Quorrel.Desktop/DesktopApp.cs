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
            if (FixtureScene(options) is var (register, name))
            {
                register(world.Scenes);
                world.Scenes.LoadScene(name);
            }
            else if (!Quorrel.Core.GameStart.Run(world, AssetPaths.ScenesDir)) return 1;
            else if (options.WatchAd) WatchAdScript.Install(world);
            else if (options.SlotMachine) SlotMachineScript.Install(world);
            else if (options.ShopOpen) ShopOpenScript.Install(world);
            else if (options.DepositoryOpen) DepositoryOpenScript.Install(world);
            else if (options.StartRound || options.Network != null || options.LobbyClick != null)
            {
                if (options.LobbyClick is { } target) LobbyClickScript.Install(world, target);
                LobbyAutoStart.Install(world, options.Network, options.StartRound);
                if (options.PaintDrag) PaintDragScript.Install(world);
                if (options.EdgeWalk) EdgeWalkScript.Install(world);
                if (options.LanternPlace) LanternScript.Install(world);
                if (options.BackpackTab) BackpackTabScript.Install(world);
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

    /// <summary>The fixture scene an option asks for, if any; the options allow one at most.</summary>
    private static (Action<Quorrel.Engine.Scenes.SceneManager> Register, string Name)? FixtureScene(DesktopOptions options) =>
        options.TestScene ? (TestScene.Register, TestScene.Name)
        : options.WeaponRange ? (WeaponRangeScene.Register, WeaponRangeScene.Name)
        : options.IceWall ? (IceWallScene.Register, IceWallScene.Name)
        : options.SpellDemo ? (SpellDemoScene.Register, SpellDemoScene.Name)
        : options.TankDrive ? (TankDriveScene.Register, TankDriveScene.Name)
        : options.WaitingRoom ? (WaitingRoomScene.Register, WaitingRoomScene.Name)
        : options.BowRange ? (BowRangeScene.Register, BowRangeScene.Name)
        : options.ColorPick ? (ColorPickScene.Register, ColorPickScene.Name)
        : options.RideHorse ? (RideHorseScene.Register, RideHorseScene.Name)
        : options.ConveyorBelt ? (ConveyorBeltScene.Register, ConveyorBeltScene.Name)
        : options.BedSleep ? (BedSleepScene.Register, BedSleepScene.Name)
        : options.QuestMark ? (QuestMarkScene.Register, QuestMarkScene.Name)
        : null;
}
