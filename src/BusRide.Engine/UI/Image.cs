namespace BusRide.Engine;

public enum FillMethod { None, Horizontal, Vertical, Radial360 }

/// <summary>A filled rectangle, optionally textured, rounded or partly filled (bars, dials, lock icons).</summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    /// <summary>A texture of the engine's rendering model, or null for a plain colour.</summary>
    public Texture? Texture { get; set; }

    public FillMethod Fill { get; set; } = FillMethod.None;

    /// <summary>Kept in 0…1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : System.Math.Clamp(value, 0f, 1f);
    }

    public float CornerRadius { get; set; }

    /// <summary>
    /// Degrees clockwise on screen about the rectangle's centre (a steering wheel, a dial's needle). Drawn for
    /// whole textured or plain images; layout and hit tests keep the unturned rectangle.
    /// </summary>
    public float Rotation { get; set; }
}
