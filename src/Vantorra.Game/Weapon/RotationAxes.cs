namespace Vantorra.Game;

/// <summary>Which axes the aim control turns by touch; only <see cref="MouseXAndY"/> turns the view.</summary>
public enum RotationAxes
{
    MouseXAndY = 0,
    MouseX = 1,
    MouseY = 2,
}
