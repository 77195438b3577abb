using System.Globalization;
using System.Numerics;
using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// The rewarded video the game shows itself when no network has one: a full-screen promotion with a
/// countdown. Skipping before the end is not a completed view; once the countdown is over the reward
/// is earned and closing collects it. Runs on real time, so it plays while the game is paused.
/// </summary>
public sealed class HouseRewardedVideo : Behaviour
{
    public const string ObjectName = "house_rewarded_video";

    public Label? countdown_text;
    public Image? progress_fill;
    public GameObject? skip_button;
    public GameObject? collect_button;
    public float duration = 10f;
    public float remaining = 10f;

    private Action<bool>? _done;
    private int _shownSeconds = -1;

    public bool IsFinished { get; private set; }

    /// <summary>Builds the panel over everything, kept across scene loads until it is answered.</summary>
    public static HouseRewardedVideo Show(World world, float seconds, Action<bool> done)
    {
        var root = UiKit.Canvas(world, ObjectName);
        world.DontDestroyOnLoad(root);
        UiKit.Backdrop(root.Transform, "backdrop", new Color(0.02f, 0.03f, 0.04f, 1f));

        var card = UiKit.Panel(root.Transform, "card", UiKit.Center, Vector2.Zero, new Vector2(820f, 440f)).Transform;
        UiKit.Label(card, "sponsor", "SPONSORED", UiKit.Top, new Vector2(0f, 34f), new Vector2(400f, 28f), UiKit.SmallSize, Palette.TextDim);
        UiKit.Label(card, "title", "VANTORRA", UiKit.Top, new Vector2(0f, 74f), new Vector2(700f, 90f), ScreenArt.LogoSize * 0.75f, Palette.Accent);
        UiKit.Label(card, "tagline", "New missions, new rifles, new islands.\nKeep watching to earn your reward.", UiKit.Top,
            new Vector2(0f, 180f), new Vector2(700f, 70f), UiKit.BodySize, Palette.Text);

        root.AddComponent<hud_cover>();
        var video = root.AddComponent<HouseRewardedVideo>();
        video.duration = MathF.Max(0.1f, seconds);
        video.remaining = video.duration;
        video._done = done;
        video.progress_fill = UiKit.ProgressBar(card, "progress", UiKit.Bottom, new Vector2(0f, -150f), new Vector2(640f, 18f), Palette.Gold);
        video.countdown_text = UiKit.Label(card, "countdown", "", UiKit.Bottom, new Vector2(0f, -110f), new Vector2(640f, 30f),
            UiKit.BodySize, Palette.TextDim);

        var skip = UiKit.Button(root.Transform, "skip", "Skip", UiKit.TopRight, new Vector2(-32f, 32f), new Vector2(150f, 54f), ButtonStyle.Secondary);
        skip.Bind(video, nameof(skip_pressed));
        video.skip_button = skip.GameObject;

        var collect = UiKit.Button(card, "collect", "Collect reward", UiKit.Bottom, new Vector2(0f, -28f), new Vector2(300f, 60f));
        collect.Bind(video, nameof(collect_pressed));
        video.collect_button = collect.GameObject;
        collect.GameObject.SetActive(false);

        video.ShowRemaining();
        video._shownFrame = world.Time.FrameCount;
        return video;
    }

    // After every Update, so the screens under the video see it still up and leave this Esc alone;
    // the Esc of the frame that opened it is not the one that closes it.
    protected override void LateUpdate()
    {
        if (!IsFinished && World.Time.FrameCount != _shownFrame && PlayerCommands.Of(World).Back) skip_pressed();
    }

    protected override void Update()
    {
        if (IsFinished || remaining <= 0f) return;
        remaining = MathF.Max(0f, remaining - Time.UnscaledDeltaTime);
        ShowRemaining();
        if (remaining > 0f) return;
        // The whole video has been seen: the reward is earned, only collecting it is left.
        skip_button?.SetActive(false);
        collect_button?.SetActive(true);
    }

    private int _shownFrame;

    /// <summary>Leaves before the end: no reward. Esc presses it too (after the end it collects).</summary>
    public void skip_pressed() => Finish(remaining <= 0f);

    public void collect_pressed()
    {
        if (remaining <= 0f) Finish(true);
    }

    private void Finish(bool completed)
    {
        if (IsFinished) return;
        IsFinished = true;
        World.Destroy(GameObject);
        var done = _done;
        _done = null;
        done?.Invoke(completed);
    }

    private void ShowRemaining()
    {
        if (progress_fill != null) progress_fill.FillAmount = 1f - remaining / duration;
        // Whole seconds left, without the drift of summed frame times turning 9.0000x into 10.
        var seconds = (int)MathF.Ceiling(remaining - 1e-3f);
        if (seconds == _shownSeconds || countdown_text == null) return;
        _shownSeconds = seconds;
        countdown_text.Text = seconds > 0
            ? TextLookup.Format("Reward in {0} s", seconds.ToString(CultureInfo.InvariantCulture))
            : TextLookup.Get("Reward earned");
    }

    protected override void OnDestroy()
    {
        // Taken away without an answer (the run ends, say): the player did not finish watching.
        if (!IsFinished)
        {
            IsFinished = true;
            var done = _done;
            _done = null;
            done?.Invoke(false);
        }
    }
}
