using System.Runtime.InteropServices;

namespace Vantorra.Desktop.Tests.Window;

/// <summary>
/// What the X server shows right now, read from its root window: for pictures the game cannot take of
/// itself, such as its last screen after a crash.
/// </summary>
internal static class ScreenGrab
{
    private const string X11 = "libX11.so.6";
    private const int ZPixmap = 2;

    public static Picture Capture(XvfbSession display, int width, int height)
    {
        var d = XOpenDisplay(display.Display);
        Assert.True(d != IntPtr.Zero, $"cannot open the X display {display.Display}");
        try
        {
            var image = XGetImage(d, XDefaultRootWindow(d), 0, 0, (uint)width, (uint)height, ulong.MaxValue, ZPixmap);
            Assert.True(image != IntPtr.Zero, "the X server gave no picture");
            try
            {
                // XImage: int width, height, xoffset, format; char* data; int byte_order, bitmap_unit,
                // bitmap_bit_order, bitmap_pad, depth, bytes_per_line, bits_per_pixel.
                var data = Marshal.ReadIntPtr(image, 16);
                var stride = Marshal.ReadInt32(image, 44);
                var bits = Marshal.ReadInt32(image, 48);
                Assert.Equal(32, bits);
                var row = new byte[width * 4];
                var rgba = new byte[width * height * 4];
                for (var y = 0; y < height; y++)
                {
                    Marshal.Copy(data + y * stride, row, 0, row.Length);
                    for (var x = 0; x < width; x++)
                    {
                        // A 24-bit visual keeps 0x00RRGGBB in each little-endian word.
                        var i = (y * width + x) * 4;
                        rgba[i] = row[x * 4 + 2];
                        rgba[i + 1] = row[x * 4 + 1];
                        rgba[i + 2] = row[x * 4];
                        rgba[i + 3] = 255;
                    }
                }
                XFree(data);
                return Picture.FromRgba(width, height, rgba);
            }
            finally
            {
                XFree(image);
            }
        }
        finally
        {
            XCloseDisplay(d);
        }
    }

    [DllImport(X11)]
    private static extern IntPtr XOpenDisplay([MarshalAs(UnmanagedType.LPUTF8Str)] string name);

    [DllImport(X11)]
    private static extern IntPtr XDefaultRootWindow(IntPtr display);

    [DllImport(X11)]
    private static extern IntPtr XGetImage(IntPtr display, IntPtr drawable, int x, int y, uint width, uint height, ulong planeMask, int format);

    [DllImport(X11)]
    private static extern int XFree(IntPtr data);

    [DllImport(X11)]
    private static extern int XCloseDisplay(IntPtr display);
}
