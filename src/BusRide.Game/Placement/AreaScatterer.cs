using System.Numerics;
using BusRide.Engine;

namespace BusRide.Game.Placement;

/// <summary>
/// Scatters an area placer's copies: for each layer, about its density per 10 000 m² of the corners' polygon,
/// evenly over it, on the ground, each raised, scaled and turned about the vertical by the placer's seed.
/// </summary>
internal static class AreaScatterer
{
    public static void Place(PlacerArea placer, Transform objects)
    {
        PlacerContainers.RemovePlaced(objects);
        if (placer.Corners.Count < 3)
            return;

        var sampler = new AreaSampler(placer.Corners);
        var random = new PlacementRandom(placer.randomSeed);
        foreach (var layer in placer.layers)
            Scatter(placer, layer, sampler, random, objects);
        if (placer.layer.sourceObject is not null)
            Scatter(placer, placer.layer, sampler, random, objects);
    }

    private static void Scatter(PlacerArea placer, AreaLayer layer, AreaSampler sampler, PlacementRandom random, Transform objects)
    {
        var copies = sampler.CopiesFor(layer.density);
        for (var i = 0; i < copies; i++)
        {
            // Drawn whether or not the layer names an object, so filling it in later keeps the other layers put.
            var point = sampler.Sample(random);
            var lift = random.Range(layer.offsetYmin, layer.offsetYmax);
            var size = random.Range(layer.minScale, layer.maxScale);
            var heading = random.Range(0f, 360f);
            if (layer.sourceObject is null)
                continue;

            var position = TerrainTools.GetGroundPosition(point, null);
            position.Y += lift;
            var copy = Objects.Instantiate(layer.sourceObject, position, Rotations.Euler(0f, heading, 0f), objects);
            copy.Transform.LocalScale = new Vector3(size);
            copy.IsStatic = placer.combineMeshes || placer.SceneObject.IsStatic;
            copy.AddComponent<FlaggedByObjectPlanter>();
        }
    }
}
