namespace Vantorra.Engine;

/// <summary>Runs <see cref="OnClick"/> when pressed and released over it, before the frame's Update.</summary>
public sealed class Button : Selectable
{
    public Button() => OnClick = new UiEvent(this);

    public UiEvent OnClick { get; }

    /// <summary>Makes the button call <paramref name="method"/> on <paramref name="target"/>; the method is looked up now.</summary>
    public Button Bind(Component target, string method)
    {
        OnClick.AddBinding(target, method);
        return this;
    }

    internal override bool Activate()
    {
        OnClick.Invoke();
        return true;
    }
}
