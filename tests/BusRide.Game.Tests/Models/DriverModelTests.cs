/*
 * Checks the driver model by itself: which pieces each dress shows, where extras hang, which cloth
 * material is used and how stored numbers become dresses. Most tests build one driver with
 * ModelScenes.Make and inspect it; the sharing test builds two drivers and a passenger in one
 * scene, so that all three use the same kit. The order of DriverDresses.All matters, because
 * DressPieceNames is read by the same index.
 */
using BusRide.Engine;
using BusRide.Game.Scenes.Models;

namespace BusRide.Game.Tests.Models;

public class DriverModelTests
{
    public static TheoryData<DriverDress> Dresses => new(DriverDresses.All);

    [Theory]
    [MemberData(nameof(Dresses))]
    public void Wearing_a_dress_shows_its_pieces_only_and_tints_the_cloth(DriverDress dress)
    {
        var driver = ModelScenes.Make(() => DriverModel.Build());

        driver.Wear(dress);

        // Goes through the pieces of all dresses, so one condition covers both halves: the worn
        // dress on and the others off.
        foreach (var other in DriverDresses.All)
            foreach (var piece in driver.Pieces(other))
                Assert.True(piece.ActiveSelf == (other == dress), $"{piece.Name} is {(piece.ActiveSelf ? "on" : "off")} with the {dress} dress");
        Assert.Equal(dress.Colour(), driver.ClothColor[0].Color);
        // The torso must draw with the very material that is tinted; with a copy, the colour would
        // change but the body would not.
        Assert.Same(driver.ClothColor[0], driver.Root.FindChild(PoseRig.Torso)!.GetComponent<MeshRenderer>()!.SharedMaterial);
        Assert.InRange(ModelParts.ActiveTriangles(driver.Root), 300, 800);
    }

    [Fact]
    public void Each_dress_has_its_own_named_pieces_and_headwear()
    {
        var driver = ModelScenes.Make(() => DriverModel.Build());

        var all = DriverDresses.All.SelectMany(d => driver.Pieces(d)).ToList();
        // No piece may belong to two dresses, as wearing one of them would then need it both on
        // and off.
        Assert.Equal(all.Count, all.Distinct().Count());
        for (int i = 0; i < DriverDresses.All.Count; i++)
        {
            var pieces = driver.Pieces(DriverDresses.All[i]);
            // Names are compared in order as well as by content, so reordering a dress's pieces
            // fails here.
            Assert.Equal(DriverModel.DressPieceNames[i], pieces.Select(p => p.Name).ToArray());
            // At least one piece of each dress must hang on the head joint: its headwear.
            Assert.Contains(pieces, p => p.Parent!.Name == PoseRig.Head);
            Assert.All(pieces, p => Assert.NotNull(p.GetComponent<MeshRenderer>()));
        }
        Assert.Equal(4, DriverDresses.All.Select(d => d.Colour()).Distinct().Count());
    }

    [Fact]
    public void Wardrobe_extras_start_off_and_sit_on_the_right_joints()
    {
        var driver = ModelScenes.Make(() => DriverModel.Build());

        Assert.All(driver.Caps.Concat(driver.ShoesL).Concat(driver.ShoesR).Concat(driver.ExtraCloths), p => Assert.False(p.ActiveSelf, p.Name));
        // Left and right shoes are chosen by one index, so a missing partner would leave a foot
        // without its shoe.
        Assert.Equal(driver.ShoesL.Length, driver.ShoesR.Length);
        // Shoes hang on the shin joints, which lets them follow the lower leg as it moves.
        Assert.All(driver.ShoesL, s => Assert.Equal(PoseRig.ShinL, s.Parent!.Name));
        Assert.All(driver.ShoesR, s => Assert.Equal(PoseRig.ShinR, s.Parent!.Name));
        Assert.All(driver.Caps, c => Assert.Equal(PoseRig.Head, c.Parent!.Name));
        Assert.True(driver.Caps.Length >= 2 && driver.ExtraCloths.Length >= 1);
        Assert.NotNull(driver.Animator);
        Assert.Equal(DriverModel.RootName, driver.Root.Name);
    }

    [Fact]
    public void Drivers_share_the_cloth_material_and_no_passenger_draws_with_it()
    {
        DriverModel a = null!, b = null!;
        SceneObject passenger = null!;
        ModelScenes.Run(_ =>
        {
            a = DriverModel.Build();
            b = DriverModel.Build(name: "Second driver");
            // The passenger's top gets the same colour as the Sindhi cloth on purpose: equal
            // colours must still not lead to the drivers' material, or recolouring a driver would
            // recolour passengers.
            passenger = PersonModel.Build(PersonModel.PassengerLooks[0] with { Top = DriverDress.Sindhi.Colour() });
        });

        a.ClothColor[0].Color = Color.red;

        Assert.Same(a.ClothColor[0], b.ClothColor[0]);
        Assert.DoesNotContain(passenger.GetComponentsInChildren<MeshRenderer>(), r => ReferenceEquals(r.SharedMaterial, a.ClothColor[0]));
    }

    /// <summary>
    /// Numbers 0 to 3 map in order, and both 7 and -1 fall to Kashmiri, so a stored value outside
    /// the range still gives a dress.
    /// </summary>
    [Theory]
    [InlineData(0, DriverDress.Sindhi)]
    [InlineData(1, DriverDress.Peshawari)]
    [InlineData(2, DriverDress.Punjabi)]
    [InlineData(3, DriverDress.Kashmiri)]
    [InlineData(7, DriverDress.Kashmiri)]
    [InlineData(-1, DriverDress.Kashmiri)]
    public void Stored_dress_numbers_map_to_dresses(int number, DriverDress dress) =>
        Assert.Equal(dress, DriverDresses.FromNumber(number));
}
