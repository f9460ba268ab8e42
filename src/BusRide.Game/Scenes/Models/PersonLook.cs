using BusRide.Engine;

namespace BusRide.Game.Scenes.Models;

public enum Garment
{
    /// <summary>Shirt and trousers.</summary>
    Shirt,
    /// <summary>Long shirt to the knee over loose trousers.</summary>
    Kameez,
}

public enum Headwear { None, Skullcap, Cap, Scarf, Turban }

public enum Carry { None, Backpack, ShoulderBag, Briefcase }

/// <summary>
/// How one kind of passenger looks. Colours are as a designer picks them (sRGB); people of one look share
/// every mesh and material.
/// </summary>
public sealed record PersonLook(
    string Name,
    Color Skin,
    Color Top,
    Color Bottom,
    Color Shoes,
    Color Hair,
    Garment Garment = Garment.Shirt,
    Headwear Headwear = Headwear.None,
    Color HeadwearColor = default,
    Carry Carry = Carry.None,
    Color CarryColor = default,
    float Height = 1f,
    bool ShortSleeves = false);
