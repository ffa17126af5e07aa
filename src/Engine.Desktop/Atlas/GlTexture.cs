using System.Runtime.InteropServices;

namespace Engine.Desktop.Atlas;

/// <summary>
/// The few GL calls the window library does not offer: a texture's storage made once for all its levels, and
/// rows written into any level. With them an atlas page is uploaded a band at a time instead of from one buffer
/// of the whole page that the driver copies again.
/// </summary>
internal static partial class GlTexture
{
    private const string Gl = "libGL.so.1";
    private const int Texture2D = 0x0DE1;
    private const int Rgba8 = 0x8058;
    private const int Rgba = 0x1908;
    private const int UnsignedByte = 0x1401;

    /// <summary>A texture with room for <paramref name="levels"/> RGBA8 levels, or 0 where the driver cannot make one.</summary>
    public static uint Create(int width, int height, int levels)
    {
        try
        {
            uint id = 0;
            glGenTextures(1, ref id);
            if (id == 0) return 0;
            glBindTexture(Texture2D, id);
            // Errors left by earlier calls are not this texture's.
            for (int i = 0; i < 32; i++)
            {
                if (glGetError() == 0) break;
            }

            glTexStorage2D(Texture2D, levels, Rgba8, width, height);
            bool made = glGetError() == 0;
            glBindTexture(Texture2D, 0);
            if (made) return id;
            glDeleteTextures(1, ref id);
            return 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return 0;
        }
    }

    /// <summary>Writes <paramref name="rows"/> full rows of RGBA8 texels into a level, from row <paramref name="y"/> on.</summary>
    public static unsafe void WriteRows(uint id, int level, int y, int width, int rows, byte* texels)
    {
        glBindTexture(Texture2D, id);
        glTexSubImage2D(Texture2D, level, 0, y, width, rows, Rgba, UnsignedByte, texels);
        glBindTexture(Texture2D, 0);
    }

    [LibraryImport(Gl)] private static partial void glGenTextures(int n, ref uint textures);
    [LibraryImport(Gl)] private static partial void glDeleteTextures(int n, ref uint textures);
    [LibraryImport(Gl)] private static partial void glBindTexture(int target, uint texture);
    [LibraryImport(Gl)] private static partial int glGetError();
    [LibraryImport(Gl)] private static partial void glTexStorage2D(int target, int levels, int internalFormat, int width, int height);
    [LibraryImport(Gl)] private static unsafe partial void glTexSubImage2D(int target, int level, int x, int y, int width, int height, int format, int type, byte* pixels);
}
