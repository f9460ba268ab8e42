using BusRide.Engine;
using BusRide.Game.Cockpit;
using BusRide.Game.Scenes.Models;
using BusRide.Vehicles;

namespace BusRide.Game.Scenes.Builders;

/// <summary>
/// Brings a drivable bus's cockpit to life: the instruments that follow the bus and the mirrors' cameras. Every
/// driving scene's buses are built through <see cref="BusBuilder.GarageBus"/>, which calls this, so every mode
/// has the same cockpit.
/// </summary>
public static class CockpitBuilder
{
    /// <summary>The mirrors look back this much outwards from straight behind, and this much down, degrees.</summary>
    private const float MirrorSplay = 9f, MirrorDip = 2f;

    public static void Equip(VehicleController vehicle, BusParts parts)
    {
        var cockpit = parts.Cockpit;
        var cluster = cockpit.FindChild(BusCockpit.ClusterName)!;
        var instruments = cockpit.AddComponent<CockpitInstruments>();
        instruments.vehicle = vehicle;
        instruments.wheel = cockpit.FindChild(BusCockpit.WheelName)!.Transform;
        instruments.speedNeedle = cluster.FindChild(BusCockpit.SpeedNeedleName)!.Transform;
        instruments.fuelNeedle = cluster.FindChild(BusCockpit.FuelNeedleName)!.Transform;
        instruments.gearLamps = [.. BusCockpit.GearLampNames.Select(n => cluster.FindChild(n)!)];

        var mirrors = cockpit.AddComponent<CockpitMirrors>();
        mirrors.vehicle = vehicle;
        mirrors.glassSize = CabLayout.For(BusDesign.All[parts.Number]).MirrorSize;
        var panes = new[] { cockpit.FindChild(BusCockpit.MirrorLeftName)!, cockpit.FindChild(BusCockpit.MirrorRightName)! };
        mirrors.glass = [.. panes.Select(p => p.Transform)];
        mirrors.cameras = [.. panes.Select((pane, i) => MirrorCamera(cockpit, pane, i == 0 ? -1f : 1f))];
    }

    private static Camera MirrorCamera(SceneObject cockpit, SceneObject pane, float side)
    {
        var o = new SceneObject(pane.Name + " camera", cockpit);
        // A little further out than the glass, so the bus's own side takes only the inner edge of the picture.
        o.Transform.LocalPosition = pane.Transform.LocalPosition + new System.Numerics.Vector3(side * 0.15f, 0f, 0f);
        o.Transform.LocalRotation = Rotations.Euler(MirrorDip, 180f - side * MirrorSplay, 0f);
        var camera = o.AddComponent<Camera>();
        camera.FieldOfView = 30f;
        camera.NearClip = 0.2f;
        camera.FarClip = 220f;
        camera.MirrorImage = true;
        // Over the main view, under a cut-scene's camera.
        camera.Depth = 1f;
        camera.Enabled = false;
        return camera;
    }
}
