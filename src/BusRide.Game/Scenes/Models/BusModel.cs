using System.Numerics;
using BusRide.Engine;

namespace BusRide.Game.Scenes.Models;

/// <summary>
/// Builds the garage's buses in bus-number order (<see cref="BusCatalog"/>). Copies of one bus share
/// every mesh and material except the flag's, which is each bus's own.
/// </summary>
public static class BusModel
{
    public const string PlayerTag = "Player";
    public const string DoorTag = "BusDoor";

    public const string BodyName = "Body";
    public const string GlassName = "Windows";
    public const string WheelFL = "WheelFL", WheelFR = "WheelFR", WheelRL = "WheelRL", WheelRR = "WheelRR";
    public const string FlagPoleName = "FlagPole";
    public const string FlagName = "Flag";
    public const string BodyColliderName = "BodyCollider";
    public const string FrontDoorName = "BusDoor";
    public const string RearDoorName = "BusDoorRear";
    public const string DoorMarkerName = "DoorMarker";
    public const string ExitMarkerName = "ExitMarker";
    public const string DriverSeatName = "DriverSeat";
    public const string SeatedPassengersName = "SeatedPassengers";
    public const string HeadlightsName = "Headlights";
    public const string TailLightsName = "TailLights";
    public const string SignBoardName = "SignBoard";
    public const string AccentLightsName = "AccentLights";
    public const string InteriorName = "Interior";
    public const string CabinLightsName = "CabinLights";

    public static int Count => BusCatalog.Count;

    private static void OnBody(SceneObject piece) => piece.GetComponent<MeshRenderer>()!.CastShadows = false;

    /// <summary>The root object name of bus <paramref name="number"/>.</summary>
    public static string RootName(int number) => BusCatalog.All[number].Name.Replace(" ", "");

    /// <summary>
    /// Bus <paramref name="number"/>. With <paramref name="withColliders"/> off, the collider objects stay
    /// empty for a builder that makes its own (a vehicle with its own body box).
    /// </summary>
    public static BusParts Build(int number, SceneObject? parent = null, ModelKit? kit = null, bool withColliders = true)
    {
        kit ??= ModelKit.Current;
        var d = BusDesign.All[number];
        var stats = BusCatalog.All[number];
        var root = new SceneObject(RootName(number), parent) { Tag = PlayerTag };

        ModelParts.Piece(BodyName, root, default, kit.Mesh("Bus/Body/" + d.Key, () => BusBody.Build(d)), kit.Painted);
        ModelParts.Piece(GlassName, root, default, kit.Mesh("Bus/Glass/" + d.Key, () => BusTrim.Glass(d)), kit.Glass(new Color(0.22f, 0.32f, 0.38f, 0.5f)));
        // Lamps and signs sit a few centimetres proud of the body: its shadow is theirs, and they cost no draw of their own.
        OnBody(ModelParts.Piece(HeadlightsName, root, default, kit.Mesh("Bus/Headlights/" + d.Key, () => BusTrim.Headlights(d)), kit.Glow(Color.FromHex("FFF3D6"))));
        OnBody(ModelParts.Piece(TailLightsName, root, default, kit.Mesh("Bus/TailLights/" + d.Key, () => BusTrim.TailLights(d)), kit.Glow(Color.FromHex("E8281E"))));
        OnBody(ModelParts.Piece(SignBoardName, root, default, kit.Mesh("Bus/Sign/" + d.Key, () => BusTrim.SignBoard(d)), kit.Glow(Color.FromHex("FFB020"))));
        if (d.Key == "Electric")
            OnBody(ModelParts.Piece(AccentLightsName, root, default, kit.Mesh("Bus/Accent/" + d.Key, () => BusTrim.AccentStrip(d)), kit.Glow(Color.FromHex("3FE0E8"))));

        ModelParts.Piece(InteriorName, root, default, kit.Mesh("Bus/Interior/" + d.Key, () => BusInterior.Build(d)), kit.Interior)
            .GetComponent<MeshRenderer>()!.CastShadows = false;
        ModelParts.Piece(CabinLightsName, root, default, kit.Mesh("Bus/Lights/" + d.Key, () => BusInterior.Lights(d)), kit.Glow(Color.FromHex("FFF4DC")))
            .GetComponent<MeshRenderer>()!.CastShadows = false;
        BusCockpit.Build(root, d, kit);

        var wheel = kit.Mesh($"Bus/Wheel/{d.WheelRadius:0.00}", () => BusTrim.Wheel(d.WheelRadius));
        ModelParts.Piece(WheelFL, root, new(-d.WheelX, d.WheelRadius, d.FrontAxle), wheel, kit.VertexMatte);
        ModelParts.Piece(WheelFR, root, new(d.WheelX, d.WheelRadius, d.FrontAxle), wheel, kit.VertexMatte);
        ModelParts.Piece(WheelRL, root, new(-d.WheelX, d.WheelRadius, d.RearAxle), wheel, kit.VertexMatte);
        ModelParts.Piece(WheelRR, root, new(d.WheelX, d.WheelRadius, d.RearAxle), wheel, kit.VertexMatte);

        var pole = ModelParts.Piece(FlagPoleName, root, new(-BusDesign.DoorSide * (d.HalfWidth - 0.22f), d.Height, d.CabFront - 0.45f), kit.Mesh("Bus/Pole", BusTrim.Pole), kit.Glossy(Color.FromHex("C8CCD2")));
        var cloth = new SceneObject(FlagName, pole);
        cloth.Transform.LocalPosition = new Vector3(0, BusTrim.PoleHeight, 0);
        // Blown back and out from the side of the roof, so the picture shows from the chase camera too.
        cloth.Transform.LocalRotation = Rotations.Euler(0, BusDesign.DoorSide * 38f, 0);
        var flag = ModelParts.Attach(cloth, kit.Mesh("Bus/Flag", BusTrim.Flag), kit.FlagCloth);
        flag.Material = new Material(kit.FlagCloth) { Name = "Flag of " + root.Name, MainTexture = kit.Flags[0] };

        var body = new BoxVolume(new Vector3(0, (d.Bottom + d.Height) * 0.5f, 0), new Vector3(d.Width, d.Height - d.Bottom, d.Length));
        var hull = new SceneObject(BodyColliderName, root) { Tag = PlayerTag };
        if (withColliders) Box(hull, body, trigger: false);

        // The door volume reaches out over the pavement, so people walking to the marker touch it first.
        var doorBox = new BoxVolume(Vector3.Zero, new Vector3(1f, 2f, d.Doors[0].Width + 0.3f));
        float outside = BusDesign.DoorSide * d.HalfWidth;
        var doors = new List<SceneObject>();
        for (int i = 0; i < d.Doors.Length; i++)
        {
            var door = ModelParts.Marker(i == 0 ? FrontDoorName : RearDoorName, root, new(outside + BusDesign.DoorSide * 0.45f, 1f, d.Doors[i].Z));
            door.Tag = DoorTag;
            if (withColliders) Box(door, doorBox with { Size = doorBox.Size with { Z = d.Doors[i].Width + 0.3f } }, trigger: true);
            doors.Add(door);
        }
        float awayFromBus = BusDesign.DoorSide * 90f;
        ModelParts.Marker(DoorMarkerName, root, new(outside + BusDesign.DoorSide * 0.7f, 0, d.Doors[0].Z), awayFromBus);
        ModelParts.Marker(ExitMarkerName, root, new(outside + BusDesign.DoorSide * 1.1f, 0, d.Doors[^1].Z), awayFromBus);
        ModelParts.Marker(DriverSeatName, root, BusBody.DriverSeat(d));
        SeatPassengers(new SceneObject(SeatedPassengersName, root), d, number, kit).SetActive(false);

        return new BusParts(number, stats, root, flag, d.WheelRadius, body, doorBox, doors) { DriverEye = CabLayout.For(d).Eye };
    }

    private static void Box(SceneObject target, BoxVolume volume, bool trigger)
    {
        var box = target.AddComponent<BoxCollider>();
        box.Center = volume.Center;
        box.Size = volume.Size;
        box.IsTrigger = trigger;
    }

    /// <summary>Every garage bus under <paramref name="parent"/>, in bus-number order.</summary>
    public static BusParts[] BuildAll(SceneObject? parent = null) =>
        Enumerable.Range(0, Count).Select(i => Build(i, parent)).ToArray();

    /// <summary>A handful of people in window seats of the lower deck (where the conductor's shot looks), different on each bus.</summary>
    private static SceneObject SeatPassengers(SceneObject group, BusDesign d, int number, ModelKit kit)
    {
        var seats = BusBody.SeatPlaces(d, d.Floor);
        var looks = PersonLooks.Passengers;
        int placed = 0;
        for (int i = 1; i < seats.Count && placed < 7; i += 2, placed++)
        {
            var seat = seats[i];
            // The window place of the double seat.
            var at = seat + new Vector3(MathF.Sign(seat.X) * 0.2f, 0.52f, 0.22f);
            var person = PersonModel.Seated(looks[(number * 3 + placed * 2) % looks.Count], group, $"Seated{placed}", kit);
            person.Transform.LocalPosition = at;
        }
        return group;
    }
}
