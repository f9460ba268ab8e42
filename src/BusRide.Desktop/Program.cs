/*
 * Takes the game from its command line to an exit code: 0 after help or version, 2 for a bad
 * command line, 1 when the data folder cannot be used, and otherwise whatever the desktop entry
 * action or the window host returns.
 */
using BusRide.Desktop.Hosting;
using BusRide.Desktop.Platform;
using BusRide.Engine;

namespace BusRide.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        StartupTrace.Mark("main");
        CommandLine options;
        try
        {
            options = CommandLine.Parse(args);
        }
        catch (CommandLineException e)
        {
            Console.Error.WriteLine(e.Message);
            return 2;
        }
        if (options.Help)
        {
            Console.Write(CommandLine.UsageWith(DesktopScenes.Create().Scenes.Select(s => s.Name)));
            return 0;
        }
        if (options.Version)
        {
            Console.WriteLine($"BusRide {BuildInfo.Display}");
            return 0;
        }
        // Requests that need no data folder are answered before one is resolved.
        if (options.DesktopEntry != DesktopEntryAction.None) return DesktopEntry.Run(options.DesktopEntry);

        string folder;
        try
        {
            folder = DataFolder.Resolve(options.DataDir);
        }
        catch (DataFolderException e)
        {
            Console.Error.WriteLine(e.Message);
            return 1;
        }

        StartupJit.Start(folder);
        // The log first, so whatever opening the store has to say is in it.
        using var log = LogFile.Open(folder, args);
        // Disposal runs in reverse order, so the store closes while the log is still open.
        using var store = StoreOpening.InFolder(folder);
        try
        {
            // The host can also raise DataFolderException while running, and it ends the same way
            // as a failed resolve.
            return new WindowHost(options, store).Run();
        }
        catch (DataFolderException e)
        {
            Console.Error.WriteLine(e.Message);
            return 1;
        }
    }
}
