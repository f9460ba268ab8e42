using System.Numerics;
using BusRide.Engine;
using BusRide.Game.Scenes.Builders;

namespace BusRide.Game.Scenes.Driving;

/// <summary>
/// A kerbside stop bay on a city street: the bay painted yellow between the lane and the kerb with a hatched box
/// at its front, where the bus's nose comes to rest, and the place for the stop volume and the shelter. A bus
/// that stays in its lane passes by; one that pulls in beside the shelter stops in the bay. A mode's level
/// builder calls <see cref="Build"/> with a point of the street's centre line at the bay's middle and the
/// direction of travel, then puts its trigger at <see cref="Volume"/> and its shelter at <see cref="ShelterSpot"/>.
/// </summary>
public static class StopBayBuilder
{
    public const float Length = 18f;
    /// <summary>The bay's inner edge is the lane's edge line; its outer edge is the kerb.</summary>
    public const float Inner = Street.LaneWidth, Outer = Street.HalfRoad;
    /// <summary>How far into the bay the stop volume begins: the bus has to leave its lane to reach it.</summary>
    public const float VolumeInner = Street.LaneWidth + 0.3f;
    /// <summary>The volume covers the bay's front: the bus is held with its nose there and its doors by the shelter.</summary>
    public const float VolumeLength = 6f;
    public const float VolumeHeight = 4f;

    /// <summary>From the centre line to the middle of the bay, where a bus stands in it.</summary>
    public const float Middle = (Inner + Outer) / 2f;

    /// <summary>From the centre line to the middle of the shelter on the pavement.</summary>
    public const float ShelterSide = Street.HalfRoad + 4.4f;

    private static readonly Color32 Yellow = new(250, 200, 30);

    /// <summary>The volume's middle on the road and its size (across, height, along), turned to the direction of travel.</summary>
    public static (Vector3 Ground, Vector3 Size) Volume(Vector3 centreLine, Vector3 direction)
    {
        var right = Street.RightOf(direction);
        float along = Length / 2f - VolumeLength / 2f;
        var ground = centreLine + direction * along + right * ((VolumeInner + Outer) / 2f);
        return (ground, new Vector3(Outer - VolumeInner, VolumeHeight, VolumeLength));
    }

    /// <summary>Where the shelter stands: beside the bay, level with the doors of a bus held in it.</summary>
    public static Vector3 ShelterSpot(Vector3 centreLine, Vector3 direction) =>
        centreLine + direction * 0.5f + Street.RightOf(direction) * ShelterSide;

    public static KerbsideBay Build(SceneObject parent, Vector3 centreLine, Vector3 direction, CityLook look, string name)
    {
        var right = Street.RightOf(direction);
        var o = new SceneObject(name, parent) { IsStatic = true };
        o.Transform.SetPositionAndRotation(centreLine + right * Middle, Rotations.LookRotation(direction, Vector3.UnitY));
        var bay = o.AddComponent<KerbsideBay>();
        bay.size = new Vector2(Outer - Inner, Length);

        // Drawn in the bay's own axes: x across towards the kerb, z along the way of travel.
        var paint = new MeshBuilder { Color = Yellow };
        right = Vector3.UnitX;
        direction = Vector3.UnitZ;
        var middle = Vector3.Zero;
        var back = middle - direction * (Length / 2f);
        var front = middle + direction * (Length / 2f);
        float half = (Outer - Inner) / 2f;
        // Outline: the lane side, both ends; the kerb side is the kerb itself.
        paint.AddStrip([back - right * half, front - right * half], -0.1f, 0.1f, 0.025f);
        paint.AddStrip([back - right * half, back + right * (half - 0.2f)], -0.1f, 0.1f, 0.025f);
        paint.AddStrip([front - right * half, front + right * (half - 0.2f)], -0.1f, 0.1f, 0.025f);
        // Chevrons along the bay pointing the way in, and a hatched box where the nose stops.
        for (float s = -Length / 2f + 2.5f; s < Length / 2f - VolumeLength; s += 3f)
        {
            var tip = middle + direction * (s + 0.9f);
            paint.AddStrip([tip - direction * 0.9f - right * (half - 0.4f), tip], -0.1f, 0.1f, 0.025f);
            paint.AddStrip([tip - direction * 0.9f + right * (half - 0.4f), tip], -0.1f, 0.1f, 0.025f);
        }
        var boxBack = front - direction * VolumeLength;
        for (float s = 0.6f; s < VolumeLength; s += 1.2f)
        {
            var a = boxBack + direction * s - right * (half - 0.3f);
            paint.AddStrip([a, a + direction * 1.1f + right * (2f * half - 0.8f)], -0.08f, 0.08f, 0.025f);
        }
        paint.AddStrip([boxBack - right * half, boxBack + right * (half - 0.2f)], -0.1f, 0.1f, 0.025f);
        Shapes.Put("Bay marking", paint, look.Marking, o, isStatic: true, castShadows: false);
        return bay;
    }
}
