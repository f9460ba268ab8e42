using System.Numerics;
using BusRide.Engine;
using BusRide.Game.Core;
using BusRide.Game.Route;
using BusRide.Game.Scenes.Builders;
using BusRide.Game.Scenes.Models;

namespace BusRide.Game.Scenes.Driving;

/// <summary>
/// Every garage bus of a driving scene, built ready to drive (fuel, conductor's hand, radio) and parked switched
/// off out of sight, as the scene's per-bus arrays expect. A mode's scene builder calls <see cref="Build"/> once and
/// hands <see cref="Roots"/>, <see cref="Flags"/> and <see cref="FlagTextures"/> to its manager; a mode without a
/// manager of its own calls <see cref="SwitchOnSaved"/> to put the player's bus with its flag at the start.
/// </summary>
public sealed class BusFleet
{
    /// <summary>Where buses that are not driven wait, behind the trees south-west of the origin.</summary>
    public static readonly Vector3 DefaultDepot = new(-60f, 0f, -60f);

    public BusRig[] Rigs { get; }
    public SceneObject[] Roots { get; }
    public MeshRenderer[] Flags { get; }
    public Texture2D[] FlagTextures { get; }

    private BusFleet(BusRig[] rigs, Texture2D[] flagTextures)
    {
        Rigs = rigs;
        Roots = [.. rigs.Select(r => r.Root)];
        Flags = [.. rigs.Select(r => r.Flag)];
        FlagTextures = flagTextures;
    }

    /// <summary>What the buses' front signs say where a mode names nothing of its own.</summary>
    public const string DefaultDestination = "CITY CENTRE";

    /// <param name="destinations">
    /// What the front signs run, one board per level of the saved level under <paramref name="levelKey"/>; one board
    /// for every level when no key is given.
    /// </param>
    public static BusFleet Build(CityLook look, Vector3? depot = null, IReadOnlyList<string>? destinations = null, string levelKey = "")
    {
        var flags = ModelKit.Current.Flags.ToArray();
        var at = depot ?? DefaultDepot;
        var rigs = new BusRig[GarageBusBuilder.Count];
        var hands = new ConductorHandBuilder(look);
        for (int i = 0; i < rigs.Length; i++)
        {
            var rig = GarageBusBuilder.Build(i, at + new Vector3(i * 6f, 0, 0), Quaternion.Identity, hands);
            // Only the bus the level drives is switched on; the rest never wake.
            rig.Root.SetActive(false);
            rigs[i] = rig;
        }
        WeatherKit.Equip([.. rigs.Select(r => r.Root)], look);
        var boards = (destinations ?? [DefaultDestination]).Select(DestinationSign.Paint).ToArray();
        var signs = DestinationSign.Make();
        for (int i = 0; i < rigs.Length; i++) DestinationSign.Fit(rigs[i].Root, i, boards, levelKey, signs);
        return new BusFleet(rigs, flags);
    }

    /// <summary>
    /// Puts the saved flag ("Busflag"; the nearest there is) on every bus, for a mode whose manager switches the
    /// saved bus on itself and knows nothing of flags.
    /// </summary>
    public void WearSavedFlag()
    {
        var texture = SceneArray.Pick(FlagTextures, Prefs.GetInt(PPKeys.BUSFLAG_KEY));
        foreach (var flag in Flags)
            if (flag.Material is { } cloth) cloth.MainTexture = texture;
    }

    /// <summary>
    /// Switches on the saved bus ("Bus"; the nearest bus there is when the scene has none of that number) with the
    /// saved flag ("Busflag") on it, standing on the road at <paramref name="ground"/>, and every other bus off.
    /// </summary>
    public BusRig SwitchOnSaved(Vector3 ground, Quaternion heading)
    {
        var chosen = SceneArray.Pick(Rigs, Prefs.GetInt(PPKeys.BUS_KEY))!;
        foreach (var rig in Rigs) rig.Root.SetActive(ReferenceEquals(rig, chosen));
        if (chosen.Flag.Material is { } cloth) cloth.MainTexture = SceneArray.Pick(FlagTextures, Prefs.GetInt(PPKeys.BUSFLAG_KEY));
        chosen.Root.Transform.SetPositionAndRotation(ground + Vector3.Transform(new Vector3(0, GarageBusBuilder.CentreHeight, 0), heading), heading);
        return chosen;
    }
}
