using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>Opens the first two mission entries once the star total reaches their thresholds; recomputed each time the panel opens.</summary>
public sealed class mission_sel_locking : Behaviour
{
    /// <summary>Only these entries follow the stars; later ones keep the look they were built with.</summary>
    public const int DrivenEntries = 2;

    public List<GameObject?> mission_locked = new();
    public List<GameObject?> mission_unlocked = new();
    public List<int> unlock_values = new() { 0, 190, 390 };
    public int current_number_of_stars;

    protected override void OnEnable()
    {
        current_number_of_stars = StarStrings.Total(World.Prefs);
        for (var i = 0; i < DrivenEntries && i < unlock_values.Count; i++)
        {
            var open = current_number_of_stars >= unlock_values[i];
            At(mission_unlocked, i)?.SetActive(open);
            At(mission_locked, i)?.SetActive(!open);
        }
    }

    private static GameObject? At(List<GameObject?> list, int i) => i < list.Count ? list[i] : null;
}
