/*
 * Checks which data folder DataFolder.Resolve picks: a non-blank option first, then
 * VANTORRA_DATA_DIR, then the usual place for the platform. The environment is passed in as a
 * lookup function and the platform as a value, so the cases run on any system without changing the
 * process environment.
 */
using System.Runtime.InteropServices;

namespace Vantorra.Engine.Tests.Persistence;

public sealed class DataFolderTests
{
    /// <summary>
    /// Expected paths are built with the Path methods, so separators and roots match the machine
    /// that runs the tests.
    /// </summary>
    public static TheoryData<string, string?, string, string, string> Cases => new()
    {
        // case name, --data-dir, environment as "NAME=value;…", platform, expected
        { "command line wins", "/cli/data", "VANTORRA_DATA_DIR=/env/data;XDG_DATA_HOME=/xdg;HOME=/home/u", "linux", Path.GetFullPath("/cli/data") },
        { "environment next", null, "VANTORRA_DATA_DIR=/env/data;XDG_DATA_HOME=/xdg;HOME=/home/u", "linux", Path.GetFullPath("/env/data") },
        { "blank option is no option", "  ", "VANTORRA_DATA_DIR=/env/data;HOME=/home/u", "linux", Path.GetFullPath("/env/data") },
        { "linux xdg", null, "XDG_DATA_HOME=/xdg;HOME=/home/u", "linux", Path.Combine("/xdg", "vantorra") },
        { "linux relative xdg is ignored", null, "XDG_DATA_HOME=rel/dir;HOME=/home/u", "linux", Path.Combine("/home/u", ".local", "share", "vantorra") },
        { "linux default", null, "HOME=/home/u", "linux", Path.Combine("/home/u", ".local", "share", "vantorra") },
        { "windows", null, @"APPDATA=C:\Users\u\AppData\Roaming;XDG_DATA_HOME=/xdg", "windows", Path.Combine(@"C:\Users\u\AppData\Roaming", "Vantorra") },
        { "macos", null, "HOME=/Users/u;XDG_DATA_HOME=/xdg", "osx", Path.Combine("/Users/u", "Library", "Application Support", "Vantorra") },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void ResolvesInOrderOfPrecedence(string name, string? option, string environment, string platform, string expected)
    {
        // Splitting into at most two parts keeps any further equals sign inside the value. A
        // variable that is not listed looks up as null, which stands for unset.
        var env = environment.Split(';').Select(p => p.Split('=', 2)).ToDictionary(p => p[0], p => p[1]);
        var os = platform switch { "windows" => OSPlatform.Windows, "osx" => OSPlatform.OSX, _ => OSPlatform.Linux };

        var resolved = DataFolder.Resolve(option, key => env.GetValueOrDefault(key), os);

        Assert.True(expected == resolved, $"{name}: expected {expected}, got {resolved}");
    }

    [Fact]
    public void ARelativeOverrideIsMadeAbsoluteAndNothingIsCreated()
    {
        // The random name cannot already exist, so a folder found afterwards would have been made
        // by Resolve.
        var relative = Path.Combine("not-created-" + Guid.NewGuid().ToString("N"), "data");

        var resolved = DataFolder.Resolve(relative, _ => null);

        Assert.Equal(Path.GetFullPath(relative), resolved);
        Assert.False(Directory.Exists(resolved));
    }
}
