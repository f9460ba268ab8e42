using System.ComponentModel;
using System.ComponentModel.DataAnnotations;
using BusRide.Engine;

namespace BusRide.Game.PostFx;

/// <summary>A lookup table painted by the designer, blended over the graded image.</summary>
public struct LUTSettings
{
    public bool enabled;

    [Description("Custom lookup texture (strip format, e.g. 256x16).")]
    public Texture? texture;

    [Description("Blending factor."), Range(0d, 1d)]
    public float contribution;

    public static LUTSettings defaultSettings => new() { enabled = false, texture = null, contribution = 1f };
}
