using System.Numerics;
using BusRide.Engine;
using BusRide.Game.Autopilot;
using BusRide.Game.Hud;
using BusRide.Game.Modes.DrivingTest;
using BusRide.Game.Scenes.Builders;
using BusRide.Game.Scenes.TestDrive;

namespace BusRide.Game.Scenes.DrivingTest;

/// <summary>
/// The stages of the test ground as scene objects. Each stage is a root object, inactive until it is set up, with
/// its finish volume, its driver's line and the stage's obstacles; the obstacles themselves hang under the one
/// common body that carries the obstacle reporter. Nothing here is static: a stage's objects come and go with it.
/// </summary>
internal sealed class TestGroundBuilder
{
    public static readonly float ConeHeight = KnockableProps.ConeSize.Y;
    public const float BarrierHeight = 1f, BarrierThickness = 0.5f;

    private readonly CityLook _look;
    private readonly TestDriveScenery _art = new();
    private readonly KnockableProps _props;

    public TestGroundBuilder(CityLook look, SceneObject gameplay, SceneObject gameLose)
    {
        _look = look;
        _props = new KnockableProps(look);
        var body = new SceneObject("Obstacles");
        body.AddComponent<Rigidbody>().IsKinematic = true;
        Reporter = body.AddComponent<TestFailed>();
        Reporter.gamePlayui = gameplay;
        Reporter.gameOverPanel = gameLose;
        Body = body;
    }

    /// <summary>The common body of every stage's obstacles.</summary>
    public SceneObject Body { get; }
    public TestFailed Reporter { get; }

    /// <summary>Ground metres of the stage table to the world: the start point is the world's origin, facing +Z.</summary>
    public static Vector3 World(Vector2 ground, float height = 0f) => new(ground.X, height, ground.Y);

    public SceneObject Stage(int index, TestStage stage, SceneObject levelCom, SceneObject testCom, SceneObject gameplay)
    {
        var root = new SceneObject($"Stage {index + 1}");
        root.AddComponent<AutopilotRoute>().points = [.. stage.Line.Select(p => World(p))];

        var finish = new SceneObject("Finish", root);
        finish.Transform.SetPositionAndRotation(World(stage.Finish, 1.5f), Rotations.Euler(0f, stage.FinishYaw, 0f));
        var size = new Vector3(stage.FinishSize.X, 3f, stage.FinishSize.Y);
        var volume = finish.AddComponent<BoxCollider>();
        volume.Size = size;
        volume.IsTrigger = true;
        var com = finish.AddComponent<TestLevelCom>();
        com.levelCom = levelCom;
        com.testCom = testCom;
        com.gamePlayui = gameplay;
        var pad = _art.Zone(finish, size);
        pad.SharedMaterial = FinishPaint;
        // Seen from the start line, the glowing column says where the stage ends.
        StreetFurniture.GoalBeacon(root, World(stage.Finish), _look);

        // A dashed line painted along the way through the stage, ending in the box.
        var line = new MeshBuilder().AddDashes([.. stage.Line.Select(p => World(p))], 0f, 0.3f, 2.5f, 2.5f, lift: 0.03f);
        Shapes.Put("Guide line", line, GuidePaint, root, castShadows: false);

        var obstacles = new SceneObject($"Stage {index + 1} obstacles", Body);
        int n = 0;
        foreach (var o in stage.Obstacles)
        {
            if (o.Kind == ObstacleKind.Cone) Cone(obstacles, o, ++n);
            else Barrier(obstacles, o, ++n);
        }
        obstacles.SetActive(false);
        root.AddComponent<StageObstacles>().obstacles = obstacles;
        root.SetActive(false);
        return root;
    }

    private Material? _finishPaint, _guidePaint;
    private Material GuidePaint => _guidePaint ??= CityLook.Lit("guide line", new Color(0.98f, 0.8f, 0.2f), gloss: 0.1f);
    private Material FinishPaint => _finishPaint ??= CityLook.Lit("finish box", Palette.FinishBox.Colour, gloss: 0.2f);

    private void Cone(SceneObject parent, Obstacle o, int n)
    {
        var cone = new SceneObject($"Cone {n}", parent);
        cone.Transform.Position = World(o.At, ConeHeight / 2f);
        cone.AddComponent<BoxCollider>().Size = KnockableProps.ConeSize;
        _props.ConeLook(cone);
    }

    private void Barrier(SceneObject parent, Obstacle o, int n)
    {
        var barrier = new SceneObject($"Barrier {n}", parent);
        barrier.Transform.SetPositionAndRotation(World(o.At, BarrierHeight / 2f), Rotations.Euler(0f, o.Yaw, 0f));
        barrier.AddComponent<BoxCollider>().Size = new Vector3(BarrierThickness, BarrierHeight, o.Length);
        var mesh = new MeshBuilder();
        // Red and white blocks about a metre long, so a barrier reads at a glance from the chase view.
        int pieces = Math.Max(1, (int)MathF.Round(o.Length));
        float piece = o.Length / pieces;
        for (int i = 0; i < pieces; i++)
        {
            mesh.Color = i % 2 == 0 ? new Color32(205, 40, 35) : new Color32(238, 238, 232);
            mesh.AddBox(new Vector3(0, 0, -o.Length / 2f + piece * (i + 0.5f)), new Vector3(BarrierThickness, BarrierHeight, piece));
        }
        Shapes.Put("Barrier blocks", mesh, _look.Paint, barrier);
    }
}
