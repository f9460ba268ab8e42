namespace BusRide.Game.Tests.Menus;

/// <summary>Tests that change settings shared by the whole program run alone, after the parallel ones.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class PlatformSettingsCollection
{
    public const string Name = "Platform settings";
}
