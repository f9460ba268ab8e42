namespace BusRide.Engine;

public enum LightType { Directional, Point, Spot }

public enum LightShadows { None, Hard, Soft }

/// <summary>
/// A light. The first enabled directional light is the sun; point and spot lights light what is near them
/// (bus head lights, street lamps). A light that is switched off lights nothing.
/// </summary>
public sealed class Light : Behaviour
{
    public LightType Type { get; set; } = LightType.Directional;
    public Color Color { get; set; } = new(1f, 0.96f, 0.88f);
    public float Intensity { get; set; } = 1f;
    public LightShadows Shadows { get; set; } = LightShadows.Soft;

    /// <summary>Reach of a point or spot light in metres.</summary>
    public float Range { get; set; } = 10f;

    /// <summary>Full cone angle of a spot light in degrees.</summary>
    public float SpotAngle { get; set; } = 30f;

    /// <summary>The sun: the first enabled directional light on an active object, or none.</summary>
    public static Light? Sun
    {
        get
        {
            if (Runtime.Current is not { } rt) return null;
            foreach (var c in rt.Registry.Of<Light>())
                if (c is Light l && l.Type == LightType.Directional && l.IsActiveAndEnabled) return l;
            return null;
        }
    }
}
