using System.Numerics;
using BusRide.Engine;
using BusRide.Game.Scenes.Builders;
using BusRide.Game.World;

namespace BusRide.Game.Scenes.Driving;

/// <summary>
/// What a driving scene needs for its weather: the three skies, the rain with its sound and the thunder, a night
/// sound, the street lights that come on when the sun goes out, and on every bus head lights and a roof load of
/// luggage under a tarpaulin. The <see cref="WeatherSystem"/> switches them; the sky turns slowly. The kit puts
/// each piece in as it builds its part: the environment the weather, the fleet the bus gear, the city its lights.
/// </summary>
public static class WeatherKit
{
    public static WeatherSystem Build(Light sun, Camera camera)
    {
        var o = new SceneObject("Weather");
        var weather = o.AddComponent<WeatherSystem>();
        o.AddComponent<RotateSky>();
        weather.sun = sun;
        weather.cam = camera;
        weather.grading = camera.SceneObject.GetComponent<PostFx.ColorGrading>();
        weather.skyBox =
        [
            new Material(ShaderLibrary.Find(ShaderLibrary.SkyNight)!) { Name = "sky night" },
            new Material(ShaderLibrary.Find(ShaderLibrary.SkyDay)!) { Name = "sky day" },
            new Material(ShaderLibrary.Find(ShaderLibrary.SkyRain)!) { Name = "sky rain" },
        ];
        weather.rain = new SceneObject("Rain", o);
        weather.rain.AddComponent<RainFall>();
        weather.rainSound = Loop(weather.rain, "Rain sound", Sounds.Rain, 0.55f);
        weather.nightrainSound = Loop(o, "Night sound", Sounds.Night, 0.5f);
        weather.thunderSound = new SceneObject("Thunder", o).AddComponent<AudioSource>();
        weather.thunderSound.Clip = Sounds.Thunder;
        _built = weather;
        return weather;
    }

    /// <summary>
    /// Head lights and luggage on every bus, handed to the weather of the scene being built (by bus number, as
    /// its arrays want them).
    /// </summary>
    public static void Equip(IReadOnlyList<SceneObject> buses, CityLook look)
    {
        var lights = buses.Select(HeadLights).ToArray();
        var luggage = buses.Select(b => Luggage(b, look)).ToArray();
        if (SceneWeather(buses.Count > 0 ? buses[0] : null) is not { } weather) return;
        weather.busLight = lights;
        weather.luggage = luggage;
    }

    /// <summary>A light at each street lamp, switched on while the sun is out of the sky.</summary>
    public static StreetLamps StreetLights(SceneObject parent, IEnumerable<Vector3> lampHeads)
    {
        var lamps = new SceneObject("Street lights", parent).AddComponent<StreetLamps>();
        lamps.lamps = [.. lampHeads.Select((head, n) => StreetLight(lamps.SceneObject, head, n))];
        return lamps;
    }

    // The weather last built on this thread, for the fleet built after it in the same scene. Per thread: headless
    // tests build scenes side by side.
    [ThreadStatic] private static WeatherSystem? _built;

    /// <summary>The weather of the scene <paramref name="bus"/> is being built in, if the kit built one there.</summary>
    private static WeatherSystem? SceneWeather(SceneObject? bus) =>
        _built is { IsDestroyed: false } w && bus is not null && ReferenceEquals(w.SceneObject.Scene, bus.Scene) ? w : null;

    // The rain's own sound goes with the rain object: the rain sound of the preset is the one under the rain.
    private static AudioSource Loop(SceneObject parent, string name, AudioClip clip, float volume)
    {
        var source = new SceneObject(name, parent).AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = true;
        source.Volume = volume;
        return source;
    }

    private static Light StreetLight(SceneObject parent, Vector3 head, int n)
    {
        var o = new SceneObject($"Street light {n + 1}", parent);
        o.Transform.Position = head;
        var light = o.AddComponent<Light>();
        light.Type = LightType.Point;
        light.Color = new Color(1f, 0.82f, 0.55f);
        light.Intensity = 1.7f;
        light.Range = 17f;
        light.Enabled = false;
        return light;
    }

    /// <summary>The body box of a bus in its own space: where its nose and roof are.</summary>
    private static (Vector3 Centre, Vector3 Size) Body(SceneObject bus)
    {
        (Vector3, Vector3) best = (new Vector3(0, 0.4f, 0), new Vector3(2.5f, 3f, 12f));
        float volume = 0f;
        foreach (var box in bus.GetComponentsInChildren<BoxCollider>(includeInactive: true))
        {
            float v = box.Size.X * box.Size.Y * box.Size.Z;
            if (box.IsTrigger || v <= volume) continue;
            volume = v;
            best = (bus.Transform.InverseTransformPoint(box.Transform.TransformPoint(box.Center)), box.Size);
        }
        return best;
    }

    private static SceneObject HeadLights(SceneObject bus)
    {
        var (centre, size) = Body(bus);
        var lights = new SceneObject("Head lights", bus);
        float nose = centre.Z + size.Z / 2f + 0.2f;
        float low = centre.Y - size.Y / 2f + 0.75f;
        foreach (float side in new[] { -1f, 1f })
        {
            var lamp = new SceneObject(side < 0 ? "Left head light" : "Right head light", lights);
            lamp.Transform.LocalPosition = new Vector3(side * (size.X / 2f - 0.35f), low, nose);
            // Dipped: down a little and toward the kerb, so the road ahead is lit, not the sky.
            lamp.Transform.LocalRotation = Rotations.Euler(7f, side * 4f, 0f);
            var light = lamp.AddComponent<Light>();
            light.Type = LightType.Spot;
            light.Color = new Color(1f, 0.95f, 0.85f);
            light.Intensity = 3f;
            light.Range = 32f;
            light.SpotAngle = 62f;
        }
        lights.SetActive(false);
        return lights;
    }

    private static SceneObject Luggage(SceneObject bus, CityLook look)
    {
        var (centre, size) = Body(bus);
        var load = new SceneObject("Luggage", bus);
        float roof = centre.Y + size.Y / 2f;
        var rack = new MeshBuilder();
        var bags = new MeshBuilder();
        var tarp = new MeshBuilder();
        float length = size.Z * 0.55f, width = size.X * 0.8f;
        rack.Color = new Color32(70, 72, 76);
        foreach (float x in new[] { -width / 2f, width / 2f })
            rack.AddBox(new Vector3(x, roof + 0.12f, centre.Z), new Vector3(0.06f, 0.24f, length));
        for (float z = -length / 2f; z <= length / 2f + 0.01f; z += length / 4f)
            rack.AddBox(new Vector3(0, roof + 0.05f, centre.Z + z), new Vector3(width, 0.06f, 0.06f));
        Color32[] colours = [new(120, 60, 40), new(40, 70, 120), new(150, 120, 60), new(90, 40, 70), new(60, 90, 60)];
        for (int i = 0; i < 5; i++)
        {
            bags.Color = colours[i];
            float z = centre.Z - length / 2f + 0.6f + i * (length - 1.2f) / 4f;
            float h = 0.45f + (i % 3) * 0.12f;
            bags.AddBox(new Vector3((i % 2 == 0 ? -0.35f : 0.4f), roof + 0.08f + h / 2f, z), new Vector3(0.9f, h, 0.7f + (i % 2) * 0.2f));
        }
        // A tarpaulin roped over the load against the rain.
        tarp.Color = new Color32(40, 95, 160);
        tarp.AddBox(new Vector3(0, roof + 0.72f, centre.Z), new Vector3(width * 0.92f, 0.05f, length * 0.82f));
        Shapes.Put("Roof rack", rack, look.Metal, load);
        Shapes.Put("Bags", bags, look.Cloth, load);
        Shapes.Put("Tarpaulin", tarp, look.Cloth, load);
        load.SetActive(false);
        return load;
    }
}
