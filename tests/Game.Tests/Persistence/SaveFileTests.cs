/*
 * Pins the format of the save and key files, the conversion of older saves and the recovery from
 * damaged ones. The first read of `GameStateManager.State` loads or creates both files, `Save`
 * writes the state, and `Restart` forgets it without saving, so the next read comes from disk.
 * Tests edit the decrypted text through `SaveFolder` or damage the raw bytes between those steps.
 * An unusable file is expected to be kept aside whole, and a failed write to leave the previous
 * file as it was.
 */
using System.Security.Cryptography;
using System.Text.Json;
using Engine.Diagnostics;
using Platform.Settings;
using Game.Persistence;
using Game.Tests.Support;

namespace Game.Tests.Persistence;

public sealed class SaveFileTests : IsolatedRun, IDisposable
{
    /// <summary>
    /// xUnit creates an instance for each test and each data row, so no two of them share a folder.
    /// </summary>
    private readonly SaveFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void FirstStartWritesBothFilesWithTheFirstSeasonFromItsConfiguration()
    {
        // This read alone creates the files; `Save` is not called.
        var state = GameStateManager.State;

        Assert.True(File.Exists(_folder.SaveFile));
        Assert.True(File.Exists(_folder.KeyFile));
        var season = Assert.Single(state.Seasons);
        Assert.Equal(300, season.Money);
        Assert.Empty(season.LevelStars!);
        Assert.Equal(["MG", "Cannon", "Sniper", "TimeWarping", "Radar"], season.HangarTurrets!.Keys);
        // A turret's list has one entry for each level bought, holding that level's sub-upgrades.
        // `[0]` is therefore one level with none, and an empty list is a turret not yet bought.
        Assert.Equal([0], season.HangarTurrets["MG"]);
        Assert.Equal([], season.HangarTurrets["Sniper"]);
        Assert.Equal(new Dictionary<string, int> { ["Teleport"] = 0, ["Mine"] = 1 }, season.HangarPowerUps);
        Assert.Null(season.HangarRootButtons);

        string json = _folder.ReadSaveText();
        // Fixes member order and number format as well as values. The -1 in the outer `Money`
        // means that no global money is waiting to be moved into the seasons.
        Assert.StartsWith("{\"Money\":-1,\"Token\":0,\"Tutorial\":false,\"HangarTutorial\":false,\"SaveWaveTutorial\":false,"
            + "\"ReviewPopup\":false,\"MusicVolume\":0.6,\"SoundVolume\":1.0,\"NoAd\":false,\"LevelSaveWave\":[],\"LocaleCode\":\"\","
            + "\"Seasons\":[{\"Money\":300,\"LevelStars\":[],\"HangarTurrets\":{\"MG\":[0],", json);
        // The old hangar arrays are written as null, not left out. A member added to the state
        // changes this text, and this line must follow.
        Assert.EndsWith("\"HangarRootButtons\":null,\"HangarChildButtons\":null,\"HangarAbilityButtons\":null}],\"StoredWaveStates\":{},\"CreditedPurchases\":[],\"OpenPayment\":null,\"KeyBindings\":{},\"MetEnemies\":[],\"DailyHistory\":[],\"EndlessBest\":{},\"InterfaceScale\":1.0,\"HoldToSell\":false,\"ReducedMotion\":false,\"WaveForecastOff\":false}", json);
    }

    [Fact]
    public void FilesAreStandardAesCbcUnderTheSettingsKeyAndThePerInstallationKey()
    {
        GameStateManager.Save();
        var settings = Settings.Current;
        // Decrypts with the platform's AES and not the game's code, so an error made alike in
        // writing and reading would still show.
        using var aes = Aes.Create();
        aes.Key = Convert.FromHexString(settings.SaveFileKey);
        // There are two layers: the key from the settings opens the key file, and the key and IV
        // inside it open the save.
        string keyJson = System.Text.Encoding.UTF8.GetString(
            aes.DecryptCbc(File.ReadAllBytes(_folder.KeyFile), Convert.FromHexString(settings.SaveFileIV), PaddingMode.PKCS7));

        using var keyDoc = JsonDocument.Parse(keyJson);
        Assert.Equal(["Key", "IV"], keyDoc.RootElement.EnumerateObject().Select(p => p.Name));
        byte[] key = keyDoc.RootElement.GetProperty("Key").EnumerateArray().Select(e => e.GetByte()).ToArray();
        byte[] iv = keyDoc.RootElement.GetProperty("IV").EnumerateArray().Select(e => e.GetByte()).ToArray();
        // 32 bytes select AES-256, and the IV is one AES block of 16 bytes.
        Assert.Equal(32, key.Length);
        Assert.Equal(16, iv.Length);
        // Key and IV bytes are expected to lie between 0 and 254.
        Assert.DoesNotContain((byte)255, key.Concat(iv));

        aes.Key = key;
        string save = System.Text.Encoding.UTF8.GetString(aes.DecryptCbc(File.ReadAllBytes(_folder.SaveFile), iv, PaddingMode.PKCS7));
        Assert.Equal(SaveJson.Serialize(GameStateManager.State), save);
    }

    [Fact]
    public void ConsecutiveSavesOfTheSameStateAreByteIdenticalAlsoAfterARestart()
    {
        GameStateManager.State.Token = 7;
        GameStateManager.Save();
        byte[] first = File.ReadAllBytes(_folder.SaveFile);
        GameStateManager.Save();
        // Equal bytes follow from using one key and one IV for all saves of an installation. Tests
        // that compare files before and after depend on this.
        Assert.Equal(first, File.ReadAllBytes(_folder.SaveFile));

        _folder.Restart();
        Assert.Equal(7, GameStateManager.State.Token);
        GameStateManager.Save();
        // Holds only if the restart read the stored key back and did not make another.
        Assert.Equal(first, File.ReadAllBytes(_folder.SaveFile));
    }

    [Fact]
    public void AnExistingKeyIsReusedWhenTheSaveFileIsMissing()
    {
        _ = GameStateManager.State;
        byte[] key = File.ReadAllBytes(_folder.KeyFile);
        File.Delete(_folder.SaveFile);

        _folder.Restart();
        _ = GameStateManager.State;

        // A new key here would be needless, since the old one still decrypts; the save is simply
        // rebuilt from the defaults.
        Assert.Equal(key, File.ReadAllBytes(_folder.KeyFile));
        Assert.Contains("\"Money\":300", _folder.ReadSaveText());
        Assert.Empty(_folder.Aside("Key"));
    }

    [Theory]
    [InlineData("StoredWaveStates")]
    [InlineData("LevelSaveWave")]
    [InlineData("MusicVolume")]
    [InlineData("Seasons")]
    public void AMemberMissingFromTheFileKeepsItsNewRecordValue(string member)
    {
        _ = GameStateManager.State;
        var doc = JsonDocument.Parse(_folder.ReadSaveText());
        var kept = doc.RootElement.EnumerateObject().Where(p => p.Name != member).Select(p => $"\"{p.Name}\":{p.Value.GetRawText()}");
        // The kept members already include `"Token":0`. The duplicate added at the end wins, and
        // reading 5 proves that the edited text was really loaded.
        _folder.WriteSaveText("{" + string.Join(",", kept) + ",\"Token\":5}");

        _folder.Restart();
        var state = GameStateManager.State;

        Assert.Equal(5, state.Token);
        Assert.Empty(state.StoredWaveStates);
        Assert.Empty(state.LevelSaveWave);
        Assert.Equal(0.6f, state.MusicVolume);
        // With no seasons at all the game still has its first one to play.
        Assert.NotEmpty(state.Seasons);
        Assert.Empty(_folder.Aside("GameState"));
    }

    /// <summary>
    /// Whole numbers keep a decimal part, as in `40.0`. JSON has no number for NaN or the
    /// infinities, so those are written as strings.
    /// </summary>
    [Theory]
    [InlineData(40f, "40.0")]
    [InlineData(-3f, "-3.0")]
    [InlineData(120.5f, "120.5")]
    [InlineData(0.6f, "0.6")]
    [InlineData(1e20f, "1E+20")]
    [InlineData(float.NaN, "\"NaN\"")]
    [InlineData(float.NegativeInfinity, "\"-Infinity\"")]
    public void FloatsAreWrittenAsDecimalNumbersAndReadBackUnchanged(float value, string json)
    {
        GameStateManager.State.MusicVolume = value;
        Assert.True(GameStateManager.Save());

        Assert.Contains($"\"MusicVolume\":{json},", _folder.ReadSaveText());
        _folder.Restart();
        // The volume comes back even when it is -3 or NaN, so loading does not clamp it.
        // `Assert.Equal` treats NaN as equal to itself.
        Assert.Equal(value, GameStateManager.State.MusicVolume);
        Assert.Empty(_folder.Aside("GameState"));
    }

    [Fact]
    public void GlobalMoneyOfAnOldFileMovesIntoEverySeasonAndReachesTheFileWithTheNextSave()
    {
        _ = GameStateManager.State;
        // The outer 250 replaces each season's own amount and is not added: 0 and 10 both become
        // 250.
        _folder.WriteSaveText("{\"Money\":250,\"Seasons\":[{\"Money\":0,\"HangarTurrets\":{},\"HangarPowerUps\":{}},{\"Money\":10,\"HangarTurrets\":{},\"HangarPowerUps\":{}}]}");
        byte[] old = File.ReadAllBytes(_folder.SaveFile);

        _folder.Restart();
        var state = GameStateManager.State;

        Assert.Equal(-1, state.Money);
        Assert.Equal([250, 250], state.Seasons.Select(s => s.Money));
        // Loading converts in memory only. Until something saves, the file stays old and the next
        // start converts it again.
        Assert.Equal(old, File.ReadAllBytes(_folder.SaveFile));
        GameStateManager.Save();
        Assert.StartsWith("{\"Money\":-1,", _folder.ReadSaveText());
    }

    [Fact]
    public void OldHangarArraysBecomeTheTurretAndPowerUpMaps()
    {
        _ = GameStateManager.State;
        // A stray power-up map beside the old arrays is replaced, as the conversion builds both maps anew.
        _folder.WriteSaveText("{\"Seasons\":[{\"Money\":40,\"HangarPowerUps\":{\"Flamer\":2},\"HangarRootButtons\":[2,1,0,1,0],"
            + "\"HangarChildButtons\":[[1,1,1,2,2,1],[0,1,0]],\"HangarAbilityButtons\":[0,2]}]}");

        _folder.Restart();
        var season = GameStateManager.State.Seasons[0];

        Assert.Equal(["MG", "Cannon", "Sniper", "TimeWarping", "Radar"], season.HangarTurrets!.Keys);
        // The first root number, 2, gives MG two levels, and each level owns three child buttons.
        // `[1,1,1]` becomes 1 and `[2,2,1]` becomes 2, which matches half of each sum, rounded
        // down.
        Assert.Equal([1, 2], season.HangarTurrets["MG"]);
        Assert.Equal([0], season.HangarTurrets["Cannon"]);
        Assert.Empty(season.HangarTurrets["Sniper"]);
        // The old child arrays stop after Cannon; a bought turret without one still gets its
        // level, with no sub-upgrades.
        Assert.Equal([0], season.HangarTurrets["TimeWarping"]);
        Assert.Empty(season.HangarTurrets["Radar"]);
        // Old ability numbers go up by one: 0 becomes Teleport 1 and 2 becomes Mine 3. The stray
        // `Flamer` is gone.
        Assert.Equal(new Dictionary<string, int> { ["Teleport"] = 1, ["Mine"] = 3 }, season.HangarPowerUps);
        Assert.Equal(new byte[] { 2, 1, 0, 1, 0 }, season.HangarRootButtons);
        Assert.Equal(40, season.Money);
    }

    [Theory]
    [InlineData(new byte[] { 1, 1, 1 }, 1)]
    [InlineData(new byte[] { 1, 1, 0 }, 1)]
    [InlineData(new byte[] { 1, 0, 0 }, 0)]
    [InlineData(new byte[] { 1 }, 0)]
    public void OldChildButtonsCountTwoForOneSubUpgrade(byte[] children, int subUpgrades)
    {
        _ = GameStateManager.State;
        // Old arrays go by position, so the two leading zeros and empty lists skip MG and Cannon
        // to reach Sniper. The row `[1]` shows that a short group counts its missing buttons as 0.
        _folder.WriteSaveText("{\"Seasons\":[{\"HangarRootButtons\":[0,0,1],\"HangarChildButtons\":[[],[],["
            + string.Join(",", children) + "]],\"HangarAbilityButtons\":[]}]}");

        _folder.Restart();

        Assert.Equal([subUpgrades], GameStateManager.State.Seasons[0].HangarTurrets!["Sniper"]);
        // With no old ability buttons, Mine gets the level 1 that a new save has.
        Assert.Equal(1, GameStateManager.State.Seasons[0].HangarPowerUps!["Mine"]);
    }

    [Theory]
    [InlineData("truncated")]
    [InlineData("random")]
    [InlineData("empty")]
    [InlineData("not json")]
    [InlineData("null")]
    [InlineData("wrong types")]
    public void AnUnusableSaveIsKeptAsideWholeAndTheGameStartsFromTheDefaultState(string damage)
    {
        GameStateManager.State.Token = 9;
        GameStateManager.Save();
        byte[] good = File.ReadAllBytes(_folder.SaveFile);
        switch (damage)
        {
            // Losing 5 bytes leaves a length that is no multiple of the 16-byte AES block, so
            // decryption fails.
            case "truncated": File.WriteAllBytes(_folder.SaveFile, good[..(good.Length - 5)]); break;
            case "random": File.WriteAllBytes(_folder.SaveFile, RandomNumberGenerator.GetBytes(good.Length)); break;
            case "empty": File.WriteAllBytes(_folder.SaveFile, []); break;
            // From here on the text is properly encrypted, so decryption works and the failure
            // comes from the content. `null` is even valid JSON, but it yields no state.
            case "not json": _folder.WriteSaveText("Money=12"); break;
            case "null": _folder.WriteSaveText("null"); break;
            case "wrong types": _folder.WriteSaveText("{\"Token\":\"many\"}"); break;
        }

        // Read after the damage, because the kept file must match what was on disk and not the
        // good save.
        byte[] damaged = File.ReadAllBytes(_folder.SaveFile);
        _folder.Restart();
        var state = GameStateManager.State;

        Assert.Equal(0, state.Token);
        Assert.Equal(300, Assert.Single(state.Seasons).Money);
        string aside = Assert.Single(_folder.Aside("GameState"));
        Assert.Equal(damaged, File.ReadAllBytes(aside));
        Assert.True(Log.Contains("kept aside as"));
        // The start also wrote a fresh save under the usual name without being asked to.
        Assert.Contains("\"Token\":0", _folder.ReadSaveText());
    }

    [Fact]
    public void ASaveWhoseKeyFileIsMissingIsKeptAsideBeforeANewKeyIsMade()
    {
        GameStateManager.State.Token = 4;
        GameStateManager.Save();
        byte[] save = File.ReadAllBytes(_folder.SaveFile);
        File.Delete(_folder.KeyFile);

        _folder.Restart();
        Assert.Equal(0, GameStateManager.State.Token);

        // The old save could be read again if its key file came back, so it must be moved before a
        // save under a new key takes its name.
        Assert.Equal(save, File.ReadAllBytes(Assert.Single(_folder.Aside("GameState"))));
        Assert.True(File.Exists(_folder.KeyFile));
        Assert.Contains("\"Token\":0", _folder.ReadSaveText());
    }

    [Fact]
    public void ADamagedKeyFileIsKeptAsideWithTheSaveItLocked()
    {
        _ = GameStateManager.State;
        byte[] key = File.ReadAllBytes(_folder.KeyFile);
        byte[] save = File.ReadAllBytes(_folder.SaveFile);
        // Keeps exactly one AES block, so the length is still valid and the damage shows only on
        // decrypting.
        File.WriteAllBytes(_folder.KeyFile, key[..16]);

        _folder.Restart();
        _ = GameStateManager.State;

        Assert.Equal(key[..16], File.ReadAllBytes(Assert.Single(_folder.Aside("Key"))));
        // The save is intact, but without its key it cannot be read, so the two files are set
        // aside together.
        Assert.Equal(save, File.ReadAllBytes(Assert.Single(_folder.Aside("GameState"))));
        Assert.NotEqual(key, File.ReadAllBytes(_folder.KeyFile));
        Assert.Contains("\"Money\":300", _folder.ReadSaveText());
    }

    [Fact]
    public void TwoUnreadableFilesInTheSameSecondGetDifferentAsideNames()
    {
        // The clock belongs to the run, so each start pins it again.
        Func<DateTime> pinned = () => new DateTime(2026, 12, 23, 11, 0, 0, DateTimeKind.Utc);
        // A fixed clock gives both kept files the same time stamp, which forces the names to
        // collide.
        SafeFile.UtcNow = pinned;
        try
        {
            for (int i = 0; i < 2; i++)
            {
                _ = GameStateManager.State;
                // One byte, different in each round, tells the two kept files apart and is too
                // short to decrypt.
                File.WriteAllBytes(_folder.SaveFile, [(byte)i]);
                _folder.Restart();
                SafeFile.UtcNow = pinned;
                _ = GameStateManager.State;
            }

            var aside = _folder.Aside("GameState");
            // Expects `Aside` to list the earlier file first; that one has the plain time-stamped
            // name, and the second must differ from it.
            Assert.Equal([[0], [1]], aside.Select(File.ReadAllBytes));
            Assert.EndsWith("GameState.unreadable-20261223T110000Z", aside[0]);
        }
        finally
        {
            // The clock is static, so it is put back even when an assertion fails.
            SafeFile.UtcNow = () => DateTime.UtcNow;
        }
    }

    [Fact]
    public void ASaveCutShortBeforeTheReplaceLeavesThePreviousFileWholeAndTheNextSaveWrites()
    {
        GameStateManager.State.Token = 1;
        GameStateManager.Save();
        byte[] before = File.ReadAllBytes(_folder.SaveFile);

        // Throws when the new content is in its temporary file but the target is untouched. `Save`
        // has to report false, let no exception out and remove the temporary file.
        SafeFile.BeforeReplace = _ => throw new IOException("power cut");
        GameStateManager.State.Token = 2;
        Assert.False(GameStateManager.Save());
        SafeFile.BeforeReplace = null;
        Assert.True(Log.Contains("the next save tries again"));
        Assert.Equal(before, File.ReadAllBytes(_folder.SaveFile));
        Assert.Empty(Directory.GetFiles(_folder.Path, "*.tmp"));

        // As if the process had died there: the next start reads the previous state.
        _folder.Restart();
        Assert.Equal(1, GameStateManager.State.Token);

        GameStateManager.State.Token = 3;
        Assert.True(GameStateManager.Save());
        _folder.Restart();
        Assert.Equal(3, GameStateManager.State.Token);
        Assert.Empty(_folder.Aside("GameState"));
    }

    [Fact]
    public void NoSaveIsWrittenUnderAKeyThatDidNotReachTheKeyFile()
    {
        // Fails only the key file's write. A save encrypted under a key that exists just in memory
        // would be unreadable once the process ends.
        SafeFile.BeforeReplace = path =>
        {
            if (path.EndsWith("Key", StringComparison.Ordinal)) throw new IOException("disk full");
        };
        GameStateManager.State.Token = 8;
        Assert.False(GameStateManager.Save());
        Assert.False(File.Exists(_folder.SaveFile));
        Assert.True(Log.Contains("the key file could not be written"));

        SafeFile.BeforeReplace = null;
        // The 8 tokens are still in memory, so this attempt can store the key and then the save.
        Assert.True(GameStateManager.Save());
        _folder.Restart();
        Assert.Equal(8, GameStateManager.State.Token);
    }

    [Fact]
    public void WithoutTheBuildKeyTheGameRunsFromDefaultsAndLeavesTheFilesAlone()
    {
        GameStateManager.State.Token = 6;
        GameStateManager.Save();
        byte[] save = File.ReadAllBytes(_folder.SaveFile);
        var configured = Settings.Current;
        try
        {
            _folder.Restart();
            // Must come after the restart and before the first read of `State`, which is when the
            // key is needed.
            Settings.Current = new AppSettings();
            Assert.Equal(0, GameStateManager.State.Token);
            // Saving must fail here, or the default state would replace the stored 6 tokens.
            Assert.False(GameStateManager.Save());
            Assert.True(Log.Contains("save key is not configured"));
            Assert.Equal(save, File.ReadAllBytes(_folder.SaveFile));
            Assert.Empty(_folder.Aside("GameState"));
        }
        finally
        {
            // Other tests share these settings, and the restart below needs the real key to read
            // the save again.
            Settings.Current = configured;
        }

        _folder.Restart();
        Assert.Equal(6, GameStateManager.State.Token);
    }
}
