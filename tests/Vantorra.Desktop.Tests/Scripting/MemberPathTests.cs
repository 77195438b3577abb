/*
 * Exercises MemberPath, which walks a dotted path such as parts.0.size.x from an object, or from a
 * type's static members when the object is null. Get returns the last member's value. Set takes a
 * callback that is given the type of the member to write and returns the value, so text can be
 * parsed once its target type is known. Paths that cannot be followed or written raise a
 * ScriptException that names the part at fault. The nested classes form a small object graph with
 * lists, arrays, a dictionary, a null and structs to walk through.
 */
using System.Numerics;
using Vantorra.Desktop.Scripting;
using Vantorra.Engine;

namespace Vantorra.Desktop.Tests.Scripting;

public class MemberPathTests
{
    private sealed class Part
    {
        public string name = "";
        /// <summary>
        /// The getter hands out a copy of the struct, so changing one coordinate has no effect
        /// until the whole vector is set again.
        /// </summary>
        public Vector3 Size { get; set; }
    }

    private sealed class Holder
    {
        public Part part = new() { name = "barrel", Size = new Vector3(1, 2, 3) };
        public List<Part> parts = new() { new Part { name = "a" }, new Part { name = "b" } };
        public Vector3[] points = { new(1, 1, 1), new(2, 2, 2) };
        public Part? missing = null;
        /// <summary>
        /// This field can be written while the property below cannot, and their names differ only
        /// in case, so a lookup that picks the wrong one is noticed.
        /// </summary>
        private int hiddenCount = 4;
        public int HiddenCount => hiddenCount;
        public Vector3 Position { get; set; } = new(5, 6, 7);
        /// <summary>
        /// Has no setter, so a changed copy of the vector could not be stored back.
        /// </summary>
        public Vector3 Fixed => new(9, 9, 9);
        public readonly int frozen = 1;
        public Dictionary<string, Part> byName = new() { ["scope"] = new Part { name = "scope" } };
    }

    /// <summary>
    /// The last row ends on a null and reads as null, whereas stepping further through a null is an
    /// error. "HIDDENCOUNT" matches neither name exactly, and 4 is right whichever member it
    /// reaches.
    /// </summary>
    public static TheoryData<string, object?> Readable => new()
    {
        { "part.name", "barrel" },
        { "part.Size", new Vector3(1, 2, 3) },
        { "part.size.y", 2f },
        { "parts.1.name", "b" },
        { "parts.Count", 2 },
        { "points.0.X", 1f },
        { "hiddenCount", 4 },
        { "HIDDENCOUNT", 4 },
        { "position.z", 7f },
        { "byName.scope.name", "scope" },
        { "missing", null },
    };

    [Theory]
    [MemberData(nameof(Readable))]
    public void Reads_fields_properties_indices_and_keys(string path, object? expected) =>
        Assert.Equal(expected, MemberPath.Get(new Holder(), typeof(Holder), path));

    [Fact]
    public void An_exact_name_wins_over_one_that_differs_only_in_case()
    {
        // hiddenCount (private field) and HiddenCount (property) both exist; each path reaches its own.
        var h = new Holder();
        // Choosing the property here would throw, as it is read-only. Reading 11 through the
        // property then shows that its backing field was changed.
        MemberPath.Set(h, typeof(Holder), "hiddenCount", _ => 11);
        Assert.Equal(11, MemberPath.Get(h, typeof(Holder), "HiddenCount"));
    }

    [Fact]
    public void Writes_into_parts_of_structs_write_the_struct_back()
    {
        var h = new Holder();
        // For position.y the vector (5,6,7) is copied out, changed to (5,-1,7) and handed to the
        // setter. The array element is stored back in the same way, and size.x only has to go back
        // as far as its Part, which is a class.
        MemberPath.Set(h, typeof(Holder), "position.y", t => ValueParser.Parse("-1", t));
        MemberPath.Set(h, typeof(Holder), "points.1.z", t => ValueParser.Parse("8", t));
        MemberPath.Set(h, typeof(Holder), "parts.0.size.x", t => ValueParser.Parse("3", t));
        Assert.Equal(new Vector3(5, -1, 7), h.Position);
        Assert.Equal(new Vector3(2, 2, 8), h.points[1]);
        Assert.Equal(new Vector3(3, 0, 0), h.parts[0].Size);
    }

    [Fact]
    public void Writes_reach_list_elements_and_dictionary_values()
    {
        var h = new Holder();
        var replacement = new Part { name = "new" };
        // The path ends on an index, so the list slot itself is replaced and not a member of the
        // old element.
        MemberPath.Set(h, typeof(Holder), "parts.1", _ => replacement);
        MemberPath.Set(h, typeof(Holder), "byName.scope.name", _ => "long scope");
        Assert.Same(replacement, h.parts[1]);
        Assert.Equal("long scope", h.byName["scope"].name);
    }

    /// <summary>
    /// Each expected text names the failing part, not just the whole path: parts.5.name fails at
    /// the index because the list has 2 items.
    /// </summary>
    [Theory]
    [InlineData("nothing", "has no member 'nothing'")]
    [InlineData("part.nothing", "Part has no member 'nothing'")]
    [InlineData("missing.name", "'missing' is null")]
    [InlineData("parts.5.name", "index 5 is past the end (2 items)")]
    [InlineData("part..name", "empty part")]
    public void Bad_paths_say_which_part_is_wrong(string path, string message)
    {
        var e = Assert.Throws<ScriptException>(() => MemberPath.Get(new Holder(), typeof(Holder), path));
        Assert.Contains(message, e.Message);
    }

    /// <summary>
    /// In fixed.x the coordinate itself could be changed, but Fixed cannot take the vector back. It
    /// is refused so that the write is not silently lost.
    /// </summary>
    [Theory]
    [InlineData("HiddenCount", "'HiddenCount' is read-only")]
    [InlineData("frozen", "'frozen' is read-only")]
    [InlineData("fixed.x", "'fixed' is a read-only value")]
    public void Read_only_members_are_not_written(string path, string message)
    {
        var h = new Holder();
        var e = Assert.Throws<ScriptException>(() => MemberPath.Set(h, typeof(Holder), path, t => ValueParser.Parse("1", t)));
        Assert.Contains(message, e.Message);
        Assert.Equal(1, h.frozen);
    }

    [Fact]
    public void A_scene_objects_activeSelf_is_written_through_SetActive()
    {
        using var world = new World(1);
        var go = world.CreateObject("Dialog");
        // The hierarchy state is checked as well as the flag, so the write must take effect in the
        // engine. Reading it back as ActiveSelf uses the other casing on purpose.
        MemberPath.Set(go, typeof(GameObject), "activeSelf", t => ValueParser.Parse("false", t));
        Assert.False(go.ActiveInHierarchy);
        Assert.Equal(false, MemberPath.Get(go, typeof(GameObject), "ActiveSelf"));
    }

    [Fact]
    public void Static_paths_start_at_a_types_class_wide_members()
    {
        // A null object makes the path start at static members, and the error for an unknown name
        // says "static" too.
        Assert.Equal(2, MemberPath.Get(null, typeof(ProbeStatics), "Values.Count"));
        var e = Assert.Throws<ScriptException>(() => MemberPath.Get(null, typeof(ProbeStatics), "Nope"));
        Assert.Contains("no static member 'Nope'", e.Message);
    }
}
