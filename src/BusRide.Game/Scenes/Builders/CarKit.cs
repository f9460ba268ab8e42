using System.Numerics;
using BusRide.Engine;
using BusRide.Game.World;

namespace BusRide.Game.Scenes.Builders;

/// <summary>Low-poly cars and road-work barriers, added into shared meshes so a street of them is one draw.</summary>
public static class CarKit
{
    public static readonly Vector3 CarSize = new(1.8f, 1.45f, 4.3f);

    private static readonly Color32[] Paints =
    [
        new(200, 40, 45), new(235, 235, 230), new(40, 80, 150), new(30, 30, 34), new(150, 150, 155), new(230, 180, 40), new(60, 120, 80),
    ];

    /// <summary>A car standing on <paramref name="ground"/>, facing along <paramref name="heading"/>.</summary>
    public static void Car(MeshBuilder paint, MeshBuilder glass, MeshBuilder tyres, Vector3 ground, float yawDegrees, int seed) =>
        Car(paint, glass, tyres, ground, yawDegrees, Paints[(int)(TexturePainter.Hash(seed, 5) * Paints.Length) % Paints.Length]);

    /// <summary>The paint of car <paramref name="seed"/>, as <see cref="Car(MeshBuilder, MeshBuilder, MeshBuilder, Vector3, float, int)"/> gives it.</summary>
    public static Color32 PaintOf(int seed) => Paints[(int)(TexturePainter.Hash(seed, 5) * Paints.Length) % Paints.Length];

    /// <summary>
    /// A car in <paramref name="paintColor"/>; white paint takes a renderer's tint as it is. Without
    /// <paramref name="lenses"/> the lamp strips are left off, for a car that wears switchable <see cref="Lamps"/>.
    /// </summary>
    public static void Car(MeshBuilder paint, MeshBuilder glass, MeshBuilder tyres, Vector3 ground, float yawDegrees, Color32 paintColor, bool lenses = true)
    {
        var m = Matrix4x4.CreateRotationY(yawDegrees * MathF.PI / 180f) * Matrix4x4.CreateTranslation(ground);
        paint.Transform = m;
        paint.Color = paintColor;
        // The side view, rear to front: boot, the deck under the windows, a bonnet that falls to the nose.
        Prism(paint, [new(-2.15f, 0.3f), new(-2.15f, 0.84f), new(-2.02f, 0.95f), new(-1.4f, 0.98f), new(1.0f, 0.98f), new(1.95f, 0.86f), new(2.15f, 0.74f), new(2.15f, 0.3f)], 0.9f);
        paint.AddBox(new Vector3(0, 1.415f, -0.3f), new Vector3(1.6f, 0.05f, 1.34f));
        paint.AddBox(new Vector3(0, 1.19f, -0.32f), new Vector3(1.6f, 0.44f, 0.1f));
        paint.Transform = Matrix4x4.Identity;
        glass.Transform = m;
        glass.Color = new Color32(255, 255, 255);
        // The glasshouse: raked windscreen and rear window, the roof over them.
        Prism(glass, [new(-1.38f, 0.97f), new(-0.97f, 1.4f), new(0.37f, 1.4f), new(1.02f, 0.97f)], 0.78f);
        if (lenses) Lenses(glass);
        glass.Transform = Matrix4x4.Identity;
        tyres.Transform = m;
        // Bumpers and the grille in the tyres' black rubber.
        tyres.AddBox(new Vector3(0, 0.42f, 2.17f), new Vector3(1.84f, 0.2f, 0.1f));
        tyres.AddBox(new Vector3(0, 0.42f, -2.17f), new Vector3(1.84f, 0.2f, 0.1f));
        tyres.AddBox(new Vector3(0, 0.62f, 2.155f), new Vector3(0.62f, 0.14f, 0.04f));
        var wheel = Matrix4x4.CreateRotationZ(MathF.PI / 2f);
        foreach (float x in new[] { -0.92f, 0.7f })
            foreach (float z in new[] { -1.35f, 1.35f })
            {
                // A cylinder stands on its base: turned onto its side it runs from x outwards by its width.
                tyres.Transform = wheel * Matrix4x4.CreateTranslation(x + 0.22f, 0.33f, z) * m;
                tyres.AddCylinder(Vector3.Zero, 0.33f, 0.33f, 0.22f, 8);
            }
        tyres.Transform = Matrix4x4.Identity;
    }

    /// <summary>A solid made by pushing a side outline (z along the car, y up) across the car's width.</summary>
    private static void Prism(MeshBuilder b, ReadOnlySpan<Vector2> outline, float halfWidth)
    {
        Vector3 P(Vector2 p, float x) => new(x, p.Y, p.X);
        for (int i = 0; i < outline.Length; i++)
        {
            Vector2 p0 = outline[i], p1 = outline[(i + 1) % outline.Length];
            var d = p1 - p0;
            // The outline runs up the back, over the top and down the nose: outwards is (along, −up) of each edge.
            var n = Vector3.Normalize(new Vector3(0, d.X, -d.Y));
            b.AddQuad(P(p0, -halfWidth), P(p1, -halfWidth), P(p1, halfWidth), P(p0, halfWidth), n);
        }
        var centre = Vector2.Zero;
        foreach (var p in outline) centre += p;
        centre /= outline.Length;
        foreach (float side in new[] { -1f, 1f })
        {
            var n = new Vector3(side, 0, 0);
            int c = b.AddVertex(P(centre, side * halfWidth), n, new Vector2(0.5f, 0.5f));
            int first = b.VertexCount;
            foreach (var p in outline) b.AddVertex(P(p, side * halfWidth), n, new Vector2(0.5f, 0.5f));
            for (int i = 0; i < outline.Length; i++)
            {
                int a = first + i, e = first + (i + 1) % outline.Length;
                var pa = P(outline[i], 0) - P(centre, 0);
                var pe = P(outline[(i + 1) % outline.Length], 0) - P(centre, 0);
                if (Vector3.Dot(Vector3.Cross(pa, pe), n) >= 0f) b.AddTriangle(c, a, e);
                else b.AddTriangle(c, e, a);
            }
        }
    }

    private static void Lenses(MeshBuilder glass)
    {
        glass.Color = new Color32(255, 230, 160);
        glass.AddBox(new Vector3(0, 0.72f, 2.151f), new Vector3(1.4f, 0.14f, 0.02f));
        glass.Color = new Color32(200, 30, 30);
        glass.AddBox(new Vector3(0, 0.78f, -2.151f), new Vector3(1.4f, 0.12f, 0.02f));
    }

    /// <summary>
    /// What makes <paramref name="car"/> a car that drives itself: a kinematic body the bus can hit, its box, and the
    /// steering towards its waypoints. The caller adds what moves it along.
    /// </summary>
    public static TrafficAi Driven(SceneObject car, SceneObject[] wayPoints, float speed)
    {
        car.Tag = TrafficTags.Traffic;
        var body = car.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.Mass = 1200f;
        car.AddComponent<BoxCollider>().Size = CarSize;
        var ai = car.AddComponent<TrafficAi>();
        ai.wayPoints = wayPoints;
        ai.trafficSpeed = speed;
        return ai;
    }

    /// <summary>
    /// The lamps of a moving car, apart from its body so they can be switched: two head lamps at the front
    /// corners, two tail lamps at the back, each standing a little proud of the body's lenses.
    /// </summary>
    public static void Lamps(MeshBuilder head, MeshBuilder tail, Vector3 ground)
    {
        head.Transform = Matrix4x4.CreateTranslation(ground);
        tail.Transform = head.Transform;
        foreach (float x in new[] { -0.56f, 0.56f })
        {
            head.AddBox(new Vector3(x, 0.72f, 2.165f), new Vector3(0.42f, 0.16f, 0.04f));
            tail.AddBox(new Vector3(x, 0.8f, -2.165f), new Vector3(0.34f, 0.14f, 0.04f));
        }
        head.Transform = Matrix4x4.Identity;
        tail.Transform = Matrix4x4.Identity;
    }

    /// <summary>
    /// The light a car's dipped beams throw on the road ahead, as a flat fan that fades from the bumper to its
    /// rim in its vertices' alpha: drawn as a see-through glow, it costs a few pixels instead of a light.
    /// </summary>
    public static void LightPool(MeshBuilder b, Vector3 ground, float length = 13f)
    {
        const int Rings = 4, Spokes = 8;
        b.Transform = Matrix4x4.CreateTranslation(ground);
        // Rings from the bumper outwards: how far along, how wide and how bright each is.
        ReadOnlySpan<float> along = [0f, 0.25f, 0.55f, 0.8f, 1f];
        ReadOnlySpan<float> width = [1.4f, 2.6f, 3.6f, 4.2f, 4.4f];
        // Faint: blended over the road, a pool dims what lies beneath it by its alpha as it adds its own light.
        ReadOnlySpan<float> bright = [0.18f, 0.22f, 0.14f, 0.05f, 0f];
        int first = b.VertexCount;
        for (int r = 0; r <= Rings; r++)
            for (int s = 0; s <= Spokes; s++)
            {
                float u = s / (float)Spokes * 2f - 1f;
                // The rim curves back at the sides, as a beam's pool does.
                float z = 2.3f + length * along[r] * (1f - 0.28f * u * u * along[r]);
                float edge = 1f - MathF.Abs(u);
                b.Color = new Color32(0, 0, 0, (byte)(255f * bright[r] * MathF.Min(1f, edge * 1.6f)));
                b.AddVertex(new Vector3(u * width[r] / 2f, 0f, z), Vector3.UnitY, new Vector2(0.5f, 0.5f));
            }
        for (int r = 0; r < Rings; r++)
            for (int s = 0; s < Spokes; s++)
            {
                int a = first + r * (Spokes + 1) + s, c = a + Spokes + 1;
                // Clockwise seen from above.
                b.AddTriangle(a, c, a + 1);
                b.AddTriangle(a + 1, c, c + 1);
            }
        b.Transform = Matrix4x4.Identity;
    }

    /// <summary>A striped road-work barrier 3 m long with two lamps.</summary>
    public static void Barrier(MeshBuilder paint, Vector3 ground, float yawDegrees)
    {
        paint.Transform = Matrix4x4.CreateRotationY(yawDegrees * MathF.PI / 180f) * Matrix4x4.CreateTranslation(ground);
        paint.Color = new Color32(70, 70, 75);
        paint.AddBox(new Vector3(-1.3f, 0.5f, 0), new Vector3(0.12f, 1f, 0.12f));
        paint.AddBox(new Vector3(1.3f, 0.5f, 0), new Vector3(0.12f, 1f, 0.12f));
        for (int i = 0; i < 6; i++)
        {
            paint.Color = i % 2 == 0 ? new Color32(230, 50, 40) : new Color32(245, 245, 240);
            paint.AddBox(new Vector3(-1.25f + i * 0.5f + 0.25f, 0.85f, 0), new Vector3(0.5f, 0.3f, 0.08f));
        }
        paint.Color = new Color32(255, 190, 40);
        paint.AddBox(new Vector3(-1.3f, 1.1f, 0), new Vector3(0.18f, 0.18f, 0.18f));
        paint.AddBox(new Vector3(1.3f, 1.1f, 0), new Vector3(0.18f, 0.18f, 0.18f));
        paint.Transform = Matrix4x4.Identity;
    }
}
