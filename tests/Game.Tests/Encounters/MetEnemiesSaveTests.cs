using Game.Level.Encounters;
using Game.Persistence;
using Game.Simulation;
using Game.Tests.Persistence;
using Game.Tests.Support;

namespace Game.Tests.Encounters;

/// <summary>The kinds met are one appended save member; older or damaged files load as having met none of them.</summary>
public sealed class MetEnemiesSaveTests : IsolatedRun, IDisposable
{
    private readonly SaveFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    public static TheoryData<string, EnemyType[]> Files => new()
    {
        // A file from before the member.
        { "{\"Token\":3,\"Tutorial\":true,\"CreditedPurchases\":[],\"OpenPayment\":null}", [] },
        { "{\"Token\":3,\"MetEnemies\":null}", [] },
        // Names the game does not know (a later version's, a number, a null) are kept but mean nothing.
        { "{\"Token\":3,\"MetEnemies\":[\"Zeppelin\",\"3\",null,\"Truck\",\"light\",\"Light\"]}", [EnemyType.Truck, EnemyType.Light] },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void A_save_loads_with_the_kinds_it_names(string json, EnemyType[] met)
    {
        _folder.WriteSaveText(json);
        _folder.Restart();

        Assert.Equal(3, GameStateManager.State.Token);
        Assert.NotNull(GameStateManager.State.MetEnemies);
        var flags = MetEnemies.Flags(EnemyCatalog.Instance.Enemies.Length);
        Assert.Equal(met.Order(), Enum.GetValues<EnemyType>().Where(t => flags[(int)t]).Order());
    }

    [Fact]
    public void A_kind_met_is_written_once_and_read_back_after_a_restart()
    {
        Assert.True(MetEnemies.Add(EnemyType.Heavy2));
        Assert.False(MetEnemies.Add(EnemyType.Heavy2));
        GameStateManager.Save();
        _folder.Restart();

        Assert.Equal(["Heavy2"], GameStateManager.State.MetEnemies);
        Assert.True(MetEnemies.IsMet(EnemyType.Heavy2));
        Assert.False(MetEnemies.IsMet(EnemyType.Light));
    }
}
