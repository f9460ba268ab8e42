using System.Numerics;
using BusRide.Engine;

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

    /// <summary>A car in <paramref name="paintColor"/>; white paint takes a renderer's tint as it is.</summary>
    public static void Car(MeshBuilder paint, MeshBuilder glass, MeshBuilder tyres, Vector3 ground, float yawDegrees, Color32 paintColor)
    {
        var m = Matrix4x4.CreateRotationY(yawDegrees * MathF.PI / 180f) * Matrix4x4.CreateTranslation(ground);
        paint.Transform = m;
        paint.Color = paintColor;
        paint.AddBox(new Vector3(0, 0.62f, 0), new Vector3(1.8f, 0.62f, 4.3f));
        paint.AddBox(new Vector3(0, 1.13f, -0.25f), new Vector3(1.62f, 0.42f, 2.1f));
        paint.Transform = Matrix4x4.Identity;
        glass.Transform = m;
        glass.Color = new Color32(255, 255, 255);
        glass.AddBox(new Vector3(0, 1.13f, -0.25f), new Vector3(1.66f, 0.34f, 2.0f));
        glass.Color = new Color32(255, 230, 160);
        glass.AddBox(new Vector3(0, 0.72f, 2.151f), new Vector3(1.4f, 0.14f, 0.02f));
        glass.Color = new Color32(200, 30, 30);
        glass.AddBox(new Vector3(0, 0.78f, -2.151f), new Vector3(1.4f, 0.12f, 0.02f));
        glass.Transform = Matrix4x4.Identity;
        tyres.Transform = m;
        foreach (float x in new[] { -0.82f, 0.82f })
            foreach (float z in new[] { -1.35f, 1.35f })
                tyres.AddBox(new Vector3(x, 0.33f, z), new Vector3(0.26f, 0.66f, 0.66f));
        tyres.Transform = Matrix4x4.Identity;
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
