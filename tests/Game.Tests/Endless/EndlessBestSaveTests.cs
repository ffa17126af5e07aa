using Game.Level.Endless;
using Game.Persistence;
using Game.Tests.Persistence;
using Game.Tests.Support;

namespace Game.Tests.Endless;

/// <summary>The best endless scores are one appended save member; old or hostile files load with what can be true of them.</summary>
public sealed class EndlessBestSaveTests : IsolatedRun, IDisposable
{
    private readonly SaveFolder _folder;

    public EndlessBestSaveTests() => _folder = new SaveFolder();

    public void Dispose() => _folder.Dispose();

    public static TheoryData<string, string> Files => new()
    {
        // A file from before the member.
        { "{\"Token\":3,\"Tutorial\":true,\"CreditedPurchases\":[],\"MetEnemies\":[]}", "" },
        { "{\"Token\":3,\"EndlessBest\":null}", "" },
        // Scores no run can reach (none, negative, beyond every wave) are dropped; the true one is kept.
        { "{\"Token\":3,\"EndlessBest\":{\"Level20\":-4,\"Level40\":0,\"Level1\":2147483647,\"Level7\":12}}", "Level7=12" },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void A_save_loads_with_the_scores_that_can_be_true(string json, string kept)
    {
        _folder.WriteSaveText(json);
        _folder.Restart();

        Assert.Equal(3, GameStateManager.State.Token);
        Assert.Equal(kept, string.Join(",", GameStateManager.State.EndlessBest.OrderBy(p => p.Key).Select(p => $"{p.Key}={p.Value}")));
    }

    [Fact]
    public void Only_a_better_score_is_kept_and_it_is_read_back_after_a_restart()
    {
        Assert.True(EndlessBest.Record("Level20", 9));
        Assert.False(EndlessBest.Record("Level20", 9));
        Assert.False(EndlessBest.Record("Level20", 4));
        Assert.False(EndlessBest.Record("", 30));
        Assert.True(EndlessBest.Record("Level20", 11));
        GameStateManager.Save();
        _folder.Restart();

        Assert.Equal(11, EndlessBest.Of("Level20"));
        Assert.Equal(0, EndlessBest.Of("Level40"));
    }
}
