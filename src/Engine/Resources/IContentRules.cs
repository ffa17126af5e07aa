namespace Engine.Resources;

/// <summary>
/// An asset with rules beyond its shape: the loader asks it for faults after reading it and refuses it
/// (null, one log line per fault) when there are any, so no code downstream meets a value it cannot use.
/// </summary>
public interface IContentRules
{
    /// <summary>Adds one line per fault, naming the member ("Enemies[2].speed 1E+30 must be from 0.05 to 20").</summary>
    void Check(List<string> faults);
}
