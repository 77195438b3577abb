using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// Keeps its object (the HUD's health plate) to the levels where something fires back: the island
/// levels. Shooting ranges have boards only, so health there would be a number that never moves.
/// </summary>
public sealed class enemy_level_only : Behaviour
{
    protected override void Start()
    {
        var level = World.FindWithTag(PlayTags.Env)?.GetComponent<array_start_pos>();
        GameObject.SetActive(level != null && level.level_type_is == level_Types.island);
    }
}
