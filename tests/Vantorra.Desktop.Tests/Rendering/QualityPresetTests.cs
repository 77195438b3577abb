/*
 * Checks the steps that settle a preset: HostOptions reads it from the command line,
 * QualityChoice.ForRun weighs it against the saved value, and QualityChoice.Resolve replaces auto
 * according to the kind of renderer. Each step is tested by itself with a table of rows.
 */
using Vantorra.Desktop.Rendering;
using Vantorra.Engine;

namespace Vantorra.Desktop.Tests.Rendering;

/// <summary>Which preset a run draws with: command line over the saved choice over auto, and what auto becomes.</summary>
public sealed class QualityPresetTests
{
    [Theory]
    [InlineData(new[] { "--quality", "low" }, QualityPreset.Low)]
    [InlineData(new[] { "--quality=HIGH" }, QualityPreset.High)]
    [InlineData(new[] { "--quality", "medium" }, QualityPreset.Medium)]
    [InlineData(new[] { "--quality", "auto" }, QualityPreset.Auto)]
    public void The_command_line_names_a_preset(string[] args, QualityPreset expected)
    {
        Assert.True(HostOptions.TryParse(args, out var options, out var error), error);
        Assert.Equal(expected, options.Quality);
    }

    /// <summary>
    /// An empty value counts as given but unknown, so it gets the same list of choices as a wrong
    /// word.
    /// </summary>
    [Theory]
    [InlineData("ultra")]
    [InlineData("")]
    public void An_unknown_preset_on_the_command_line_is_refused_with_the_choices(string value)
    {
        Assert.False(HostOptions.TryParse(new[] { "--quality", value }, out _, out var error));
        Assert.Contains("auto, low, medium or high", error);
    }

    /// <summary>
    /// Case and outer spaces of a saved value are ignored, so " High " gives High.
    /// </summary>
    [Theory]
    // Command line, saved value (null: none saved), chosen preset.
    [InlineData(QualityPreset.Low, "high", QualityPreset.Low)]
    [InlineData(null, "medium", QualityPreset.Medium)]
    [InlineData(null, " High ", QualityPreset.High)]
    [InlineData(null, null, QualityPreset.Auto)]
    [InlineData(null, "shiny", QualityPreset.Auto)]
    public void The_command_line_wins_over_the_saved_choice_and_a_damaged_one_reads_as_auto(QualityPreset? commandLine, string? saved, QualityPreset expected)
    {
        var log = new Log();
        using var prefs = new PrefsStore(null, log);
        // For null nothing is stored, so that row tests an absent key, not an empty value.
        if (saved != null) prefs.SetString(QualityChoice.PrefsKey, saved);
        Assert.Equal(expected, QualityChoice.ForRun(commandLine, prefs, log));
    }

    /// <summary>
    /// Only Auto depends on the renderer: an explicit High stays High even in software.
    /// </summary>
    [Theory]
    [InlineData(QualityPreset.Auto, true, QualityPreset.Low)]
    [InlineData(QualityPreset.Auto, false, QualityPreset.High)]
    [InlineData(QualityPreset.High, true, QualityPreset.High)]
    [InlineData(QualityPreset.Low, false, QualityPreset.Low)]
    public void Auto_is_low_on_a_software_renderer_and_high_on_a_graphics_card(QualityPreset preset, bool software, QualityPreset drawn) =>
        Assert.Equal(drawn, QualityChoice.Resolve(preset, software));
}
