/*
 * Links a turret entry to the manager's selection: Setup fills the widget and creates its lights,
 * Refresh recolours them from the shop's progress, and a tap stores the item and has the manager
 * list its levels.
 */
using Engine.Core;
using Engine.UI;
using Game.Persistence;
using Game.Persistence.Config;

namespace Game.Frontend.Hangar;

/// <summary>One turret of the item list: its picture and one light per level the hangar offers, lit when bought.</summary>
public sealed class HangarItem : HangarButtonBase
{
    public static readonly Color Unlit = new(77, 77, 77, 255);

    private readonly List<UIImage> _lights = new();

    public HangarDefinition.Item? Entry { get; private set; }
    public HangarItemDefinition? Info => Entry?.Config;

    public UIImage? Img { get; set; }
    public UIText? Title { get; set; }
    public SceneObject? LightsContainer { get; set; }

    /// <summary>The lit colour of a light (the template's).</summary>
    public Color LightColor { get; set; } = new(120, 220, 110, 255);

    public IReadOnlyList<UIImage> Lights => _lights;

    public void Setup(HangarDefinition.Item entry, Func<SceneObject, int, int, UIImage> makeLight)
    {
        Entry = entry;
        HangarScreenTexts.SetSprite(Img, entry.Config?.Info.Image);
        HangarScreenTexts.Set(Title, entry.Config?.Info.Title ?? "");
        int count = entry.Config?.Upgrades.Length ?? 0;
        // Lights are appended without clearing, so Setup runs once per item; with no container the
        // list stays empty.
        for (int i = 0; i < count && LightsContainer is not null; i++) _lights.Add(makeLight(LightsContainer, i, count));
        Refresh();
    }

    public override void Refresh()
    {
        if (Entry is null) return;
        // The first n lights are lit: with 2 levels bought out of 4, lights 0 and 1.
        int n = HangarShop.TurretLevels(Entry).Count;
        for (int i = 0; i < _lights.Count; i++) _lights[i].Color = i < n ? LightColor : Unlit;
    }

    public override void OnClicked()
    {
        base.OnClicked();
        // Stage buttons read the turret from this selection, so it is stored before the manager
        // rebuilds the view.
        HangarManager.SelectedItem = this;
        HangarManager.Instance?.OnItemClicked(this);
    }
}
