using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// On the menu's promotion column: its heading shows only while a house display under it does. The
/// tiles and the top-new-games button hide themselves (offline, before the release date, in the home
/// country, with nothing downloaded), and a heading over nothing promotes nothing.
/// </summary>
public sealed class promotion_heading : Behaviour
{
    public GameObject? heading;
    public List<GameObject> displays = new();

    // After every display has decided in its own Start, OnEnable or rotation, before the frame is drawn.
    protected override void LateUpdate()
    {
        if (heading == null) return;
        bool any = false;
        foreach (var display in displays)
            if (display != null && !display.IsDestroyed && display.ActiveSelf) any = true;
        if (heading.ActiveSelf != any) heading.SetActive(any);
    }
}
