using System.Diagnostics;

namespace BusRide.Engine.Tests.Storage;

/// <summary>Starts the store probe (a separate process writing to a store) with the running dotnet host.</summary>
public static class StoreProbe
{
    private static readonly string ProbeDll = typeof(BusRide.StoreProbe.Program).Assembly.Location;

    public static Process Start(string folder, string prefix, int? rounds = null)
    {
        var info = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(ProbeDll);
        info.ArgumentList.Add(folder);
        info.ArgumentList.Add(prefix);
        if (rounds is { } n) info.ArgumentList.Add(n.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return Process.Start(info) ?? throw new InvalidOperationException("the store probe did not start");
    }

    // The test host runs under the same dotnet that must run the probe.
    private static string DotnetHost() =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
}
