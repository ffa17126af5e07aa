using Engine.Scenes;

namespace Game.Ads.Mediation;

/// <summary>
/// Who asked for a show and where: a show that is put off until the ad loads goes ahead only while its
/// caller still wants it and the scene it was asked in is still the active one.
/// </summary>
public sealed class AdRequest
{
    private readonly Func<bool>? _alive;

    public AdRequest(Func<bool>? alive = null)
    {
        _alive = alive;
        Scene = Scenes.ActiveName;
    }

    public string Scene { get; }

    public bool IsValid => Scenes.ActiveName == Scene && (_alive?.Invoke() ?? true);
}
