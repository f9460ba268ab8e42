using System.Numerics;
using BusRide.Engine;
using BusRide.Game.Core;
using BusRide.Game.Modes.Christmas;
using BusRide.Game.Route;

namespace BusRide.Game.Tests.Modes;

/// <summary>Coins spinning and being picked up by a real bus rolling down the lane through them.</summary>
public class CoinsTests
{
    [Theory]
    [InlineData(1f / 50f)]
    [InlineData(1f / 20f)]
    public void A_coin_turns_2_degrees_a_frame_however_long_the_frame(float frameTime)
    {
        var f = ChristmasFixture.Start(frameTime: frameTime);
        var coin = f.CoinsLeft[0].Transform;
        var before = coin.Rotation;
        f.Game.StepFrames(30);
        float turned = 2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(before, coin.Rotation)), 0f, 1f)) * Rotations.Rad2Deg;
        Assert.InRange(turned, 59.9f, 60.1f);
        Assert.True(Vector3.Distance(Vector3.Transform(Vector3.UnitY, coin.Rotation), Vector3.UnitY) < 1e-4f, "about its own vertical axis");
    }

    [Theory]
    [InlineData(1f / 50f)]
    [InlineData(1f / 15f)]   // several physics steps a frame
    public void The_bus_picks_up_each_coin_it_drives_through_once_with_a_sound_and_the_count_shows_on_screen(float frameTime)
    {
        var f = ChristmasFixture.Start(frameTime: frameTime);
        var m = f.Mode;
        var sound = m.coinSound!;
        Assert.Equal(ChristmasFixture.CoinsPerLevel, f.CoinsLeft.Length);
        Assert.All(f.CoinsLeft, c => Assert.Same(m, c.christmas));

        // Its body and its door triggers all enter the first coin; it still counts once.
        f.Roll(8f, 16f / 8f);
        Assert.Equal(1, m.coin);
        Assert.Equal("1", m.coinText!.Value);
        Assert.Equal(1, sound.PlayCount);
        Assert.Equal(ChristmasFixture.CoinsPerLevel - 1, f.CoinsLeft.Length);

        f.Roll(8f, ChristmasFixture.CoinGap * (ChristmasFixture.CoinsPerLevel + 1) / 8f);
        Assert.Equal(ChristmasFixture.CoinsPerLevel, m.coin);
        Assert.Equal(ChristmasFixture.CoinsPerLevel.ToString(), m.coinText.Value);
        Assert.Equal(ChristmasFixture.CoinsPerLevel, sound.PlayCount);
        Assert.Empty(f.CoinsLeft);
        Assert.Equal(0, Prefs.GetInt(PPKeys.CASH_KEY));

        // The count is the scene's: a restart begins again at 0 with every coin back.
        m.RestartBtn();
        f.Game.Step();
        Assert.Equal(0, f.Mode.coin);
        Assert.Equal("0", f.Mode.coinText!.Value);
        Assert.Equal(ChristmasFixture.CoinsPerLevel, f.CoinsLeft.Length);
    }

    [Fact]
    public void Anything_but_the_bus_passes_through_a_coin_and_leaves_it()
    {
        var f = ChristmasFixture.Start();
        f.Game.Runtime.MakeCurrent();
        var crate = new SceneObject("Crate") { Tag = "Traffic" };
        crate.AddComponent<Rigidbody>().IsKinematic = true;
        crate.AddComponent<BoxCollider>().Size = Vector3.One * 2f;
        // A child of something else tagged "Player" below the top does not count either: only the topmost parent's tag does.
        var carrier = new SceneObject("Carrier");
        carrier.AddComponent<Rigidbody>().IsKinematic = true;
        var tagged = new SceneObject("Tagged child", carrier) { Tag = RouteTags.Player };
        tagged.AddComponent<BoxCollider>().Size = Vector3.One * 2f;
        foreach (var o in new[] { crate, carrier })
        {
            o.Transform.Position = ChristmasFixture.CoinOf(0, 0);
            f.Game.StepFrames(5);
        }
        Assert.Equal(0, f.Mode.coin);
        Assert.Equal(ChristmasFixture.CoinsPerLevel, f.CoinsLeft.Length);
    }
}
