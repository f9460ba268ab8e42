using BusRide.Engine;
using BusRide.Vehicles;

namespace BusRide.Game.Scenes.UI;

/// <summary>
/// Builds the on-screen driving controls into a level's interface: a set per control scheme (0 arrows and pedals,
/// 1 tilt with pedals, 2 steering wheel with pedals), of which the chosen scheme's shows. Keyboard and gamepad
/// drive beside them whichever scheme is chosen. The horn is the radio's button, the one horn on the screen.
/// </summary>
public static class DrivingControls
{
    /// <summary>Where everything sits, in 1280×720 interface pixels from the screen's bottom corners and middle.</summary>
    private static class Layout
    {
        public static readonly Place SteerLeft = Place.BottomLeft(36, -36, 150, 150);
        public static readonly Place SteerRight = Place.BottomLeft(206, -36, 150, 150);
        public static readonly Place Wheel = Place.BottomLeft(34, -26, 250, 250);
        public static readonly Place Brake = Place.BottomRight(-186, -36, 124, 164);
        public static readonly Place Throttle = Place.BottomRight(-36, -36, 132, 204);

        // Tilt steers with the pointer across the screen, so its pedals wait low in the middle, where it steers
        // straight; the read-out of the tilt takes the arrows' corner.
        public static readonly Place TiltBrake = Place.BottomCenter(-58, -22, 104, 136);
        public static readonly Place TiltThrottle = Place.BottomCenter(58, -22, 110, 158);
        public static readonly Place TiltPanel = Place.BottomLeft(36, -40, 330, 84);
        public static readonly Place TiltTrack = Place.BottomCenter(0, -16, 290, 14);
        public static readonly Place TiltMarker = Place.Center(0, 0, 34, 34);
        public static readonly Place TiltCaption = Place.TopCenter(0, 8, 310, 26);
    }

    private static readonly Color ArrowIdle = new(1f, 1f, 1f, 0.78f), ArrowHeld = new(1f, 0.84f, 0.36f, 1f);
    // Held, a pedal glows brighter and fuller; at rest it is a little dimmer and lets the road show through.
    private static readonly Color BrakeIdle = Color.FromHex("#B83232E6"), BrakeHeld = Color.FromHex("#FF4D3D");
    private static readonly Color ThrottleIdle = Color.FromHex("#1E8F48E6"), ThrottleHeld = Color.FromHex("#39E67A");
    private static readonly Color WheelTint = new(1f, 1f, 1f, 0.92f);

    /// <summary>The controls under <paramref name="parent"/> (a canvas or an element that fills the screen).</summary>
    public static OnScreenDriving Build(SceneObject parent)
    {
        var wheelArt = ControlArt.Wheel();
        var pedalArt = ControlArt.Pedal();
        var arrowArt = ControlArt.Arrow();
        var root = Ui.Node(parent, "DrivingControls", Place.Fill());
        var controls = root.AddComponent<OnScreenDriving>();

        var buttons = Ui.Node(root, "Buttons", Place.Fill());
        var tilt = Ui.Node(root, "Tilt", Place.Fill());
        var wheel = Ui.Node(root, "Wheel", Place.Fill());

        var panel = Ui.Box(tilt, "TiltPanel", Layout.TiltPanel, MenuTheme.Ink.WithAlpha(0.62f), MenuTheme.Radius).SceneObject;
        Ui.Label(panel, "TiltCaption", Layout.TiltCaption, "TILT: POINTER LEFT OR RIGHT", 18, MenuTheme.Text, bold: true);
        var track = Ui.Box(panel, "TiltTrack", Layout.TiltTrack, MenuTheme.Line, 7);
        Ui.Box(track.SceneObject, "TiltCentre", Place.Center(0, 0, 4, 26), MenuTheme.TextDim);
        var marker = Ui.Box(track.SceneObject, "TiltMarker", Layout.TiltMarker, MenuTheme.Accent, 17);

        var steering = Ui.Box(wheel, "SteeringWheel", Layout.Wheel, WheelTint, blocksPointer: true);
        steering.Texture = wheelArt;

        controls.Schemes =
        [
            new OnScreenControlSet
            {
                Root = buttons,
                SteerLeft = Arrow(buttons, "SteerLeft", Layout.SteerLeft, arrowArt, pointsLeft: true),
                SteerRight = Arrow(buttons, "SteerRight", Layout.SteerRight, arrowArt, pointsLeft: false),
                Brake = Pedal(buttons, "Brake", Layout.Brake, pedalArt, "BRAKE", BrakeIdle, BrakeHeld),
                Throttle = Pedal(buttons, "Throttle", Layout.Throttle, pedalArt, "GAS", ThrottleIdle, ThrottleHeld),
            },
            new OnScreenControlSet
            {
                Root = tilt,
                Brake = Pedal(tilt, "Brake", Layout.TiltBrake, pedalArt, "BRAKE", BrakeIdle, BrakeHeld),
                Throttle = Pedal(tilt, "Throttle", Layout.TiltThrottle, pedalArt, "GAS", ThrottleIdle, ThrottleHeld),
                TiltTrack = track.Rect,
                TiltMarker = marker.Rect,
            },
            new OnScreenControlSet
            {
                Root = wheel,
                Wheel = steering,
                Brake = Pedal(wheel, "Brake", Layout.Brake, pedalArt, "BRAKE", BrakeIdle, BrakeHeld),
                Throttle = Pedal(wheel, "Throttle", Layout.Throttle, pedalArt, "GAS", ThrottleIdle, ThrottleHeld),
            },
        ];
        return controls;
    }

    private static OnScreenControl Arrow(SceneObject parent, string name, Place place, Texture2D art, bool pointsLeft)
    {
        var image = Ui.Box(parent, name, place, ArrowIdle, blocksPointer: true);
        image.Texture = art;
        if (pointsLeft) image.Rotation = 180f;
        return new OnScreenControl(image.Rect, image, ArrowIdle, ArrowHeld);
    }

    private static OnScreenControl Pedal(SceneObject parent, string name, Place place, Texture2D art, string caption, Color idle, Color held)
    {
        var image = Ui.Box(parent, name, place, idle, blocksPointer: true);
        image.Texture = art;
        Ui.Label(image.SceneObject, "Caption", Place.BottomCenter(0, -12, place.Size.X - 28, 30), caption, 20, Color.white, bold: true);
        return new OnScreenControl(image.Rect, image, idle, held);
    }
}
