/*
 * Builds two hidden panels, the store and the not-enough-coins dialog, and wires them together.
 * Build reads the categories, creates the store's component first because the buttons' handlers
 * call into it, then adds a tab and a page for each category and registers both with the store at
 * the same index. The coins page and the dialog are attached last, so the store is complete only
 * when Build returns. Nothing is bought here: each buy button carries its own amount and price and
 * hands itself to the store component.
 */
using System.Globalization;
using System.Numerics;
using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// The store and the coins panel, for the main menu and the level: tabs for each item of
/// content/store.json, a page of packs under each tab, and the not-enough-coins panel it hands over to.
/// Both are built inactive; the store is tagged "store" and the coins panel "nec".
/// </summary>
public static class StorePanel
{
    public const string StoreName = "store_panel";
    public const string CoinsName = "nec_panel";

    /// <summary>
    /// The two components of one Build call. Store already refers to the game object of Coins
    /// through nec_panel, so keep them as a pair.
    /// </summary>
    public readonly record struct Panels(store_selection Store, nec_selection Coins);

    /// <summary>
    /// Both panels become children of the parent given here. The optional openCoins action goes
    /// unchanged to the coin plate in the store's header.
    /// </summary>
    public static Panels Build(Transform parent, Action? openCoins = null)
    {
        var world = parent.World;
        // With an empty list the tab loop is skipped, and the store still gets its header, coins
        // page and footnote.
        var categories = MenuData.LoadStore(world.Log);

        var root = UiKit.Canvas(world, StoreName, parent);
        root.SetActive(false);
        root.Tag = "store";
        root.AddComponent<hud_cover>();
        UiKit.Backdrop(root.Transform, "backdrop", Palette.Backdrop.WithAlpha(0.9f));
        var card = HudKit.Card(root.Transform, "card", "STORE", new Vector2(1060f, 600f));
        var k = card.Transform;
        // Right to left the card turns round: back on the right, coins on the left, the first tab on the right.
        card.GameObject.AddComponent<RightToLeftRow>();
        // Must exist before the back button, tabs and pages below, since their handlers are bound
        // to this instance.
        var store = root.AddComponent<store_selection>();
        RightToLeftArrow.Back(HudKit.IconButton(k, "store_back_btn", Icons.Back, UiKit.TopLeft, new Vector2(44f, 52f), 56f)).Bind(store, nameof(store_selection.back_pressed));
        MenuKit.CoinPlate(k, "coins", UiKit.TopRight, new Vector2(-130f, 52f), openCoins);

        var tabWidth = 230f;
        for (var i = 0; i < categories.Count; i++)
        {
            var category = categories[i];
            // Centres the row on the card: three tabs are 244 apart, at -244, 0 and 244. Four tabs
            // span 962 of the card's 1060 units; five would need 1206.
            var x = (i - (categories.Count - 1) * 0.5f) * (tabWidth + 14f);
            var tab = MenuKit.Tile(k, "store_tab_" + i, UiKit.Top, new Vector2(x, 132f), new Vector2(tabWidth, 62f), Palette.PanelRaised);
            // Created with no size of its own, then stretched over the tab. It starts off, and the
            // store gets it in panels_activations.
            var highlight = MenuKit.Plate(tab.Transform, "highlight", Vector2.Zero, Vector2.Zero, Vector2.Zero, Palette.Accent, 16f);
            highlight.Layout.Stretch();
            tab.GameObject.AddComponent<RightToLeftRow>();
            HudKit.Icon(tab.Transform, "icon", IconOf(category.Item), UiKit.Left, new Vector2(30f, 0f), new Vector2(36f), Palette.Text);
            // Starts at 76 to clear the icon and is 146 wide, so it ends 8 units before the tab's
            // right edge.
            MenuKit.Caption(tab.Transform, "text", category.Title, UiKit.Left, new Vector2(76f, 0f), new Vector2(tabWidth - 84f, 40f), UiKit.SmallSize + 1f,
                Palette.Text, TextAlignment.MiddleLeft);
            // A copy for each turn of the loop: a handler capturing i itself would see its final
            // value, the number of categories, whichever tab was clicked.
            var n = i;
            tab.OnClick.AddListener(() => store.button_item_clicked(n));
            highlight.GameObject.SetActive(false);
            // Highlight and page are added in the same turn, so entry n of both lists belongs to
            // tab n. Skipping one of them for a category would shift all later pairs.
            store.panels_activations.Add(highlight.GameObject);
            store.store_item_panel.Add(Page(k, store, category, i));
        }
        store.coins_page = CoinsPage(k);
        MenuKit.Caption(k, "footnote", "Items carry over to every level. Medical kits steady your aim; air strikes fire a golden shot for you.",
            UiKit.Bottom, new Vector2(0f, -26f), new Vector2(960f, 28f), UiKit.SmallSize, Palette.TextDim);

        var coins = BuildCoinsPanel(parent);
        store.nec_panel = coins.GameObject;
        return new Panels(store, coins);
    }

    /// <summary>
    /// One category's page: the count held on top, then a tile for each pack. It is returned
    /// inactive, and the caller puts it in the store's list.
    /// </summary>
    private static GameObject Page(Transform card, store_selection store, StoreCategoryData category, int index)
    {
        var page = UiKit.Group(card, "store_page_" + index, UiKit.Top, new Vector2(0f, 190f), new Vector2(980f, 340f));
        var held = MenuKit.Caption(page.Transform, "held", "", UiKit.Top, new Vector2(0f, 34f), new Vector2(400f, 30f), UiKit.BodySize, Palette.TextDim);
        // The caption starts empty; this component gets the item's count key and the phrase to
        // show the number in.
        page.AddComponent<store_count_view>(v => { v.key = KeyOf(category.Item); v.text = held; v.prefix = "You have {0}"; });
        var width = 280f;
        for (var p = 0; p < category.Packs.Count; p++)
        {
            var pack = category.Packs[p];
            // Same centring as the tabs: three packs lie at -310, 0 and 310 and span 900 of the
            // page's 980 units. A fourth would need 1210.
            var x = (p - (category.Packs.Count - 1) * 0.5f) * (width + 30f);
            var tile = MenuKit.Plate(page.Transform, "pack_" + p, UiKit.Top, new Vector2(x, 70f), new Vector2(width, 240f), Palette.PanelRaised, 18f);
            HudKit.Icon(tile.Transform, "glow", Icons.Glow, UiKit.Top, new Vector2(0f, -6f), new Vector2(150f), Palette.Accent.WithAlpha(0.25f));
            HudKit.Icon(tile.Transform, "icon", IconOf(category.Item), UiKit.Top, new Vector2(0f, 26f), new Vector2(84f), Palette.Text);
            Langauge_Changer_UI_Text.Keyed(MenuKit.Caption(tile.Transform, "amount", "", UiKit.Top, new Vector2(0f, 120f),
                new Vector2(width, 36f), UiKit.HeadingSize, Palette.Gold), "x{0}", pack.Items.ToString(CultureInfo.InvariantCulture));
            var buy = UiKit.Button(tile.Transform, $"buy_{category.Item}_{p}", "", UiKit.Bottom, new Vector2(0f, -18f), new Vector2(200f, 52f));
            // Relies on the button having a child named "text" with a Label. Without it the build
            // fails here with a null reference.
            var label = buy.Transform.Find("text")!.GameObject.GetComponent<Label>()!;
            label.Layout.Position = new Vector2(16f, 0f);
            HudKit.Icon(buy.Transform, "coin", Icons.Coin, UiKit.Left, new Vector2(34f, 0f), new Vector2(28f), Palette.TextOnAccent);
            // The pack's amount and price sit on the button's own object, which the handlers below
            // pass to the store.
            buy.GameObject.AddComponent<purchase_meta>(m => { m.text_label = label; m.number_of_items = pack.Items; m.price = pack.Price; });
            var button = buy.GameObject;
            switch (category.Item)
            {
                case "medic_pack": buy.OnClick.AddListener(() => store.buy_medic_pack(button)); break;
                case "air_strike": buy.OnClick.AddListener(() => store.buy_air_strike_pack(button)); break;
                case "grenade": buy.OnClick.AddListener(() => store.buy_grenade_pack(button)); break;
                // An item not named above is bought as rockets. IconOf and KeyOf fall back the
                // same way, so a new item needs a case in all three.
                default: buy.OnClick.AddListener(() => store.buy_rocket_pack(button)); break;
            }
        }
        page.SetActive(false);
        return page;
    }

    public const string EarnCoins = "EARN COINS";
    public const string CoinsFromLevels = "Win levels: your score, good shots, bonus bullets and the seconds left all pay coins.";
    public const string CoinsFromStars = "Every goal that earns a star pays coins too, so more stars mean more coins.";
    public const string CoinsFromVideos = "Watch a video on the result panel: x2 COINS doubles a win, FREE COINS pays after a loss.";

    /// <summary>The page the coins "+" buttons open: coins are not sold, so it says how they are earned.</summary>
    private static GameObject CoinsPage(Transform card)
    {
        // Same place and size as the pack pages, so it can take their place on the card.
        var page = UiKit.Group(card, "store_page_coins", UiKit.Top, new Vector2(0f, 190f), new Vector2(980f, 340f));
        HudKit.Icon(page.Transform, "coin", Icons.Coin, UiKit.Top, new Vector2(0f, 10f), new Vector2(56f), Palette.Gold);
        MenuKit.Caption(page.Transform, "title", EarnCoins, UiKit.Top, new Vector2(0f, 72f), new Vector2(700f, 40f), UiKit.HeadingSize, Palette.Gold);
        (TextureData Icon, string Text)[] ways = [(Icons.Target, CoinsFromLevels), (Icons.Star, CoinsFromStars), (Icons.Video, CoinsFromVideos)];
        for (var i = 0; i < ways.Length; i++)
        {
            // Rows start at 128, 198 and 268; the last ends at 330, inside the page's 340.
            var row = UiKit.Group(page.Transform, "way_" + i, UiKit.Top, new Vector2(0f, 128f + i * 70f), new Vector2(860f, 62f));
            row.AddComponent<RightToLeftRow>();
            HudKit.Icon(row.Transform, "icon", ways[i].Icon, UiKit.Left, new Vector2(24f, 0f), new Vector2(40f), Palette.Accent);
            MenuKit.Caption(row.Transform, "text", ways[i].Text, UiKit.Left, new Vector2(80f, 0f), new Vector2(770f, 60f), UiKit.BodySize, Palette.Text,
                TextAlignment.MiddleLeft);
        }
        page.SetActive(false);
        return page;
    }

    private static nec_selection BuildCoinsPanel(Transform parent)
    {
        var panel = MenuKit.Dialog(parent, CoinsName, "NOT ENOUGH COINS", "Win levels and earn stars to fill your purse, then come back for the gear.",
            out var card, Palette.Gold, 360f);
        panel.Tag = "nec";
        panel.AddComponent<hud_cover>();
        HudKit.Icon(card, "coin", Icons.Coin, UiKit.Top, new Vector2(-50f, 206f), new Vector2(50f), Palette.Gold);
        var have = MenuKit.Caption(card, "coins", "0", UiKit.Top, new Vector2(62f, 206f), new Vector2(160f, 50f), UiKit.TitleSize, Palette.Gold, TextAlignment.MiddleLeft);
        // Replaces the placeholder "0" with the coins value.
        have.GameObject.AddComponent<show_values>(v => { v.type = show_values.value_type.coins; v.text = have; });
        var coins = panel.AddComponent<nec_selection>();
        UiKit.Button(card, "nec_ok_btn", "OK", UiKit.Bottom, new Vector2(0f, -30f), new Vector2(220f, 60f)).Bind(coins, nameof(nec_selection.ok_pressed));
        return coins;
    }

    private static TextureData IconOf(string item) => item switch
    {
        "medic_pack" => Icons.MedKit,
        "air_strike" => Icons.Plane,
        "grenade" => Icons.Grenade,
        _ => Icons.Rocket,
    };

    /// <summary>
    /// Maps a store item to the key its held count is shown under.
    /// </summary>
    public static string KeyOf(string item) => item switch
    {
        "medic_pack" => "medic_pack_count",
        "air_strike" => "air_strike_count",
        "grenade" => "grenade_count",
        _ => "rocket_count",
    };
}
