using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// Hides an ad-related object (or the language button) before the release date and in the home
/// country; decided each time the object is enabled.
/// </summary>
public sealed class can_enable : Behaviour
{
    public bool is_language_changer_button;
    public bool can_show_without_date;

    protected override void Start() => Apply();

    protected override void OnEnable() => Apply();

    private void Apply()
    {
        if (!can_show_without_date && !is_language_changer_button && !read_date.dev_release)
        {
            GameObject.SetActive(false);
            return;
        }
        if (AdGate.InHomeCountry(World.Prefs)) GameObject.SetActive(false);
    }
}
