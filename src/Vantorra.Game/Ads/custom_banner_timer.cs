using System.Collections;
using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// The publisher's own banner: a game icon and name that change every 3 seconds, shown when no network
/// banner can be. Either hidden or rotating; only one rotation runs at a time.
/// </summary>
public sealed class custom_banner_timer : Behaviour
{
    public const string BannerTag = "custom_banner_timer";

    public const float RotationSeconds = 3f;

    public GameObject? banner_obj;
    public Image? icon;
    public Label? game_name;

    /// <summary>Designer defaults at positions 1 to 5, overwritten by accepted catalogue icons.</summary>
    public List<TextureData?> game_images = new();
    public List<string> game_names = new();
    public List<string> games_links = new();

    public int rand;
    public Get_Data_From_Server? server_script;

    private Coroutine? _rotation;
    private bool _warned;

    public bool IsRotating => _rotation != null;

    protected override void Awake()
    {
        GameObject.Tag = BannerTag;
        on_btn_banner();
    }

    protected override void OnEnable()
    {
        server_script = PromotionCatalogue.Find(World);
        AdMediator.On_Hide_Custom_Banner += close_btn_banner;
        AdMediator.On_Show_Custom_Banner += on_btn_banner;
        on_btn_banner();
    }

    protected override void OnDisable()
    {
        AdMediator.On_Hide_Custom_Banner -= close_btn_banner;
        AdMediator.On_Show_Custom_Banner -= on_btn_banner;
        _rotation = null;
    }

    protected override void Start()
    {
        if (!PromotionCatalogue.IsInternetReachable(World))
        {
            close_btn_banner();
            return;
        }
        server_script = PromotionCatalogue.Find(World);
        PromotionCatalogue.TakeOverIcons(World, server_script, game_images, game_names, games_links);
    }

    /// <summary>Starts showing: a new random icon, then the rotation.</summary>
    public void on_btn_banner()
    {
        StopRotation();
        if (!PromotionCatalogue.IsInternetReachable(World))
        {
            banner_obj?.SetActive(false);
            return;
        }
        rand = PromotionCatalogue.PickShown(World, game_images);
        if (IsActiveAndEnabled) _rotation = StartCoroutine(rotate());
    }

    /// <summary>Stops the rotation and hides the banner.</summary>
    public void close_btn_banner()
    {
        StopRotation();
        banner_obj?.SetActive(false);
    }

    /// <summary>A tap on the banner: the store page of the game shown.</summary>
    public void open_link()
    {
        var link = PromotionCatalogue.At(games_links, rand, "");
        if (link.Length > 0) World.Platform.OpenUrl(link);
    }

    private IEnumerator rotate()
    {
        // Real time, so the banner keeps turning over the frozen start and pause panels.
        var wait = new WaitForSecondsRealtime(RotationSeconds);
        while (true)
        {
            if (banner_obj == null) Warn("Banner obj not assigned");
            rand = PromotionCatalogue.PickShown(World, game_images);
            // No game downloaded: an empty banner would promote nothing.
            banner_obj?.SetActive(rand != 0);
            if (icon != null) icon.Texture = PromotionCatalogue.At(game_images, rand, null);
            if (game_name != null) game_name.Text = PromotionCatalogue.At(game_names, rand, "");
            yield return wait;
        }
    }

    private void StopRotation()
    {
        if (_rotation != null) StopCoroutine(_rotation);
        _rotation = null;
    }

    private void Warn(string message)
    {
        if (_warned || !GameSetup.Settings.Development) return;
        _warned = true;
        World.Log.Error(message);
    }
}
