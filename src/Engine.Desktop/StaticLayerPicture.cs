using Engine.Diagnostics;
using Engine.Rendering;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// Keeps the static layer of the world as one screen-sized picture. Redrawing a board's few hundred ground
/// tiles every frame costs a software driver more than the whole moving scene; the picture costs one quad
/// until the camera moves or a static renderer changes.
/// </summary>
internal sealed partial class StaticLayerPicture : IDisposable
{
    private const int ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9, ColorBufferBit = 0x4000;
    private RenderTexture2D _target;
    private StaticLayerKey _key;
    private bool _valid;
    private bool _recording;
    private bool _failed;

    public bool Begin(in StaticLayerKey key)
    {
        if (_failed) return true;
        if (_valid && key == _key && Fits(key))
        {
            Draw();
            return false;
        }

        if (!Fits(key) && !Allocate(key)) return true;
        _key = key;
        _valid = false;
        Raylib.BeginTextureMode(_target);
        // On the bare background the picture holds the background too, so it can replace the screen whole.
        var b = key.Background;
        ColourClear.Clear(key.OnBackground ? new Color(b.R, b.G, b.B, (byte)255) : new Color(0, 0, 0, 0));
        _recording = true;
        return true;
    }

    public void End()
    {
        if (!_recording) return;
        Raylib.EndTextureMode();
        _recording = false;
        _valid = true;
        Draw();
    }

    private bool Fits(in StaticLayerKey key) =>
        _target.Id != 0 && _target.Texture.Width == key.ScreenWidth && _target.Texture.Height == key.ScreenHeight;

    private bool Allocate(in StaticLayerKey key)
    {
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        _target = default;
        _valid = false;
        // A minimised window has no size: draw directly until it has one again.
        if (key.ScreenWidth <= 0 || key.ScreenHeight <= 0) return false;
        _target = ColorOnlyTarget(key.ScreenWidth, key.ScreenHeight);
        if (_target.Id != 0 && _target.Texture.Id != 0 && Rlgl.FramebufferComplete(_target.Id)) return true;
        // Without a render target the layer is simply drawn every frame.
        Log.Warning("the static layer cannot be kept as a picture on this driver; it is drawn every frame");
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        _target = default;
        _failed = true;
        return false;
    }

    /// <summary>
    /// A render target of colour alone: the window library's own comes with a depth buffer the 2D drawing never
    /// tests, which the software driver would still hold (a screen of four-byte texels) and clear each time.
    /// </summary>
    private static RenderTexture2D ColorOnlyTarget(int width, int height)
    {
        var target = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        if (target.Id == 0) return target;
        Rlgl.EnableFramebuffer(target.Id);
        unsafe
        {
            target.Texture = new Texture2D
            {
                Id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1),
                Width = width,
                Height = height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
        }

        Rlgl.FramebufferAttach(target.Id, target.Texture.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.DisableFramebuffer();
        return target;
    }

    /// <summary>A frame that failed while drawing the layer leaves it half drawn: back to the screen, draw it again next time.</summary>
    public void EndFrame()
    {
        if (!_recording) return;
        Raylib.EndTextureMode();
        _recording = false;
        _valid = false;
    }

    private void Draw()
    {
        var texture = _target.Texture;
        if (_key.OnBackground)
        {
            // A copy, not a blended quad: a software driver then moves a screen of texels instead of
            // sampling and blending each one.
            Rlgl.DrawRenderBatchActive();
            Rlgl.BindFramebuffer(ReadFramebuffer, _target.Id);
            Rlgl.BindFramebuffer(DrawFramebuffer, 0);
            BlitFramebuffer(0, 0, texture.Width, texture.Height, 0, 0, texture.Width, texture.Height, ColorBufferBit);
            Rlgl.DisableFramebuffer();
            return;
        }

        DrawStats.Use(texture.Id, triangles: false);
        // Render targets are stored bottom-up.
        Raylib.DrawTextureRec(texture, new Rectangle(0, 0, texture.Width, -texture.Height), System.Numerics.Vector2.Zero, Color.White);
    }

    public void Dispose()
    {
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        _target = default;
        _valid = false;
    }

    // The binding of this one lost its arguments; the native function copies with nearest sampling.
    [System.Runtime.InteropServices.LibraryImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    private static partial void BlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);
}
