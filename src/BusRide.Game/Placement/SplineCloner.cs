using System.Numerics;
using BusRide.Engine;

namespace BusRide.Game.Placement;

/// <summary>
/// Lays a spline placer's copies: places along the chain from <see cref="SplineSlots"/>, each copy's offset,
/// turn and scale drawn from its layer's bounds by the placer's seed, set on the ground under it.
/// </summary>
internal static class SplineCloner
{
    public static void Place(PlacerSpline placer, Transform objects)
    {
        PlacerContainers.RemovePlaced(objects);
        var layers = placer.layers;
        if (layers.Count == 0 || placer.biarcChain.Count == 0)
            return;

        var path = new ChainPath(placer.biarcChain);
        var intervals = new double[layers.Count];
        for (var i = 0; i < layers.Count; i++)
            intervals[i] = layers[i].distenceBetween;

        var random = new PlacementRandom(placer.randomSeed);
        var slots = new List<CloneSlot>();
        SplineSlots.Plan(path.Length, placer.m_closed, placer.count, intervals, new LayerPattern(placer.pattern), random, slots);

        foreach (var slot in slots)
        {
            var layer = layers[slot.Layer];
            // Drawn before the template is checked, so filling in an empty layer later keeps the other copies put.
            var offset = random.Range(layer.offsetMin, layer.offsetMax);
            var turn = random.Range(layer.rotationMin, layer.rotationMax);
            var spread = layer.scaleLock
                ? new Vector3(random.Range(layer.scaleMinLocked, layer.scaleMaxLocked))
                : random.Range(layer.scaleMin, layer.scaleMax);

            var template = layer.sourceObject ?? placer.sourceObject;
            if (template is null)
                continue;

            var point = path.At(slot.Distance);
            var forward = placer.align ? Flat(point.Direction) : Vector3.UnitZ;
            var right = new Vector3(forward.Z, 0f, -forward.X);
            var position = point.Position + right * (placer.offset + offset.X) + forward * offset.Z;
            position.Y = HeightAt(placer, point);
            position = TerrainTools.GetGroundPosition(position, null);
            position.Y += offset.Y;

            var facing = placer.align ? Rotations.LookRotation(forward, Vector3.UnitY) : Quaternion.Identity;
            var rotation = facing * Rotations.Euler(placer.rotation + layer.rotation + turn);

            var copy = Objects.Instantiate(template, position, rotation, objects);
            copy.Transform.LocalScale = placer.scale * layer.scale * spread;
            copy.IsStatic = placer.combineMeshes || placer.SceneObject.IsStatic;
            copy.AddComponent<FlaggedByObjectPlanter>();
        }
    }

    // The path itself lies at height 0; off every terrain a copy stands at the height of the markers around it.
    private static float HeightAt(PlacerSpline placer, ChainPoint point)
    {
        var heights = placer.MarkerHeights;
        if (heights.Count == 0)
            return 0f;
        var from = heights[point.Pair];
        var to = heights[point.Pair + 1 == heights.Count ? 0 : point.Pair + 1];
        return from + (to - from) * point.Frac;
    }

    private static Vector3 Flat(Vector3 direction)
    {
        var flat = new Vector3(direction.X, 0f, direction.Z);
        return flat.LengthSquared() < 1e-12f ? Vector3.UnitZ : Vector3.Normalize(flat);
    }
}
