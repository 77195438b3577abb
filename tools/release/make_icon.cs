// Draws the game's icon, a rifle scope's reticle, and writes it as content/icon.png (256 x 256, RGBA).
// The game's art is generated, so is its icon: run `dotnet run tools/release/make_icon.cs` from the
// repository's root after changing it, and commit the picture.
using System.IO.Compression;
using System.Numerics;

const int Size = 256;
const int Samples = 4; // per axis: 16 samples a pixel smooth every edge

var output = args.Length > 0 ? args[0] : Path.Combine("content", "icon.png");
var pixels = new byte[Size * Size * 4];
for (var y = 0; y < Size; y++)
for (var x = 0; x < Size; x++)
{
    var sum = Vector4.Zero;
    for (var sy = 0; sy < Samples; sy++)
    for (var sx = 0; sx < Samples; sx++)
    {
        // Centred coordinates from -1 to 1, y down.
        var p = new Vector2((x + (sx + 0.5f) / Samples) / Size * 2 - 1, (y + (sy + 0.5f) / Samples) / Size * 2 - 1);
        sum += Shade(p);
    }
    var c = sum / (Samples * Samples);
    var i = (y * Size + x) * 4;
    // Stored straight (not premultiplied): colour over coverage.
    var a = c.W;
    pixels[i] = Byte(a > 0 ? c.X / a : 0);
    pixels[i + 1] = Byte(a > 0 ? c.Y / a : 0);
    pixels[i + 2] = Byte(a > 0 ? c.Z / a : 0);
    pixels[i + 3] = Byte(a);
}
Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(output))!);
File.WriteAllBytes(output, Png(pixels, Size, Size));
Console.WriteLine($"wrote {output}");

// One sample: premultiplied colour of the layers from the back to the front.
static Vector4 Shade(Vector2 p)
{
    var r = p.Length();
    var colour = Vector4.Zero;
    // A rounded square of dusk blue, lighter towards the top, as the lens sees the sky.
    if (RoundedSquare(p, 0.94f, 0.24f))
    {
        var t = (p.Y + 1) / 2;
        colour = Over(colour, Mix(new Vector3(0.20f, 0.33f, 0.45f), new Vector3(0.07f, 0.10f, 0.15f), t), 1);
        // The lens: a darker disc, its glass catching light at the upper left.
        if (r < 0.80f)
        {
            var glint = Math.Clamp(1 - Vector2.Distance(p, new Vector2(-0.32f, -0.36f)) / 0.9f, 0, 1);
            colour = Over(colour, Mix(new Vector3(0.05f, 0.08f, 0.11f), new Vector3(0.20f, 0.30f, 0.36f), glint * glint), 1);
        }
        // The scope's tube seen end on: a bright ring with a thin inner line.
        if (r is > 0.80f and < 0.90f) colour = Over(colour, new Vector3(0.86f, 0.88f, 0.84f), 1);
        if (r is > 0.72f and < 0.745f) colour = Over(colour, new Vector3(0.86f, 0.88f, 0.84f), 0.55f);
        // Crosshair: thick posts from the edge, thin lines to a gap in the middle.
        var ax = MathF.Abs(p.X);
        var ay = MathF.Abs(p.Y);
        var post = (ax < 0.035f && ay is > 0.34f and < 0.80f) || (ay < 0.035f && ax is > 0.34f and < 0.80f);
        var line = (ax < 0.012f && ay is > 0.10f and < 0.80f) || (ay < 0.012f && ax is > 0.10f and < 0.80f);
        if (post || line) colour = Over(colour, new Vector3(0.93f, 0.94f, 0.90f), 1);
        // Range marks on the lower post.
        foreach (var m in new[] { 0.18f, 0.26f })
            if (MathF.Abs(p.Y - m) < 0.010f && ax < 0.06f) colour = Over(colour, new Vector3(0.93f, 0.94f, 0.90f), 1);
        // The aim point.
        if (r < 0.055f) colour = Over(colour, new Vector3(0.91f, 0.26f, 0.20f), 1);
    }
    return colour;
}

static bool RoundedSquare(Vector2 p, float half, float radius)
{
    var q = new Vector2(MathF.Abs(p.X), MathF.Abs(p.Y)) - new Vector2(half - radius);
    return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) < radius;
}

static Vector3 Mix(Vector3 a, Vector3 b, float t) => a + (b - a) * t;

static Vector4 Over(Vector4 under, Vector3 colour, float alpha) =>
    new Vector4(colour * alpha, alpha) + under * (1 - alpha);

static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255), 0, 255);

static byte[] Png(byte[] rgba, int width, int height)
{
    using var raw = new MemoryStream();
    using (var z = new ZLibStream(raw, CompressionLevel.SmallestSize, leaveOpen: true))
        for (var y = 0; y < height; y++)
        {
            z.WriteByte(0); // no filter
            z.Write(rgba, y * width * 4, width * 4);
        }
    using var png = new MemoryStream();
    png.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
    var header = new byte[13];
    BigEndian(header, 0, (uint)width);
    BigEndian(header, 4, (uint)height);
    header[8] = 8; // bits per channel
    header[9] = 6; // RGBA
    Chunk(png, "IHDR", header);
    Chunk(png, "IDAT", raw.ToArray());
    Chunk(png, "IEND", []);
    return png.ToArray();
}

static void Chunk(Stream s, string type, byte[] data)
{
    var head = new byte[8];
    BigEndian(head, 0, (uint)data.Length);
    for (var i = 0; i < 4; i++) head[4 + i] = (byte)type[i];
    s.Write(head);
    s.Write(data);
    var crc = new byte[4];
    BigEndian(crc, 0, Crc32(head.AsSpan(4), data));
    s.Write(crc);
}

static uint Crc32(ReadOnlySpan<byte> type, byte[] data)
{
    var crc = 0xFFFFFFFFu;
    foreach (var b in type) crc = Step(crc, b);
    foreach (var b in data) crc = Step(crc, b);
    return crc ^ 0xFFFFFFFFu;

    static uint Step(uint crc, byte b)
    {
        crc ^= b;
        for (var k = 0; k < 8; k++) crc = (crc & 1) != 0 ? 0xEDB88320u ^ (crc >> 1) : crc >> 1;
        return crc;
    }
}

static void BigEndian(byte[] b, int at, uint v)
{
    b[at] = (byte)(v >> 24);
    b[at + 1] = (byte)(v >> 16);
    b[at + 2] = (byte)(v >> 8);
    b[at + 3] = (byte)v;
}
