using BusRide.Desktop.Hosting;
using BusRide.Engine;

namespace BusRide.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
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
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }

        PreferenceStore store;
        try
        {
            string folder = DataFolder.Resolve(options.DataDir);
            // Game code writes through the guard, so a full disk never breaks a rule mid-level.
            store = new GuardedPreferenceStore(SqlitePreferenceStore.OpenInFolder(folder));
        }
        catch (DataFolderException e)
        {
            Console.Error.WriteLine(e.Message);
            return 1;
        }

        using (store as IDisposable)
        {
            var host = new WindowHost(options, store);
            return host.Run();
        }
    }
}
