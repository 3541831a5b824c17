/*
 * Copies a rectangle of the X root window into managed colours through Xlib. Each Read opens its
 * own display connection, takes one image, decodes it and lets go of both in nested finally
 * blocks, so no state outlives a call. Coordinates count from the screen's corner, so a caller
 * after a point of a window adds the window's position first.
 */
using System.Runtime.InteropServices;

namespace Sleight.Engine.Tests.Window;

/// <summary>Reads pixels off the X screen itself, as a screen capture would: what the player sees.</summary>
internal static class ScreenCapture
{
    private const string X11 = "libX11.so.6";
    private const int ZPixmap = 2;

    /// <summary>The screen's colours of a rectangle, row by row; needs a 24- or 32-bit screen.</summary>
    public static (int R, int G, int B)[,] Read(int left, int top, int width, int height)
    {
        var display = XOpenDisplay(null);
        if (display == IntPtr.Zero) throw new InvalidOperationException("the X display cannot be opened");
        try
        {
            // All plane bits are set so no colour bit is masked out, and ZPixmap packs each
            // pixel's bits together, which the decoding below relies on.
            var image = XGetImage(display, XDefaultRootWindow(display), left, top, (uint)width, (uint)height, ulong.MaxValue, ZPixmap);
            if (image == IntPtr.Zero) throw new InvalidOperationException("the screen cannot be read");
            var x = Marshal.PtrToStructure<XImageHead>(image);
            try
            {
                if (x.BitsPerPixel != 32) throw new InvalidOperationException($"a {x.BitsPerPixel}-bit screen is not read here");
                var pixels = new (int, int, int)[height, width];
                for (int row = 0; row < height; row++)
                    for (int col = 0; col < width; col++)
                    {
                        // Rows start BytesPerLine apart, which may exceed width * 4: with 1280
                        // bytes a line, row 2, column 3 is at offset 2572. A value of 0x00FF8000
                        // becomes (255, 128, 0).
                        var p = Marshal.ReadInt32(x.Data, row * x.BytesPerLine + col * 4);
                        pixels[row, col] = ((p >> 16) & 255, (p >> 8) & 255, p & 255);
                    }
                return pixels;
            }
            finally
            {
                XFree(x.Data);
                XFree(image);
            }
        }
        finally { XCloseDisplay(display); }
    }

    /// <summary>The leading fields of Xlib's XImage.</summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct XImageHead
    {
        /// <summary>
        /// Order and types must follow Xlib's struct, or Data and BitsPerPixel would be read from
        /// the wrong offsets.
        /// </summary>
        public int Width, Height, XOffset, Format;
        public IntPtr Data;
        public int ByteOrder, BitmapUnit, BitmapBitOrder, BitmapPad, Depth, BytesPerLine, BitsPerPixel;
    }

    [DllImport(X11)] private static extern IntPtr XOpenDisplay(string? name);
    [DllImport(X11)] private static extern IntPtr XDefaultRootWindow(IntPtr display);
    [DllImport(X11)]
    private static extern IntPtr XGetImage(
        IntPtr display, IntPtr drawable, int x, int y, uint width, uint height, ulong planes, int format);
    [DllImport(X11)] private static extern int XFree(IntPtr data);
    [DllImport(X11)] private static extern int XCloseDisplay(IntPtr display);
}
