using System.Numerics;

namespace Vantorra.Engine;

/// <summary>
/// A choice among <see cref="Options"/>. A press opens a list of the options below it (above, if there
/// is no room), drawn over everything; picking one sets <see cref="Value"/> and closes the list, and a
/// press anywhere else just closes it. The list's items are ordinary buttons named "Item N: text".
/// </summary>
public sealed class Dropdown : Selectable
{
    private int _value;
    private Label? _caption;
    private GameObject? _list;

    public Dropdown() => OnValueChanged = new UiEvent<int>(this);

    public List<string> Options { get; } = new();

    /// <summary>A picture shown before each option's text in the open list, by option index; missing or null entries show none.</summary>
    public List<TextureData?> OptionImages { get; } = new();

    public UiEvent<int> OnValueChanged { get; }

    /// <summary>Index of the chosen option, kept within the options.</summary>
    public int Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>Shows the chosen option's text.</summary>
    public Label? CaptionText
    {
        get => _caption;
        set { _caption = value; RefreshShownValue(); }
    }

    public float ItemHeight { get; set; } = 40f;
    public float FontSize { get; set; } = 24f;
    public Color ListColor { get; set; } = new(0.15f, 0.15f, 0.15f, 0.95f);
    public Color ItemColor { get; set; } = new(0.25f, 0.25f, 0.25f);
    public Color SelectedItemColor { get; set; } = new(0.4f, 0.4f, 0.4f);
    public Color ItemTextColor { get; set; } = Color.White;

    public bool IsExpanded => _list != null;

    /// <summary>The open list's object, or null while closed.</summary>
    public GameObject? ListObject => _list;

    public void SetValueWithoutNotify(int value) => Set(value, notify: false);

    public void RefreshShownValue()
    {
        if (_caption != null) _caption.Text = _value < Options.Count ? Options[_value] : string.Empty;
    }

    public void Show()
    {
        if (_list != null || !IsActiveAndEnabled) return;
        World.Ui.OpenDropdown?.Hide();

        var height = Options.Count * ItemHeight;
        var own = WorldRect;
        var upward = own.YMax + height > UiSystem.CanvasHeight && own.Y - height >= 0f;
        var list = World.CreateObject("Dropdown List", Transform);
        list.AddComponent<UiRect>(r =>
        {
            r.AnchorMin = new Vector2(0f, upward ? 0f : 1f);
            r.AnchorMax = new Vector2(1f, upward ? 0f : 1f);
            r.Pivot = new Vector2(0.5f, upward ? 1f : 0f);
            r.Size = new Vector2(0f, height);
            r.Overlay = true;
        });
        list.AddComponent<Panel>(p => p.Color = ListColor);
        for (var i = 0; i < Options.Count; i++)
        {
            var index = i;
            var item = World.CreateObject($"Item {i}: {Options[i]}", list.Transform);
            item.AddComponent<UiRect>(r =>
            {
                r.AnchorMin = Vector2.Zero;
                r.AnchorMax = new Vector2(1f, 0f);
                r.Pivot = new Vector2(0.5f, 0f);
                r.Position = new Vector2(0f, index * ItemHeight);
                r.Size = new Vector2(0f, ItemHeight);
            });
            item.AddComponent<Panel>(p => p.Color = index == _value ? SelectedItemColor : ItemColor);
            var picture = index < OptionImages.Count ? OptionImages[index] : null;
            var textHolder = item;
            if (picture != null)
            {
                // The picture stands at the left; the text moves over to start after it.
                var icon = World.CreateObject("Image", item.Transform);
                icon.AddComponent<UiRect>(r =>
                {
                    r.AnchorMin = r.AnchorMax = r.Pivot = new Vector2(0f, 0.5f);
                    r.Position = new Vector2(8f, 0f);
                    r.Size = new Vector2(ItemHeight * 1.2f, ItemHeight * 0.7f);
                });
                icon.AddComponent<Image>(i =>
                {
                    i.Texture = picture;
                    i.RaycastTarget = false;
                });
                textHolder = World.CreateObject("Text", item.Transform);
                textHolder.AddComponent<UiRect>(r =>
                {
                    r.AnchorMin = Vector2.Zero;
                    r.AnchorMax = Vector2.One;
                    r.Pivot = new Vector2(1f, 0.5f);
                    r.Size = new Vector2(-(ItemHeight * 1.2f + 16f), 0f);
                });
            }
            textHolder.AddComponent<Label>(l =>
            {
                l.Text = Options[index];
                l.FontSize = FontSize;
                l.Color = ItemTextColor;
                l.Alignment = TextAlignment.MiddleLeft;
            });
            item.AddComponent<Button>().OnClick.AddListener(() => Pick(index));
        }
        _list = list;
        World.Ui.OpenDropdown = this;
    }

    public void Hide()
    {
        var list = _list;
        if (list == null) return;
        _list = null;
        if (World.Ui.OpenDropdown == this) World.Ui.OpenDropdown = null;
        if (!list.Exists()) return;
        list.SetActive(false);
        World.Destroy(list);
    }

    internal override bool Activate()
    {
        if (IsExpanded) Hide();
        else Show();
        return true;
    }

    internal override void OnOwnerDeactivated()
    {
        Hide();
        base.OnOwnerDeactivated();
    }

    private void Pick(int index)
    {
        Value = index;
        Hide();
    }

    private void Set(int value, bool notify)
    {
        var v = Options.Count == 0 ? 0 : Math.Clamp(value, 0, Options.Count - 1);
        if (v == _value) return;
        _value = v;
        RefreshShownValue();
        if (notify) OnValueChanged.Invoke(v);
    }
}
