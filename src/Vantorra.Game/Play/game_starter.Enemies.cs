using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>The level starter's side of enemy placement: each new enemy takes its spawn point's settings.</summary>
public sealed partial class game_starter
{
    private static void dress_enemy(GameObject enemy, Transform? point) => point?.GetComponent<enemy_spawn_point>()?.dress(enemy);
}
