/*
 * Turns one language's XML into a key-to-text table plus its number and name, collecting faults as
 * it goes. Load and Parse each create an instance and pass their input through a Read overload to
 * the XmlReader one, which walks the root's children and hands each entry to Add. Add either
 * stores the entry in Texts or records a fault in Problems. Language_Changer_Manager joins those
 * faults into one warning after the file's path, so each is worded to continue that sentence.
 */
using System.Globalization;
using System.Xml;

namespace Vantorra.Game;

/// <summary>
/// One language file: a <c>Language</c> root with <c>ID</c> and <c>LANG</c>, and children with a
/// <c>key</c> attribute and the text as content. Reading never throws: what can be read is kept and
/// every fault found is listed in <see cref="Problems"/>.
/// </summary>
public sealed class LanguageFile
{
    public const string RootName = "Language";

    /// <summary>
    /// Stays null when the root is missing or its ID does not parse; the manager compares it with
    /// the file's position only when it is set.
    /// </summary>
    public int? Id { get; private set; }
    public string? Name { get; private set; }
    public Dictionary<string, string> Texts { get; } = new(StringComparer.Ordinal);
    public List<string> Problems { get; } = new();

    public static LanguageFile Load(string path)
    {
        var file = new LanguageFile();
        try
        {
            using var stream = File.OpenRead(path);
            file.Read(stream);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The same instance is returned, so entries added before a failure partway through the
            // stream are kept.
            file.Problems.Add("cannot be read (" + e.Message + ")");
        }
        return file;
    }

    public static LanguageFile Parse(string xml)
    {
        var file = new LanguageFile();
        using var reader = new StringReader(xml);
        file.Read(reader);
        return file;
    }

    private void Read(Stream stream)
    {
        using var xml = XmlReader.Create(stream, Settings);
        Read(xml);
    }

    private void Read(TextReader text)
    {
        using var xml = XmlReader.Create(text, Settings);
        Read(xml);
    }

    // No document types and no outside entities: a language file is plain data.
    private static readonly XmlReaderSettings Settings = new()
    {
        DtdProcessing = DtdProcessing.Prohibit,
        XmlResolver = null,
        IgnoreComments = true,
        IgnoreProcessingInstructions = true,
        IgnoreWhitespace = true,
        MaxCharactersInDocument = 4_000_000,
    };

    private void Read(XmlReader xml)
    {
        try
        {
            // ReadToFollowing also finds a nested Language element, so the depth check insists on
            // the document's root.
            if (!xml.ReadToFollowing(RootName) || xml.Depth != 0)
            {
                Problems.Add("has no Language root");
                return;
            }
            var id = xml.GetAttribute("ID");
            if (int.TryParse(id, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number)) Id = number;
            else Problems.Add(id == null ? "has no ID" : $"has an ID that is not a number (\"{id}\")");
            Name = xml.GetAttribute("LANG");
            if (xml.IsEmptyElement) return;

            xml.Read();
            // Both ways of reading an entry leave the reader on the node after it, so another Read
            // at the loop's end would skip every second adjacent entry.
            while (!xml.EOF)
            {
                if (xml.NodeType != XmlNodeType.Element || xml.Depth != 1)
                {
                    xml.Read();
                    continue;
                }
                var key = xml.GetAttribute("key");
                string text;
                if (xml.IsEmptyElement)
                {
                    text = string.Empty;
                    xml.Read();
                }
                else
                {
                    // Moves past the entry's end tag.
                    text = xml.ReadElementContentAsString();
                }
                Add(key, text);
            }
        }
        catch (XmlException e)
        {
            // Malformed XML, or an element nested inside an entry, ends the walk here; earlier
            // entries stay in Texts.
            Problems.Add($"is not well-formed XML (line {e.LineNumber}: {e.Message})");
        }
    }

    /// <summary>
    /// The first accepted text for a key wins. A rejected one does not claim the key: an empty "A"
    /// followed by "A" with text reports the empty one and stores the second.
    /// </summary>
    private void Add(string? key, string text)
    {
        if (string.IsNullOrEmpty(key)) Problems.Add("has an entry without a key");
        else if (Texts.ContainsKey(key)) Problems.Add($"repeats the key \"{key}\"");
        else if (string.IsNullOrWhiteSpace(text)) Problems.Add($"has an empty text for \"{key}\"");
        else if (FormatPlaces.TooWide(text)) Problems.Add($"has a place wider than {FormatPlaces.MaxDigits} digits in the text for \"{key}\"");
        else Texts.Add(key, text);
    }
}
