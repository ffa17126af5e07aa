using System.Numerics;
using Engine.Context;
using Engine.Core;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// What a backend hooks into the UI of its run: the click sound and the text measure. One per run, so a
/// headless run beside the window measures and stays silent as it would alone; a reset keeps them, as the
/// backend outlives it.
/// </summary>
internal sealed class UIHooks
{
    public Action? ClickSound;
    public Func<TextDraw, Vector2>? Measurer;

    static UIHooks() => StaticResets.Keep<UIHooks>();

    public static UIHooks Current => RunState.Current.Get<UIHooks>();
}
