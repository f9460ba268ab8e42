/*
 * Builds passenger figures through PersonModel and checks their shape, sharing, walking and seated
 * pose. ModelScenes supplies the scene in which a figure can be made: Make hands back the built
 * object for checks at rest, while Run also returns the game, so that the walking test can step
 * it. Parts are looked up by the PoseRig joint names, which tie the model to the code that
 * animates it.
 */
using System.Numerics;
using BusRide.Engine;
using BusRide.Game.Scenes.Models;

namespace BusRide.Game.Tests.Models;

public class PersonModelTests
{
    private static readonly string[] Joints =
        [PoseRig.Hips, PoseRig.Torso, PoseRig.Head, PoseRig.ArmL, PoseRig.ArmR, PoseRig.ForearmL, PoseRig.ForearmR,
         PoseRig.LegL, PoseRig.LegR, PoseRig.ShinL, PoseRig.ShinR];

    /// <summary>
    /// One case per entry in PassengerLooks, so a look added to that list is tested without a
    /// change here.
    /// </summary>
    public static TheoryData<int> Looks => new(Enumerable.Range(0, PersonModel.PassengerLooks.Count));

    [Theory]
    [MemberData(nameof(Looks))]
    public void Every_look_is_a_low_poly_figure_with_named_joints_standing_on_its_feet(int look)
    {
        var person = ModelScenes.Make(() => PersonModel.Passenger(look));

        foreach (var joint in Joints) Assert.NotNull(person.FindChild(joint));
        Assert.NotNull(person.GetComponent<Animator>());
        Assert.InRange(ModelParts.ActiveTriangles(person), 300, 800);

        var renderers = person.GetComponentsInChildren<MeshRenderer>();
        float lowest = renderers.Min(r => r.WorldBounds.Min.Y);
        float highest = renderers.Max(r => r.WorldBounds.Max.Y);
        Assert.InRange(lowest, -0.01f, 0.01f);
        Assert.InRange(highest, 1.35f, 1.9f);
    }

    [Fact]
    public void People_of_one_look_share_meshes_and_materials_and_looks_differ_in_materials_only()
    {
        SceneObject a = null!, b = null!, other = null!;
        ModelScenes.Run(_ =>
        {
            a = PersonModel.Passenger(0);
            b = PersonModel.Passenger(0);
            other = PersonModel.Passenger(6);
        });
        var ra = a.GetComponentsInChildren<MeshRenderer>();
        var rb = b.GetComponentsInChildren<MeshRenderer>();
        Assert.Equal(ra.Count, rb.Count);
        // Renderers are paired by index, which relies on both figures listing their parts in the
        // same order. Same, not Equal, is the point: two equal but separate meshes would fail.
        for (int i = 0; i < ra.Count; i++)
        {
            Assert.Same(ra[i].Mesh, rb[i].Mesh);
            Assert.Same(ra[i].SharedMaterial, rb[i].SharedMaterial);
        }
        MeshRenderer Torso(SceneObject p) => p.FindChild(PoseRig.Torso)!.GetComponent<MeshRenderer>()!;
        Assert.Same(Torso(a).Mesh, Torso(other).Mesh);
        Assert.NotSame(Torso(a).SharedMaterial, Torso(other).SharedMaterial);
    }

    [Fact]
    public void A_built_passenger_walks_its_legs_and_moves_at_the_walking_speed()
    {
        SceneObject person = null!;
        var game = ModelScenes.Run(_ => person = PersonModel.Passenger(3));
        var animator = person.GetComponent<Animator>()!;
        // The rest pose has to be read before Walk is set, since the swing is measured against it.
        var restLeg = person.FindChild(PoseRig.LegL)!.Transform.LocalRotation;
        animator.SetBool(Animator.Walk, true);
        game.Step();
        // Read after one step with the flag set, so the distance below covers exactly the 75
        // frames that follow.
        var start = person.Transform.Position;

        // A quarter cycle past a whole one: the legs are at their widest.
        game.StepFrames(75);

        // At 60 frames a second, 75 frames are 1.25 s, so the expected way along Z is 1.25 times
        // WalkSpeed, compared to two decimals.
        Assert.Equal(animator.WalkSpeed * 75 / 60f, person.Transform.Position.Z - start.Z, 2);
        // The absolute value is needed because a quaternion and its negative are the same
        // rotation. The dot is the cosine of half the angle, so 0.995 stands for a swing of about
        // 11.5 degrees.
        float turned = MathF.Abs(Quaternion.Dot(restLeg, person.FindChild(PoseRig.LegL)!.Transform.LocalRotation));
        Assert.True(turned < 0.995f, "the left leg never swung");
    }

    [Fact]
    public void A_seated_passenger_has_its_hips_at_the_seat_and_no_animator()
    {
        var seated = ModelScenes.Make(() => PersonModel.Seated(PersonModel.PassengerLooks[2]));

        Assert.Null(seated.GetComponent<Animator>());
        var hips = seated.FindChild(PoseRig.Hips)!.Transform.Position;
        Assert.InRange(hips.Y, 0f, 0.2f);
        // The shin's own position serves as the knee. With straight legs it would lie below the
        // hips, with almost no lead along Z.
        var knee = seated.FindChild(PoseRig.ShinL)!.Transform.Position;
        Assert.True(knee.Z - hips.Z > 0.3f, "the thighs should lie forward along the seat");
    }
}
