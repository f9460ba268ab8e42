using BusRide.Engine;

namespace BusRide.Game.Scenes.TestDrive;

/// <summary>A marked box on the test track that lights up while the bus is inside it.</summary>
public sealed class TestDriveZone : Behaviour
{
    private int _inside;

    /// <summary>The bus (any collider whose topmost parent is tagged "Player") is in the zone.</summary>
    public bool Lit => _inside > 0;

    public int Entries { get; private set; }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.Root.CompareTag("Player")) return;
        if (_inside++ == 0) Entries++;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.Root.CompareTag("Player") && _inside > 0) _inside--;
    }
}
