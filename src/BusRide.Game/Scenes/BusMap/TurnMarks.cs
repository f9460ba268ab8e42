using System.Numerics;
using BusRide.Engine;
using BusRide.Game.Hud;
using BusRide.Game.Scenes.Builders;

namespace BusRide.Game.Scenes.BusMap;

/// <summary>
/// The route painted on the road where it turns, as a satnav would draw it: turn arrows in the lane on the way up
/// to each junction the route turns at, and a glowing path through the crossing into the new street. They belong
/// to the level, so only the level being played shows them.
/// </summary>
public static class TurnMarks
{
    /// <summary>Metres before the junction's centre where the lane arrows stand; the stop line is at about 12.</summary>
    public static readonly float[] ArrowsAt = [17f, 26f, 35f];

    public static SceneObject? Build(SceneObject level, RouteLine route, CityLook look)
    {
        var line = route.DrivingLine();
        var paint = new MeshBuilder { Color = Palette.Choose(new Color32(255, 190, 40), Palette.SafeRoute) };
        for (int leg = 1; leg < route.LegCount; leg++)
        {
            var dirIn = route.Direction(leg - 1);
            var dirOut = route.Direction(leg);
            var junction = route.PointAt(new RoutePlace(leg, 0));
            var lane = junction + CityGrid.RightOf(dirIn) * CityGrid.LaneOffset;
            foreach (float at in ArrowsAt) TurnArrow(paint, lane - dirIn * at, dirIn, dirOut);
            // The path through the crossing: the driving line's points about this corner.
            var corner = new List<Vector3>();
            foreach (var p in line)
                if (Vector3.Distance(p, junction) < 14f) corner.Add(p);
            if (corner.Count >= 2)
            {
                corner.Insert(0, corner[0] - dirIn * 6f);
                corner.Add(corner[^1] + dirOut * 6f);
                paint.AddDashes(Smooth(corner), 0f, 0.5f, 1.6f, 1.2f, 0.03f);
            }
        }
        if (paint.VertexCount == 0) return null;
        var o = new SceneObject("Turn marks", level) { IsStatic = true };
        var m = CityLook.Lit("turn marks", Color.white);
        m.SetColor("_EmissionColor", Palette.Choose(new Color(1f, 0.7f, 0.15f, 0.5f), Palette.SafeRoute.WithAlpha(0.5f)));
        Shapes.Put("Turn paint", paint, m, o, isStatic: true, castShadows: false);
        return o;
    }

    /// <summary>A lane arrow: a shaft along the lane that bends towards the new street, with its head.</summary>
    private static void TurnArrow(MeshBuilder b, Vector3 tail, Vector3 dirIn, Vector3 dirOut)
    {
        var bend = tail + dirIn * 3.2f;
        var tip = bend + dirOut * 1.3f;
        b.AddStrip([tail, bend], -0.16f, 0.16f, 0.03f);
        b.AddStrip([bend - dirOut * 0.16f, tip], -0.16f, 0.16f, 0.03f);
        var back = tip - dirOut * 0.9f;
        b.AddStrip([back + dirIn * 0.8f, tip + dirOut * 0.1f], -0.14f, 0.14f, 0.03f);
        b.AddStrip([back - dirIn * 0.8f, tip + dirOut * 0.1f], -0.14f, 0.14f, 0.03f);
    }

    /// <summary>Rounds a corner of few points with one pass of corner cutting, so the dashes follow a curve.</summary>
    private static List<Vector3> Smooth(List<Vector3> p)
    {
        var result = new List<Vector3> { p[0] };
        for (int i = 0; i + 1 < p.Count; i++)
        {
            result.Add(Vector3.Lerp(p[i], p[i + 1], 0.25f));
            result.Add(Vector3.Lerp(p[i], p[i + 1], 0.75f));
        }
        result.Add(p[^1]);
        return result;
    }
}
