using System.Globalization;
using Engine.Core;
using Engine.Localization;
using Engine.UI;
using Game.Level.Encounters;
using Game.Localization;
using Game.Simulation;

namespace Game.Frontend.Encyclopedia;

/// <summary>
/// The menu's list of enemy kinds: the ones met so far with their picture, name, numbers and what stops them, the
/// others as locked silhouettes. Esc or its close button leaves it.
/// </summary>
public sealed class EnemyEncyclopedia : Component
{
    private static readonly SceneInstance<EnemyEncyclopedia> One = new();
    private readonly Action<Locale> _onLocale;

    public EnemyEncyclopedia() => _onLocale = _ => Refresh();

    public static EnemyEncyclopedia? Instance => One.Current;

    public EncyclopediaEntry[] Entries { get; set; } = [];
    public UIText? CountText { get; set; }

    public int MetCount { get; private set; }

    protected override void OnCreated()
    {
        One.Claim(this);
        MenuScreens.PushBack(Object, Close);
    }

    protected override void OnEnabled() => Locales.SelectedLocaleChanged += _onLocale;

    protected override void OnDisabled() => Locales.SelectedLocaleChanged -= _onLocale;

    public void Refresh()
    {
        MetCount = 0;
        foreach (var entry in Entries)
        {
            bool met = MetEnemies.IsMet((EnemyType)entry.Type);
            entry.Show(met);
            if (met) MetCount++;
        }

        if (CountText is not null)
        {
            CountText.Text = string.Format(CultureInfo.InvariantCulture, LevelTexts.Get("ENCYCLOPEDIA_COUNT"),
                LevelTexts.Number(MetCount), LevelTexts.Number(Entries.Length));
        }
    }

    public void Close()
    {
        MenuScreens.Forget(Object);
        SceneObject.Destroy(Object);
    }

    protected override void OnDestroyed() => One.Release(this);
}
