using Engine.Core;
using Engine.UI;
using Game.Ads.Mediation;
using static Game.Debug.DebugUi;

namespace Game.Debug.Ads;

/// <summary>
/// The live ad configuration, for testers: a Show/Hide button over one row per provider entry of the running
/// manager, each with its switch and rank. Edits act on the next prepare and show; nothing is written back.
/// </summary>
public sealed class ConfigEditor : Component
{
    public const float RowHeight = 76f;

    public UIButton? BtnShow { get; set; }
    public UIText? TxtShow { get; set; }
    public SceneObject? Content { get; set; }
    public bool IsShow { get; private set; }
    public List<SceneObject> Items { get; } = new();

    /// <summary>The panel, top right over any scene, and kept across scene changes; hidden until Show.</summary>
    public static SceneObject Create()
    {
        var root = Canvas("ConfigEditor", match: 0.5f);
        root.GetComponent<Canvas>()!.SortOrder = 4000;
        var panel = Panel(root, "Panel", 1300, 140, 600, 90);
        var show = Button(panel, "Show", "Show", 12, 12, 200, 66, new Color(52, 70, 58));
        Label(panel, "Ad config", 230, 12, 340, 66, 30, color: Heading, bold: true);
        var content = Box(panel, "Content", 0, 96, 600, 400);
        var editor = root.AddComponent<ConfigEditor>();
        editor.BtnShow = show;
        editor.TxtShow = show.Object.GetComponentInChildren<UIText>();
        editor.Content = content;
        return root;
    }

    protected override void OnFirstActivated()
    {
        Object.MarkSurvivesSceneLoad();
        if (BtnShow is not null) BtnShow.Clicked += Toggle;
        Content?.SetActive(IsShow);
    }

    public void Toggle()
    {
        IsShow = !IsShow;
        // The label names the next action.
        if (TxtShow is not null) TxtShow.Text = IsShow ? "Hide" : "Show";
        Content?.SetActive(IsShow);
        if (IsShow) CreateConfigUI();
    }

    public void CreateConfigUI()
    {
        if (AdManager.Instance is not { Config: { } config } || Content is null) return;
        foreach (var row in Items) SceneObject.Destroy(row);
        Items.Clear();
        foreach (var entry in config.Configurations)
        {
            var row = Cell(Content, Items.Count);
            row.Init(entry);
            Items.Add(row.Object);
        }
    }

    // The row template: name, switch, rank.
    private static Record Cell(SceneObject content, int index)
    {
        var row = Panel(content, "Record", 0, index * (RowHeight + 8), 600, RowHeight);
        var name = Label(row, "", 16, 0, 300, RowHeight, 26);
        var toggle = Box(row, "Enable", 330, 14, 96, 48).AddComponent<UIToggle>();
        var rank = Box(row, "Priority", 446, 10, 140, 56).AddComponent<UIInputField>();
        rank.FontSize = 28f;
        rank.MaxLength = 11;
        rank.Accepts = c => char.IsAsciiDigit(c) || c == '-';
        var record = row.AddComponent<Record>();
        record.TxtName = name;
        record.TglEnable = toggle;
        record.IpfPri = rank;
        return record;
    }
}
