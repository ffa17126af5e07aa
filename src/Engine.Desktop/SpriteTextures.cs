using Engine.Diagnostics;
using Engine.Rendering;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>A sprite's GPU texture, kept in <see cref="Sprite.BackendHandle"/>.</summary>
internal sealed class SpriteTexture
{
    public SpriteTexture(Texture2D texture) => Texture = texture;

    public Texture2D Texture { get; }
}

/// <summary>Rasterises every registered sprite once, and each one registered later, into a texture.</summary>
internal sealed class SpriteTextures : IDisposable
{
    private readonly List<Sprite> _uploaded = new();

    public SpriteTextures()
    {
        foreach (var sprite in Sprites.Registered) Upload(sprite);
        Sprites.Added += Upload;
    }

    /// <summary>The sprite's texture, rasterising it now if it has none yet.</summary>
    public SpriteTexture? Get(Sprite sprite)
    {
        if (sprite.BackendHandle is SpriteTexture t) return t;
        if (sprite.BackendHandle is not null) return null;
        Upload(sprite);
        return sprite.BackendHandle as SpriteTexture;
    }

    private void Upload(Sprite sprite)
    {
        if (sprite.BackendHandle is SpriteTexture old) Raylib.UnloadTexture(old.Texture);
        try
        {
            int scale = SpriteArt.Supersample(sprite);
            var pixels = SpriteArt.Paint(sprite, scale, out int w, out int h);
            var texture = GpuTexture.Upload(pixels, w, h, mipmaps: true);
            if (texture.Id == 0)
            {
                Log.Warning($"sprite '{sprite.Name}' could not be uploaded; it draws as nothing");
                sprite.BackendHandle = false;
                return;
            }

            sprite.BackendHandle = new SpriteTexture(texture);
            _uploaded.Add(sprite);
        }
        catch (Exception e)
        {
            // One bad drawing must not take the window down.
            Log.Error($"sprite '{sprite.Name}' failed to rasterise: {e.Message}");
            sprite.BackendHandle = false;
        }
    }

    public void Dispose()
    {
        Sprites.Added -= Upload;
        foreach (var sprite in _uploaded)
        {
            if (sprite.BackendHandle is SpriteTexture t) Raylib.UnloadTexture(t.Texture);
            sprite.BackendHandle = null;
        }

        _uploaded.Clear();
    }
}
