using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>The not-enough-coins panel: it covers a panel and gives it back on OK.</summary>
public sealed class nec_selection : Behaviour
{
    public GameObject? prev_panel;

    /// <summary>Message: the panel to show again when this one closes.</summary>
    public void set_prev_panel(GameObject panel) => prev_panel = panel;

    public void ok_pressed()
    {
        prev_panel?.SetActive(true);
        GameObject.SetActive(false);
        MenuSignals.Click(World);
    }
}
