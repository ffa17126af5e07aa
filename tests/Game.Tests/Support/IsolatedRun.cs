using Engine.Context;

namespace Game.Tests.Support;

/// <summary>
/// A test class that runs beside others: its constructor gives it a run of its own, which xunit flows into
/// the test method and its awaits, so its hosts, scenes, saves and log never meet another class's. A field
/// initialiser runs before this constructor: a host it makes has already given the test its own run, which
/// is kept.
/// </summary>
public abstract class IsolatedRun
{
    protected IsolatedRun()
    {
        if (!RunState.IsIsolated) RunState.Isolate();
    }
}
