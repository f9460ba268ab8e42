namespace BusRide.Ads;

/// <summary>A rectangle on the screen, in the units of the screen size it was laid out for.</summary>
public readonly record struct AdRect(float X, float Y, float Width, float Height);

/// <summary>Where a banner lands on a screen: centred along the edge it names, flush with the corner it names.</summary>
public static class AdLayout
{
    /// <param name="pointsToScreen">Screen units per ad point (1 on the 1280×720 canvas).</param>
    public static AdRect Place(AdPosition position, AdSize size, float screenWidth, float screenHeight, float pointsToScreen = 1)
    {
        var w = size.Width * pointsToScreen;
        var h = size.Height * pointsToScreen;
        float left = 0, centreX = (screenWidth - w) / 2, right = screenWidth - w;
        float top = 0, centreY = (screenHeight - h) / 2, bottom = screenHeight - h;
        var (x, y) = position switch
        {
            AdPosition.Top => (centreX, top),
            AdPosition.Bottom => (centreX, bottom),
            AdPosition.TopLeft => (left, top),
            AdPosition.TopRight => (right, top),
            AdPosition.BottomLeft => (left, bottom),
            AdPosition.BottomRight => (right, bottom),
            _ => (centreX, centreY),
        };
        return new AdRect(x, y, w, h);
    }
}
