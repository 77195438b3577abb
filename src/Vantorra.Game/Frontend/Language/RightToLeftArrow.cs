using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// An arrow that turns round while the interface reads right to left: a back arrow points the way the
/// reader came from, which in Arabic is the right.
/// </summary>
public sealed class RightToLeftArrow : Behaviour
{
    public TextureData? left_to_right;
    public TextureData? right_to_left;

    protected override void OnEnable() => Apply();

    public void Apply()
    {
        if (GetComponent<Image>() is { } image) image.Texture = TextLookup.RightToLeft ? right_to_left : left_to_right;
    }

    /// <summary>Makes the icon of <paramref name="button"/> (its child "icon") a back arrow that follows the reading direction.</summary>
    public static Button Back(Button button)
    {
        var icon = button.Transform.Find("icon")!.GameObject;
        icon.AddComponent<RightToLeftArrow>(a => { a.left_to_right = Icons.Back; a.right_to_left = Icons.Forward; });
        return button;
    }
}
