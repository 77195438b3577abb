using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>A toggle picture that follows the saved music ("sprite_swap") or sound ("sprite_swap2") setting.</summary>
public sealed class sprite_switch : Behaviour
{
    /// <summary>Shown when the setting is on (not muted).</summary>
    public TextureData? image_1;

    /// <summary>Shown when the setting is muted.</summary>
    public TextureData? image_2;

    private Image? _image;

    protected override void Start()
    {
        _image = GetComponent<Image>();
        ShowFor("Audio");
    }

    public void sprite_swap() => ShowFor("Music");

    public void sprite_swap2() => ShowFor("Audio");

    private void ShowFor(string key)
    {
        _image ??= GetComponent<Image>();
        if (_image == null) return;
        _image.Texture = World.Prefs.GetString(key) == "yes" ? image_2 : image_1;
    }
}
