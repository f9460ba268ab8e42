using BusRide.Engine;

namespace BusRide.Game.Scenes.Models;

/// <summary>The joints of a built person, for the builders that dress it.</summary>
internal readonly record struct Figure(
    SceneObject Root, SceneObject Hips, SceneObject Torso, SceneObject Head,
    SceneObject ArmL, SceneObject ArmR, SceneObject ForearmL, SceneObject ForearmR,
    SceneObject LegL, SceneObject LegR, SceneObject ShinL, SceneObject ShinR);
