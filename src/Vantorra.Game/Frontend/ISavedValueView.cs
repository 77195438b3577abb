namespace Vantorra.Game;

/// <summary>A display of a saved value (coins, stars, kits); asked to redraw after something changes the store.</summary>
public interface ISavedValueView
{
    void show();
}
