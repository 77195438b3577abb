using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// While the scope's surround is up, the main camera draws only the square round its clear circle: the
/// rest of the view lies under solid black, and drawing it would cost nearly half the 3D frame for nothing.
/// </summary>
public sealed class ScopeViewClip : Behaviour
{
    /// <summary>The square to draw, as fractions of the camera's rectangle.</summary>
    public ViewRect opening = ViewRect.Full;

    private Camera? _camera;

    protected override void OnEnable()
    {
        _camera = Camera.Main(World);
        if (_camera != null) _camera.DrawnPart = opening;
    }

    protected override void OnDisable()
    {
        // Only undo our own setting: another owner may have changed the camera since.
        if (_camera != null && _camera.DrawnPart == opening) _camera.DrawnPart = null;
        _camera = null;
    }
}
