using System.Numerics;
using BusRide.Engine;

namespace BusRide.Game.World;

/// <summary>
/// What drives a traffic car round its loop: the distance it has come and its speed. The scene's
/// <see cref="TrafficController"/> moves every car in one pass; <see cref="TrafficAi"/> turns it to its waypoint.
/// A car runs into a stopped bus never; when the bus runs into a car, the crash counts as the bus's.
/// </summary>
public sealed class TrafficDriver : Behaviour
{
    public TrafficLoop? loop;
    /// <summary>Metres from the start of the loop; set by the designer as the car's starting place.</summary>
    public float distance;
    /// <summary>Metres per second.</summary>
    public float speed;

    internal int Section = -1, Segment, Waypoint;
    internal int HeldJunction = -1;
    internal float StoppedFor;
    /// <summary>Seconds at a standstill or a crawl, ended only by getting going.</summary>
    internal float Waited;
    internal TrafficAi? Ai;
    internal Rigidbody? Body;

    /// <summary>Touches with the bus that the car caused (no life lost), and crashes the bus caused.</summary>
    public int RanIntoBus { get; internal set; }
    public int HitByBus { get; internal set; }

    internal TrafficController? Controller;

    /// <summary>The car's lamps, switched by <see cref="TrafficLamps"/>; a car may have none.</summary>
    public MeshRenderer? headLamps, tailLamps;
    public SceneObject? lightPool;

    /// <summary>Seconds the brake lights stay lit after the car last slowed or stood.</summary>
    public const float BrakeLightHold = 0.4f;
    internal float BrakeLit;

    /// <summary>Slowing down or standing with a foot on the brake, as its lights show.</summary>
    public bool Braking => BrakeLit > 0f;

    /// <summary>Notes this step's change of speed for the brake lights: lit while slowing harder than a coast.</summary>
    internal void NoteSpeed(float from, float to, float dt)
    {
        bool slowing = to < from - 0.6f * dt || to < 0.05f;
        BrakeLit = slowing ? BrakeLightHold : MathF.Max(0f, BrakeLit - dt);
    }

    public Vector3 Heading => loop is null ? Transform.Forward : loop.DirectionOf(Segment);
    public Vector3 Velocity => Heading * speed;

    /// <summary>Metres along the car's current section.</summary>
    internal float OnSection => loop is null || Section < 0 ? 0f : distance - loop.Sections[Section].Start;

    private Route.CrashTouch _touch;

    private static bool IsBus(SceneObject other) =>
        other.CompareTag(Route.RouteTags.Player) || other.Transform.Root.SceneObject.CompareTag(Route.RouteTags.Player);

    protected override void OnCollisionExit(Collision collision)
    {
        if (IsBus(collision.SceneObject)) _touch.End(GameTime.Time);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        var other = collision.SceneObject;
        if (!IsBus(other)) return;
        // Who is to blame is judged by speeds below; this only keeps the rest of one touch from counting again.
        if (!_touch.Begin(GameTime.Time, float.MaxValue)) return;
        // The bus's velocity as the traffic saw it before this step: by now the contact may have stopped it.
        var busVelocity = Controller?.BusVelocity ?? other.Transform.Root.SceneObject.GetComponent<Rigidbody>()?.Velocity ?? Vector3.Zero;
        if (!BusCaused(Transform.Position, Velocity, other.Transform.Root.Position, busVelocity))
        {
            RanIntoBus++;
            return;
        }
        HitByBus++;
        FindObjectOfType<Route.BusHitColl>()?.CountHit();
    }

    /// <summary>
    /// The bus caused a crash when it was moving into the car faster than the car was moving into it: each one's
    /// speed along the line between them is compared, so a car running into a bus that stands still never costs a
    /// life, and a bus driving into a waiting car always does.
    /// </summary>
    public static bool BusCaused(Vector3 carPosition, Vector3 carVelocity, Vector3 busPosition, Vector3 busVelocity)
    {
        var line = busPosition - carPosition;
        line.Y = 0f;
        if (line.LengthSquared() < 1e-6f) return busVelocity.Length() > MinimumBlameSpeed;
        line = Vector3.Normalize(line);
        float busInto = Vector3.Dot(busVelocity, -line);
        float carInto = Vector3.Dot(carVelocity, line);
        return busInto > MinimumBlameSpeed && busInto > carInto;
    }

    /// <summary>Below this closing speed (m/s) a touch is a scrape, not a crash.</summary>
    public const float MinimumBlameSpeed = Route.CrashTouch.ScrapeSpeed;
}
