/*
 * Builds the weapon screen of the main menu. BuildWeapons makes the page and its buttons, then
 * calls WeaponDisplay for each loaded weapon, which lays out the rifle with its owned plate and
 * buy button and calls UpgradeRow once per entry of UpgradeRows. The displays start hidden and are
 * collected in screen.guns. MainMenuScene.Build has to run this before it sets the screen's panel
 * references and gives the inventory rows their not_enough_coinobj, as those are left unset here.
 */
using System.Globalization;
using System.Numerics;
using Vantorra.Engine;

namespace Vantorra.Game;

public static partial class MainMenuScene
{
    /// <summary>
    /// Key is matched against UpgradeData.Name, and the rows appear from top to bottom in this
    /// order. The key "clipsize" also picks the magazine drawing in UpgradeRow, so renaming it
    /// means changing that test too.
    /// </summary>
    private static readonly (string Key, string Caption, TextureData Icon)[] UpgradeRows =
    [
        ("damage", "STEADINESS", Icons.Target),
        ("zoom", "ZOOM", Icons.Plus),
        ("clipsize", "CLIP SIZE", Icons.Bullet),
    ];

    public const string OutOfPattern = "{0} / {1}";

    private static weapon_selection BuildWeapons(Transform canvas, main_menu_1 menu)
    {
        var page = MenuKit.Page(canvas, "Weapon_Selection", "CHOOSE YOUR RIFLE", out var back, "weapon_back_btn");
        var screen = page.AddComponent<weapon_selection>();
        back.Bind(screen, nameof(weapon_selection.back_pressed));
        MenuKit.CoinPlate(MenuKit.Header(page), "coins_plate", UiKit.Right, V(-120f, 0f), menu.open_coins_page);

        // Index 0 is a null filler, so the first weapon lands at index 1. Index and weapon number
        // agree as long as LoadWeapons yields 1, 2, 3 in that order; code that walks the list has
        // to allow for the null.
        screen.guns.Add(null);
        foreach (var weapon in MenuData.LoadWeapons(page.World.Log))
        {
            var display = WeaponDisplay(page.Transform, screen, weapon);
            screen.guns.Add(display);
        }
        HudKit.IconButton(page.Transform, "weapon_prev_btn", Icons.Back, UiKit.Left, V(60f, 0f), 72f, Palette.PanelRaised)
            .Bind(screen, nameof(weapon_selection.prev_weapon_btn_click));
        HudKit.IconButton(page.Transform, "weapon_next_btn", Icons.Forward, UiKit.Center, V(-14f, 0f), 72f, Palette.PanelRaised)
            .Bind(screen, nameof(weapon_selection.next_weapon_btn_click));
        HudKit.IconTextButton(page.Transform, "weapon_play_btn", "PLAY", Icons.Play, UiKit.BottomRight, V(-150f, -50f), V(240f, 76f))
            .Bind(screen, nameof(weapon_selection.next_pressed));
        return screen;
    }

    private static GameObject WeaponDisplay(Transform page, weapon_selection screen, WeaponData weapon)
    {
        var number = weapon.Number;
        // The invariant culture keeps the digits in object names the same on any device: weapon 2
        // gives "weapon_2", "owned_2" and "price_2".
        var text = number.ToString(CultureInfo.InvariantCulture);
        var display = UiKit.Group(page, "weapon_" + text, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        display.GetComponent<UiRect>()!.Stretch();
        display.SetActive(false);
        var t = display.Transform;

        // The rifle on its stand, left half.
        var stand = MenuKit.Plate(t, "stand", UiKit.Left, V(110f, 0f), V(500f, 420f), Palette.Panel, 18f);
        // The pivot at the left middle makes 110 the plate's left edge, so the plate spans 110 to
        // 610.
        stand.Layout.Pivot = V(0f, 0.5f);
        var s = stand.Transform;
        // "2 / 4" is a pattern, so Arabic can put the count first and it reads "2 of 4" from the right.
        Langauge_Changer_UI_Text.Keyed(MenuKit.Caption(s, "index", "", UiKit.TopLeft, V(80f, 34f), V(120f, 30f), UiKit.SmallSize, Palette.TextDim),
            OutOfPattern, text, MenuData.DefaultWeapons.Count.ToString(CultureInfo.InvariantCulture));
        MenuKit.Caption(s, "name", weapon.Name.ToUpperInvariant(), UiKit.Top, V(0f, 66f), V(460f, 50f), UiKit.TitleSize, Palette.Accent);
        MenuKit.Caption(s, "blurb", weapon.Blurb, UiKit.Top, V(0f, 116f), V(440f, 30f), UiKit.SmallSize + 1f, Palette.TextDim);
        HudKit.Icon(s, "glow", Icons.Glow, UiKit.Center, V(0f, 20f), V(420f, 260f), Palette.Accent.WithAlpha(0.18f));
        HudKit.Icon(s, "picture", RifleArt.For(number), UiKit.Center, V(0f, 20f), V(460f, 144f), Color.White);

        var guns = display.AddComponent<guns>(g => { g.this_weapon_no = number; g.price = weapon.Price; });
        // The owned plate and the locked group below share one anchor and offset, so they overlap
        // while both are active. Neither is hidden here; guns is handed both.
        var owned = MenuKit.Plate(s, "owned_" + text, UiKit.Bottom, V(0f, -32f), V(240f, 58f), Palette.Success.WithAlpha(0.2f), 29f);
        HudKit.Icon(owned.Transform, "tick", Icons.Tick, UiKit.Left, V(34f, 0f), V(30f), Palette.Success);
        MenuKit.Caption(owned.Transform, "text", "OWNED", UiKit.Center, V(14f, 0f), V(160f, 40f), UiKit.HeadingSize - 4f, Palette.Success);
        var locked = UiKit.Group(s, "locked_" + text, UiKit.Bottom, V(0f, -32f), V(460f, 64f));
        HudKit.Icon(locked.Transform, "lock", Icons.Lock, UiKit.Left, V(40f, 0f), V(40f), Palette.TextDim);
        var buy = UiKit.Button(locked.Transform, "buy_btn_" + text, "BUY", UiKit.Right, V(-20f, 0f), V(300f, 62f));
        // Moves the word 70 to the left to make room for the coin and the price. The label is
        // found by the child name "text", so renaming that child would break this line.
        buy.Transform.Find("text")!.GameObject.GetComponent<Label>()!.Layout.Position = V(-70f, 0f);
        HudKit.Icon(buy.Transform, "coin", Icons.Coin, UiKit.Center, V(10f, 0f), V(30f), Palette.TextOnAccent);
        MenuKit.Caption(buy.Transform, "price_" + text, WeaponKeys.PriceText(weapon.Price), UiKit.Center, V(96f, 0f), V(110f, 40f),
            UiKit.HeadingSize - 2f, Palette.TextOnAccent, TextAlignment.MiddleLeft);
        // No weapon number goes with the press, so buy_weapon has to learn the weapon from the
        // screen's own state.
        buy.Bind(screen, nameof(weapon_selection.buy_weapon));
        guns.locked_obj = locked;
        guns.unlocked_obj = owned.GameObject;

        // The three upgrade rows, right half.
        var rows = MenuKit.Plate(t, "upgrades", UiKit.Right, V(-60f, 0f), V(560f, 420f), Palette.Panel, 18f);
        rows.Layout.Pivot = V(1f, 0.5f);
        MenuKit.Caption(rows.Transform, "heading", "UPGRADES", UiKit.Top, V(0f, 34f), V(500f, 40f), UiKit.HeadingSize, Palette.Text);
        // Row tops fall at 76, 188 and 300. Rows are 104 high, which leaves gaps of 8 and ends at
        // 404 inside the 420 plate, so a fourth row needs a taller plate. First throws if the
        // weapon has no upgrade with the key.
        for (var i = 0; i < UpgradeRows.Length; i++)
            UpgradeRow(rows.Transform, weapon, weapon.Upgrades.First(u => u.Name == UpgradeRows[i].Key), UpgradeRows[i].Caption, UpgradeRows[i].Icon, 76f + i * 112f);
        return display;
    }

    private static void UpgradeRow(Transform parent, WeaponData weapon, UpgradeData data, string caption, TextureData icon, float y)
    {
        var text = weapon.Number.ToString(CultureInfo.InvariantCulture);
        var row = MenuKit.Plate(parent, $"row_{text}_{data.Name}", UiKit.Top, V(0f, y), V(510f, 104f), Palette.PanelRaised, 14f);
        row.Layout.Pivot = V(0.5f, 0f);
        var r = row.Transform;
        HudKit.Icon(r, "icon", icon, UiKit.TopLeft, V(22f, 16f), V(32f), Palette.Accent);
        MenuKit.Caption(r, "caption", caption, UiKit.TopLeft, V(64f, 16f), V(200f, 32f), UiKit.BodySize, Palette.Text, TextAlignment.MiddleLeft);

        var priceGroup = UiKit.Group(r, "price", UiKit.TopRight, V(-176f, 16f), V(120f, 32f));
        HudKit.Icon(priceGroup.Transform, "coin", Icons.Coin, UiKit.Left, V(0f, 0f), V(24f), Palette.Gold);
        var price = MenuKit.Caption(priceGroup.Transform, "price_text", "", UiKit.Left, V(32f, 0f), V(90f, 32f), UiKit.BodySize, Palette.Gold, TextAlignment.MiddleLeft);
        var button = UiKit.Button(r, $"upgrade_{text}_{data.Name}", "UPGRADE", UiKit.Right, V(-18f, 0f), V(140f, 52f), ButtonStyle.Primary, UiKit.SmallSize + 1f);

        var row_ = row.GameObject;
        var inventory = row_.AddComponent<inventory>(inv =>
        {
            inv.weapon_number = weapon.Number;
            inv.inventory_name = data.Name;
            inv.final_value = data.Final;
            // A copy, so a change to the component's list leaves the weapon data alone.
            inv.upgrade_prices = new List<int>(data.Prices);
            inv.upgrade_price_text = price;
            inv.upgrade_btn = button.GameObject;
        });
        if (data.Name == "clipsize")
        {
            // Clip size reads better as magazines than as a bar.
            var clip = row_.AddComponent<clip_size_controller>(c =>
            {
                c.weapon_number = weapon.Number;
                c.final_value = data.Final;
                c.upgrade_prices = new List<int>(data.Prices);
                c.upgrade_btn = button.GameObject;
                c.upgrade_price_text = price;
            });
            // Another null filler: blips[n] is then the blip of level n, from 1 to data.Final.
            clip.blips.Add(null);
            for (var i = 1; i <= data.Final; i++)
            {
                // Slots are 92 wide and 100 apart, so levels 1, 2 and 3 start at 22, 122 and 222.
                // The blip is 6 smaller both ways and shifted by 3, which leaves an even rim of
                // the slot around it.
                var x = 22f + (i - 1) * 100f;
                MenuKit.Plate(r, "blip_slot_" + i, UiKit.BottomLeft, V(x, -18f), V(92f, 22f), Palette.Track, 6f);
                var blip = MenuKit.Plate(r, "blip_" + i, UiKit.BottomLeft, V(x + 3f, -21f), V(86f, 16f), Palette.Accent, 5f);
                clip.blips.Add(blip.GameObject);
            }
            button.Bind(inventory, nameof(global::Vantorra.Game.inventory.upgrade_pressed));
            button.Bind(clip, nameof(clip_size_controller.show));
            // The price label speaks for the row's purchase: the blips only draw.
            clip.upgrade_price_text = null;
            // Without this return the row would also get a progress bar over the blips, and
            // upgrade_pressed would be bound to the button a second time.
            return;
        }
        // The width of 300 fixes the marks below: a fifth is 60, giving marks at 60, 120, 180 and
        // 240. Change both together.
        var bar = UiKit.ProgressBar(r, "bar", UiKit.BottomLeft, V(22f, -18f), V(300f, 22f));
        inventory.bar_image = bar;
        // Level marks every fifth of the bar.
        for (var i = 1; i < 5; i++)
            MenuKit.Plate(bar.Transform.Parent!, "mark_" + i, UiKit.Left, V(i * 60f, 0f), V(2f, 22f), Palette.Panel, 0f);
        button.Bind(inventory, nameof(global::Vantorra.Game.inventory.upgrade_pressed));
    }
}
