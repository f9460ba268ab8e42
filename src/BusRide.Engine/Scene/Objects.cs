using System.Numerics;

namespace BusRide.Engine;

/// <summary>Finding, copying and destroying scene objects.</summary>
public static class Objects
{
    private static Runtime Runtime => Runtime.Current ?? throw new InvalidOperationException("No game is running.");

    /// <summary>The first component of this type on an active object of the loaded scenes, or null.</summary>
    public static T? FindObjectOfType<T>() where T : class => Runtime.Registry.FindFirst<T>();

    public static List<T> FindObjectsOfType<T>() where T : class => Runtime.Registry.FindAll<T>();

    /// <summary>The first active object with this tag, or null.</summary>
    public static SceneObject? FindWithTag(string tag)
    {
        foreach (var o in Runtime.LiveObjects)
            if (o.ActiveInHierarchy && o.CompareTag(tag)) return o;
        return null;
    }

    public static List<SceneObject> FindAllWithTag(string tag)
    {
        var list = new List<SceneObject>();
        foreach (var o in Runtime.LiveObjects)
            if (o.ActiveInHierarchy && o.CompareTag(tag)) list.Add(o);
        return list;
    }

    /// <summary>The first active object with this name, or null.</summary>
    public static SceneObject? Find(string name)
    {
        foreach (var o in Runtime.LiveObjects)
            if (o.ActiveInHierarchy && o.Name == name) return o;
        return null;
    }

    /// <summary>A copy of a template at a pose; its behaviours wake at once and start before their first Update.</summary>
    public static SceneObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var runtime = Runtime;
        var copy = runtime.BuildDetached(template.Build);
        if (parent is not null) copy.Transform.SetParent(parent, worldPositionStays: false);
        copy.Transform.SetPositionAndRotation(position, rotation);
        runtime.Wake(copy);
        return copy;
    }

    /// <summary>Destroys the object at the end of the frame, or after a delay of game time.</summary>
    public static void Destroy(SceneObject target, float delay = 0f) => Runtime.MarkForDestruction(target, null, delay);

    public static void Destroy(Component target, float delay = 0f) => Runtime.MarkForDestruction(target.SceneObject, target, delay);

    public static void DestroyImmediate(SceneObject target) => Runtime.DestroyNow(target);

    public static void DestroyImmediate(Component target) => Runtime.DestroyComponentNow(target);
}
