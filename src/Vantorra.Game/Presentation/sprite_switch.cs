using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// A toggle picture that follows the saved music ("sprite_swap") or sound ("sprite_swap2") setting; it
/// opens showing its own setting, <see cref="saved_key"/>.
/// </summary>
public sealed class sprite_switch : Behaviour
{
    public const string MusicKey = "Music";
    public const string SoundKey = "Audio";

    /// <summary>The saved setting this switch stands for: <see cref="MusicKey"/> or <see cref="SoundKey"/>.</summary>
    public string saved_key = SoundKey;

    /// <summary>Shown when the setting is on (not muted).</summary>
    public TextureData? image_1;

    /// <summary>Shown when the setting is muted.</summary>
    public TextureData? image_2;

    private Image? _image;

    protected override void Start()
    {
        _image = GetComponent<Image>();
        ShowFor(saved_key);
    }

    public void sprite_swap() => ShowFor(MusicKey);

    public void sprite_swap2() => ShowFor(SoundKey);

    private void ShowFor(string key)
    {
        _image ??= GetComponent<Image>();
        if (_image == null) return;
        _image.Texture = World.Prefs.GetString(key) == "yes" ? image_2 : image_1;
    }
}
