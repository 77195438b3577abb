using Vantorra.Engine;

namespace Vantorra.Game.Tests;

/// <summary>The radio's lines in a battle, where both sides fire the same rifle.</summary>
public sealed class BattleRadioTests
{
    private const string DontWaste = "play_dont_waste_bullet";

    [Fact]
    public void The_dont_waste_bullets_line_answers_the_players_own_misses_only()
    {
        using var game = new BattleGame(seed: 7);
        // Scenery behind the boards, so that a shot past them hits something rather than the open sky.
        var wall = game.World.CreateObject("backdrop");
        wall.Transform.Position = new System.Numerics.Vector3(0f, 0f, 400f);
        wall.AddComponent<BoxCollider>(c => c.Size = new System.Numerics.Vector3(4000f, 4000f, 1f));
        game.PlayerTurn(8);
        var gun = game.Player.GetComponent<GunHanddle>()!;
        var missesBefore = gun.CurrentGun!.bullet_missed;
        game.OpponentTurn(BattleGame.WayOff);
        Assert.Equal(0, game.Gui.aiRoundScore);
        Assert.DoesNotContain(DontWaste, game.Level.Sound.Cues);

        // The player's own first miss of the battle is the rifle's first and always asks for it.
        Assert.Equal(1, game.Turn % 2);
        game.Wait(1.1f);
        game.Player.Transform.Rotation = Rotation.Euler(-20f, 0f, 0f);
        Assert.True(gun.CurrentGun!.ShotRay(out var hit), "the raised view should look at the backdrop");
        Assert.False(hit.GameObject.CompareTag(PlayTags.Target));
        game.Level.Click("fire_btn");
        game.World.Step(2);
        Assert.Equal(missesBefore + 1, gun.CurrentGun!.bullet_missed);
        Assert.Single(game.Level.Sound.Cues, c => c == DontWaste);
    }
}
