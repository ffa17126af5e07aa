/*
 * Checks how the daily history is loaded, cleaned, merged and trimmed. The tests either write raw
 * JSON as the save file or record games through DailyBook, then restart the save folder so that
 * the state is read back from disk. Records are compared as one-line texts built by Line and
 * Score, which puts the fields of a record into a single readable assertion.
 */
using Game.Level.Challenge.Daily;
using Game.Persistence;
using Game.Tests.Persistence;
using Game.Tests.Support;

namespace Game.Tests.Daily;

/// <summary>The daily history is one appended save member: old and damaged files load, and a best is never lost.</summary>
public sealed class DailySaveTests : IsolatedRun, IDisposable
{
    private readonly SaveFolder _folder;

    public DailySaveTests() => _folder = new SaveFolder();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Pairs a save text with the history expected from it. In the damaged file the null entry, the
    /// impossible date, the path-like date and the record without a date are dropped. The record of
    /// 2027-01-05 stays with its values forced into range: plays -4 becomes 0, stars 9 becomes 3,
    /// health and waves become 0, and the null level prints as nothing, hence the double space. The
    /// two records of 2027-01-02 merge into one: plays 1 + 2 = 3, the par from the first and the
    /// won game as best. The result is in date order.
    /// </summary>
    public static TheoryData<string, string[]> Files => new()
    {
        // A file from before the member.
        { "{\"Token\":3,\"Tutorial\":true,\"MetEnemies\":[]}", [] },
        { "{\"Token\":3,\"DailyHistory\":null}", [] },
        {
            "{\"Token\":3,\"DailyHistory\":[null,{\"Date\":\"2027-13-40\"},{\"Date\":\"../x\",\"Level\":\"Level2\"},{\"Level\":\"Level3\"}," +
            "{\"Date\":\"2027-01-05\",\"Level\":null,\"Plays\":-4,\"Best\":{\"Won\":true,\"Stars\":9,\"Health\":-3,\"Waves\":-1}}," +
            "{\"Date\":\"2027-01-02\",\"Level\":\"Level7\",\"Plays\":1,\"Par\":{\"Won\":false,\"Stars\":2,\"Health\":0,\"Waves\":4},\"Best\":{\"Won\":false,\"Stars\":0,\"Health\":0,\"Waves\":3}}," +
            "{\"Date\":\"2027-01-02\",\"Level\":\"Level7\",\"Plays\":2,\"Best\":{\"Won\":true,\"Stars\":1,\"Health\":5,\"Waves\":12}}]}",
            ["2027-01-02 Level7 plays 3 par lost/0/0/4 best won/1/5/12", "2027-01-05  plays 0 par - best won/3/0/0"]
        },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void A_save_loads_with_a_history_the_game_can_hold(string json, string[] history)
    {
        _folder.WriteSaveText(json);
        _folder.Restart();

        // The token shows that a damaged history does not cost the player the rest of the save.
        Assert.Equal(3, GameStateManager.State.Token);
        Assert.Equal(history, GameStateManager.State.DailyHistory.Select(Line));
    }

    [Fact]
    public void The_best_game_of_a_day_stays_the_best_and_survives_a_restart()
    {
        var day = new DateOnly(2027, 1, 4);
        // RecordGame returns whether the game became the day's best: the first one does, the win
        // beats it, and the later loss does not, although its 9 waves are more than the first
        // game's 6.
        Assert.True(DailyBook.RecordGame(day, "Level9", new DailyScore { Waves = 6 }));
        Assert.True(DailyBook.RecordGame(day, "Level9", new DailyScore { Won = true, Stars = 1, Health = 2, Waves = 10 }));
        Assert.False(DailyBook.RecordGame(day, "Level9", new DailyScore { Waves = 9 }));
        DailyBook.SetPar(day, "Level9", new DailyScore { Won = true, Stars = 3, Health = 20, Waves = 10 });
        // Recorded last but a day earlier, so it must come first in the list. The par set above
        // does not count as a play, which leaves the other day at 3.
        DailyBook.RecordGame(day.AddDays(-1), "Level2", new DailyScore { Waves = 1 });
        _folder.Restart();

        Assert.Equal(
            ["2027-01-03 Level2 plays 1 par - best lost/0/0/1", "2027-01-04 Level9 plays 3 par won/3/20/10 best won/1/2/10"],
            GameStateManager.State.DailyHistory.Select(Line));
    }

    [Fact]
    public void An_overlong_history_keeps_its_newest_days()
    {
        var first = new DateOnly(2020, 1, 1);
        // Writes 40 days more than the limit, oldest first, so the oldest 40 have to go.
        var records = Enumerable.Range(0, GameStateManager.DailyHistoryDays + 40)
            .Select(i => $"{{\"Date\":\"{first.AddDays(i):yyyy-MM-dd}\",\"Level\":\"Level1\"}}");
        _folder.WriteSaveText("{\"Token\":3,\"DailyHistory\":[" + string.Join(",", records) + "]}");
        _folder.Restart();

        var history = GameStateManager.State.DailyHistory;
        Assert.Equal(GameStateManager.DailyHistoryDays, history.Count);
        // The first day kept is index 40, 2020-02-10; checking it together with the count shows
        // that the cut was made at the old end.
        Assert.Equal(first.AddDays(40).ToString("yyyy-MM-dd"), history[0].Date);
    }

    private static string Line(DailyRecord r) => $"{r.Date} {r.Level} plays {r.Plays} par {Score(r.Par)} best {Score(r.Best)}";

    private static string Score(DailyScore? s) => s is null ? "-" : $"{(s.Won ? "won" : "lost")}/{s.Stars}/{s.Health}/{s.Waves}";
}
