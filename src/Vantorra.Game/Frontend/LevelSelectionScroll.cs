using System.Collections;
using System.Numerics;
using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// Slides the level list, over <see cref="frames"/> frames, so that the highest unlocked level's entry
/// comes to the marker <see cref="Com1"/>; a drag stops the slide, and closing the panel puts the list back.
/// </summary>
public sealed class LevelSelectionScroll : Behaviour
{
    public enum Scroll_Type
    {
        HORIZONTAL = 0,
        VERTICAL = 1,
    }

    /// <summary>The axis the list moves along (the enumeration and the setting share one name where C# allows).</summary>
    public Scroll_Type scroll_type;
    public float frames = 20f;

    /// <summary>Marks the spot the entry slides to.</summary>
    public UiRect? Com1;

    /// <summary>The moving content.</summary>
    public UiRect? panel;

    public Vector2 OriginalPos_PanelObj;
    public List<GameObject?> Levels_Unlocked = new();
    public int UnLocked_Level;
    public bool start;
    public float distance;
    public Vector2 InitalPos;
    public Vector2 DestPos;
    public float time_Fac = 0.1f;

    private bool _remembered;

    protected override void OnEnable() => StartCoroutine(begin_slide());

    protected override void Update()
    {
        if (!start || panel == null) return;
        if (time_Fac <= 1f)
        {
            panel.Position = Vector2.Lerp(InitalPos, DestPos, time_Fac);
            time_Fac += 1f / frames;
        }
        else
        {
            // The steps add up in floating point and may pass 1 just short of the end: finish on it.
            panel.Position = DestPos;
            start = false;
        }
    }

    /// <summary>Bound to the list's drag start: the player takes over.</summary>
    public void StartDrag() => start = false;

    protected override void OnDisable()
    {
        start = false;
        if (_remembered && panel != null) panel.Position = OriginalPos_PanelObj;
        _remembered = false;
    }

    private IEnumerator begin_slide()
    {
        // One frame, so the locking of the same panel has laid the list out first.
        yield return null;
        if (panel == null) yield break;
        time_Fac = 1f / frames;
        OriginalPos_PanelObj = panel.Position;
        _remembered = true;
        var locking = GetComponentInParent<level_selection_locking>();
        if (locking != null) Levels_Unlocked = locking.unlocked_levels;

        UnLocked_Level = World.Prefs.GetInt("levels_unlocked");
        if (UnLocked_Level > main_menu_1.levels_in_mission) UnLocked_Level = 1;
        var entry = UnLocked_Level < Levels_Unlocked.Count ? Levels_Unlocked[UnLocked_Level] : null;
        if (Com1 == null || entry == null) yield break;

        var horizontal = scroll_type == Scroll_Type.HORIZONTAL;
        var target = Com1.WorldRect.Center;
        var at = (entry.GetComponent<UiRect>()?.WorldRect ?? default).Center;
        distance = MathF.Abs(horizontal ? at.X - target.X : at.Y - target.Y);
        distance = MathF.Min(distance, RoomToScroll(horizontal));

        InitalPos = panel.Position;
        // Canvas y runs down, so bringing a lower entry up moves the list up: y falls.
        DestPos = horizontal ? InitalPos with { X = InitalPos.X - distance } : InitalPos with { Y = InitalPos.Y - distance };
        start = true;
    }

    /// <summary>How far the list can still move before its end would leave a gap in its view.</summary>
    private float RoomToScroll(bool horizontal)
    {
        var view = panel!.GetComponentInParent<ScrollView>();
        if (view == null) return float.MaxValue;
        var room = view.MaxOffset - view.ContentOffset;
        return MathF.Max(0f, horizontal ? room.X : room.Y);
    }
}
