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
        if (options.DesktopEntry != DesktopEntryAction.None) return DesktopEntry.Run(options.DesktopEntry);

        PreferenceStore store;
        string folder;
        try
        {
            folder = DataFolder.Resolve(options.DataDir);
            // Game code writes through the guard, so a full disk never breaks a rule mid-level.
            store = new GuardedPreferenceStore(SqlitePreferenceStore.OpenInFolder(folder));
        }
        catch (DataFolderException e)
        {
            Console.Error.WriteLine(e.Message);
            return 1;
        }

        StartupTrace.Mark("store");
        using var log = LogFile.Open(folder, args);
        using (store as IDisposable)
        {
            var host = new WindowHost(options, store);
            return host.Run();
        }
    }
}
