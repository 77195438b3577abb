using System.Collections;
using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// The loading panel of the menus and levels. Answers "start_loading" (a scene name) and
/// "start_loading_loaded" (reload the current scene): loads in the background with animated dots, a bar
/// and a percentage, holds "99%" for 30 frames, shows "DONE" and then switches by itself (within 8 frames, so the
/// panels carry no button to go on: a press could only make it a few frames sooner).
/// </summary>
public sealed class loading_text : Behaviour
{
    public const int HoldFrames = 30;
    private const float HeldProgress = 0.9f;

    public const string PercentPattern = "{0}%";

    private static readonly string[] Dots = { "...", ".", ".." };

    // The texts a frame may show, made once per language so the panel does not allocate while it animates.
    private readonly string[] _percentages = new string[101];
    private int _percentagesLanguage = -1;

    public Label? loading_string;
    public List<GameObject?> objs = new();
    public Label? percentage_loaded;
    public Image? loading_bar;
    public int changer;
    public int looper;
    public bool loaded;
    public bool next_pressed;
    public int counter;

    protected override void Start() => counter = 0;

    protected override void OnEnable()
    {
        loaded = false;
        var language = Language_Changer_Manager.Live?.Current_Language_Number ?? 0;
        if (language != _percentagesLanguage)
        {
            for (var i = 0; i < _percentages.Length; i++) _percentages[i] = TextLookup.Format(PercentPattern, i);
            _percentagesLanguage = language;
        }
        foreach (var o in objs)
            if (o.Exists()) o!.SetActive(false);
    }

    protected override void Update()
    {
        looper++;
        if (looper <= 7) return;
        changer++;
        looper = 0;
        if (!loaded)
        {
            if (loading_string != null) loading_string.Text = Dots[changer % 3];
        }
        else
        {
            next_pressed = true;
        }
    }

    /// <summary>Message: load the named scene.</summary>
    public void start_loading(string scene) => StartCoroutine(load_scene(scene));

    /// <summary>Message: load the current scene again.</summary>
    public void start_loading_loaded() => StartCoroutine(load_scene(World.Scenes.Active.Name));

    /// <summary>Switch as soon as loading is done, without waiting for the next dot step.</summary>
    public void onlick_next_pressed() => next_pressed = true;

    private IEnumerator load_scene(string scene)
    {
        yield return null;
        var op = World.Scenes.LoadSceneAsync(scene);
        op.AllowSceneActivation = false;
        while (!op.IsDone)
        {
            var p = op.Progress;
            if (loading_bar != null) loading_bar.FillAmount = p;
            if (p < HeldProgress - 1e-5f)
            {
                var percent = (int)(Mathf.Clamp01(p / HeldProgress) * 100f);
                SetPercentage(_percentages[percent]);
            }
            else if (counter < HoldFrames)
            {
                counter++;
                SetPercentage(_percentages[99]);
            }
            else
            {
                loaded = true;
                SetPercentage(TextLookup.Get("DONE"));
                if (loading_bar != null) loading_bar.FillAmount = 1f;
                if (next_pressed) op.AllowSceneActivation = true;
            }
            yield return null;
        }
    }

    private void SetPercentage(string text)
    {
        if (percentage_loaded != null) percentage_loaded.Text = text;
    }
}
