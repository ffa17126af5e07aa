/*
 * Checks how scene loads queue up: a load in progress is finished, and of the requests made
 * meanwhile only the last one is carried out. Builders and the Loaded event each append to a list,
 * so the order of work can be compared with the handles and the log.
 */
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Tests.Support;

namespace Engine.Tests.SceneLoading;

public sealed class SceneQueueTests : IsolatedRun
{
    [Fact]
    public void Loads_asked_for_during_a_load_wait_for_it_and_only_the_latest_is_kept()
    {
        var host = new HeadlessHost();
        var built = new List<string>();
        var loaded = new List<string>();
        foreach (string name in new[] { "A", "B", "C", "D" }) Engine.Scenes.Scenes.Register(name, () => built.Add(name));
        Engine.Scenes.Scenes.Loaded += loaded.Add;

        var a = Engine.Scenes.Scenes.LoadAsync("A");
        host.RunFrame();
        var b = Engine.Scenes.Scenes.LoadAsync("B");
        var c = Engine.Scenes.Scenes.LoadAsync("C");
        var d = Engine.Scenes.Scenes.LoadAsync("D");

        // A dropped request counts as done at once although its scene is never built, so whoever
        // waits on it is released; Superseded tells the two endings apart.
        Assert.True(b.IsDone && b.Superseded && c.Superseded);
        Assert.False(d.IsDone);
        Assert.True(host.RunUntil(() => !Engine.Scenes.Scenes.IsLoading, 10));

        Assert.Equal(new[] { "A", "D" }, built);
        Assert.Equal(new[] { "A", "D" }, loaded);
        Assert.True(a.IsDone && !a.Superseded && d.IsDone && !d.Superseded);
        Assert.Equal("D", Engine.Scenes.Scenes.ActiveName);
        Assert.True(Log.Contains("scene load 'B' dropped"));
        Assert.True(Log.Contains("scene load 'D' waits for 'A'"));
    }
}
