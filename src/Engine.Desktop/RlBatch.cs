using Raylib_cs;

namespace Engine.Desktop;

/// <summary>Starts a run of textured triangles in Raylib's batch.</summary>
internal static class RlBatch
{
    /// <summary>
    /// A texture change can open a new batch entry that defaults to quads, and a mode change resets the
    /// texture; setting the texture on both sides of the mode change leaves triangles with this texture.
    /// </summary>
    public static void BeginTriangles(uint texture, int vertices) => Begin(texture, DrawMode.Triangles, vertices);

    /// <summary>
    /// Quads take four vertices where two triangles take six, and Raylib splits each into the triangles
    /// (0, 1, 2) and (0, 2, 3), so the pixels are those of the two triangles. Sprites are quads too, so
    /// shapes between them do not change the batch's mode.
    /// </summary>
    public static void BeginQuads(uint texture, int vertices) => Begin(texture, DrawMode.Quads, vertices);

    private static void Begin(uint texture, DrawMode mode, int vertices)
    {
        DrawStats.Use(texture, triangles: mode == DrawMode.Triangles);
        Rlgl.CheckRenderBatchLimit(vertices);
        Rlgl.SetTexture(texture);
        Rlgl.Begin(mode);
        Rlgl.SetTexture(texture);
    }
}
