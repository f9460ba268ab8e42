namespace BusRide.Ads;

/// <summary>
/// One creative of the house network: it promotes a mode of the game. A banner shows the headline and the
/// call to action; the medium rectangle and the full-screen cards add the body.
/// </summary>
public sealed record HouseAdCard(
    string Mode,
    string Headline,
    string Body,
    string CallToAction,
    AdColor Background,
    AdColor Accent,
    AdColor Text);
