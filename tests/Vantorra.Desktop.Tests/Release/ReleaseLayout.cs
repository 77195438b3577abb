using System.Text.RegularExpressions;

namespace Vantorra.Desktop.Tests;

/// <summary>Where the repository is, and the version its Directory.Build.props gives the game.</summary>
internal static partial class ReleaseLayout
{
    public static string Root { get; } = FindRoot();

    public static string Version { get; } =
        VersionElement().Match(File.ReadAllText(Path.Combine(Root, "Directory.Build.props"))).Groups[1].Value;

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Vantorra.slnx"))) return dir.FullName;
        // Built into a separate artifacts folder: the source tree is where the tests were compiled from.
        var source = Path.GetDirectoryName(SourceFile())!;
        for (var dir = new DirectoryInfo(source); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Vantorra.slnx"))) return dir.FullName;
        throw new InvalidOperationException("the repository (Vantorra.slnx) was not found above the tests");
    }

    private static string SourceFile([System.Runtime.CompilerServices.CallerFilePath] string path = "") => path;

    [GeneratedRegex("<Version>([^<]+)</Version>")]
    private static partial Regex VersionElement();
}
