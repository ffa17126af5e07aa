using Raylib_cs;

namespace Engine.Desktop;

/// <summary>Starts a run of textured triangles in Raylib's batch.</summary>
internal static class RlBatch
{
    /// <summary>
    /// A texture change can open a new batch entry that defaults to quads, and a mode change resets the
    /// texture; setting the texture on both sides of the mode change leaves triangles with this texture.
    /// </summary>
    public static void BeginTriangles(uint texture, int vertices)
    {
        DrawStats.Use(texture, triangles: true);
        Rlgl.CheckRenderBatchLimit(vertices);
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(texture);
    }
}
