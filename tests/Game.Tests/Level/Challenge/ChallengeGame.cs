using Engine.Hosting;
using Game.Boot;
using Game.Level.Challenge;
using Game.Level.Replay;
using Platform;

namespace Game.Tests.Level.Challenge;

/// <summary>A fresh headless game over a throw-away data folder for each play or check, as the command makes one.</summary>
internal sealed class ChallengeGame : IDisposable
{
    private readonly List<string> _folders = new();

    public HeadlessHost Fresh()
    {
        var host = new HeadlessHost();
        string data = Directory.CreateTempSubdirectory("frontline-challenge-test-").FullName;
        _folders.Add(data);
        DataFolder.Path = data;
        GameBoot.RegisterContent();
        return host;
    }

    public ChallengeCode Make(string level, ChallengeModifiers modifiers, int seed = 1)
    {
        Fresh();
        return new ChallengeCode { Level = level, ContentVersion = ContentVersion.Current, Seed = seed, Modifiers = modifiers };
    }

    /// <summary>The challenge played by the greedy bot, passed through its text as a player would paste it.</summary>
    public ChallengeCode Play(ChallengeCode challenge)
    {
        var pasted = ChallengeText.Decode(ChallengeText.Encode(challenge), out string problem, out _);
        Assert.True(pasted is not null, problem);
        var played = ChallengeRun.Play(Fresh(), pasted, "greedy", out var result, out problem);
        Assert.True(played is not null, problem + " " + result.ToJson());
        var result2 = ChallengeText.Decode(ChallengeText.Encode(played), out problem, out _);
        Assert.True(result2 is not null, problem);
        return result2;
    }

    public bool Verify(ChallengeCode code, out string verdict) => ChallengeRun.Verify(Fresh(), code, out verdict);

    public void Dispose()
    {
        foreach (var f in _folders)
        {
            try
            {
                Directory.Delete(f, recursive: true);
            }
            catch (IOException)
            {
                // A leftover temp folder is harmless.
            }
        }
    }
}
