/*
 * Builds the roof racks, the strapped goods and the receiver's pallet of the delivery levels as
 * generated meshes. Fit runs once per bus and hands back its hidden loads, which the level builder
 * picks from by kind; Pallet and then Stack furnish a level's destination. Both Fit and Stack draw
 * their goods from Load, which builds a mesh on first request and keeps it. One instance should
 * therefore serve a whole scene, so that buses and destinations share the same few meshes.
 */
using System.Numerics;
using BusRide.Engine;
using BusRide.Game.Scenes.Builders;
using BusRide.Game.Scenes.Models;
using Shapes = BusRide.Game.Scenes.Builders.Shapes;

namespace BusRide.Game.Scenes.DeliveryLevels;

/// <summary>
/// A roof rack on a delivery bus with one load of each kind of goods on it, every load switched off; a level
/// switches on the load it carries. The loads are strapped down, so they ride with the bus and have no body.
/// The same loads stand stacked at a destination once they are delivered.
/// </summary>
public sealed class GoodsRack(CityLook look)
{
    /// <summary>
    /// Filled by Load on demand and shared by the buses and the destinations, so a change to a
    /// cached mesh would show on them all.
    /// </summary>
    private readonly Dictionary<Goods, Mesh> _loads = [];
    private Mesh? _rack;

    /// <summary>The rack and the loads on bus <paramref name="number"/>, whose drivable root rides <paramref name="rideHeight"/> up.</summary>
    public SceneObject[] Fit(SceneObject busRoot, int number, float rideHeight)
    {
        // BusDesign.All is indexed directly, so the number must be a valid bus number.
        var d = BusDesign.All[number];
        var rack = new SceneObject("Roof rack", busRoot);
        // The root already rides rideHeight above the road, so that is taken off the design's
        // height to land on the roof: a height of 3.2 with a ride height of 1.2 gives a local Y of
        // 2.0.
        rack.Transform.LocalPosition = new Vector3(0, d.Height - rideHeight, -d.HalfLength * 0.15f);
        Shapes.Put("Rails", _rack ??= Rails(), look.Metal, rack);
        // The array follows the enum's values, which run from 0 without gaps; the level builder
        // relies on this when it indexes a bus's loads with (int)plan.Load.
        return [.. Enum.GetValues<Goods>().Select(kind =>
        {
            var load = new SceneObject($"Load of {kind}", rack);
            Shapes.Put("Goods", Load(kind), look.Paint, load);
            load.SetActive(false);
            return load;
        })];
    }

    /// <summary>The load of <paramref name="kind"/> standing on the ground at <paramref name="ground"/>.</summary>
    public SceneObject Stack(SceneObject parent, Goods kind, Vector3 ground, Quaternion heading)
    {
        // Position and heading are world values set after parenting. The caller raises the
        // position by PalletHeight, so the goods stand on the slab and not in it.
        var stack = new SceneObject("Delivered goods", parent);
        stack.Transform.SetPositionAndRotation(ground, heading);
        Shapes.Put("Goods", Load(kind), look.Paint, stack);
        return stack;
    }

    /// <summary>
    /// Shared by the slab's mesh and the level builder's placing of the goods; changing it moves
    /// both together.
    /// </summary>
    public const float PalletHeight = 0.15f;

    /// <summary>A wooden pallet with a sign post, where a receiver takes the goods.</summary>
    public SceneObject Pallet(SceneObject parent, Vector3 ground, Quaternion heading)
    {
        var pallet = new SceneObject("Receiver's pallet", parent);
        pallet.Transform.SetPositionAndRotation(ground, heading);
        Shapes.Put("Pallet", _pallet ??= PalletMesh(), look.Paint, pallet);
        var solid = pallet.AddComponent<BoxCollider>();
        // The collider has the slab's footprint but reaches from the ground to 1.2, so it also
        // blocks the space where the goods stand.
        solid.Size = new Vector3(2.2f, 1.2f, 5.8f);
        solid.Center = new Vector3(0, 0.6f, 0);
        return pallet;
    }

    private Mesh? _pallet;

    private static Mesh PalletMesh()
    {
        var b = new MeshBuilder { Color = new Color32(170, 130, 80) };
        // Centred at half its height, so the slab's underside is at 0 and its top at PalletHeight.
        b.AddBox(new Vector3(0, PalletHeight / 2f, 0), new Vector3(2.2f, PalletHeight, 5.8f));
        b.Color = new Color32(70, 70, 74);
        b.AddBox(new Vector3(1.3f, 1.3f, 0), new Vector3(0.1f, 2.6f, 0.1f));
        b.Color = new Color32(60, 200, 110);
        b.AddBox(new Vector3(1.3f, 2.5f, 0), new Vector3(0.08f, 0.8f, 1.6f));
        return b.Build("pallet");
    }

    private static Mesh Rails()
    {
        var b = new MeshBuilder();
        foreach (float x in new[] { -0.95f, 0.95f }) b.AddBox(new Vector3(x, 0.12f, 0), new Vector3(0.08f, 0.08f, 5.6f));
        // Five crossbars at Z -2.6, -1.3, 0, 1.3 and 2.6. Their width of 1.98 reaches the rails'
        // outer faces (2 x 0.95 + 0.08), and their tops lie at 0.09, just under the 0.1 where
        // crates, parcels and barrels begin.
        for (int i = 0; i < 5; i++) b.AddBox(new Vector3(0, 0.06f, -2.6f + i * 1.3f), new Vector3(1.98f, 0.06f, 0.08f));
        return b.Build("roof rack");
    }

    private Mesh Load(Goods kind)
    {
        // A kind added to Goods needs its own case below; without one it would be cached with no
        // shapes.
        if (_loads.TryGetValue(kind, out var mesh)) return mesh;
        var b = new MeshBuilder();
        switch (kind)
        {
            case Goods.Crates:
                for (int i = 0; i < 4; i++)
                    foreach (float x in new[] { -0.45f, 0.45f }) Crate(b, new Vector3(x, 0.1f, -1.95f + i * 1.3f), new Color32(176, 122, 66));
                // The ninth crate straddles both columns of the second row; its base at 0.95
                // clears the lower crates' bands, which end at 0.91.
                Crate(b, new Vector3(0, 0.95f, -0.65f), new Color32(196, 140, 80));
                break;
            case Goods.Sacks:
                for (int i = 0; i < 5; i++)
                    foreach (float x in new[] { -0.48f, 0.48f })
                    {
                        b.Color = new Color32(214, 196, 150);
                        b.AddSphere(new Vector3(x, 0.38f, -2.2f + i * 1.1f), 0.42f, 10, 6);
                    }
                break;
            case Goods.Parcels:
                for (int i = 0; i < 6; i++)
                    for (int k = 0; k < 2; k++)
                    {
                        b.Color = (i + k) % 3 == 0 ? new Color32(150, 110, 70) : new Color32(200, 160, 110);
                        // Odd rows are 0.2 taller and their centre rises by half of that, so all
                        // the parcels keep their base at 0.1: row 0 spans 0.1 to 0.66, row 1 spans
                        // 0.1 to 0.86. The tape rises by the full 0.2 to stay on top.
                        b.AddBox(new Vector3(k == 0 ? -0.45f : 0.45f, 0.1f + 0.28f + (i % 2) * 0.1f, -2.3f + i * 0.92f), new Vector3(0.8f, 0.56f + (i % 2) * 0.2f, 0.8f));
                        b.Color = new Color32(230, 210, 90);
                        b.AddBox(new Vector3(k == 0 ? -0.45f : 0.45f, 0.1f + 0.58f + (i % 2) * 0.2f, -2.3f + i * 0.92f), new Vector3(0.82f, 0.03f, 0.12f));
                    }
                break;
            case Goods.Barrels:
                for (int i = 0; i < 4; i++)
                    foreach (float x in new[] { -0.5f, 0.5f })
                    {
                        var c = new Vector3(x, 0.1f, -1.95f + i * 1.3f);
                        b.Color = i % 2 == 0 ? new Color32(40, 110, 170) : new Color32(190, 50, 40);
                        b.AddCylinder(c, 0.42f, 0.42f, 1.0f, 14);
                        b.Color = new Color32(60, 60, 64);
                        // The hoops' radius is 0.02 larger than the barrel's, so they stand out
                        // from its side.
                        b.AddCylinder(c + new Vector3(0, 0.2f, 0), 0.44f, 0.44f, 0.06f, 14);
                        b.AddCylinder(c + new Vector3(0, 0.75f, 0), 0.44f, 0.44f, 0.06f, 14);
                    }
                break;
        }
        return _loads[kind] = b.Build("load of " + kind);
    }

    private static void Crate(MeshBuilder b, Vector3 bottom, Color32 wood)
    {
        b.Color = wood;
        b.AddBox(bottom + new Vector3(0, 0.4f, 0), new Vector3(0.82f, 0.8f, 1.15f));
        b.Color = new Color32(120, 80, 40);
        b.AddBox(bottom + new Vector3(0, 0.4f, 0), new Vector3(0.86f, 0.1f, 1.19f));
        b.AddBox(bottom + new Vector3(0, 0.78f, 0), new Vector3(0.86f, 0.06f, 1.19f));
    }
}
