using BusRide.Engine;
using BusRide.Vehicles;
using BusRide.Game.Core;

namespace BusRide.Game.Route;

/// <summary>
/// The opening cut-scene: the bus at its start, the driver idle beside it, the camera at a fixed place. The
/// start button sends the driver to the door; 3 seconds later the chase camera takes over and the countdown starts.
/// </summary>
public sealed class StartScene : Behaviour
{
    public const float WalkToDoorSeconds = 3f;
    public const float CutSceneLingerSeconds = 3f;

    public VehicleCamera? startCam;
    public SceneObject? camPos;
    public SceneObject[] busses = [];
    public SceneObject? busStartPos;
    public SceneObject? driverObject;
    public SceneObject[] busDoorPos = [];
    public int currentbusdoor;
    public Animator? anim;
    public LevelTime? gameTime;

    /// <summary>The start button, hidden once pressed: a second press would start a second countdown beside the first.</summary>
    public SceneObject? startButton;

    private bool _walking;

    protected override void Start()
    {
        gameTime = FindObjectOfType<LevelTime>();
        if (startCam is not null)
        {
            startCam.Enabled = false;
            if (camPos is not null) startCam.Transform.SetPositionAndRotation(camPos.Transform.Position, camPos.Transform.Rotation);
        }
        anim = driverObject?.GetComponent<Animator>();
        anim?.SetBool(RouteTags.DriverIdle, true);
        anim?.SetBool(RouteTags.DriverWalk, false);
        currentbusdoor = Prefs.GetInt(PPKeys.BUS_KEY);
        if (SceneArray.Pick(busses, currentbusdoor) is { } bus && busStartPos is not null)
            bus.Transform.SetPositionAndRotation(busStartPos.Transform.Position, busStartPos.Transform.Rotation);
    }

    public void DriverWalk()
    {
        if (_walking) return;
        _walking = true;
        startButton?.SetActive(false);
        if (driverObject is not null && SceneArray.Pick(busDoorPos, currentbusdoor) is { } door)
            driverObject.Transform.LookAt(door.Transform.Position, System.Numerics.Vector3.UnitY);
        anim?.SetBool(RouteTags.DriverWalk, true);
        anim?.SetBool(RouteTags.DriverIdle, false);
        Invoke(StartGame, WalkToDoorSeconds);
    }

    private void StartGame()
    {
        if (startCam is not null) startCam.Enabled = true;
        if (anim is not null) anim.Enabled = false;
        driverObject?.SetActive(false);
        Invoke(CancelCutScene, CutSceneLingerSeconds);
        gameTime?.InvokeRepeating(gameTime.StartTime, 1f, 1f);
    }

    private void CancelCutScene() => Destroy(SceneObject);
}
