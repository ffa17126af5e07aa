/*
 * Drives the scene loader frame by frame on a headless host and checks what happens when new
 * requests arrive during a change. The constructor registers four scenes whose builders record
 * their name and the fade's alpha, loads the menu and waits for the loader to go idle. The theory
 * then stops at a chosen phase of loading A, asks for B and C, and reads the two records.
 */
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Timing;
using Game.Flow;
using Game.Tests.Support;

namespace Game.Tests.Frontend;

public sealed class SceneLoadTests : IsolatedRun
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _built = new();
    private readonly LoadSceneManager _loader;
    /// <summary>
    /// The fade's alpha at the moment each scene was built; 1 means the screen was fully covered.
    /// </summary>
    private readonly List<float> _coverAtBuild = new();

    public SceneLoadTests()
    {
        foreach (string name in new[] { LoadSceneManager.MenuScene, "A", "B", "C" })
        {
            Engine.Scenes.Scenes.Register(name, () =>
            {
                _built.Add(name);
                _coverAtBuild.Add(ScreenFade.Alpha);
            });
        }
        Engine.Scenes.Scenes.LoadNow(LoadSceneManager.MenuScene);
        _loader = LoadSceneManager.Ensure();
        Assert.True(_host.RunUntil(() => !_loader.IsBusy, 300));
        // Drops what the menu's own load recorded, so the test's lists start empty.
        _built.Clear();
        _coverAtBuild.Clear();
    }

    /// <summary>
    /// Gives up after 600 frames and fails on the assertion, so a condition that isn't met can't
    /// hang the run.
    /// </summary>
    private void RunUntil(Func<bool> condition)
    {
        for (int i = 0; i < 600 && !condition(); i++) _host.RunFrame();
        Assert.True(condition());
    }

    /// <summary>
    /// While fading in, A hasn't begun to load and is replaced, leaving just C. In the later phases
    /// A is built first, then C. B is overtaken by C in each case.
    /// </summary>
    [Theory]
    [InlineData("fading in", new[] { "C" })]
    [InlineData("loading", new[] { "A", "C" })]
    [InlineData("waiting to uncover", new[] { "A", "C" })]
    [InlineData("uncovering", new[] { "A", "C" })]
    public void Requests_made_while_a_scene_changes_end_in_the_latest_one_never_two_loads_at_once(string when, string[] expected)
    {
        // Paused, as a pause menu's buttons are pressed: the fades run on real time all the same.
        Time.TimeScale = 0f;
        _loader.Load("A");
        switch (when)
        {
            case "loading": RunUntil(() => Engine.Scenes.Scenes.IsLoading); break;
            case "waiting to uncover": RunUntil(() => _built.Count == 1 && !Engine.Scenes.Scenes.IsLoading); break;
            case "uncovering": RunUntil(() => _built.Count == 1 && ScreenFade.Alpha is > 0f and < 1f); break;
        }

        _loader.Load("B");
        _loader.Load("C");
        RunUntil(() => !_loader.IsBusy);

        Assert.Equal(expected, _built);
        Assert.Equal("C", Engine.Scenes.Scenes.ActiveName);
        Assert.Equal(0f, ScreenFade.Alpha);
        Assert.Equal(1f, Time.TimeScale);
        Assert.All(_coverAtBuild, a => Assert.Equal(1f, a));
        // The loader holds a request itself; the engine never had a second load to queue.
        Assert.False(Log.Contains("waits for"));
        if (when is "fading in" or "loading") Assert.True(Log.Contains("scene 'C' asked for while"));
    }
}
