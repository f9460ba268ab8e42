using BusRide.Engine;

namespace BusRide.Game.Menus;

/// <summary>
/// On the select button of a bus or dress for sale: once it shows (the item is bought, now or before), the price
/// beside it says the item is the player's; a price still asked for an owned bus read as if it cost again.
/// </summary>
public sealed class OwnedPrice : Behaviour
{
    public const string Owned = "OWNED";

    public Text? price;

    protected override void OnEnable()
    {
        if (price is not null) price.Value = Owned;
    }
}
