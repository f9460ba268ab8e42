using BusRide.Game.Tests.Menus;
using BusRide.Vehicles;

namespace BusRide.Game.Tests.Vehicles;

/// <summary>The control scheme is the program's, so these run apart from the tests that drive with the default one.</summary>
[Collection(PlatformSettingsCollection.Name)]
public class ControlSchemeTests
{
    [Fact]
    public void The_control_scheme_takes_only_the_three_known_values_and_outlives_the_game()
    {
        int before = ControlScheme.Current;
        try
        {
            ControlScheme.Select(ControlScheme.Wheel);
            ControlScheme.Select(7);
            ControlScheme.Select(-1);
            Assert.Equal(2, ControlScheme.Current);

            _ = new TestDrive();                   // a new game, a new scene: the choice stays
            Assert.Equal(2, ControlScheme.Current);
            ControlScheme.Select(ControlScheme.Tilt);
            Assert.Equal(1, ControlScheme.Current);
        }
        finally { ControlScheme.Select(before); }
    }
}
