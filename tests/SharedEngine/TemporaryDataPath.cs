using System.Runtime.CompilerServices;

namespace Quorrel.Tests.Shared;

/// <summary>
/// Whatever a test run keeps (crash log, analytics) goes to a fresh temporary folder, never into the
/// user's data folder or the folder the run started from. Tests that need their own set it themselves.
/// </summary>
internal static class TemporaryDataPath
{
    [ModuleInitializer]
    internal static void Set() =>
        Quorrel.Engine.Application.DataPath = Directory.CreateTempSubdirectory("quorrel-tests-").FullName;
}
