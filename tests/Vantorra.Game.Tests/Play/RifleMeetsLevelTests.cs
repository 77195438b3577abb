/*
 * Fires the player's rifle in a running level and follows the bullet count, the score and the
 * board. Aim turns the player towards a point, the input component pulls the trigger, and the
 * waits let each shot play out before its result is read.
 */
using System.Numerics;
using Vantorra.Engine;

namespace Vantorra.Game.Tests;

/// <summary>The rifle and the level rules meet in the level scene: real shots through the player's rig.</summary>
public sealed class RifleMeetsLevelTests
{
    [Fact]
    public void A_shot_through_the_rifle_at_a_board_centre_scores_it_and_a_shot_at_the_sky_is_a_miss()
    {
        using var game = new LevelGame(level: 1).Start();
        game.Wait(3f);
        var gui = game.Gui;
        var player = game.World.FindWithTag(PlayTags.Player)!;
        var look = player.GetComponent<MouseLook>()!;
        // Mouse look is switched off so that it cannot turn the player away from where Aim points
        // it.
        look.Enabled = false;
        var input = player.GetComponent<FPSInputController>()!;
        var board = game.Targets.OrderBy(t => t.Transform.Position.Z).First();

        Aim(game, board.center_transform!.Position);
        input.shoot_pressed();
        game.World.Step(1);
        Assert.Equal(game.Level.total_bullets - 1, gui.bullet_remaining);
        // A centre hit flies the golden bullet in slow motion before it counts.
        game.Wait(8f);
        Assert.Equal(11, gui.current_score);
        Assert.True(board.GameObject.IsDestroyed);

        game.Wait(3f);
        // The point lies 100 up and only 10 along Z from the camera, a steep line over the boards.
        Aim(game, game.World.FindWithTag(Camera.MainCameraTag)!.Transform.Position + new Vector3(0f, 100f, 10f));
        input.shoot_pressed();
        game.Wait(1f);
        Assert.Equal(game.Level.total_bullets - 2, gui.bullet_remaining);
        Assert.Equal(11, gui.current_score);
        Assert.Equal("You have Missed", game.Object("score_text_obj").GetComponent<Label>()!.Text);
    }

    private static void Aim(LevelGame game, Vector3 at)
    {
        var player = game.World.FindWithTag(PlayTags.Player)!.Transform;
        var eye = game.World.FindWithTag(Camera.MainCameraTag)!.Transform.Position;
        // The direction runs from the camera, not from the player's origin, since the shot is
        // aimed through the view. The target must differ from the eye position, as a zero vector
        // cannot be normalised.
        player.Rotation = Rotation.LookRotation(Vector3.Normalize(at - eye));
    }
}
