using System.Numerics;
using BusRide.Engine;

namespace BusRide.Game.Placement;

/// <summary>The "Markers" and "Objects" children that both placers keep under themselves.</summary>
internal static class PlacerContainers
{
    public const string MarkersName = "Markers";
    public const string ObjectsName = "Objects";

    /// <summary>A direct child by name; deeper objects of the same name belong to someone else.</summary>
    public static Transform? FindDirectChild(Transform parent, string name)
    {
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            if (child.SceneObject.Name == name)
                return child;
        }

        return null;
    }

    /// <summary>A new child at the placer's origin, keeping the local values it was made with.</summary>
    public static Transform CreateChild(Transform parent, string name)
    {
        var child = new SceneObject(name).Transform;
        child.SetParent(parent, worldPositionStays: false);
        child.LocalPosition = Vector3.Zero;
        return child;
    }

    /// <summary>The "Objects" container, made when missing: at the placer's origin, unturned in the world, unscaled.</summary>
    public static Transform FindOrCreateObjects(Transform placer)
    {
        if (FindDirectChild(placer, ObjectsName) is { } existing)
            return existing;
        var objects = CreateChild(placer, ObjectsName);
        objects.Rotation = Quaternion.Identity;
        objects.LocalScale = Vector3.One;
        return objects;
    }

    public static bool IsGone(Transform? container) => container is null || container.SceneObject.IsDestroyed;

    /// <summary>Destroys the copies an earlier run made; anything else under the container stays.</summary>
    public static void RemovePlaced(Transform objects)
    {
        for (var i = objects.ChildCount - 1; i >= 0; i--)
        {
            var child = objects.GetChild(i).SceneObject;
            if (child.GetComponent<FlaggedByObjectPlanter>() is not null)
                Objects.DestroyImmediate(child);
        }
    }

    /// <summary>Reads and clears the change flags of a container and its direct children; true if any was raised.</summary>
    public static bool ConsumeChanges(Transform container)
    {
        var changed = container.HasChanged;
        container.HasChanged = false;
        for (var i = 0; i < container.ChildCount; i++)
        {
            var child = container.GetChild(i);
            changed |= child.HasChanged;
            child.HasChanged = false;
        }

        return changed;
    }
}
