namespace Engine.Desktop;

/// <summary>
/// What the backend did this frame: the batch breaks Raylib turns into draw calls (a new texture or
/// primitive mode ends the running batch) and the text blocks rasterised and uploaded.
/// </summary>
internal static class DrawStats
{
    private static uint _texture = uint.MaxValue;
    private static bool _triangles;

    public static int BatchBreaks { get; private set; }
    public static int TextUploads { get; private set; }

    public static void BeginFrame()
    {
        _texture = uint.MaxValue;
        BatchBreaks = 0;
        TextUploads = 0;
    }

    public static void Use(uint texture, bool triangles)
    {
        if (texture == _texture && triangles == _triangles) return;
        _texture = texture;
        _triangles = triangles;
        BatchBreaks++;
    }

    public static void TextUploaded() => TextUploads++;
}
