using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// The publisher's own full-screen interstitial: a picture of another game with an open button, a
/// close button and a privacy button. Shown when the ad layer has no network interstitial, at most
/// once per scene and never over a level's result; the close button or Esc closes it.
/// </summary>
public sealed class Custom_Interstitial : Behaviour
{
    /// <summary>The full-screen picture; its object is the whole interstitial.</summary>
    public Image? inst_bg;

    /// <summary>Designer pictures by position, overwritten by accepted catalogue pictures.</summary>
    public List<TextureData?> inst_images = new();

    /// <summary>Designer links by position, overwritten by accepted catalogue links.</summary>
    public List<string> links = new();

    public Get_Data_From_Server? server_obj;
    public int random_number_for_links;

    /// <summary>The ad network's privacy page.</summary>
    public string privacy_link = "";

    /// <summary>Set once this scene's interstitial has been shown: one level shows at most one.</summary>
    public bool shown_in_this_scene;

    public bool IsShowing => inst_bg != null && inst_bg.GameObject.ActiveSelf;

    private int _shownFrame = -1;

    protected override void Start()
    {
        random_number_for_links = Get_Data_From_Server.inst_random_no;
        Hide();
        server_obj = PromotionCatalogue.Find(World);
    }

    protected override void OnEnable()
    {
        server_obj = PromotionCatalogue.Find(World);
        AdMediator.On_Show_Custom_Interstitial += Show_Custom_Interstitial;
    }

    protected override void OnDisable() => AdMediator.On_Show_Custom_Interstitial -= Show_Custom_Interstitial;

    public void Show_Custom_Interstitial()
    {
        if (!PromotionCatalogue.IsInternetReachable(World))
        {
            Hide();
            return;
        }
        // Every pause asks again; one interstitial a level is enough, and the result is the player's to read.
        if (shown_in_this_scene || ResultShown()) return;
        int n = Get_Data_From_Server.inst_counter;
        if (n == 5) n = World.EffectsRandom.Range(1, 5);
        random_number_for_links = n;

        var server = server_obj ??= PromotionCatalogue.Find(World);
        if (server != null)
        {
            var link = server.inst_link(n);
            var picture = server.inst_image(n);
            if (link.Length > 0 && picture != null && PromotionFilter.Accepts(link, World.Platform.AppIdentifier)
                && n < links.Count && n < inst_images.Count)
            {
                links[n] = link;
                inst_images[n] = picture;
            }
        }
        // Nothing downloaded for this slot: there is no game to show, so no interstitial.
        var shown = PromotionCatalogue.At(inst_images, n, null);
        if (inst_bg == null || shown == null)
        {
            Hide();
            return;
        }
        inst_bg.Texture = shown;
        inst_bg.GameObject.SetActive(true);
        shown_in_this_scene = true;
        _shownFrame = World.Time.FrameCount;
    }

    // After every Update, so the Esc that closes it is not also the pause or resume key of the level
    // under it: the level's controls see the interstitial still up in this frame and leave Esc alone.
    // The Esc that paused the level and so opened it is not the one that closes it.
    protected override void LateUpdate()
    {
        if (!IsShowing) return;
        if ((PlayerCommands.Of(World).Back && World.Time.FrameCount != _shownFrame) || ResultShown()) Hide();
    }

    /// <summary>The open button: the shown game's store page, then close.</summary>
    public void open_game()
    {
        var link = PromotionCatalogue.At(links, random_number_for_links, "");
        if (link.Length > 0) World.Platform.OpenUrl(link);
        close_btn();
    }

    public void open_privacy()
    {
        if (privacy_link.Length > 0) World.Platform.OpenUrl(privacy_link);
    }

    public void close_btn() => Hide();

    private void Hide() => inst_bg?.GameObject.SetActive(false);

    /// <summary>A level's success, fail or battle-over panel is up.</summary>
    private bool ResultShown()
    {
        var hud = World.FindWithTag(PlayTags.Hud)?.GetComponent<InGameGUI>();
        return hud != null && !hud.IsDestroyed
            && (AimRule.IsShown(hud.level_success_panel) || AimRule.IsShown(hud.level_fail_panel) || AimRule.IsShown(hud.battle_end_panel));
    }
}
