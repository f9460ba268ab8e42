using System.Numerics;
using BusRide.Engine;
using BusRide.Game.Route;

namespace BusRide.Game.People;

/// <summary>
/// A passenger who boarded at the stop gets off at the end: the same figure steps out of the door, turns a way of
/// its own so a crowd does not walk off in file, walks off and is gone after a while. Nobody is made as a level
/// ends, so the end of a route costs no new objects.
/// </summary>
public sealed class GettingOff : Behaviour
{
    public float degrees;
    public float seconds = 5f;

    private float _left = float.PositiveInfinity;

    /// <summary>Stepped out of the door (and perhaps gone again since).</summary>
    public bool Off => _left < float.PositiveInfinity;

    /// <summary>Out of the door at <paramref name="at"/>, facing as <paramref name="facing"/> turned by its own angle.</summary>
    public void StepOut(Vector3 at, Quaternion facing)
    {
        // It rode to the door's trigger as a boarding passenger; leaving, the door must not take it back on.
        if (GetComponent<Passengers>() is { } rider)
        {
            rider.isWalk = false;
            rider.Enabled = false;
        }
        if (GetComponent<Collider>() is { } body) body.Enabled = false;
        Transform.SetPositionAndRotation(at, facing);
        Transform.Rotate(0, degrees, 0, Space.World);
        _left = seconds;
        SceneObject.SetActive(true);
        GetComponent<Animator>()?.SetBool(RouteTags.Walk, true);
    }

    protected override void Update()
    {
        if (!Off || _left <= 0f) return;
        _left -= GameTime.DeltaTime;
        if (_left <= 0f) SceneObject.SetActive(false);
    }
}
