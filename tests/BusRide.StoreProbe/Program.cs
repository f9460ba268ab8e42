using BusRide.Engine;

namespace BusRide.StoreProbe;

/// <summary>
/// A second process for the store tests. It writes round <c>i</c> as three writes ("int{i}",
/// "text{i}", and the shared "last" := i) and prints i once all three have returned, so the test
/// knows which writes the store has acknowledged. Usage: folder prefix [rounds]; without rounds it
/// writes until killed.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length is < 2 or > 3)
        {
            Console.Error.WriteLine("usage: BusRide.StoreProbe FOLDER PREFIX [ROUNDS]");
            return 2;
        }
        var rounds = args.Length == 3 ? int.Parse(args[2]) : int.MaxValue;
        var prefix = args[1];
        using var store = SqlitePreferenceStore.OpenInFolder(args[0]);
        for (var i = 0; i < rounds; i++)
        {
            store.SetInt($"{prefix}int{i}", i);
            store.SetString($"{prefix}text{i}", Expected.Text(i));
            store.SetInt($"{prefix}last", i);
            Console.Out.WriteLine(i);
        }
        return 0;
    }
}

public static class Expected
{
    public static string Text(int round) => $"round {round} ✓";
}
