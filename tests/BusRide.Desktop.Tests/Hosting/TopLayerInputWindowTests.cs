/*
 * Runs a small level in a window and presses Enter and Esc while a top layer is set, once with a
 * layer that captures input and once with one that does not. Keys are set on the runtime between
 * frames, and each window.Frame carries them to the level, where Listener counts the presses that
 * arrive.
 */
using BusRide.Desktop.Hosting;
using BusRide.Engine;

namespace BusRide.Desktop.Tests.Hosting;

/// <summary>An ad card over the game answers Enter and Esc itself; the level under it must not answer them too.</summary>
[Collection(WindowCollection.Name)]
public sealed class TopLayerInputWindowTests(WindowFixture window)
{
    /// <summary>
    /// The methods are empty, so the flag is the only thing that differs between the two cases.
    /// </summary>
    private sealed class Card(bool up) : ITopLayer
    {
        public bool CapturesInput => up;
        public void Advance(double dt) { }
        public void HandleInput(int width, int height) { }
        public void Draw(int width, int height) { }
        public void Dispose() { }
    }

    private sealed class Listener : Behaviour
    {
        /// <summary>
        /// Counted, not flagged, so a press reported in two frames would show up as 2.
        /// </summary>
        public int Enters, Escapes;
        public bool ThrottleHeld;

        protected override void Update()
        {
            if (Input.GetKeyDown(Key.Enter)) Enters++;
            if (Input.GetKeyDown(Key.Escape)) Escapes++;
            ThrottleHeld = Input.GetKey(Key.W);
        }
    }

    [WindowTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void Keys_pressed_while_a_card_is_up_reach_the_card_alone(bool cardUp) => window.Run(() =>
    {
        Listener listener = null!;
        var runtime = WindowScenes.Start(_ => listener = new SceneObject("Level").AddComponent<Listener>());
        window.Frame(runtime);
        // W goes down a frame before the card is set, which makes it a held key and not a new
        // press by then.
        runtime.Input.SetKey(Key.W, true);
        window.Frame(runtime);
        var host = window.Host;
        // The host outlives this case, so its former layer is put back even if a frame throws.
        var before = host.TopLayer;
        host.TopLayer = new Card(cardUp);
        try
        {
            runtime.Input.SetKey(Key.Enter, true);
            runtime.Input.SetKey(Key.Escape, true);
            window.Frame(runtime);
            runtime.Input.SetKey(Key.Enter, false);
            runtime.Input.SetKey(Key.Escape, false);
            window.Frame(runtime);
        }
        finally { host.TopLayer = before; }
        Assert.Equal(cardUp ? 0 : 1, listener.Enters);
        Assert.Equal(cardUp ? 0 : 1, listener.Escapes);
        // Only presses are taken: a pedal held down before the card came up reads as it always did.
        Assert.True(listener.ThrottleHeld);
        return 0;
    });
}
