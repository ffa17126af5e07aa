namespace Game.Checks;

/// <summary>One check over the content folder.</summary>
public interface IContentPass
{
    string Name { get; }
    void Run(ContentCheckContext context);
}
