using BusRide.Engine;

namespace BusRide.Game.PostFx;

// Layout hints for the settings editor. Nothing reads them at run time.

/// <summary>A top-level, foldable group of settings.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SettingsGroupAttribute : Attribute;

/// <summary>A group drawn indented under its parent.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class IndentedGroupAttribute : Attribute;

/// <summary>The channel mixer, drawn with a picker for the output channel.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class ChannelMixerAttribute : Attribute;

/// <summary>Three colour wheels side by side, each between the two sizes in editor units.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class ColorWheelGroupAttribute : Attribute
{
    public int minSizePerWheel = 60;
    public int maxSizePerWheel = 150;

    public ColorWheelGroupAttribute() { }

    public ColorWheelGroupAttribute(int minSizePerWheel, int maxSizePerWheel)
    {
        this.minSizePerWheel = minSizePerWheel;
        this.maxSizePerWheel = maxSizePerWheel;
    }
}

/// <summary>A curve, drawn in the given colour.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class CurveAttribute : Attribute
{
    public Color color = Color.white;

    public CurveAttribute() { }

    public CurveAttribute(float r, float g, float b, float a) => color = new Color(r, g, b, a);
}
