using Vantorra.Engine;

namespace Vantorra.Desktop.Scripting;

/// <summary>Reads a --script file: a regular file of at most <see cref="MaxBytes"/>, never a pipe or a device, which would hang or fill memory.</summary>
public static class ScriptFile
{
    public const long MaxBytes = 16 * 1024 * 1024;

    /// <summary>The file's lines; false with the one line to print when it cannot be used.</summary>
    public static bool TryRead(string path, out string[] lines, out string error)
    {
        lines = [];
        switch (BoundedFile.TryRead(path, MaxBytes, out var bytes, out var problem))
        {
            case BoundedRead.Missing:
                error = $"vantorra: cannot read the script '{path}': there is no such file";
                return false;
            case BoundedRead.Refused:
                error = $"vantorra: cannot read the script '{path}': {problem}";
                return false;
        }
        // As File.ReadAllLines reads it: UTF-8 unless a byte-order mark says otherwise.
        using var reader = new StreamReader(new MemoryStream(bytes), System.Text.Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        var read = new List<string>();
        while (reader.ReadLine() is { } line) read.Add(line);
        lines = read.ToArray();
        error = "";
        return true;
    }
}
