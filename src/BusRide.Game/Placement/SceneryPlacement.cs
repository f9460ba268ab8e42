using System.Numerics;
using BusRide.Engine;

namespace BusRide.Game.Placement;

/// <summary>
/// Placers as a level builder lays them out: the placer object, its "Markers" with their poses and its
/// settings, before the scene starts. The placer lays its copies when the scene wakes.
/// </summary>
public static class SceneryPlacement
{
    /// <summary>A spline placer through <paramref name="markers"/>; <paramref name="configure"/> sets its layers and rules.</summary>
    public static PlacerSpline Path(string name, IReadOnlyList<PathMarker> markers, Action<PlacerSpline> configure,
        SceneObject? parent = null, bool closed = false)
    {
        var root = new SceneObject(name, parent);
        var container = new SceneObject(PlacerContainers.MarkersName, root);
        for (var i = 0; i < markers.Count; i++)
        {
            var marker = new SceneObject("Marker", container).Transform;
            marker.Position = markers[i].Position;
            marker.Rotation = Rotations.Euler(0f, markers[i].Heading, 0f);
        }

        var placer = root.AddComponent<PlacerSpline>();
        placer.m_closed = closed;
        configure(placer);
        return placer;
    }

    /// <summary>
    /// A row of <paramref name="template"/> every <paramref name="spacing"/> metres on each side of a road,
    /// <paramref name="sideOffset"/> metres from its centre line. Plain rows (lamps) stand exactly in line and face
    /// along the road; <paramref name="natural"/> rows (trees) wander a little, turn at random and vary in size,
    /// and their two sides start half a gap apart so they do not mirror each other.
    /// </summary>
    public static (PlacerSpline Right, PlacerSpline Left) BothSides(string name, IReadOnlyList<PathMarker> centreLine,
        Template template, double spacing, float sideOffset, int seed, bool natural = true, SceneObject? parent = null)
    {
        var stagger = natural ? (float)spacing / 2f : 0f;
        var right = Path($"{name} (right)", centreLine, p => Row(p, template, spacing, sideOffset, 0f, natural, seed), parent);
        var left = Path($"{name} (left)", centreLine, p => Row(p, template, spacing, -sideOffset, stagger, natural, seed + 1), parent);
        return (right, left);
    }

    /// <summary>An area placer with corners at <paramref name="corners"/> (world positions) and the given layers.</summary>
    public static PlacerArea Area(string name, IReadOnlyList<Vector3> corners, int seed, SceneObject? parent = null,
        params AreaLayer[] layers)
    {
        var root = new SceneObject(name, parent);
        var container = new SceneObject(PlacerContainers.MarkersName, root);
        foreach (var corner in corners)
            new SceneObject("Corner", container).Transform.Position = corner;

        var placer = root.AddComponent<PlacerArea>();
        placer.randomSeed = seed;
        placer.layers.AddRange(layers);
        return placer;
    }

    private static void Row(PlacerSpline placer, Template template, double spacing, float sideOffset, float shift,
        bool natural, int seed)
    {
        placer.count = 0;
        placer.offset = sideOffset;
        placer.randomSeed = seed;
        var layer = new LineLayer
        {
            sourceObject = template,
            distenceBetween = spacing,
            offsetMin = new Vector3(0f, 0f, shift),
            offsetMax = new Vector3(0f, 0f, shift),
        };
        if (natural)
        {
            layer.offsetMin += new Vector3(-0.3f, 0f, -0.5f);
            layer.offsetMax += new Vector3(0.3f, 0f, 0.5f);
            layer.rotationMin = new Vector3(0f, -180f, 0f);
            layer.rotationMax = new Vector3(0f, 180f, 0f);
            layer.scaleMinLocked = 0.85f;
            layer.scaleMaxLocked = 1.2f;
        }

        placer.layers.Add(layer);
    }
}
