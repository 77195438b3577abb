/*
 * Fixes how script text turns into typed values. `ValueParser.Parse` is given the text and the
 * wanted type, and for scene objects also the console's `ResolveTarget`. One table lists readable
 * texts with their results and another lists texts that must be refused. The remaining tests cover
 * culture and the lookup of objects and components.
 */
using System.Globalization;
using System.Numerics;
using Vantorra.Desktop.Scripting;
using Vantorra.Engine;

namespace Vantorra.Desktop.Tests.Scripting;

public class ValueParserTests
{
    /// <summary>
    /// The wanted type decides the reading: "null" stays a word for a string but becomes null for
    /// `int?` and `GameObject`, and "5" becomes `Firing` because that member has the value 5.
    /// Vectors may stand in round or square brackets. A colour with three parts gets alpha 1, while
    /// the last pair in #FF000080 is hexadecimal 80, so alpha 128.
    /// </summary>
    public static TheoryData<string, Type, object?> Readable => new()
    {
        { "42", typeof(int), 42 },
        { "-7", typeof(int), -7 },
        { "2.5", typeof(float), 2.5f },
        { "1e-3", typeof(double), 0.001 },
        { "-0.25", typeof(decimal), -0.25m },
        { "9000000000", typeof(long), 9000000000L },
        { "true", typeof(bool), true },
        { "FALSE", typeof(bool), false },
        { "1", typeof(bool), true },
        { "0", typeof(bool), false },
        { " spaced words ", typeof(string), " spaced words " },
        { "null", typeof(string), "null" },
        { "x", typeof(char), 'x' },
        { "1,2,3", typeof(Vector3), new Vector3(1, 2, 3) },
        { "(1.5, -2, 0)", typeof(Vector3), new Vector3(1.5f, -2, 0) },
        { "[4,5]", typeof(Vector2), new Vector2(4, 5) },
        { "0,0,0,1", typeof(Quaternion), Quaternion.Identity },
        { "1,0,0", typeof(Color), new Color(1, 0, 0, 1) },
        { "0.5,0.5,0.5,0.25", typeof(Color), new Color(0.5f, 0.5f, 0.5f, 0.25f) },
        { "#FF000080", typeof(Color), Color.FromBytes(255, 0, 0, 128) },
        { "Aiming", typeof(ProbeMode), ProbeMode.Aiming },
        { "firing", typeof(ProbeMode), ProbeMode.Firing },
        { "5", typeof(ProbeMode), ProbeMode.Firing },
        { "3", typeof(int?), 3 },
        { "null", typeof(int?), null },
        { "null", typeof(GameObject), null },
    };

    [Theory]
    [MemberData(nameof(Readable))]
    public void Reads_arguments_as_the_parameter_type(string text, Type type, object? expected) =>
        Assert.Equal(expected, ValueParser.Parse(text, type));

    /// <summary>
    /// "1,5" must fail as a float: .NET's default float parsing treats the comma as a group
    /// separator under the invariant culture and would return 15. "300" is past the byte maximum of
    /// 255, and `TimeSpan` is refused as a type.
    /// </summary>
    [Theory]
    [InlineData("2.5", typeof(int))]
    [InlineData("abc", typeof(float))]
    [InlineData("1,5", typeof(float))]
    [InlineData("yes", typeof(bool))]
    [InlineData("1,2", typeof(Vector3))]
    [InlineData("1,2,x", typeof(Vector3))]
    [InlineData("Sleeping", typeof(ProbeMode))]
    [InlineData("", typeof(ProbeMode))]
    [InlineData("300", typeof(byte))]
    [InlineData("#12345", typeof(Color))]
    [InlineData("ab", typeof(char))]
    [InlineData("1,2", typeof(TimeSpan))]
    public void Unreadable_arguments_are_script_errors(string text, Type type)
    {
        var e = Assert.Throws<ScriptException>(() => ValueParser.Parse(text, type));
        Assert.Contains(ValueParser.TypeName(type), e.Message);
    }

    [Fact]
    public void Numbers_are_read_the_same_under_any_culture()
    {
        // The culture belongs to the running thread, so the `finally` has to restore it even when
        // an assertion fails; otherwise German formatting could leak into later tests.
        var saved = CultureInfo.CurrentCulture;
        try
        {
            // German writes 2,5 for two and a half; scripts always use the invariant form.
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            Assert.Equal(2.5f, ValueParser.Parse("2.5", typeof(float)));
            Assert.Equal(new Vector3(1.5f, 2, 3), ValueParser.Parse("1.5,2,3", typeof(Vector3)));
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }

    [Fact]
    public void Objects_and_components_are_read_as_targets()
    {
        using var run = new ConsoleRun();
        var player = run.World.Find("Player")!;
        Assert.Same(player, ValueParser.Parse("tag:Player", typeof(GameObject), run.Console.ResolveTarget));
        // The same target text serves both types: asking for a component resolves the object first
        // and then takes that component from it. `Same` demands the live instance, not an equal
        // one.
        Assert.Same(run.Probe, ValueParser.Parse("name:Player", typeof(ScriptProbe), run.Console.ResolveTarget));
        var e = Assert.Throws<ScriptException>(() => ValueParser.Parse("name:Player", typeof(ProbeButton), run.Console.ResolveTarget));
        Assert.Contains("'Player' has no ProbeButton", e.Message);
    }
}
