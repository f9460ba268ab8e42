/*
 * Dresses a bus that already has its physics parts and marker objects, adding only meshes, figures
 * and a camera. Dress works out the heights of the window band from the model, builds body, glass
 * and lamps as one mesh per material, then passes the rig to a helper for each remaining part.
 * Positions are in the bus's own frame, with +Z forward, +X on the door side and y = 0 at the
 * centre of mass. Each part hangs under the rig object it belongs to, so it moves, shows and hides
 * with that object.
 */
using System.Numerics;
using BusRide.Engine;

namespace BusRide.Game.Scenes.Builders;

/// <summary>
/// The look of a garage bus: painted body with a window band, windscreen, doors and lamps, wheels on the
/// controller's wheel objects, seats and seated passengers inside, the flag on its pole and the conductor's
/// hand with the camera that shows it.
/// </summary>
public static class BusVisuals
{
    /// <summary>
    /// The rig's wheel objects must exist by now, since Wheels looks for them among the root's
    /// children. Call it once for each bus: a second call would add every part again.
    /// </summary>
    public static void Dress(BusRig rig, BusModel model, CityLook look, Texture2D flagTexture)
    {
        var root = rig.Root;
        float w = model.Width, l = model.Length, h = model.Height;
        // The underside lies below the origin: 0.38 - 1.1 = -0.72. For a bus 3.1 high the window
        // band then runs from 0.675 to 2.008 and the roof ends at 2.38.
        float bottom = BusModel.GroundClearance - BusModel.CentreHeight;
        float windowLow = bottom + h * 0.45f, windowHigh = bottom + h * 0.88f;

        var paint = new MeshBuilder();
        paint.Color = model.Paint;
        paint.AddBox(new Vector3(0, (bottom + windowLow) / 2f, 0), new Vector3(w, windowLow - bottom, l));
        paint.Color = model.Trim;
        // Slightly larger than the body, so the stripe stands 0.01 proud of the paint and their
        // faces don't coincide and flicker.
        paint.AddBox(new Vector3(0, windowLow - 0.12f, 0), new Vector3(w + 0.02f, 0.24f, l + 0.02f));
        paint.Color = model.Roof;
        paint.AddBox(new Vector3(0, (windowHigh + bottom + h) / 2f, 0), new Vector3(w, bottom + h - windowHigh, l));
        // Pillars between the windows.
        paint.Color = model.Paint;
        // Each box spans the whole width, so one makes the pillars of both sides. An 11 m bus gets
        // seven, from z = -5.3 to 4.3.
        for (float z = -l / 2f + 0.2f; z <= l / 2f - 0.1f; z += 1.6f)
            paint.AddBox(new Vector3(0, (windowLow + windowHigh) / 2f, z), new Vector3(w + 0.01f, windowHigh - windowLow, 0.16f));
        paint.Color = new Color32(40, 40, 44);
        paint.AddBox(new Vector3(0, bottom + 0.2f, l / 2f + 0.05f), new Vector3(w - 0.1f, 0.4f, 0.12f));
        paint.AddBox(new Vector3(0, bottom + 0.2f, -l / 2f - 0.05f), new Vector3(w - 0.1f, 0.4f, 0.12f));
        // Route board over the windscreen.
        paint.Color = new Color32(255, 170, 30);
        paint.AddBox(new Vector3(0, windowHigh + 0.22f, l / 2f + 0.02f), new Vector3(w * 0.7f, 0.3f, 0.04f));
        Shapes.Put("Body", paint, look.Paint, root);

        var glass = new MeshBuilder();
        glass.Color = new Color32(255, 255, 255);
        // One box glazes all sides. It is 0.02 narrower than the body, while the pillars are 0.01
        // wider, so they stand out from the glass.
        glass.AddBox(new Vector3(0, (windowLow + windowHigh) / 2f, 0), new Vector3(w - 0.02f, windowHigh - windowLow, l - 0.3f));
        glass.AddBox(new Vector3(0, (bottom + 0.5f + windowHigh) / 2f, l / 2f + 0.01f), new Vector3(w - 0.25f, windowHigh - bottom - 0.5f, 0.04f));
        // The passenger door, full height, on the right side.
        glass.AddBox(new Vector3(w / 2f + 0.01f, (bottom + 0.15f + windowHigh) / 2f, model.DoorAt), new Vector3(0.04f, windowHigh - bottom - 0.15f, 1.2f));
        Shapes.Put("Windows", glass, look.Glass, root);

        var lamps = new MeshBuilder();
        lamps.Color = new Color32(255, 245, 210);
        lamps.AddBox(new Vector3(-w / 2f + 0.35f, bottom + 0.55f, l / 2f + 0.03f), new Vector3(0.4f, 0.22f, 0.04f));
        lamps.AddBox(new Vector3(w / 2f - 0.35f, bottom + 0.55f, l / 2f + 0.03f), new Vector3(0.4f, 0.22f, 0.04f));
        lamps.Color = new Color32(220, 40, 40);
        lamps.AddBox(new Vector3(-w / 2f + 0.3f, bottom + 0.7f, -l / 2f - 0.03f), new Vector3(0.3f, 0.3f, 0.04f));
        lamps.AddBox(new Vector3(w / 2f - 0.3f, bottom + 0.7f, -l / 2f - 0.03f), new Vector3(0.3f, 0.3f, 0.04f));
        Shapes.Put("Lamps", lamps, look.Lamp, root, castShadows: false);

        Wheels(root, look);
        Interior(rig, model, look, windowLow, bottom);
        Flag(rig, look, flagTexture);
        ConductorHand(rig, model, look, windowLow);
    }

    private static void Wheels(SceneObject root, CityLook look)
    {
        var tyre = new MeshBuilder();
        // Cylinders are built standing along Y; a quarter turn about Z lays them along the axle.
        // It has to be set before the cylinder is added.
        tyre.Transform = Matrix4x4.CreateRotationZ(MathF.PI / 2f);
        tyre.Color = new Color32(255, 255, 255);
        // Starts at -0.16 and is 0.32 long, which centres the tyre on its wheel object. The hub is
        // 0.34 long and so shows 0.01 on either side.
        tyre.AddCylinder(new Vector3(0, -0.16f, 0), GarageBusBuilder.WheelRadius, GarageBusBuilder.WheelRadius, 0.32f, 14);
        var tyreMesh = tyre.Build("tyre");
        var hub = new MeshBuilder();
        hub.Transform = Matrix4x4.CreateRotationZ(MathF.PI / 2f);
        hub.Color = new Color32(200, 200, 205);
        hub.AddCylinder(new Vector3(0, -0.17f, 0), 0.26f, 0.26f, 0.34f, 10);
        var hubMesh = hub.Build("hub");
        foreach (var child in root.Transform.Children)
        {
            // Wheels are recognised by name alone, so renaming them would leave the bus without
            // visible wheels and raise no error. The two meshes above are built once and shared by
            // all of them.
            if (!child.SceneObject.Name.StartsWith("Wheel ")) continue;
            Shapes.Put("Tyre", tyreMesh, look.Tyre, child.SceneObject);
            Shapes.Put("Hub", hubMesh, look.Metal, child.SceneObject);
        }
    }

    private static void Interior(BusRig rig, BusModel model, CityLook look, float windowLow, float bottom)
    {
        float floor = bottom + 0.35f;
        var seats = new MeshBuilder();
        seats.Color = new Color32(60, 90, 140);
        // Rows run back from behind the door until 0.8 short of the rear. With the door at 4.3 on
        // an 11 m bus they stand at 2.1, 1.0 and so on to -4.5: seven rows of two seats.
        for (float z = model.DoorAt - 2.2f; z > -model.Length / 2f + 0.8f; z -= 1.1f)
            foreach (float x in new[] { -model.Width / 2f + 0.45f, model.Width / 2f - 0.45f })
            {
                seats.AddBox(new Vector3(x, floor + 0.45f, z), new Vector3(0.7f, 0.12f, 0.5f));
                seats.AddBox(new Vector3(x, floor + 0.8f, z - 0.25f), new Vector3(0.7f, 0.6f, 0.1f));
            }
        seats.Color = new Color32(70, 70, 75);
        seats.AddBox(new Vector3(0, floor, 0), new Vector3(model.Width - 0.1f, 0.06f, model.Length - 0.2f));
        seats.Color = new Color32(50, 50, 55);
        seats.AddBox(new Vector3(-model.Width / 2f + 0.6f, floor + 0.7f, model.Length / 2f - 0.5f), new Vector3(0.9f, 0.5f, 0.5f));
        Shapes.Put("Interior", seats, look.Cloth, rig.Root);

        // Seated passengers: figures on the seats, shown once they have boarded.
        int n = 0;
        // Same start and limit as the seat rows but twice the step, so each figure meets a row,
        // every second one. The 11 m bus gets four figures, and a longer one no more than six.
        // Changing the seat spacing means changing this step too.
        for (float z = model.DoorAt - 2.2f; z > -model.Length / 2f + 0.8f && n < 6; z -= 2.2f, n++)
        {
            // Even figures sit on the left and odd ones on the right, at the same x as the seats.
            float x = n % 2 == 0 ? -model.Width / 2f + 0.45f : model.Width / 2f - 0.45f;
            var person = PeopleBuilder.Figure($"Seated {n + 1}", PeopleBuilder.Style(900 + n), look, "Walk", rig.SeatedPassengers);
            // The cushion's top is at floor + 0.51, its centre of 0.45 plus half its thickness of
            // 0.12. The figure's origin goes 0.5115 below that, almost level with the floor.
            person.Transform.LocalPosition = new Vector3(x, floor + 0.51f - 0.93f * 0.55f, z + 0.05f);
            person.Transform.LocalScale = new Vector3(1f, 1f, 1f);
            // Sitting: thighs forward, the figure lowered onto the seat.
            foreach (var leg in new[] { "LeftLeg", "RightLeg" })
                if (person.FindChild(leg) is { } limb) limb.Transform.LocalRotation = Rotations.Euler(-80, 0, 0);
            // Switched off so that the walk animation can't move the legs out of the sitting pose.
            if (person.GetComponent<Animator>() is { } animator) animator.Enabled = false;
        }
        _ = windowLow;
    }

    private static void Flag(BusRig rig, CityLook look, Texture2D texture)
    {
        var pole = new MeshBuilder();
        pole.Color = new Color32(210, 210, 215);
        // Reaches from -0.6 to 0.9, so its top meets the upper edge of the cloth.
        pole.AddCylinder(new Vector3(0, -0.6f, 0), 0.03f, 0.03f, 1.5f, 6);
        Shapes.Put("Pole", pole, look.Metal, rig.Flag.SceneObject);
        var cloth = new MeshBuilder();
        cloth.AddQuad(new Vector3(0, 0.9f, 0), new Vector3(0, 0.3f, 0), new Vector3(0, 0.3f, -0.9f), new Vector3(0, 0.9f, -0.9f), Vector3.UnitX,
            new Vector2(0, 1), new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 1));
        // The back of the cloth: the same four corners in reverse order with the normal turned
        // round, so it shows from the other side too. Each corner keeps its texture coordinate,
        // with u = 0 at the pole.
        cloth.AddQuad(new Vector3(0, 0.9f, 0), new Vector3(0, 0.9f, -0.9f), new Vector3(0, 0.3f, -0.9f), new Vector3(0, 0.3f, 0), -Vector3.UnitX,
            new Vector2(0, 1), new Vector2(1, 1), new Vector2(1, 0), new Vector2(0, 0));
        // Set on the rig's own renderer rather than on a new object, because that renderer is the
        // one a level's components hold.
        rig.Flag.Mesh = cloth.Build("flag cloth");
        rig.Flag.SharedMaterial = CityLook.Lit("flag", Color.white, texture);
        rig.Flag.CastShadows = false;
    }

    /// <summary>The conductor's arm reaching in with a ticket, and the camera behind the driver that frames it.</summary>
    private static void ConductorHand(BusRig rig, BusModel model, CityLook look, float windowLow)
    {
        var hand = rig.ConductorHand;
        // On the 11 m bus, 2.5 wide, the eye is at (-0.65, 1.425, 4.5) and looks back and across
        // to (0.75, 0.975, 3.7), just behind the door.
        var eye = new Vector3(-model.Width / 2f + 0.6f, windowLow + 0.75f, model.Length / 2f - 1.0f);
        var target = new Vector3(model.Width / 2f - 0.5f, windowLow + 0.3f, model.DoorAt - 0.6f);
        // A child of the hand, so activating the hand brings in both the arm and its view.
        var camera = new SceneObject("Hand camera", hand);
        camera.Transform.LocalPosition = eye;
        camera.Transform.LocalRotation = Rotations.LookRotation(target - eye, Vector3.UnitY);
        var cam = camera.AddComponent<Camera>();
        cam.FieldOfView = 62f;
        cam.NearClip = 0.05f;
        cam.Depth = 5f;

        var arm = new MeshBuilder();
        arm.Color = new Color32(235, 200, 80);
        // The arm is placed from the camera's target, so moving the target keeps it in frame.
        // Along z the sleeve ends at 0.35, the hand spans 0.34 to 0.56 and the ticket starts at
        // 0.52; these overlaps keep the pieces joined.
        var shoulder = target + new Vector3(0.4f, 0.2f, -0.4f);
        arm.AddBox(shoulder, new Vector3(0.16f, 0.16f, 0.7f));
        arm.Color = new Color32(185, 125, 80);
        arm.AddBox(shoulder + new Vector3(-0.1f, 0, 0.45f), new Vector3(0.12f, 0.12f, 0.22f));
        arm.Color = new Color32(245, 240, 220);
        arm.AddBox(shoulder + new Vector3(-0.12f, 0.06f, 0.6f), new Vector3(0.02f, 0.1f, 0.16f));
        Shapes.Put("Arm", arm, look.Cloth, hand);
    }
}
