/*
 * Holds fixed looks as plain data; nothing is built here. PersonModel reads a PersonLook and turns
 * its colours into kit materials, its garment, headwear and bag into extra pieces, and its height
 * into a scale on the root. The passenger table is picked from by number, while the driver's look
 * stands apart from it and so never comes up as a passenger.
 */
using BusRide.Engine;

namespace BusRide.Game.Scenes.Models;

/// <summary>The people of the city: the passenger looks, and the driver's own build.</summary>
public static class PersonLooks
{
    /// <summary>
    /// These named colours must stay above the looks that use them: static fields are initialised
    /// in the order they are written, so a look placed higher would copy a default colour. A skin
    /// tone covers head, neck and hands, plus forearms under short sleeves and ankles under a
    /// kameez.
    /// </summary>
    private static readonly Color SkinLight = Color.FromHex("E0B48C");
    private static readonly Color SkinWarm = Color.FromHex("C99468");
    private static readonly Color SkinTan = Color.FromHex("AD7A52");
    private static readonly Color SkinDeep = Color.FromHex("8A5A3A");
    private static readonly Color HairBlack = Color.FromHex("1E1A18");
    private static readonly Color HairBrown = Color.FromHex("3B2A20");
    private static readonly Color HairGrey = Color.FromHex("B8B4AE");
    private static readonly Color ShoeBlack = Color.FromHex("24211F");
    private static readonly Color ShoeBrown = Color.FromHex("5A3A24");
    /// <summary>
    /// Changes only the colour of the foot; every look wears the same foot mesh.
    /// </summary>
    private static readonly Color SandalTan = Color.FromHex("9A6A40");

    /// <summary>
    /// PersonModel.Passenger wraps its number round this list, so order matters and the list must
    /// not be empty. With nine entries, 9 gives the Clerk and -1 gives the Farmer; adding one
    /// shifts which look such numbers reach. Height multiplies the 1.74 m figure, so 0.82 stands
    /// about 1.43 m. Under a Scarf the hair colour is not drawn.
    /// </summary>
    public static readonly IReadOnlyList<PersonLook> Passengers =
    [
        new("Clerk", SkinWarm, Color.FromHex("F2F2EE"), Color.FromHex("4A4E57"), ShoeBlack, HairBlack,
            Carry: Carry.Briefcase, CarryColor: Color.FromHex("3A2618")),
        new("Student", SkinLight, Color.FromHex("3F7FD0"), Color.FromHex("2A3350"), Color.FromHex("E8E8E8"), HairBrown,
            Carry: Carry.Backpack, CarryColor: Color.FromHex("D9432F"), Height: 0.9f, ShortSleeves: true),
        new("Elder", SkinTan, Color.FromHex("EDE7D9"), Color.FromHex("EDE7D9"), SandalTan, HairGrey,
            Garment: Garment.Kameez, Headwear: Headwear.Skullcap, HeadwearColor: Color.FromHex("F7F5EF"), Height: 0.96f),
        new("Shopper", SkinLight, Color.FromHex("D8588C"), Color.FromHex("F0D8E2"), ShoeBrown, HairBlack,
            Garment: Garment.Kameez, Headwear: Headwear.Scarf, HeadwearColor: Color.FromHex("A8306A"),
            Carry: Carry.ShoulderBag, CarryColor: Color.FromHex("6B4226"), Height: 0.94f),
        new("Mechanic", SkinDeep, Color.FromHex("8A6A48"), Color.FromHex("8A6A48"), ShoeBrown, HairBlack,
            Garment: Garment.Kameez, Headwear: Headwear.Cap, HeadwearColor: Color.FromHex("2F6E4A"), Height: 1.03f),
        new("Teacher", SkinWarm, Color.FromHex("2F9C9A"), Color.FromHex("E9E4D0"), ShoeBlack, HairBlack,
            Garment: Garment.Kameez, Headwear: Headwear.Scarf, HeadwearColor: Color.FromHex("F2C94C"), Height: 0.95f),
        new("Youth", SkinTan, Color.FromHex("C93A32"), Color.FromHex("31466E"), Color.FromHex("F4F4F4"), HairBlack,
            Headwear: Headwear.Cap, HeadwearColor: Color.FromHex("1C1C1C"), Height: 1.02f, ShortSleeves: true),
        new("Schoolgirl", SkinLight, Color.FromHex("F4F1EA"), Color.FromHex("F4F1EA"), ShoeBlack, HairBlack,
            Garment: Garment.Kameez, Headwear: Headwear.Scarf, HeadwearColor: Color.FromHex("F4F1EA"),
            Carry: Carry.Backpack, CarryColor: Color.FromHex("2E5AA8"), Height: 0.82f),
        new("Farmer", SkinDeep, Color.FromHex("6E8FB5"), Color.FromHex("6E8FB5"), SandalTan, HairGrey,
            Garment: Garment.Kameez, Headwear: Headwear.Turban, HeadwearColor: Color.FromHex("F3EFE4"), Height: 1.0f),
    ];

    /// <summary>The driver under his dress: the kameez takes the dress colour, the rest stays.</summary>
    public static readonly PersonLook Driver =
        new("Driver", SkinWarm, DriverDress.Sindhi.Colour(), Color.FromHex("EEE8DA"), ShoeBlack, HairBlack,
            Garment: Garment.Kameez, Height: 1.02f);
}
