namespace BusRide.Engine;

/// <summary>Pixel layouts a <see cref="Texture2D"/> can hold.</summary>
public enum TextureFormat
{
    /// <summary>8 bits each of red, green, blue.</summary>
    RGB8,
    /// <summary>8 bits each of red, green, blue, alpha.</summary>
    RGBA8,
    /// <summary>One 16-bit float channel.</summary>
    R16F,
    /// <summary>One 32-bit float channel.</summary>
    R32F,
}

/// <summary>Pixel layouts a <see cref="RenderTarget"/> can hold.</summary>
public enum RenderTargetFormat
{
    RGBA8,
    /// <summary>Half floats: holds light brighter than white, for image effects.</summary>
    RGBA16F,
}

public enum FilterMode { Point, Bilinear, Trilinear }

public enum WrapMode { Repeat, Clamp, Mirror }
