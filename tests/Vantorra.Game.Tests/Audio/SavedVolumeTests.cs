/*
 * Loads the level with given saved volumes and checks what the sound and music sources and the
 * shared volume fields end up with. A missing or NaN value falls back to the default, 7 is held to
 * 1, and 0 stays silent instead of counting as missing.
 */
using Vantorra.Engine;

namespace Vantorra.Game.Tests;

/// <summary>The saved volumes as the level scene's sound sources play them.</summary>
public sealed class SavedVolumeTests
{
    [Theory]
    [InlineData(null, FirstRunDefaults.Volume)]
    [InlineData(0.3f, 0.3f)]
    [InlineData(0f, 0f)]
    [InlineData(7f, 1f)]
    [InlineData(float.NaN, FirstRunDefaults.Volume)]
    public void Every_source_plays_at_the_saved_volume_and_a_missing_one_at_the_first_run_default(float? saved, float heard)
    {
        using var game = new LevelGame(beforeLoad: w =>
        {
            // The keys are written before the level loads, and a null case deletes them.
            foreach (var key in new[] { AudioPause.SoundKey, AudioPause.MusicKey })
            {
                if (saved is { } v) w.Prefs.SetFloat(key, v);
                else w.Prefs.DeleteKey(key);
            }
        });
        game.World.Step(1);
        var sources = game.World.FindObjectsOfType<AudioPause>().ToList();
        // Both kinds must be present, or the loop could pass without testing one of them.
        Assert.Contains(sources, p => p.isMusic);
        Assert.Contains(sources, p => !p.isMusic);
        foreach (var pause in sources)
        {
            var source = pause.GetComponent<AudioSource>();
            if (source != null) Assert.Equal(heard, source.Volume, 4);
        }
        Assert.Equal(heard, GameManager1.sound_volume, 4);
        Assert.Equal(heard, GameManager1.music_volume, 4);
    }
}
