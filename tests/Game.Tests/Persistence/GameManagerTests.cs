/*
 * Covers the GameManager as the keeper of money, tokens and volume settings. Changes to money and
 * tokens must raise their events after they apply and must be in the save after a restart. One
 * instance has to outlive scene loads, and stored volumes must reach the audio mixer in decibels,
 * both on request and when the instance first becomes active.
 */
using Engine.Audio;
using Engine.Core;
using Engine.Scenes;
using Game.Persistence;
using Game.Tests.Support;

namespace Game.Tests.Persistence;

public sealed class GameManagerTests : IsolatedRun, IDisposable
{
    private readonly SaveFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void MoneyAndTokenChangesAreAnnouncedAfterTheyApplyAndAreSaved()
    {
        var seen = new List<string>();
        var manager = GameManager.Instance;
        // The handlers read the balance back from the manager, so an event raised before the
        // change would record the old amount.
        GameManager.OnMoneyChanged += () => seen.Add($"money {manager.GetMoney()}");
        GameManager.OnTokenChanged += () => seen.Add($"token {manager.GetToken()}");

        manager.UpdateMoney(-120);
        manager.UpdateToken(3);
        manager.UpdateToken(-1);

        // A new game starts with 300 money and no tokens: 300 - 120 = 180, and 0 + 3 - 1 = 2.
        Assert.Equal(["money 180", "token 3", "token 2"], seen);
        _folder.Restart();
        Assert.Equal(180, GameManager.Instance.GetMoney());
        Assert.Equal(2, GameManager.Instance.GetToken());
    }

    [Fact]
    public void TheInstanceSurvivesSceneLoadsAndASecondOneRemovesItself()
    {
        // Each load of Menu creates another GameManager. The first one comes from reading Instance
        // in the empty Level1, so the two later Menu loads each bring a rival that has to remove
        // itself.
        Scenes.Register("Menu", () => new SceneObject("GameManager").AddComponent<GameManager>());
        Scenes.Register("Level1", () => { });
        _folder.Host.LoadScene("Level1");
        var first = GameManager.Instance;
        _folder.Host.RunFrame();

        _folder.Host.LoadScene("Menu");
        _folder.Host.LoadScene("Level1");
        _folder.Host.LoadScene("Menu");
        _folder.Host.RunFrames(2);

        Assert.Same(first, GameManager.Instance);
        Assert.False(first.IsDestroyed);
        var all = new List<GameManager>();
        World.Current.FindComponents(all);
        Assert.Single(all);
    }

    /// <summary>
    /// Decibels are 20 * log10(volume), so 0.5 gives about -6.021. The result stays between -80 and
    /// 0: 0.00001 would be -100 and is raised to -80, a volume of 3 counts as full, and zero and
    /// NaN give -80.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0.6f, -4.437f)]
    [InlineData(0.5f, -6.021f)]
    [InlineData(0f, -80f)]
    [InlineData(0.00001f, -80f)]
    [InlineData(float.NaN, -80f)]
    [InlineData(3f, 0f)]
    public void StoredVolumesReachTheMixerInDecibels(float volume, float decibels)
    {
        GameStateManager.State.MusicVolume = volume;
        // Held at full, so the check for 0 dB shows that the music volume does not spill into the
        // sound channel.
        GameStateManager.State.SoundVolume = 1f;

        GameManager.Instance.SetVolume();

        AudioMixer.GetFloat(AudioMixer.Music, out float music);
        AudioMixer.GetFloat(AudioMixer.Sound, out float sound);
        Assert.Equal(decibels, music, 0.001f);
        Assert.Equal(0f, sound);
    }

    [Fact]
    public void TheFirstActivationAppliesTheStoredVolumes()
    {
        GameStateManager.State.SoundVolume = 0.5f;

        // Reading Instance is what brings the manager to life. SetVolume is not called here, so
        // the value must come from its activation.
        _ = GameManager.Instance;
        _folder.Host.RunFrame();

        AudioMixer.GetFloat(AudioMixer.Sound, out float sound);
        Assert.Equal(-6.021f, sound, 0.001f);
    }
}
