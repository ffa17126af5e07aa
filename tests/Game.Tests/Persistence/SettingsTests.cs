/*
 * Loads settings from a temporary JSON file and a hand-made environment table, then checks both
 * the values and what was logged about them. Passing the table in keeps the machine's own
 * variables out of the results. Each test gets its own folder and a new host, and the log is
 * searched through Log.Contains and Log.Recent.
 */
using System.Collections;
using Engine.Diagnostics;
using Engine.Hosting;
using Platform.Settings;
using Game.Tests.Support;

namespace Game.Tests.Persistence;

public sealed class SettingsTests : IsolatedRun, IDisposable
{
    private const string Secret = "629c918074c62bbccd663b11cb83cb91d4024a6efa504d72efadbf27bbc12a55";

    /// <summary>
    /// Only the folder is created here; the file appears when a test writes it, which the "not
    /// found" case relies on.
    /// </summary>
    private readonly string _file = Path.Combine(Directory.CreateTempSubdirectory("frontline-settings-").FullName, "settings.json");

    public SettingsTests() => _ = new HeadlessHost();

    public void Dispose() => Directory.Delete(Path.GetDirectoryName(_file)!, recursive: true);

    [Fact]
    public void TheEnvironmentOverridesTheFileAndNoValueIsLogged()
    {
        // The misspelled SupportPgae is deliberate, to draw the unknown-key message. The merchant
        // id is also in the table, where m-456 must win over m-123.
        File.WriteAllText(_file, $$"""{ "SupportPage": "https://support.example/fa", "SaveFileKey": "{{Secret}}", "ZarinpalMerchantId": "m-123", "SupportPgae": "x" }""");
        var env = new Hashtable { ["FRONTLINE_ZARINPAL_MERCHANT_ID"] = "m-456", ["FRONTLINE_PROBE_ADDRESS"] = "https://probe.example" };

        var s = Settings.Load(_file, env);

        Assert.Equal("https://support.example/fa", s.SupportPage);
        Assert.Equal("https://probe.example", s.ProbeAddress);
        Assert.Equal("m-456", s.ZarinpalMerchantId);
        Assert.Equal(Secret, s.SaveFileKey);
        Assert.Equal("", s.Myket64Key);
        // Names are expected in alphabetical order, although a Hashtable promises no order of its
        // own.
        Assert.True(Log.Contains("from the environment: FRONTLINE_PROBE_ADDRESS, FRONTLINE_ZARINPAL_MERCHANT_ID"));
        Assert.True(Log.Contains("unknown key 'SupportPgae'"));
        Assert.DoesNotContain(Log.Recent, l => l.Contains(Secret) || l.Contains("m-456") || l.Contains("m-123"));
        Assert.DoesNotContain(Secret, s.ToString());
    }

    /// <summary>
    /// No file, JSON that stops after a comma, and valid JSON whose root is a list. The second
    /// holds the secret, so the message may give the line number but must not quote the text.
    /// </summary>
    [Theory]
    [InlineData(null, "not found")]
    [InlineData("{ \"SaveFileKey\": \"" + Secret + "\", ", "could not be read (line 1)")]
    [InlineData("[1, 2]", "could not be read")]
    public void AMissingOrBrokenFileGivesEmptySettingsAndSaysSo(string? text, string logged)
    {
        if (text is not null) File.WriteAllText(_file, text);

        var s = Settings.Load(_file, new Hashtable());

        Assert.Equal("", s.SaveFileKey);
        Assert.Equal("", s.AppStore);
        Assert.True(Log.Contains(logged));
        Assert.DoesNotContain(Log.Recent, l => l.Contains(Secret));
    }

    /// <summary>
    /// The long text is both a known setting's value, which must load whole, and an unknown key,
    /// whose name goes to the log.
    /// </summary>
    [Fact]
    public void A_huge_value_or_key_reaches_the_log_cut_short()
    {
        string huge = new('x', 10_000_000);
        File.WriteAllText(_file, $$"""{ "FontFile": "{{huge}}", "{{huge}}": 1 }""");

        var s = Settings.Load(_file, new Hashtable());

        Assert.Equal(huge, s.FontFile);
        Assert.True(Log.Contains("… (10000000 characters)"));
        Assert.All(Log.Recent, l => Assert.True(l.Length < 1000));
    }

    /// <summary>
    /// Covers the awkward word breaks: IV stays one word, AdMob splits in two, and 64 stays joined
    /// to BAZAAR.
    /// </summary>
    [Theory]
    [InlineData("SaveFileKey", "FRONTLINE_SAVE_FILE_KEY")]
    [InlineData("SaveFileIV", "FRONTLINE_SAVE_FILE_IV")]
    [InlineData("AdMobRewardedId", "FRONTLINE_AD_MOB_REWARDED_ID")]
    [InlineData("Bazaar64Key", "FRONTLINE_BAZAAR64_KEY")]
    public void EnvironmentNamesAreUpperSnakeCase(string field, string name) =>
        Assert.Equal(name, Settings.EnvironmentName(field));

    [Fact]
    public void TheShippedSettingsCarryTheSaveFileKeyAndIV()
    {
        // The empty table makes sure the key and IV come from the file itself.
        var s = Settings.Load(Path.Combine(AppContext.BaseDirectory, "content", "settings.json"), new Hashtable());

        Assert.Equal(32, Convert.FromHexString(s.SaveFileKey).Length);
        Assert.Equal(16, Convert.FromHexString(s.SaveFileIV).Length);
        Assert.True(Settings.IsSecret(nameof(AppSettings.SaveFileKey)));
    }
}
