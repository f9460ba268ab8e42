using BusRide.Engine;

namespace BusRide.Game.World;

/// <summary>
/// The lamps of the traffic: head and tail lamps lit while the sun is out of the sky or it rains, a pool of
/// light on the road ahead of each car at night, and brake lights whenever a car slows or stands. Lamps are
/// lit materials and see-through glows, not lights, so a street full of cars costs what its lamps cover on
/// screen and nothing per car in the lighting.
/// </summary>
public sealed class TrafficLamps : Behaviour
{
    public TrafficController? traffic;
    public Light? sun;
    public WeatherSystem? weather;

    /// <summary>Head lamps by day and lit; tail lamps by day, lit, and braking (day or night).</summary>
    public Material? headOff, headOn, tailOff, tailOn, brakeOn;

    private bool _lit, _pools, _known;

    // The sun is found while it shines, as the scene starts; the night preset switches it off later.
    protected override void Start()
    {
        sun ??= Light.Sun;
        weather ??= FindObjectOfType<WeatherSystem>();
    }

    protected override void LateUpdate()
    {
        if (traffic is null) return;
        bool night = sun is null || !sun.IsActiveAndEnabled;
        bool lit = night || weather is { isRain: true };
        bool changed = !_known || lit != _lit || night != _pools;
        _known = true;
        _lit = lit;
        _pools = night;
        var cars = traffic.cars;
        for (int i = 0; i < cars.Count; i++)
        {
            var car = cars[i];
            if (changed)
            {
                if (car.headLamps is { } head) head.SharedMaterial = (lit ? headOn : headOff) ?? head.SharedMaterial;
                car.lightPool?.SetActive(night);
            }
            if (car.tailLamps is { } tail && (car.Braking ? brakeOn : lit ? tailOn : tailOff) is { } m && tail.SharedMaterial != m)
                tail.SharedMaterial = m;
        }
    }
}
