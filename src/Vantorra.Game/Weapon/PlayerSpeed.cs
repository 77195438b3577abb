using System.Numerics;

namespace Vantorra.Game;

/// <summary>How fast the player's rig moves, from its position step to step (the bob and the model sway read it).</summary>
internal sealed class PlayerSpeed
{
    private Vector3 _last;
    private bool _known;

    public float Value { get; private set; }

    public void Reset(Vector3 position)
    {
        _last = position;
        _known = true;
        Value = 0f;
    }

    public void Sample(Vector3 position, float dt)
    {
        if (!_known || dt <= 0f)
        {
            Reset(position);
            return;
        }
        Value = Vector3.Distance(position, _last) / dt;
        _last = position;
    }
}
