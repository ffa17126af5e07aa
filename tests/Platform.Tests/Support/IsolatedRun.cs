using Engine.Context;

namespace Platform.Tests.Support;

/// <summary>
/// A test class that runs beside others: its constructor gives it a run of its own, which xunit flows into
/// the test method and its awaits, so its hosts, scenes and log never meet another class's.
/// </summary>
public abstract class IsolatedRun
{
    protected IsolatedRun() => RunState.Isolate();
}
