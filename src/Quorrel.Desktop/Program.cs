/*
 * Turns arguments and environment into options, then hands them to DesktopApp.Run, whose result
 * becomes the exit code.
 */
namespace Quorrel.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        if (!DesktopOptions.TryParse(args, Environment.GetEnvironmentVariable, out var options, out string error))
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(DesktopOptions.Usage);
            // 2 marks rejected arguments; asking for help exits with 0.
            return 2;
        }
        if (options.ShowHelp)
        {
            Console.WriteLine(DesktopOptions.Usage);
            return 0;
        }
        return DesktopApp.Run(options);
    }
}
