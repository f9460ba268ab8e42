using System.Numerics;

namespace BusRide.Engine;

/// <summary>
/// Ground from a heightmap. The object's position is the terrain's minimum corner; <see cref="Size"/> is its
/// x extent, height range and z extent. Heights are stored 0…1 of the height range, row by row along z,
/// <see cref="Resolution"/> samples each way.
/// </summary>
public sealed class Terrain : Behaviour
{
    private sealed class ActiveSet
    {
        public readonly List<Terrain> List = [];
    }

    private static readonly List<Terrain> NoTerrains = [];

    // Per running game, so a finished game's terrains never linger in the next one.
    private static List<Terrain>? ActiveList => Runtime.Current?.Service(static () => new ActiveSet()).List;

    private float[] _heights = [0f, 0f, 0f, 0f];
    private int _resolution = 2;

    public Vector3 Size { get; set; } = new(100f, 20f, 100f);
    public Material? Material { get; set; }

    /// <summary>Raised by every change of the heights, so the host rebuilds its mesh.</summary>
    public int Version { get; private set; }

    public int Resolution => _resolution;

    /// <summary>The enabled terrains on active objects, in the order they became active.</summary>
    public static IReadOnlyList<Terrain> ActiveTerrains => ActiveList ?? NoTerrains;

    public Vector3 Position => Transform.Position;

    /// <summary>Replaces the heightmap: <paramref name="resolution"/>² values in 0…1, rows along z.</summary>
    public void SetHeights(int resolution, float[] heights)
    {
        if (resolution < 2 || heights.Length != resolution * resolution)
            throw new ArgumentException($"a heightmap of resolution {resolution} needs {resolution * resolution} values, not {heights.Length}");
        _resolution = resolution;
        _heights = heights;
        Version++;
    }

    /// <summary>The stored height (0…1) at sample (x, z).</summary>
    public float HeightAt(int x, int z) =>
        _heights[Math.Clamp(z, 0, _resolution - 1) * _resolution + Math.Clamp(x, 0, _resolution - 1)];

    /// <summary>
    /// The ground height above the terrain's own base at a world position, bilinearly interpolated;
    /// positions off the terrain take the nearest edge.
    /// </summary>
    public float SampleHeight(Vector3 worldPosition)
    {
        var p = Position;
        float u = (worldPosition.X - p.X) / Size.X, v = (worldPosition.Z - p.Z) / Size.Z;
        return SampleNormalized(u, v) * Size.Y;
    }

    /// <summary>The surface normal at coordinates 0…1 across the terrain's x and z extent.</summary>
    public Vector3 GetInterpolatedNormal(float x, float z)
    {
        // Central differences over one sample step of the heightmap, in world units.
        float step = 1f / (_resolution - 1);
        float hl = SampleNormalized(x - step, z) * Size.Y, hr = SampleNormalized(x + step, z) * Size.Y;
        float hd = SampleNormalized(x, z - step) * Size.Y, hu = SampleNormalized(x, z + step) * Size.Y;
        float dx = 2f * step * Size.X, dz = 2f * step * Size.Z;
        var n = new Vector3(-(hr - hl) / dx, 1f, -(hu - hd) / dz);
        return Vector3.Normalize(n);
    }

    private float SampleNormalized(float u, float v)
    {
        float fx = Math.Clamp(u, 0f, 1f) * (_resolution - 1), fz = Math.Clamp(v, 0f, 1f) * (_resolution - 1);
        int x0 = Math.Min((int)fx, _resolution - 2), z0 = Math.Min((int)fz, _resolution - 2);
        float tx = fx - x0, tz = fz - z0;
        float a = HeightAt(x0, z0), b = HeightAt(x0 + 1, z0), c = HeightAt(x0, z0 + 1), d = HeightAt(x0 + 1, z0 + 1);
        return (a + (b - a) * tx) * (1 - tz) + (c + (d - c) * tx) * tz;
    }

    /// <summary>The terrain's surface as a mesh in its local space (for drawing and for a static collider).</summary>
    public Mesh BuildMesh(int maxResolution = 257)
    {
        int n = Math.Min(_resolution, maxResolution);
        var verts = new Vector3[n * n];
        var normals = new Vector3[n * n];
        var uv = new Vector2[n * n];
        for (int z = 0; z < n; z++)
        {
            for (int x = 0; x < n; x++)
            {
                float u = (float)x / (n - 1), v = (float)z / (n - 1);
                int i = z * n + x;
                verts[i] = new Vector3(u * Size.X, SampleNormalized(u, v) * Size.Y, v * Size.Z);
                normals[i] = GetInterpolatedNormal(u, v);
                uv[i] = new Vector2(u * Size.X / 8f, v * Size.Z / 8f);
            }
        }
        var idx = new int[(n - 1) * (n - 1) * 6];
        int k = 0;
        for (int z = 0; z < n - 1; z++)
        {
            for (int x = 0; x < n - 1; x++)
            {
                int a = z * n + x, b = a + n, c = b + 1, d = a + 1;
                idx[k++] = a; idx[k++] = b; idx[k++] = c;
                idx[k++] = a; idx[k++] = c; idx[k++] = d;
            }
        }
        var mesh = new Mesh("terrain") { Vertices = verts, Normals = normals, Uv = uv, Indices = idx };
        mesh.RecalculateBounds();
        return mesh;
    }

    protected override void OnEnable()
    {
        var list = ActiveList;
        if (list is not null && !list.Contains(this)) list.Add(this);
    }

    protected override void OnDisable() => ActiveList?.Remove(this);

    protected override void OnDestroy() => ActiveList?.Remove(this);
}
