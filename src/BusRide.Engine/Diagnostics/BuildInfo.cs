using System.Reflection;

namespace BusRide.Engine;

/// <summary>
/// Which build of the game this is: the version and, when it was built from a git checkout, the commit.
/// Read once from the engine assembly, which every build of the game carries with the same stamp.
/// </summary>
public static class BuildInfo
{
    private static readonly (string Version, string? Commit) Stamp =
        Parse(typeof(BuildInfo).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion);

    /// <summary>The release number, such as "0.9.0".</summary>
    public static string Version => Stamp.Version;

    /// <summary>The short commit hash the build was made from, or null when it is not known.</summary>
    public static string? Commit => Stamp.Commit;

    /// <summary>"0.9.0 (1a2b3c4d5e6f)", or just the version.</summary>
    public static string Display => Commit is null ? Version : $"{Version} ({Commit})";

    /// <summary>Splits an informational version "0.9.0+1a2b3c" into its release and commit.</summary>
    public static (string Version, string? Commit) Parse(string? informational)
    {
        if (string.IsNullOrWhiteSpace(informational)) return ("0.0.0", null);
        int plus = informational.IndexOf('+');
        if (plus < 0) return (informational, null);
        string commit = informational[(plus + 1)..];
        return (informational[..plus], commit.Length == 0 ? null : commit);
    }
}
