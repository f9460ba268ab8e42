using BusRide.Engine;

namespace BusRide.Game.Scenes.TestDrive;

/// <summary>A marked box on the test track that lights up while the bus is inside it.</summary>
public sealed class TestDriveZone : Behaviour
{
    private static readonly Color Waiting = new(1f, 0.85f, 0.2f, 0.25f), Occupied = new(0.2f, 1f, 0.35f, 0.55f);

    private int _inside;
    private bool _shown;

    /// <summary>The model that glows; optional (headless tests leave it out).</summary>
    public MeshRenderer? Glow { get; set; }

    /// <summary>The bus (any collider whose topmost parent is tagged "Player") is in the zone.</summary>
    public bool Lit => _inside > 0;

    public int Entries { get; private set; }

    protected override void Start() => Show();

    protected override void Update()
    {
        if (_shown != Lit) Show();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.Root.CompareTag("Player")) return;
        if (_inside++ == 0) Entries++;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.Root.CompareTag("Player") && _inside > 0) _inside--;
    }

    private void Show()
    {
        _shown = Lit;
        if (Glow is not null) Glow.Tint = _shown ? Occupied : Waiting;
    }
}
