using Engine.Core;
using Game.Ads.Mediation;

namespace Game.Debug.Ads;

/// <summary>The test bench's manager: its flags come from the bench, its adapters are the game's two networks.</summary>
public sealed class SimpleAdManager : AdManager
{
    private readonly List<SceneObject> _adapterObjects = new();
    private bool _tookInstance;

    public bool UnderThirteen { get; set; }
    public bool Inside { get; set; }
    public bool HideAdInterface { get; set; }
    public bool QuellatBuild { get; set; }
    public bool Islamic { get; set; }

    public override bool IsUnder13 => UnderThirteen;
    public override bool InsideCountry => Inside;
    public override bool ShouldHideAdInterface => HideAdInterface;
    public override bool IsQuellatBuild => QuellatBuild;
    public override bool IsIslamic => Islamic;

    /// <summary>The bench speaks for the ads while it is up, unless the game's manager already runs.</summary>
    protected override void OnCreated()
    {
        if (Instance is not null) return;
        Instance = this;
        _tookInstance = true;
    }

    protected override List<IAdProvider> DiscoverProviders()
    {
        var adapters = CreateAllProvidersInProject();
        foreach (var a in adapters)
        {
            if (a is Component c) _adapterObjects.Add(c.Object);
        }

        return adapters;
    }

    // Its adapters outlive scenes as the design makes them; they go with the bench.
    protected override void OnDestroyed()
    {
        foreach (var o in _adapterObjects) SceneObject.Destroy(o);
        if (_tookInstance && Instance == this) Instance = null;
    }
}
