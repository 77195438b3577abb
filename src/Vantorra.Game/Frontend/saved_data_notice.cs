using System.Numerics;
using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// Tells the player, once a run for each cause, that progress is not being saved: the save folder
/// cannot be written, or a saved-data file could not be read and is left untouched. The note shows
/// under the menu's top bar (the coins stay in sight) for a while and lets presses through.
/// </summary>
public sealed class saved_data_notice : Behaviour
{
    public const string NotSavedText = "Progress cannot be saved: the save folder cannot be written to.";
    public const string NotReadText = "Your saved progress could not be read. It is left as it is, and nothing will be saved this time.";

    /// <summary>Seconds the note stays up.</summary>
    public const float ShownSeconds = 8f;

    /// <summary>The note's panel; it hides itself after <see cref="ShownSeconds"/>.</summary>
    public GameObject? notice;

    /// <summary>The two texts, one for each cause; the one that applies is shown.</summary>
    public GameObject? not_saved_text;
    public GameObject? not_read_text;

    // Once a run: the store of the run and the causes it has been told about.
    private static PrefsStore? _toldStore;
    private static bool _toldNotSaved;
    private static bool _toldNotRead;

    protected override void Update()
    {
        var saving = World.Prefs.Saving;
        if (saving == PrefsSaving.Working || notice == null) return;
        if (!ReferenceEquals(_toldStore, World.Prefs))
        {
            _toldStore = World.Prefs;
            _toldNotSaved = _toldNotRead = false;
        }
        var notRead = saving == PrefsSaving.HeldBack;
        if (notRead ? _toldNotRead : _toldNotSaved) return;
        if (notRead) _toldNotRead = true;
        else _toldNotSaved = true;

        not_read_text?.SetActive(notRead);
        not_saved_text?.SetActive(!notRead);
        // Re-showing restarts its timer.
        notice.SetActive(false);
        notice.SetActive(true);
    }

    /// <summary>Places the note and its watcher on a menu canvas.</summary>
    public static saved_data_notice Place(Transform canvas)
    {
        var panel = UiKit.Panel(canvas, "saved_data_notice", UiKit.Top, new Vector2(0f, 106f), new Vector2(1000f, 64f), Palette.PanelRaised, 20f);
        panel.RaycastTarget = false;
        panel.Layout.Overlay = true;
        HudKit.Icon(panel.Transform, "icon", Icons.Info, UiKit.Left, new Vector2(22f, 0f), new Vector2(36f), Palette.Accent);
        var notSaved = Text(panel.Transform, "not_saved", NotSavedText);
        var notRead = Text(panel.Transform, "not_read", NotReadText);
        // An Arabic reader meets the icon first, on the right.
        panel.GameObject.AddComponent<RightToLeftRow>();
        panel.GameObject.AddComponent<diable_after>().disable_after = ShownSeconds;
        panel.GameObject.SetActive(false);

        var watcher = canvas.World.CreateObject("saved_data_watch", canvas);
        return watcher.AddComponent<saved_data_notice>(n =>
        {
            n.notice = panel.GameObject;
            n.not_saved_text = notSaved;
            n.not_read_text = notRead;
        });
    }

    private static GameObject Text(Transform parent, string name, string key)
    {
        return UiKit.Label(parent, name, key, UiKit.Left, new Vector2(76f, 0f), new Vector2(900f, 60f), UiKit.BodySize, Palette.Text, TextAlignment.MiddleLeft).GameObject;
    }
}
