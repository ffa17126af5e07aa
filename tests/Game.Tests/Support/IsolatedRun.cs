using Engine.Context;

namespace Game.Tests.Support;

/// <summary>
/// A test class that runs beside others: its constructor gives it a run of its own, which xunit flows into
/// the test method and its awaits, so its hosts, scenes, saves and log never meet another class's. Fields that
/// touch engine state are set in the derived constructor, which runs after this one (field initialisers run
/// before it).
/// </summary>
public abstract class IsolatedRun
{
    protected IsolatedRun() => RunState.Isolate();
}
