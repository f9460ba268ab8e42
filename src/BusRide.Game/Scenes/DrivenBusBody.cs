/*
 * Generates the visible shell of a driven bus from its body box, its door box and the controller's
 * wheel tuning. Build first derives the heights and arch sizes that the later parts share, then
 * gathers boxes into one mesh per material and hangs each on the root through Part and Put. The
 * flag is assembled separately, and tyres and hubs go under the wheel visuals, so they follow
 * whatever moves those. The controller must already have its tuning, wheels and visuals when Build
 * is called.
 */
using System.Numerics;
using BusRide.Engine;
using BusRide.Vehicles;

namespace BusRide.Game.Scenes;

/// <summary>
/// The visible bus, made of boxes and cylinders around its collider box: painted body with stripes, a band
/// of windows with pillars, windscreen, passenger door, bumpers, head and tail lights, a destination sign, a
/// flag on a short mast (its own material, so its texture can be replaced) and wheels that the controller
/// turns and steers. One renderer per material keeps the draw calls few.
/// </summary>
public static class DrivenBusBody
{
    /// <summary>
    /// Body and door are given in the root's local space, with +Z as the front. Only the door's Z
    /// position and length are used; its panel is placed on the +X side.
    /// </summary>
    public static void Build(SceneObject root, VehicleController controller, (Vector3 Center, Vector3 Size) body,
        (Vector3 Center, Vector3 Size) door, BusLook look)
    {
        var standard = ShaderLibrary.Find(ShaderLibrary.Standard)!;
        // Each call makes a new material; without a glow the shader's emission colour is left
        // untouched.
        Material M(string name, Color color, float gloss, Color? glow = null)
        {
            var m = new Material(standard) { Name = name, Color = color };
            m.SetFloat("_Glossiness", gloss);
            if (glow is { } g) m.SetColor("_EmissionColor", g);
            return m;
        }

        var c = body.Center;
        var s = body.Size;
        float bottom = c.Y - s.Y / 2, top = c.Y + s.Y / 2, front = c.Z + s.Z / 2, back = c.Z - s.Z / 2;
        // Parts placed from halfWidth alone, such as door, lamps and mast, rely on the body being
        // centred on X = 0.
        float halfWidth = s.X / 2;
        // The windows fill the band between these two heights. With a bottom of 0.5 and a height
        // of 3, the belt line is at 2.15 and the roof line at 3.38.
        float beltLine = bottom + s.Y * 0.55f, roofLine = top - 0.12f;

        var tuning = controller.Tuning;
        // Mount height less the suspension's rest length gives the wheel's centre; adding the
        // radius and 0.25 leaves room above the tyre. A mount at 1.0, rest length 0.3 and radius
        // 0.5 give 1.45. The highest wheel sets one height for all arches. With no wheels Max
        // would throw, so the arch height collapses to the bottom.
        float archTop = tuning.Wheels.Length > 0
            ? tuning.Wheels.Max(w => w.Position.Y) - tuning.SuspensionRestLength + tuning.WheelRadius + 0.25f
            : bottom;
        float archHalf = tuning.WheelRadius + 0.2f;
        // Wheels of one axle share the same Z and merge into one entry. The skirt loop below needs
        // them sorted from back to front.
        var axles = tuning.Wheels.Select(w => w.Position.Z).Distinct().Order().ToList();

        // The skirt runs between the wheel arches; above them the side is whole up to the windows.
        var paint = new MeshBuilder();
        // This box has a positive height only while the arches end below the belt line.
        paint.AddBox(new Vector3(c.X, (archTop + beltLine) / 2, c.Z), new Vector3(s.X, beltLine - archTop, s.Z));
        float from = back;
        // The extra entry at front + archHalf makes the last piece end exactly at the front. With
        // the body from -5 to 5, axles at -3 and 3 and archHalf 0.7, the pieces are -5 to -3.7,
        // -2.3 to 2.3 and 3.7 to 5. Overlapping arches leave no piece between them.
        foreach (float z in axles.Append(front + archHalf))
        {
            float to = MathF.Min(z - archHalf, front);
            if (to > from) paint.AddBox(new Vector3(c.X, (bottom + archTop) / 2, (from + to) / 2), new Vector3(s.X, archTop - bottom, to - from));
            from = z + archHalf;
        }
        paint.AddBox(new Vector3(c.X, (roofLine + top) / 2, c.Z), new Vector3(s.X, top - roofLine, s.Z));
        // Each pillar is one box across the whole width, serving both sides, so skipping one at
        // the door leaves it out on the opposite side too.
        for (float z = back + 0.35f; z < front - 1.6f; z += 1.55f)
            if (MathF.Abs(z - door.Center.Z) > door.Size.Z / 2 + 0.1f)
                paint.AddBox(new Vector3(c.X, (beltLine + roofLine) / 2, z), new Vector3(s.X + 0.02f, roofLine - beltLine, 0.14f));
        paint.AddBox(new Vector3(c.X, (beltLine + roofLine) / 2, back + 0.1f), new Vector3(s.X + 0.02f, roofLine - beltLine, 0.2f));
        Part(root, "Paint", paint, M("bus paint", look.Paint, 0.6f));

        var stripes = new MeshBuilder();
        // Slightly wider and longer than the body, so the bands lie in front of the paint instead
        // of sharing its surface.
        stripes.AddBox(new Vector3(c.X, beltLine - 0.18f, c.Z), new Vector3(s.X + 0.03f, 0.22f, s.Z + 0.02f));
        stripes.AddBox(new Vector3(c.X, bottom + 0.35f, c.Z), new Vector3(s.X + 0.03f, 0.1f, s.Z + 0.02f));
        Part(root, "Stripe", stripes, M("bus stripe", look.Stripe, 0.6f));
        var accent = new MeshBuilder();
        accent.AddBox(new Vector3(c.X, beltLine - 0.03f, c.Z), new Vector3(s.X + 0.035f, 0.06f, s.Z + 0.025f));
        Part(root, "Accent", accent, M("bus accent", look.Accent, 0.6f));

        var glass = new MeshBuilder();
        // Inset 0.02 on each side, which lets the slightly wider pillars divide this single block
        // into windows.
        glass.AddBox(new Vector3(c.X, (beltLine + roofLine) / 2, c.Z - 0.05f), new Vector3(s.X - 0.04f, roofLine - beltLine, s.Z - 0.2f));
        glass.AddBox(new Vector3(c.X, (bottom + 0.55f + roofLine) / 2, front + 0.01f), new Vector3(s.X - 0.2f, roofLine - bottom - 0.55f, 0.04f));
        glass.AddBox(new Vector3(halfWidth + 0.02f, (bottom + 0.15f + roofLine) / 2, door.Center.Z), new Vector3(0.04f, roofLine - bottom - 0.15f, door.Size.Z - 0.1f));
        glass.AddBox(new Vector3(c.X, (beltLine + 0.25f + roofLine) / 2, back - 0.01f), new Vector3(s.X - 0.5f, roofLine - beltLine - 0.35f, 0.04f));
        Part(root, "Glass", glass, M("bus glass", new Color(0.12f, 0.16f, 0.2f), 0.95f));

        var trim = new MeshBuilder();
        trim.AddBox(new Vector3(c.X, bottom + 0.12f, front + 0.06f), new Vector3(s.X, 0.3f, 0.14f));
        trim.AddBox(new Vector3(c.X, bottom + 0.12f, back - 0.06f), new Vector3(s.X, 0.3f, 0.14f));
        trim.AddBox(new Vector3(halfWidth + 0.03f, (bottom + roofLine) / 2, door.Center.Z), new Vector3(0.03f, roofLine - bottom, 0.06f));
        foreach (float x in new[] { -halfWidth - 0.25f, halfWidth + 0.25f })
            trim.AddBox(new Vector3(x, beltLine + 0.3f, front - 0.2f), new Vector3(0.08f, 0.45f, 0.25f));
        // Wheel wells: dark inner walls behind the tyres, so the arches do not look into an empty body.
        foreach (float z in axles)
            trim.AddBox(new Vector3(c.X, (bottom + archTop) / 2, z), new Vector3(s.X - 0.9f, archTop - bottom, archHalf * 2));
        Part(root, "Trim", trim, M("bus trim", new Color(0.1f, 0.1f, 0.11f), 0.3f));

        var lamps = new MeshBuilder();
        foreach (float x in new[] { -halfWidth + 0.35f, halfWidth - 0.35f })
            lamps.AddBox(new Vector3(x, bottom + 0.45f, front + 0.02f), new Vector3(0.4f, 0.16f, 0.04f));
        // Lamps and sign have materials apart from the trim because each carries its own glow.
        Part(root, "Head Lights", lamps, M("bus head light", new Color(1f, 0.97f, 0.85f), 0.9f, new Color(1f, 0.95f, 0.8f, 0.8f)));
        var tail = new MeshBuilder();
        foreach (float x in new[] { -halfWidth + 0.2f, halfWidth - 0.2f })
            tail.AddBox(new Vector3(x, bottom + 0.6f, back - 0.02f), new Vector3(0.22f, 0.5f, 0.04f));
        Part(root, "Tail Lights", tail, M("bus tail light", new Color(0.8f, 0.05f, 0.05f), 0.9f, new Color(1f, 0.1f, 0.05f, 0.5f)));
        var sign = new MeshBuilder();
        // The sign's face ends 0.045 ahead of the body and the windscreen's at 0.03, so the sign
        // stays visible over the glass.
        sign.AddBox(new Vector3(c.X, roofLine - 0.2f, front + 0.03f), new Vector3(s.X - 0.5f, 0.28f, 0.03f));
        Part(root, "Destination", sign, M("bus sign", new Color(1f, 0.6f, 0.1f), 0.2f, new Color(1f, 0.55f, 0.1f, 0.7f)));

        var mast = new MeshBuilder();
        mast.AddCylinder(new Vector3(-halfWidth + 0.15f, top, front - 0.3f), 0.02f, 0.02f, 0.7f, 6);
        Part(root, "Flag Mast", mast, M("bus mast", new Color(0.7f, 0.7f, 0.72f), 0.8f));
        var flag = new SceneObject("Flag", root);
        flag.Transform.LocalPosition = new Vector3(-halfWidth + 0.15f, top + 0.5f, front - 0.6f);
        // The quarter turn lays the cloth's 0.6 width along Z, so it reaches from front - 0.9 to
        // front - 0.3, where the mast stands.
        flag.Transform.LocalRotation = Rotations.Euler(0, 90, 0);
        var cloth = flag.AddComponent<MeshRenderer>();
        cloth.Mesh = new MeshBuilder().AddBox(Vector3.Zero, new Vector3(0.6f, 0.38f, 0.01f)).Build("flag");
        cloth.Material = M("bus flag", new Color(0.0f, 0.4f, 0.15f), 0.1f);

        var tyreMesh = new MeshBuilder();
        // The cylinder is built upright from its base, so it is turned onto the X axle and moved
        // by half its 0.32 width to centre it on the wheel. The hub gets the same treatment but is
        // 0.35 wide, so it shows on both sides of the tyre.
        tyreMesh.Transform = Matrix4x4.CreateRotationZ(MathF.PI / 2) * Matrix4x4.CreateTranslation(0.16f, 0, 0);
        tyreMesh.AddCylinder(Vector3.Zero, controller.Tuning.WheelRadius, controller.Tuning.WheelRadius, 0.32f, 20);
        var tyre = tyreMesh.Build("tyre");
        var hubMesh = new MeshBuilder();
        hubMesh.Transform = Matrix4x4.CreateRotationZ(MathF.PI / 2) * Matrix4x4.CreateTranslation(0.17f, 0, 0);
        hubMesh.AddCylinder(Vector3.Zero, controller.Tuning.WheelRadius * 0.55f, controller.Tuning.WheelRadius * 0.45f, 0.35f, 10);
        var hub = hubMesh.Build("hub");
        var rubber = M("tyre", new Color(0.06f, 0.06f, 0.06f), 0.1f);
        var steel = M("hub", new Color(0.75f, 0.75f, 0.78f), 0.8f);
        // The wheels share one tyre mesh, one hub mesh and their two materials; a wheel without a
        // visual gets neither.
        foreach (var wheel in controller.Wheels)
        {
            if (wheel.Visual is null) continue;
            Put(wheel.Visual.SceneObject, "Tyre", tyre, rubber);
            Put(wheel.Visual.SceneObject, "Hub", hub, steel);
        }
    }

    private static void Part(SceneObject root, string name, MeshBuilder mesh, Material material) =>
        Put(root, name, mesh.Build(name), material);

    /// <summary>
    /// The new part gets no offset of its own, so the mesh's coordinates must already be in the
    /// parent's space.
    /// </summary>
    private static void Put(SceneObject parent, string name, Mesh mesh, Material material)
    {
        var part = new SceneObject(name, parent);
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
    }
}
