using System.Numerics;
using BusRide.Engine;

namespace BusRide.Game.Scenes.Models;

/// <summary>The one place model builders put geometry on an object, and read it back.</summary>
public static class ModelParts
{
    /// <summary>Draws <paramref name="mesh"/> with the shared <paramref name="material"/> on <paramref name="target"/>.</summary>
    public static MeshRenderer Attach(SceneObject target, Mesh mesh, Material material)
    {
        var renderer = target.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        return renderer;
    }

    /// <summary>A child at a local position that draws a mesh.</summary>
    public static SceneObject Piece(string name, SceneObject parent, Vector3 localPosition, Mesh mesh, Material material)
    {
        var piece = new SceneObject(name, parent);
        piece.Transform.LocalPosition = localPosition;
        Attach(piece, mesh, material);
        return piece;
    }

    /// <summary>A child that only marks a place (a seat, a door, a joint).</summary>
    public static SceneObject Marker(string name, SceneObject parent, Vector3 localPosition, float yaw = 0f)
    {
        var marker = new SceneObject(name, parent);
        marker.Transform.LocalPosition = localPosition;
        if (yaw != 0f) marker.Transform.LocalRotation = Rotations.Euler(0, yaw, 0);
        return marker;
    }

    public static MeshRenderer? RendererOf(SceneObject part) => part.GetComponent<MeshRenderer>();

    /// <summary>Triangles drawn by the active parts of a model.</summary>
    public static int ActiveTriangles(SceneObject root)
    {
        int sum = 0;
        foreach (var r in root.GetComponentsInChildren<MeshRenderer>())
            sum += r.Mesh?.TriangleCount ?? 0;
        return sum;
    }
}
