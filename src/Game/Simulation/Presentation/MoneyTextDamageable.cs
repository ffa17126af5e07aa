using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Timing;

namespace Game.Simulation.Presentation;

/// <summary>The floating "+value" shown where money was earned; it rises, fades and returns to its pool.</summary>
public sealed class MoneyTextDamageable : Component, IMoneyText
{
    public const float Lifetime = 1f;
    private const float RiseUnits = 0.6f;

    // "+0" … "+255" made once per language, so a kill inside a tick builds no string; one per process, swapped
    // whole so runs on other threads never see a language's labels paired with another's name.
    private sealed record LabelSet(string Locale, string[] Labels);

    private static volatile LabelSet? _labels;

    public WorldText? Text;

    private float _remaining;
    private Vector3 _start;
    private Color _color = new(255, 235, 4);

    public float Remaining => _remaining;

    public void Init(int value, Vector3 pos)
    {
        Transform.Position = pos;
        _start = pos;
        if (Text is not null)
        {
            _color = Text.Color with { A = 255 };
            var labels = Labels();
            Text.Text = (uint)value < (uint)labels.Length ? labels[value] : "+" + Game.Localization.LevelTexts.Number(value);
            Text.Color = _color;
        }

        // Counted in frame time like a delayed call: the playback speed does not hold it.
        _remaining = Lifetime;
    }

    public void BackToStack()
    {
        _remaining = 0f;
        PoolReturn.Return(Object);
    }

    protected override void Update()
    {
        if (_remaining <= 0f) return;
        _remaining -= Time.DeltaTime;
        if (_remaining <= 0f)
        {
            BackToStack();
            return;
        }

        float t = 1f - _remaining / Lifetime;
        // Ease out: quick pop upward, then it settles while fading in its last third.
        float rise = 1f - (1f - t) * (1f - t);
        Transform.Position = _start + new Vector3(0f, rise * RiseUnits, 0f);
        if (Text is not null) Text.Color = _color.WithAlpha(t < 0.66f ? 1f : (1f - t) / 0.34f);
    }

    /// <summary>The labels in the selected language's digits, made again only when the language changes.</summary>
    private static string[] Labels()
    {
        string locale = Engine.Localization.Locales.SelectedCode;
        if (_labels is { } set && string.Equals(locale, set.Locale, StringComparison.Ordinal)) return set.Labels;
        var labels = new string[256];
        for (int i = 0; i < labels.Length; i++) labels[i] = "+" + Game.Localization.LevelTexts.Number(i);
        _labels = new LabelSet(locale, labels);
        return labels;
    }
}
