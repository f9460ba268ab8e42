using System.Numerics;
using BusRide.Engine;

namespace BusRide.Game.Placement;

/// <summary>
/// The ground under a point, from the active terrains. Where terrains overlap, heights and the terrain found
/// come from the first one over the point, but a ground position takes the last one's height.
/// </summary>
public static class TerrainTools
{
    /// <summary><paramref name="position"/> with its height on the ground; unchanged off every terrain.</summary>
    public static Vector3 GetGroundPosition(Vector3 position, Terrain? terrain)
    {
        if (terrain is not null)
            return position with { Y = terrain.SampleHeight(position) };

        foreach (var candidate in Terrain.Active)
        {
            if (IsOver(candidate, position.X, position.Z))
                position.Y = candidate.SampleHeight(position);
        }

        return position;
    }

    /// <summary>The ground height under <paramref name="position"/>; 0 off every terrain.</summary>
    public static float GetGroundHeight(Vector3 position, Terrain? terrain)
    {
        if (terrain is not null)
            return terrain.SampleHeight(position);
        var under = Get(position);
        return under?.SampleHeight(position) ?? 0f;
    }

    /// <summary>
    /// The surface normal at world x = <paramref name="x"/>, z = <paramref name="y"/>; straight up off every
    /// terrain. Both the search and the terrain's lookup read world coordinates, so the answer is the normal
    /// of the ground actually under the point.
    /// </summary>
    public static Vector3 GetNormal(float x, float y, Terrain? terrain)
    {
        var under = terrain ?? Get(new Vector3(x, 0f, y));
        if (under is null)
            return Vector3.UnitY;
        var origin = under.Position;
        var nx = under.Size.X > 0f ? (x - origin.X) / under.Size.X : 0f;
        var nz = under.Size.Z > 0f ? (y - origin.Z) / under.Size.Z : 0f;
        return under.GetInterpolatedNormal(nx, nz);
    }

    /// <summary>The first active terrain over (x, z) of <paramref name="pos"/>, edges included, or null.</summary>
    public static Terrain? Get(Vector3 pos)
    {
        foreach (var candidate in Terrain.Active)
        {
            if (IsOver(candidate, pos.X, pos.Z))
                return candidate;
        }

        return null;
    }

    private static bool IsOver(Terrain terrain, float x, float z)
    {
        var origin = terrain.Position;
        var size = terrain.Size;
        return origin.X <= x && x <= origin.X + size.X && origin.Z <= z && z <= origin.Z + size.Z;
    }
}
