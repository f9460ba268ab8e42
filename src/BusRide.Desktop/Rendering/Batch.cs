using BusRide.Engine;

namespace BusRide.Desktop.Rendering;

/// <summary>Everything drawn with one mesh and one material: one instanced draw call per pass.</summary>
internal sealed class Batch(Mesh mesh, Material material)
{
    public readonly Mesh Mesh = mesh;
    public readonly Material Material = material;

    /// <summary>This frame's instances: the first index in the instance stream and how many follow.</summary>
    public int First, Count;

    /// <summary>Whether any of this frame's instances casts a shadow.</summary>
    public bool CastsShadows;

    /// <summary>The frame that last put this batch in its list.</summary>
    public int Stamp;
}

/// <summary>Static geometry of one material in one area, merged into one mesh when the scene loaded.</summary>
internal sealed class StaticChunk(Mesh mesh, Material material, bool castShadows)
{
    public readonly Batch Batch = new(mesh, material);
    public readonly bool CastShadows = castShadows;
    public readonly System.Numerics.Vector3 Center = mesh.Bounds.Center;
    public readonly float Radius = mesh.Bounds.Extents.Length();
}
