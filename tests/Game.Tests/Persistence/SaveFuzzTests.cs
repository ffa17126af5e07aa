/*
 * Damages the save or key file many times over and checks that each next start copes with it.
 * Pristine builds one well-filled save and returns its bytes, its key and its JSON text; every
 * round then starts from these, so damage does not build up. A round writes the files, restarts,
 * reads the state, compares the bytes through AssertKept, changes and saves the state, and
 * restarts again to read the money back.
 */
using Game.Persistence;
using Game.Tests.Support;

namespace Game.Tests.Persistence;

/// <summary>Damaged save and key files of every kind: the game always starts and no original byte is lost.</summary>
public sealed class SaveFuzzTests : IsolatedRun, IDisposable
{
    /// <summary>
    /// Pasted into the JSON to break its syntax, swap a value's type or push a number out of range:
    /// 1e400, for one, is larger than a double can hold.
    /// </summary>
    private static readonly string[] JsonSnippets =
        ["null", "\"\"", "[]", "{}", "-1", "1e400", "\"\\u0000\"", ",", "}", "]", "[null]", "{\"a\":null}", "255", "\"MG\""];

    private readonly SaveFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData("truncate", 1)]
    [InlineData("flip", 2)]
    [InlineData("random", 3)]
    [InlineData("json", 4)]
    public void LoadNeverThrowsNeverLosesTheBytesAndEndsUsable(string kind, int seed)
    {
        var (save, key, plain) = Pristine();
        var random = new Random(seed);
        int loaded = 0;
        for (int round = 0; round < 150; round++)
        {
            // Files set aside in an earlier round would be found by AssertKept and fail its check
            // for a single file.
            foreach (var f in Directory.GetFiles(_folder.Path)) File.Delete(f);
            // Rounds 3, 7, 11 and so on damage the key and leave the save whole; "json" damages
            // only the text inside the save.
            bool damageKey = kind != "json" && round % 4 == 3;
            File.WriteAllBytes(_folder.SaveFile, damageKey ? save : Damage(kind, save, plain, random));
            File.WriteAllBytes(_folder.KeyFile, damageKey ? Damage(kind, key, plain, random) : key);
            byte[] saveBytes = File.ReadAllBytes(_folder.SaveFile);
            byte[] keyBytes = File.ReadAllBytes(_folder.KeyFile);

            _folder.Restart();
            var state = GameStateManager.State;

            // Nothing set aside means this round's save was accepted.
            if (_folder.Aside("GameState").Length == 0) loaded++;
            // Has to come before the Save below, which writes over the file being compared.
            AssertKept(_folder.SaveFile, saveBytes, "GameState");
            AssertKept(_folder.KeyFile, keyBytes, "Key");
            Assert.NotEmpty(state.Seasons);
            var manager = GameManager.Instance;
            manager.UpdateMoney(5);
            manager.UpdateToken(1);
            GameStateManager.UpdateStarList(0, 3);
            GameStateManager.BuyUpgrade("MG");
            Assert.True(GameStateManager.Save());
            // Taken after the purchase, so whatever that cost is already counted.
            int money = manager.GetMoney();

            _folder.Restart();
            Assert.Equal(money, GameManager.Instance.GetMoney());
        }

        // Some damaged texts must still parse, or the repairs after parsing went untested.
        if (kind == "json") Assert.InRange(loaded, 1, 149);
    }

    /// <summary>The damaged bytes are where they were (the file was usable) or in exactly one file kept aside.</summary>
    private void AssertKept(string path, byte[] bytes, string name)
    {
        var aside = _folder.Aside(name);
        if (aside.Length == 0)
        {
            Assert.Equal(bytes, File.ReadAllBytes(path));
            return;
        }

        Assert.Equal(bytes, File.ReadAllBytes(Assert.Single(aside)));
    }

    /// <summary>
    /// Fills lists, maps and nested objects so that random edits have many kinds of value to hit.
    /// </summary>
    private (byte[] Save, byte[] Key, string Plain) Pristine()
    {
        var state = GameStateManager.State;
        state.Token = 12;
        state.LevelSaveWave.Add("Level2");
        state.Seasons[0].LevelStars!.AddRange([3, 2]);
        state.StoredWaveStates["Level3"] = new WaveStateManager.WaveState
        {
            Money = 90,
            WaveIndex = 2,
            Health = 15,
            RemovedObstacle = ["Obstacle_1_1"],
            ObstacleHealth = new() { ["Obstacle_2_2"] = 40f },
            CreatedTurret = [new() { CellName = "Cell_3_3", PrefabName = "MG", TurretName = "Turret_3_3" }],
            TurretUpgrade = ["Turret_3_3"],
            Powerups = new() { ["Mine"] = 100f },
        };
        state.Seasons[0].HangarRootButtons = [1, 1, 0, 0, 0];
        state.Seasons[0].HangarChildButtons = [[1, 1, 0], [0, 0, 0]];
        GameStateManager.Save();
        return (File.ReadAllBytes(_folder.SaveFile), File.ReadAllBytes(_folder.KeyFile), _folder.ReadSaveText());
    }

    /// <summary>
    /// Returns a new array and leaves the given one alone, since the caller reuses it. Truncating
    /// drops at least one byte and may leave none; flipping may hit the same bit twice and change
    /// nothing, which AssertKept allows for.
    /// </summary>
    private byte[] Damage(string kind, byte[] bytes, string plain, Random random)
    {
        switch (kind)
        {
            case "truncate":
                return bytes[..random.Next(bytes.Length)];
            case "flip":
                var flipped = (byte[])bytes.Clone();
                for (int i = random.Next(1, 9); i > 0; i--) flipped[random.Next(flipped.Length)] ^= (byte)(1 << random.Next(8));
                return flipped;
            case "random":
                var noise = new byte[random.Next(0, 2 * bytes.Length)];
                random.NextBytes(noise);
                return noise;
            default:
                // Valid encryption of damaged text: the parser and the repairs get exercised, not just the cipher.
                string text = plain;
                for (int i = random.Next(1, 4); i > 0; i--)
                {
                    int at = random.Next(text.Length);
                    // Cuts at most five characters and stays inside the text: with 100 characters
                    // and at = 98, cut is 0 or 1.
                    int cut = random.Next(0, Math.Min(6, text.Length - at));
                    text = text[..at] + JsonSnippets[random.Next(JsonSnippets.Length)] + text[(at + cut)..];
                }

                // The caller puts the pristine key beside this save, so the text reaches the
                // parser only if it is encrypted under that same key.
                Assert.True(Key.GetKey(out var k, out var iv));
                return Encryption.Encrypt(text, k, iv);
        }
    }
}
