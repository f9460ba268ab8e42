using System.Numerics;

namespace BusRide.Engine;

/// <summary>
/// A height field over a rectangle of the ground. Its object's position is the rectangle's minimum corner,
/// <see cref="Size"/> its x extent, height range and z extent, and the heightmap holds heights in 0 … 1 of the
/// height range on a square grid. Data only: drawing it and making its collider is the host's and the physics'
/// business.
/// </summary>
public sealed class Terrain : Behaviour
{
    private float[] _heights = [0f, 0f, 0f, 0f];

    /// <summary>x extent, height range, z extent, in metres.</summary>
    public Vector3 Size { get; set; } = new(100f, 20f, 100f);

    /// <summary>Samples along each side of the heightmap (at least 2).</summary>
    public int Resolution { get; private set; } = 2;

    /// <summary>The minimum corner in the world.</summary>
    public Vector3 Position => Transform.Position;

    public IReadOnlyList<float> Heights => _heights;

    /// <summary>What the host draws the surface with; none leaves the terrain undrawn.</summary>
    public Material? Material { get; set; }

    /// <summary>Raised by every change of the heightmap, so the host rebuilds its mesh.</summary>
    public int Version { get; private set; }

    /// <summary>The terrains of the current game on active objects and enabled, in the order they were added.</summary>
    public static ActiveTerrains Active => new(Runtime.Current?.Registry.Of<Terrain>());

    /// <summary>Heights in 0 … 1, row by row along z, each row along x.</summary>
    public void SetHeights(int resolution, float[] heights)
    {
        if (resolution < 2)
            throw new ArgumentOutOfRangeException(nameof(resolution), resolution, "A heightmap needs at least 2 samples a side.");
        if (heights.Length != resolution * resolution)
            throw new ArgumentException($"A heightmap of {resolution}² samples was given {heights.Length}.", nameof(heights));
        Resolution = resolution;
        _heights = heights;
        Version++;
    }

    /// <summary>Fills the heightmap from a function of the normalised position (0 … 1 across each extent).</summary>
    public void SetHeights(int resolution, Func<float, float, float> height01)
    {
        var heights = new float[resolution * resolution];
        for (var z = 0; z < resolution; z++)
        for (var x = 0; x < resolution; x++)
            heights[z * resolution + x] = height01(x / (resolution - 1f), z / (resolution - 1f));
        SetHeights(resolution, heights);
    }

    /// <summary>
    /// The world height of the surface above or below a world position (only its x and z are read), bilinear
    /// between samples; points off the terrain take the nearest edge.
    /// </summary>
    public float SampleHeight(Vector3 worldPosition)
    {
        var origin = Position;
        var nx = Size.X > 0f ? (worldPosition.X - origin.X) / Size.X : 0f;
        var nz = Size.Z > 0f ? (worldPosition.Z - origin.Z) / Size.Z : 0f;
        return origin.Y + Height01(nx, nz) * Size.Y;
    }

    /// <summary>The unit surface normal at a position normalised to 0 … 1 across the terrain's extent.</summary>
    public Vector3 GetInterpolatedNormal(float nx, float nz)
    {
        var cell = 1f / (Resolution - 1);
        var dx = (Height01(nx + cell, nz) - Height01(nx - cell, nz)) * Size.Y / (2f * cell * Size.X);
        var dz = (Height01(nx, nz + cell) - Height01(nx, nz - cell)) * Size.Y / (2f * cell * Size.Z);
        return Vector3.Normalize(new Vector3(-dx, 1f, -dz));
    }

    private float Height01(float nx, float nz)
    {
        var last = Resolution - 1;
        var fx = System.Math.Clamp(nx, 0f, 1f) * last;
        var fz = System.Math.Clamp(nz, 0f, 1f) * last;
        var x0 = System.Math.Min((int)fx, last - 1);
        var z0 = System.Math.Min((int)fz, last - 1);
        var tx = fx - x0;
        var tz = fz - z0;
        var row0 = z0 * Resolution;
        var row1 = row0 + Resolution;
        var near = _heights[row0 + x0] + (_heights[row0 + x0 + 1] - _heights[row0 + x0]) * tx;
        var far = _heights[row1 + x0] + (_heights[row1 + x0 + 1] - _heights[row1 + x0]) * tx;
        return near + (far - near) * tz;
    }

    /// <summary>Walks the active terrains without making a list, so ground sampling can run every frame.</summary>
    public readonly struct ActiveTerrains(IReadOnlyList<Component>? registered)
    {
        public Enumerator GetEnumerator() => new(registered);

        public struct Enumerator(IReadOnlyList<Component>? registered)
        {
            private int _index = -1;

            public Terrain Current { get; private set; } = null!;

            public bool MoveNext()
            {
                if (registered is null)
                    return false;
                while (++_index < registered.Count)
                {
                    if (registered[_index] is Terrain { IsActiveAndEnabled: true } terrain)
                    {
                        Current = terrain;
                        return true;
                    }
                }

                return false;
            }
        }
    }
}
