using System.Numerics;
using Vantorra.Engine;

namespace Vantorra.Game.Tests;

/// <summary>The level scene on a one-level island file of the test's own, with the player's armour off.</summary>
internal static class IslandGame
{
    public static LevelGame Start(string enemies, string extra = "", int level = 31, bool start = true, int bullets = 6, float time = 90f, int seed = 1)
    {
        var json = $$"""
            { "levels": [ {"level": {{level}}, "type": "island", "total_bullets": {{bullets}}, "require_score": 11, "total_time": {{time}}, "star_time": 30,
              "more_than_value": 9, "more_than_rings": 1, "save_bullets": 1, "player_start": [0, 0, 0], "rot_x_limits": [60, -60, 0],
              "enemies": [ {{enemies}} ] {{extra}} } ] }
            """;
        // Fill the levels below so the numbering check passes: they are never played here.
        var below = string.Join(",", Enumerable.Range(1, level - 1).Select(n =>
            $$"""{"level": {{n}}, "total_bullets": 1, "require_score": 1, "total_time": 10, "star_time": 5, "more_than_value": 1, "more_than_rings": 0, "save_bullets": 0, "boards": [{"at": [0, 2, 50]}]}"""));
        if (below.Length > 0) json = json.Replace("\"levels\": [ ", "\"levels\": [ " + below + ", ");
        var catalog = LevelLoader.Parse(json, "content/levels.json");
        var game = new LevelGame(level, seed, beforeLoad: w =>
        {
            LevelLoader.Use(catalog);
            w.Prefs.SetInt(player_damage_controller.ArmourSelectedKey, -1);
        });
        return start ? game.Start() : game;
    }

    /// <summary>The problems found in the game's own level file.</summary>
    public static IReadOnlyList<string> Errors(this LevelGame game) => GameSession.Of(game.World).Levels?.Errors ?? Array.Empty<string>();

    public static enemy_controller[] Soldiers(this LevelGame game) =>
        game.World.FindObjectsOfType<enemy_controller>().Where(s => !s.IsDestroyed).ToArray();

    public static player_damage_controller PlayerDamage(this LevelGame game) => game.World.FindObjectOfType<player_damage_controller>()!;

    public static int EnemyBullets(this LevelGame game) => game.World.CountWithTag(EnemyTags.EnemyBullet);

    /// <summary>A player projectile tagged "Bullet" entering the soldier's trigger volume, with a damage component of that value (none when null).</summary>
    public static GameObject Projectile(this LevelGame game, int? damage)
    {
        var go = game.World.CreateObject("projectile");
        go.Tag = EnemyTags.Bullet;
        if (damage is { } d) go.AddComponent<Damage>(c => c.Damage = d);
        return go;
    }

    /// <summary>
    /// Calls the non-public trigger handler by reflection, so no flight or physics step is needed.
    /// The name is a string: renaming the handler fails here at run time, not when compiling.
    /// </summary>
    public static void Touch(this enemy_controller soldier, GameObject projectile) =>
        soldier.GetType().GetMethod("OnTriggerEnter", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!
            .Invoke(soldier, [projectile.AddComponent<SphereCollider>()]);

    /// <summary>
    /// The bar shrinks by scaling its foreground, so a scale of 0.5 reads as half of FullLength.
    /// </summary>
    public static float BarLength(this enemy_controller soldier) =>
        soldier.health_dis_contrl!.GetComponent<health_bar_controller>()!.foreground!.LocalScale.X * health_bar_controller.FullLength;

    public static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
