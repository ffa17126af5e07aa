using Engine.Core;
using Engine.Context;
using Engine.UI;

namespace Game.Frontend.Hangar;

/// <summary>Base of every hangar button: a background and a selection group whose chosen member is lit.</summary>
public abstract class HangarButtonBase : Component
{
    /// <summary>The selected button of each group; it outlives the screen, so an entry may be a destroyed button.</summary>
    private static readonly Color Selected = new(214, 160, 44, 255);

    public static Dictionary<int, HangarButtonBase> Groups => RunState.Current.Get<Chosen>().Groups;

    // One per run: the groups of the run's own screens.
    private sealed class Chosen
    {
        public readonly Dictionary<int, HangarButtonBase> Groups = new();
    }

    public UIImage? BackImg { get; set; }

    /// <summary>The background of the selected member, and of the others.</summary>
    public Color ActiveColor { get; set; } = new(64, 86, 70, 245);
    public Color InactiveColor { get; set; } = new(30, 40, 35, 230);

    /// <summary>0: in no group.</summary>
    public int GroupId { get; set; }

    public virtual void Refresh() { }

    public virtual void ActiveInGroup()
    {
        if (BackImg is null) return;
        BackImg.Color = ActiveColor;
        BackImg.Border = Selected;
    }

    public virtual void InactiveInGroup()
    {
        if (BackImg is not { IsDestroyed: false } || IsDestroyed) return;
        BackImg.Color = InactiveColor;
        BackImg.Border = Color.Clear;
    }

    /// <summary>The tap: selects this button in its group; the kinds add what they do.</summary>
    public virtual void OnClicked()
    {
        if (GroupId == 0) return;
        if (Groups.TryGetValue(GroupId, out var previous) && previous != this) previous.InactiveInGroup();
        Groups[GroupId] = this;
        ActiveInGroup();
    }
}
