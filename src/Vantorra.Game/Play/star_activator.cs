using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>Shows the first N star marks of a row.</summary>
public sealed class star_activator : Behaviour
{
    public List<GameObject?> stars = new();

    public void activate_stars(int max_stars)
    {
        for (var i = 0; i < stars.Count; i++) stars[i]?.SetActive(i + 1 <= max_stars);
    }
}
