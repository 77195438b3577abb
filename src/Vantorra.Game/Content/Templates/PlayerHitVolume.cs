using System.Numerics;
using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// The volume enemy bullets hurt the player through: a trigger box round the player from the feet to
/// above the head, two units wide, so a shot aimed within a unit of the player hits.
/// </summary>
public static class PlayerHitVolume
{
    public static readonly Vector3 Size = new(2f, 3.2f, 2f);

    public static void AddTo(GameObject player) => player.AddComponent<BoxCollider>(c =>
    {
        c.IsTrigger = true;
        c.Center = new Vector3(0f, Size.Y / 2f, 0f);
        c.Size = Size;
    });
}
