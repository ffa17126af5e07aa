/*
 * Works the accessibility screen through its real buttons and checks the shown text, the live
 * setting and the saved state. Open taps the entry in the settings panel and returns the screen;
 * Tap then presses buttons inside its box. Restarting the stage brings the settings back from
 * storage, which is how the tests tell a saved choice from one that was merely applied.
 */
using Engine.UI;
using Game.Frontend.Settings;
using Game.Persistence;
using Game.Tests.Frontend;
using Game.Tests.Support;

namespace Game.Tests.Access;

/// <summary>The "play it your way" screen: each choice takes effect at once and comes back after a restart.</summary>
public sealed class AccessChoicesTests : IsolatedRun, IDisposable
{
    private readonly SettingsStage _stage;

    public AccessChoicesTests() => _stage = new SettingsStage();

    public void Dispose() => _stage.Dispose();

    private AccessChoices Open()
    {
        // Buttons are found by object path, so renaming an object in the panel breaks these
        // lookups at run time, not at compile time.
        _stage.Host.Tap(_stage.Panel.Object.FindChild("Panel/Access")!.GetComponent<UIButton>()!);
        return _stage.Panel.Access!;
    }

    private void Tap(AccessChoices screen, string button) => _stage.Host.Tap(screen.Object.FindChild("Box/" + button)!.GetComponent<UIButton>()!);

    [Fact]
    public void Choices_apply_at_once_and_are_kept_across_restarts()
    {
        var screen = Open();
        float before = _stage.Panel.Object.GetComponent<UIRect>()!.Canvas!.ScaleFactor;
        for (int i = 0; i < 3; i++) Tap(screen, "Bigger");
        Tap(screen, "HoldToSell");
        Tap(screen, "ReducedMotion");

        Assert.Equal("130 %", screen.ScaleText!.Text);
        Assert.Equal("Hold to sell: on", screen.HoldToSellText!.Text);
        // The comparison is exact. Adding 0.1f to 1f three times gives 1.3000001, so the steps
        // have to be snapped to tenths and not simply summed.
        Assert.Equal(1.3f, Canvas.InterfaceScale);
        // The panel's canvas needs the whole reference, so at 1280x720 it keeps its size; it would shrink below 100 %.
        Assert.Equal(before, _stage.Panel.Object.GetComponent<UIRect>()!.Canvas!.ScaleFactor);

        _stage.Restart();
        var state = GameStateManager.State;
        Assert.Equal((1.3f, true, true), (state.InterfaceScale, state.HoldToSell, state.ReducedMotion));
        Assert.Equal(1.3f, Canvas.InterfaceScale);
    }

    [Fact]
    public void Reduced_motion_thins_the_particles_at_once()
    {
        var screen = Open();
        var effect = new Engine.Core.SceneObject("Sparks").AddComponent<Engine.Effects.ParticleSystem>();
        effect.MaxParticles = 1000;
        effect.Emit(100);
        Assert.Equal(100, effect.ParticleCount);

        Tap(screen, "ReducedMotion");
        // The 100 particles emitted before the choice would otherwise still be counted.
        effect.Clear();
        // Each call is due 3.5 particles. Rounding down per call would give 30 in all, so the
        // fraction must carry over; 34 is allowed for float rounding.
        for (int i = 0; i < 10; i++) effect.Emit(10);
        // 35 of 100, spread over the ten calls rather than none from each.
        Assert.InRange(effect.ParticleCount, 34, 35);
        Assert.Equal("Reduced motion: on", screen.ReducedMotionText!.Text);
    }

    [Theory]
    [InlineData(8, "160 %", 1.6f)]
    [InlineData(-5, "80 %", 0.8f)]
    public void The_scale_stops_at_its_ends(int steps, string shown, float scale)
    {
        var screen = Open();
        for (int i = 0; i < Math.Abs(steps); i++) Tap(screen, steps > 0 ? "Bigger" : "Smaller");
        Assert.Equal(shown, screen.ScaleText!.Text);
        Assert.Equal(scale, GameStateManager.State.InterfaceScale);
    }

    [Theory]
    [InlineData(float.NaN, 1f)]
    [InlineData(7f, 1.6f)]
    [InlineData(0.1f, 0.8f)]
    [InlineData(1.26f, 1.3f)]
    public void A_damaged_stored_scale_comes_back_as_one_a_player_can_choose(float stored, float used)
    {
        // Writing the state directly goes round the buttons and their limits, so the restart alone
        // has to repair the value: not a number becomes 1, out-of-range values stop at the ends,
        // and 1.26 goes to the nearest tenth.
        GameStateManager.State.InterfaceScale = stored;
        GameStateManager.Save();
        _stage.Restart();
        Assert.Equal(used, GameStateManager.State.InterfaceScale);
        Assert.Equal(used, Canvas.InterfaceScale);
    }

    [Fact]
    public void The_screen_speaks_the_language_of_the_game()
    {
        var screen = Open();
        // The screen is already open, so its text must be rewritten in place, including the digits
        // and the percent sign.
        _stage.Panel.SetLocale("fa");
        _stage.Frames();
        Assert.Equal("۱۰۰٪", screen.ScaleText!.Text);
    }
}
