/*
 * Finds out by reflection which frame callbacks a component type overrides and under which types
 * its instances are registered, then caches the answer for later instances. ComponentRegistry.Add
 * reads RegisterAs, and Runtime.OnComponentAdded uses Callbacks to put a behaviour only in the
 * lists it needs.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace BusRide.Engine;

[Flags]
internal enum CallbackKinds
{
    None = 0,
    Update = 1,
    FixedUpdate = 2,
    LateUpdate = 4,
    Overlay = 8,
}

/// <summary>What the runtime needs to know of a component type, found once per type by reflection.</summary>
internal sealed class ComponentTypeInfo
{
    private static readonly ConcurrentDictionary<Type, ComponentTypeInfo> Cache = new();

    public required Type[] RegisterAs { get; init; }
    public required CallbackKinds Callbacks { get; init; }

    /// <summary>
    /// Threads meeting a new type together may both run Build; GetOrAdd keeps one result, and Build
    /// changes no shared state.
    /// </summary>
    public static ComponentTypeInfo Of(Type type) => Cache.GetOrAdd(type, Build);

    private static ComponentTypeInfo Build(Type type)
    {
        var chain = new List<Type>();
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType) chain.Add(t);
        chain.AddRange(type.GetInterfaces());
        var kinds = CallbackKinds.None;
        if (typeof(Behaviour).IsAssignableFrom(type))
        {
            if (Overrides(type, "Update")) kinds |= CallbackKinds.Update;
            if (Overrides(type, "FixedUpdate")) kinds |= CallbackKinds.FixedUpdate;
            if (Overrides(type, "LateUpdate")) kinds |= CallbackKinds.LateUpdate;
            if (Overrides(type, "OnOverlay")) kinds |= CallbackKinds.Overlay;
        }
        return new ComponentTypeInfo { RegisterAs = [.. chain], Callbacks = kinds };
    }

    private static bool Overrides(Type type, string name)
    {
        for (var t = type; t is not null && t != typeof(Behaviour); t = t.BaseType)
        {
            var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
            // A method that merely hides the name with new is its own base definition, so only a
            // true override of Behaviour's virtual counts.
            if (m is not null && m.GetBaseDefinition().DeclaringType == typeof(Behaviour)) return true;
        }
        return false;
    }
}
