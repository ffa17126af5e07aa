using System.Runtime.InteropServices;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// Clears the colour of the bound framebuffer and leaves its depth alone. The window library's clear takes
/// depth too, which 2D drawing never tests: the software driver would write a screen of depth a frame and
/// keep it resident for nothing.
/// </summary>
internal static partial class ColourClear
{
    private const int ColorBufferBit = 0x4000;
    private static bool _fallback;

    public static void Clear(Color colour)
    {
        if (!_fallback)
        {
            try
            {
                Rlgl.ClearColor(colour.R, colour.G, colour.B, colour.A);
                glClear(ColorBufferBit);
                return;
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                _fallback = true;
            }
        }

        Raylib.ClearBackground(colour);
    }

    [LibraryImport("libGL.so.1")] private static partial void glClear(int mask);
}
