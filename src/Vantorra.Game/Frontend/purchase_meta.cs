using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>A store pack on its buy button: how many items and for how many coins; the price goes on the button's label.</summary>
public sealed class purchase_meta : Behaviour
{
    public Label? text_label;
    public int number_of_items;
    public int price;

    protected override void Start()
    {
        if (text_label != null) text_label.Text = WeaponKeys.PriceText(price);
    }
}
