/*
 * Checks how star results are packed into saved strings, one digit per level and fifty levels to a
 * string. Each test takes a store from Fresh, writes through StarStrings.Record and reads back
 * with Get, Sum or the raw text. A digit's index is the level's place within its fifty, counted
 * from 1, so level 51 is index 1 of stars_value2.
 */
using Vantorra.Engine;

namespace Vantorra.Game.Tests;

public sealed class StarStringsTests
{
    [Theory]
    [InlineData(1, "stars_value1", 1)]
    [InlineData(30, "stars_value1", 30)]
    [InlineData(50, "stars_value1", 50)]
    [InlineData(51, "stars_value2", 1)]
    [InlineData(100, "stars_value2", 50)]
    [InlineData(101, "stars_value3", 1)]
    [InlineData(150, "stars_value3", 50)]
    public void A_level_s_stars_go_to_its_string_and_position(int level, string key, int position)
    {
        var prefs = Fresh();
        Assert.True(StarStrings.Record(prefs, level, 2));
        var s = prefs.GetString(key);
        Assert.Equal(101, s.Length);
        Assert.Equal('2', s[position]);
        // With one '2' among 101 characters, the other 100 must still be '0', so the write touched
        // no other level.
        Assert.Equal(100, s.Count(c => c == '0'));
        Assert.Equal(2, StarStrings.Get(prefs, level));
    }

    [Theory]
    [InlineData(3, 2, 3)]
    [InlineData(2, 2, 2)]
    [InlineData(1, 3, 3)]
    [InlineData(0, 0, 0)]
    public void Only_a_better_result_replaces_the_saved_digit(int first, int second, int kept)
    {
        var prefs = Fresh();
        StarStrings.Record(prefs, 7, first);
        StarStrings.Record(prefs, 7, second);
        Assert.Equal(kept, StarStrings.Get(prefs, 7));
    }

    [Theory]
    [InlineData("")]
    [InlineData("0123")]
    [InlineData("zz")]
    public void A_short_or_damaged_string_reads_as_zeros_and_is_mended_on_the_next_record(string damaged)
    {
        var prefs = Fresh();
        prefs.SetString("stars_value1", damaged);
        Assert.Equal(0, StarStrings.Get(prefs, 40));
        Assert.True(StarStrings.Record(prefs, 40, 1));
        var mended = prefs.GetString("stars_value1");
        Assert.Equal(101, mended.Length);
        Assert.True(mended.All(char.IsAsciiDigit));
        Assert.Equal('1', mended[40]);
    }

    [Fact]
    public void Sums_add_the_same_positions_of_all_three_strings()
    {
        var prefs = Fresh();
        StarStrings.Record(prefs, 1, 3);
        StarStrings.Record(prefs, 30, 2);
        StarStrings.Record(prefs, 31, 3);
        StarStrings.Record(prefs, 51, 1);
        // Levels 1 to 30 give 3 + 2, and level 51 shares position 1 with level 1, which adds 1 and
        // makes 6. Level 31 lies past the range; widening it to 50 brings in its 3 and makes 9.
        Assert.Equal(6, StarStrings.Sum(prefs, 1, 30));
        Assert.Equal(9, StarStrings.Sum(prefs, 1, 50));
    }

    private static PrefsStore Fresh()
    {
        var prefs = new PrefsStore(null, new Log());
        foreach (var key in StarStrings.Keys) prefs.SetString(key, StarStrings.Empty);
        return prefs;
    }
}
