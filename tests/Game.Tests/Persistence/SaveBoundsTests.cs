/*
 * Checks that numbers outside their range are brought to a bound, both when a save is loaded and
 * when tokens or money are added or spent. The load rows each replace one piece of a prepared
 * save's text, restart and read one value through a delegate. The sum tests go through
 * `GameManager` or `StoreManager` and restart before reading, so they see what reached the file
 * and not what was in memory.
 */
using Engine.Diagnostics;
using Game.Persistence;
using Game.Store;
using Game.Tests.Support;

namespace Game.Tests.Persistence;

/// <summary>Values a save or a sum can reach that the game cannot use: held at their bounds, never wrapped round.</summary>
public sealed class SaveBoundsTests : IsolatedRun, IDisposable
{
    private readonly SaveFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>A change to the saved text and what the next start reads there.</summary>
    public sealed record OutOfBounds(string Name, string From, string To, Func<GameState, object?> Read, object? Expected)
    {
        /// <summary>
        /// Gives the row a short name in test results, where a record's generated text would list
        /// its members.
        /// </summary>
        public override string ToString() => Name;
    }

    /// <summary>
    /// Each `From` has to occur in the save that the test below prepares. Bad numbers end in two
    /// ways: money, stars and levels are clamped, while a checkpoint with no health or a wave index
    /// outside 0 to 5 is dropped whole. The first-format row shows -5 treated as an amount to move
    /// into the season, replacing its 300 and then held at 0; only -1 means there is nothing to
    /// move.
    /// </summary>
    public static TheoryData<OutOfBounds> Values => new()
    {
        new("stars past three", "\"LevelStars\":[3,2]", "\"LevelStars\":[255,2]", s => string.Join(",", s.Seasons[0].LevelStars!), "3,2"),
        new("a million sub-upgrades", "\"MG\":[0]", "\"MG\":[1000000]", s => s.Seasons[0].HangarTurrets!["MG"][0], 3),
        new("negative sub-upgrades", "\"MG\":[0]", "\"MG\":[-4]", s => s.Seasons[0].HangarTurrets!["MG"][0], 0),
        new("more turret levels than the hangar sells", "\"MG\":[0]", "\"MG\":[0,1,2,3,0]", s => s.Seasons[0].HangarTurrets!["MG"].Count, 3),
        new("a turret the hangar does not know keeps its levels", "\"MG\":[0]", "\"MG\":[0],\"Laser\":[9,9,9,9]", s => s.Seasons[0].HangarTurrets!["Laser"].Count, 4),
        new("mine level -1", "\"Mine\":1", "\"Mine\":-1", s => s.Seasons[0].HangarPowerUps!["Mine"], 0),
        new("mine past its stages", "\"Mine\":1", "\"Mine\":99", s => s.Seasons[0].HangarPowerUps!["Mine"], 3),
        new("negative season money", "\"Seasons\":[{\"Money\":300", "\"Seasons\":[{\"Money\":-5", s => s.Seasons[0].Money, 0),
        new("negative money of the first format", "\"Money\":-1,", "\"Money\":-5,", s => s.Seasons[0].Money, 0),
        new("negative checkpoint money", "\"Money\":90", "\"Money\":-5", s => s.StoredWaveStates["Level1"].Money, 0),
        new("checkpoint without health", "\"Health\":5", "\"Health\":0", s => s.StoredWaveStates.ContainsKey("Level1"), false),
        new("checkpoint at wave -1", "\"WaveIndex\":2", "\"WaveIndex\":-1", s => s.StoredWaveStates.ContainsKey("Level1"), false),
        new("checkpoint at the last wave", "\"WaveIndex\":2", "\"WaveIndex\":5", s => s.StoredWaveStates["Level1"].WaveIndex, 5),
        new("checkpoint one past the last wave", "\"WaveIndex\":2", "\"WaveIndex\":6", s => s.StoredWaveStates.ContainsKey("Level1"), false),
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void A_value_outside_its_bounds_is_brought_inside_on_load_and_logged(OutOfBounds value)
    {
        var state = GameStateManager.State;
        state.Seasons[0].LevelStars!.AddRange([3, 2]);
        state.StoredWaveStates["Level1"] = new WaveStateManager.WaveState { Money = 90, WaveIndex = 2, Health = 5 };
        GameStateManager.Save();
        string json = _folder.ReadSaveText();
        // Without this, a row whose text no longer matches would test an unchanged save.
        Assert.Contains(value.From, json);
        _folder.WriteSaveText(json.Replace(value.From, value.To, StringComparison.Ordinal));
        _folder.Restart();
        // Loading waits for the first read of `State`, so clearing here leaves just the messages
        // of the load under test.
        Log.Recent.Clear();

        Assert.Equal(value.Expected, value.Read(GameStateManager.State));
        Assert.Empty(_folder.Aside("GameState"));
        // Deserializes the same edited text without the load's corrections, to learn whether this
        // row needed one. Stars read as `255,2` against `3,2`, so a log line is due; wave 5 reads
        // as 5 both ways, so a `save: ` line would be wrong.
        bool changed = !Equals(value.Expected, value.Read(SaveJson.Deserialize<GameState>(json.Replace(value.From, value.To, StringComparison.Ordinal))));
        Assert.Equal(changed, Log.Recent.Any(l => l.Contains("save: ", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The large rows would wrap in plain `int` arithmetic: 2147483646 + 5 comes out as
    /// -2147483645. Spending `int.MinValue` from 10 is adding 2147483648, so the balance stops at
    /// the top bound and not at 0.
    /// </summary>
    [Theory]
    [InlineData("tokens", int.MaxValue - 1, 5, int.MaxValue)]
    [InlineData("tokens", 3, -10, 0)]
    [InlineData("tokens", 3, int.MinValue, 0)]
    [InlineData("money", int.MaxValue, 1, int.MaxValue)]
    [InlineData("money", 10, -11, 0)]
    [InlineData("spend", 10, int.MinValue, int.MaxValue)]
    public void Token_and_money_sums_stop_at_their_bounds_and_are_saved_there(string what, int balance, int change, int expected)
    {
        var game = GameManager.Instance;
        GameStateManager.State.Token = balance;
        GameStateManager.CurrentSeason.Money = balance;

        switch (what)
        {
            case "tokens": game.UpdateToken(change); break;
            case "money": game.UpdateMoney(change); break;
            default: game.SpendAndRecord(change, () => { }); break;
        }

        // No `Save` is called here, so the change itself must have stored the bounded balance.
        _folder.Restart();
        Assert.Equal(expected, what == "tokens" ? GameManager.Instance.GetToken() : GameManager.Instance.GetMoney());
    }

    [Fact]
    public void A_purchase_whose_credit_is_the_most_a_save_holds_leaves_the_player_full_not_negative()
    {
        // The balance must be above 0, or adding `int.MaxValue` would not overflow. Season money
        // already starts at 300.
        GameStateManager.State.Token = 100;
        ProductCredits.Instance.Credits.Add(new ProductCredit { ProductId = "huge_pack", Tokens = int.MaxValue, Money = int.MaxValue });
        // The delegate runs each action it is handed at once, so the credit is finished before the
        // restart.
        var store = new StoreManager(action => action());

        store.ConsumeProduct("huge_pack");

        _folder.Restart();
        Assert.Equal(int.MaxValue, GameManager.Instance.GetToken());
        Assert.Equal(int.MaxValue, GameManager.Instance.GetMoney());
    }
}
