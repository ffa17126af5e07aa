/*
 * Draws one world label at several opacities and reads from the recording surface how opaque its
 * outline came out.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Tests.Support;

namespace Engine.Tests.Rendering;

public sealed class WorldTextTests : IsolatedRun
{
    /// <summary>
    /// The outline's alpha scales with the label's: 200 at full opacity, 102 * 200 / 255 = 80 at
    /// 102. The -1 means no text may be drawn.
    /// </summary>
    [Theory]
    [InlineData(255, 200)]
    [InlineData(102, 80)]
    [InlineData(0, -1)]
    public void A_fading_label_fades_its_outline_with_it(byte alpha, int outlineAlpha)
    {
        var host = new HeadlessHost();
        var surface = new RecordingSurface();
        host.Surface = surface;
        new SceneObject("Camera").AddComponent<Camera>();
        var label = new SceneObject("+12").AddComponent<WorldText>();
        label.Text = "+12";
        label.Color = new Color(255, 235, 4, alpha);
        host.RunFrame();

        if (outlineAlpha < 0) Assert.Empty(surface.Texts);
        else Assert.Equal(outlineAlpha, surface.Texts.Single().Outline.A);
    }
}
