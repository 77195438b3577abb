/*
 * Builds the mission page and the level page of the main menu. Each builder creates its page under
 * the canvas, ties the buttons to the main_menu_1 controller and returns the page object. Every
 * mission and every level gets two objects in the same place: an open tile with a click handler
 * and a locked plate without one. The pairs go into parallel lists on a locking component of the
 * page, so both lists must be filled in step and in index order. The controller is told a
 * zero-based mission index but a one-based level number.
 */
using System.Globalization;
using System.Numerics;
using Vantorra.Engine;

namespace Vantorra.Game;

public static partial class MainMenuScene
{
    /// <summary>
    /// The length of this array sets how many mission tiles are built, and an index into it is the
    /// mission number passed to the controller. BuildLevels hands a copy to the level page's
    /// heading.
    /// </summary>
    public static readonly string[] MissionNames = { "TRAINING RANGE", "ISLAND ASSAULT", "NIGHT WATCH" };

    /// <summary>
    /// Levels fill a column from top to bottom before the next column starts, so this is also the
    /// divisor that turns a level number into its cell.
    /// </summary>
    private const int LevelRows = 2;

    private static GameObject BuildMissions(Transform canvas, main_menu_1 menu)
    {
        var page = MenuKit.Page(canvas, "mission_selection_panel", "MISSIONS", out var back, "mission_back_btn");
        back.Bind(menu, nameof(main_menu_1.back_of_mission_pressed));
        MenuKit.StarPlate(MenuKit.Header(page), "stars_plate", UiKit.Right, V(-110f, 0f));
        // The component gets its own list, so a change to that list leaves MissionStars as it was.
        var locking = page.AddComponent<mission_sel_locking>(l => l.unlock_values = new List<int>(MissionStars));
        // Read with the mission index, so it needs at least as many entries as MissionNames; a
        // shorter array would throw while the page is built.
        var blurbs = new[] { "Ring boards from 40 to 300 metres. Learn the sway.", "Soldiers, paratroopers and gun nests on the islands.", "Coming soon." };
        for (var m = 0; m < MissionNames.Length; m++)
        {
            // Gives -380, 0 and 380 for three missions, which leaves 40 between tiles 340 wide.
            // The 1 is the middle index of three, so a fourth mission would put the row off
            // centre.
            var x = (m - 1) * 380f;
            var label = (m + 1).ToString(CultureInfo.InvariantCulture);
            var open = MenuKit.Tile(page.Transform, "mission_" + label, UiKit.Center, V(x, 50f), V(340f, 420f), Palette.Panel);
            MissionFace(open.Transform, m, blurbs[m], locked: false);
            // A for loop has one variable shared by all its lambdas. Without this copy every tile
            // would pass the final value of m, which is 3, when clicked.
            var mission = m;
            open.OnClick.AddListener(() => menu.mission_btn_pressed(mission));

            var shut = MenuKit.Plate(page.Transform, "mission_" + label + "_locked", UiKit.Center, V(x, 50f), V(340f, 420f), Palette.Panel.WithAlpha(0.7f), 16f);
            MissionFace(shut.Transform, m, blurbs[m], locked: true);
            // Missions past the end of MissionStars fall back to 0 rather than indexing out of
            // range.
            var need = m < MissionStars.Length ? MissionStars[m] : 0;
            HudKit.Icon(shut.Transform, "lock", Icons.Lock, UiKit.Center, V(0f, 10f), V(86f), Palette.TextDim);
            // A mission the stars open says how many it takes; one still to come has its blurb say so.
            if (m < mission_sel_locking.DrivenEntries)
            {
                // The caption text doubles as the translation key, so it must match the key passed
                // to Keyed below, where the star count is supplied for {0}.
                var needs = MenuKit.Caption(shut.Transform, "need", "Collect {0} stars to open", UiKit.Bottom, V(0f, -30f), V(300f, 30f), UiKit.BodySize, Palette.Gold);
                Langauge_Changer_UI_Text.Keyed(needs, "Collect {0} stars to open", need.ToString(CultureInfo.InvariantCulture));
            }
            // Both lists grow once per pass, so entry m in each belongs to mission m. One object
            // of the pair is then hidden, which keeps the two from showing on top of each other.
            locking.mission_unlocked.Add(open.GameObject);
            locking.mission_locked.Add(shut.GameObject);
            // Entries past the ones the stars open stay locked.
            if (m >= mission_sel_locking.DrivenEntries) Hide(open.GameObject);
            else Hide(shut.GameObject);
        }
        return page;
    }

    /// <summary>
    /// Draws what the open and the locked version of a mission share, so the two line up when one
    /// replaces the other. The locked one gets dim colours and no centre picture, because
    /// BuildMissions puts the lock at that same spot.
    /// </summary>
    private static void MissionFace(Transform face, int m, string blurb, bool locked)
    {
        var tint = locked ? Palette.TextDim : Palette.Accent;
        MenuKit.Plate(face, "band", UiKit.Top, V(0f, 0f), V(340f, 8f), tint, 4f).Layout.Pivot = V(0.5f, 0f);
        Langauge_Changer_UI_Text.Keyed(MenuKit.Caption(face, "number", "", UiKit.Top, V(0f, 46f), V(320f, 40f), UiKit.HeadingSize, tint),
            "MISSION {0}", (m + 1).ToString(CultureInfo.InvariantCulture));
        MenuKit.Caption(face, "name", MissionNames[m], UiKit.Top, V(0f, 88f), V(320f, 34f), UiKit.BodySize, locked ? Palette.TextDim : Palette.Text);
        if (!locked)
        {
            HudKit.Icon(face, "glow", Icons.Glow, UiKit.Center, V(0f, 10f), V(220f), Palette.Accent.WithAlpha(0.22f));
            HudKit.Icon(face, "icon", m == 0 ? Icons.Target : Icons.Plane, UiKit.Center, V(0f, 10f), V(120f), Palette.Text);
        }
        MenuKit.Caption(face, "blurb", blurb, UiKit.Bottom, V(0f, -70f), V(300f, 60f), UiKit.SmallSize, Palette.TextDim);
    }

    private static GameObject BuildLevels(Transform canvas, main_menu_1 menu)
    {
        var page = MenuKit.Page(canvas, "level_selection_panel", "", out var back, "level_back_btn");
        back.Bind(menu, nameof(main_menu_1.back_of_level_selection_pressed));
        // The lookup depends on the child path that MenuKit.Page creates; the ! marks only quiet
        // the compiler and check nothing at run time.
        var title = page.Transform.Find("header/title")!.GameObject.GetComponent<Label>()!;
        page.AddComponent<mission_name_view>(v => { v.text = title; v.names = new List<string>(MissionNames); });
        MenuKit.CoinPlate(MenuKit.Header(page), "coins_plate", UiKit.Right, V(-120f, 0f), menu.open_coins_page);

        var viewGo = page.World.CreateObject("level_scroll", page.Transform);
        viewGo.AddComponent<UiRect>().SetAnchor(UiKit.Center, V(0f, 50f), V(1180f, 470f));
        var view = viewGo.AddComponent<ScrollView>();
        view.Horizontal = true;
        view.Vertical = false;
        // Division rounded up, so an odd last level still gets a column: 15 levels in 2 rows give
        // (15 + 1) / 2 = 8 columns.
        var columns = (main_menu_1.levels_in_mission + LevelRows - 1) / LevelRows;
        // The tile size of 136 by 194 plus a gap of 20 each way. The list width below adds the
        // left margin of 24, so the last column also keeps its 20 on the right.
        const float cellX = 156f, cellY = 214f;
        var content = UiKit.Group(viewGo.Transform, "level_list", UiKit.TopLeft, Vector2.Zero, V(columns * cellX + 24f, 470f));
        content.GetComponent<UiRect>()!.Pivot = Vector2.Zero;
        view.Content = content.GetComponent<UiRect>();

        var locking = page.AddComponent<level_selection_locking>();
        // Levels count from 1, so a null fills index 0 in both lists and level n sits at index n.
        // Code that walks these lists has to expect that null.
        locking.unlocked_levels.Add(null);
        locking.locked_levels.Add(null);
        for (var n = 1; n <= main_menu_1.levels_in_mission; n++)
        {
            // Level 5 gives column 4 / 2 = 2 and row 4 % 2 = 0, so it is placed at x = 24 + 2 *
            // 156 = 336, y = 24.
            var col = (n - 1) / LevelRows;
            var row = (n - 1) % LevelRows;
            var at = V(24f + col * cellX, 24f + row * cellY);
            var text = n.ToString(CultureInfo.InvariantCulture);
            var open = MenuKit.Tile(content.Transform, "level_" + text, UiKit.TopLeft, at, V(136f, 194f), Palette.PanelRaised);
            open.Layout.Pivot = Vector2.Zero;
            MenuKit.Plate(open.Transform, "band", UiKit.Top, V(0f, 0f), V(136f, 6f), Palette.Accent, 3f).Layout.Pivot = V(0.5f, 0f);
            var number = MenuKit.Caption(open.Transform, "number", text, UiKit.Top, V(0f, 70f), V(130f, 80f), 56f, Palette.Text);
            open.GameObject.AddComponent<level_number_view>(v => { v.level_in_mission = n; v.text = number; });
            var stars = open.GameObject.AddComponent<level_star_view>(v => v.level_in_mission = n);
            // As many slots as the success panel can award, so every star count looks different.
            for (var s = 0; s < StarStrings.MaxStars; s++)
            {
                // Centres the slots around 0 at a pitch of 31: three slots would sit at -31, 0 and
                // 31.
                var x = (s - (StarStrings.MaxStars - 1) * 0.5f) * 31f;
                // The dim slot and the gold star share one position, and only the gold one is
                // given to level_star_view, so the slot stays visible where a gold star is
                // switched off.
                HudKit.Icon(open.Transform, "star_slot_" + s, Icons.Star, UiKit.Bottom, V(x, -30f), V(29f), Palette.Track);
                stars.stars.Add(HudKit.Icon(open.Transform, "star_" + s, Icons.Star, UiKit.Bottom, V(x, -30f), V(29f), Palette.Gold).GameObject);
            }
            // Copied for the click handler, as the loop variable would have moved past the last
            // level by the time of a click.
            var level = n;
            open.OnClick.AddListener(() => menu.level_btn_pressed(level));

            var shut = MenuKit.Plate(content.Transform, "level_" + text + "_locked", UiKit.TopLeft, at, V(136f, 194f), Palette.Panel, 16f);
            shut.Layout.Pivot = Vector2.Zero;
            var shutNumber = MenuKit.Caption(shut.Transform, "number", text, UiKit.Top, V(0f, 62f), V(130f, 80f), 52f, Palette.Secondary);
            shut.GameObject.AddComponent<level_number_view>(v => { v.level_in_mission = n; v.text = shutNumber; });
            HudKit.Icon(shut.Transform, "lock", Icons.Lock, UiKit.Bottom, V(0f, -28f), V(36f), Palette.TextDim);
            locking.unlocked_levels.Add(open.GameObject);
            locking.locked_levels.Add(shut.GameObject);
        }

        // The highest unlocked level slides to the first column's place.
        var marker = UiKit.Group(viewGo.Transform, "scroll_target", UiKit.TopLeft, V(24f, 24f), V(136f, 194f));
        // The marker is a child of the viewport, not of the list, so it stays put while the list
        // moves. Its offset, size and pivot equal those of the tile of level 1; change them
        // together.
        marker.GetComponent<UiRect>()!.Pivot = Vector2.Zero;
        var scroll = viewGo.AddComponent<LevelSelectionScroll>(s =>
        {
            s.scroll_type = LevelSelectionScroll.Scroll_Type.HORIZONTAL;
            s.Com1 = marker.GetComponent<UiRect>();
            s.panel = content.GetComponent<UiRect>();
        });
        // Runs on each scroll change, whatever the new value is, and reports it to the scroll
        // component as a drag.
        view.OnValueChanged.AddListener(_ => scroll.StartDrag());
        MenuKit.Caption(page.Transform, "hint", "Drag or use the wheel to see every level. Finish a level to open the next.", UiKit.Bottom, V(0f, -28f),
            V(900f, 28f), UiKit.SmallSize, Palette.TextDim);
        return page;
    }
}
