/*
 * Checks that the pause before a wave previews its enemy kinds and counts, and that the preview
 * disappears while the wave runs. One test follows the live preview from the first pause through
 * the wave into the second pause; the other calls the static Tally directly, without a stage.
 */
using Game.Level.Hud;
using Game.Simulation;
using Game.Tests.Support;

namespace Game.Tests.Level;

/// <summary>The pause before a wave tells what it brings.</summary>
public sealed class NextWavePreviewTests : IsolatedRun
{
    [Fact]
    public void The_pause_before_each_wave_shows_its_kinds_and_counts_and_the_wave_itself_hides_them()
    {
        using var stage = new LevelStage("Level1");
        var preview = Engine.Core.World.Current.FindComponent<NextWavePreview>()!;
        var waves = stage.Manager.Config.Waves;
        var spawner = WaveSpawner.Instance!;
        Assert.True(spawner.IsPausing);
        // The preview is refreshed by a frame, so one is run after each change of state before
        // reading it.
        stage.Host.RunFrame();
        Assert.Equal(0, preview.Shown);
        Assert.True(preview.Graphic!.ActiveSelf);
        var first = NextWavePreview.Tally(waves[0]);
        Assert.Equal(first.Length, preview.Icons.Count(i => i.Object.ActiveSelf));
        Assert.Equal("×" + first[0].Count, preview.Counts[0].Text);
        Assert.NotNull(preview.Icons[0].Sprite);

        Assert.True(stage.Host.RunUntil(() => !spawner.IsPausing, 60 * 10));
        stage.Host.RunFrame();
        Assert.False(preview.Graphic.ActiveSelf);
        // -1 stands for no wave shown, while 0 is the first wave.
        Assert.Equal(-1, preview.Shown);

        Assert.True(stage.Host.RunUntil(() => spawner.IsPausing, 60 * 300), "the first wave never ended");
        stage.Host.RunFrame();
        Assert.Equal(1, preview.Shown);
        Assert.True(preview.Graphic.ActiveSelf);
    }

    /// <summary>
    /// Jeep is named twice, with 3 and 2, and comes out once as 5, in the place of its first
    /// mention. Truck has a count of 0 and is left out.
    /// </summary>
    [Fact]
    public void A_kind_named_by_several_attacks_is_counted_once_with_their_sum()
    {
        var wave = new Wave
        {
            Attacks =
            [
                new Attack { EnemyType = EnemyType.Jeep, Count = 3 },
                new Attack { EnemyType = EnemyType.SimpleSoldier, Count = 5 },
                new Attack { EnemyType = EnemyType.Jeep, Count = 2 },
                new Attack { EnemyType = EnemyType.Truck, Count = 0 },
            ],
        };
        Assert.Equal([((int)EnemyType.Jeep, 5), ((int)EnemyType.SimpleSoldier, 5)], NextWavePreview.Tally(wave));
    }
}
