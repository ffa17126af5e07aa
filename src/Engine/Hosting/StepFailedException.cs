/*
 * Steps.RunStep throws this for a failed step and lets it pass unwrapped.
 */
namespace Engine.Hosting;

public sealed class StepFailedException : Exception
{
    public StepFailedException(string message)
        : base(message)
    {
    }

    public StepFailedException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
