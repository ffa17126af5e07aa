using System.Numerics;
using Engine.Core;

namespace Engine.Hosting;

/// <summary>What a step list drives: frames of a fixed length and the player's taps. The headless host and the
/// watch window both provide it, so one list means the same thing in a test and on screen.</summary>
public interface IStepHost
{
    ScriptedInput Script { get; }
    float FrameSeconds { get; }
    long FramesRun { get; }

    void RunFrame();
    void RunFrames(int frames);
    void RunSeconds(float seconds);
    bool RunUntil(Func<bool> condition, int maxFrames = 6000);
    void RunScript();
    void LoadScene(string name);
    void Tap(Component widget);
    void TapWorld(Vector2 world);
    void TapScreen(Vector2 screen);
}
