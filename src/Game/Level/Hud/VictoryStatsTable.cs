using Engine.Core;
using Engine.Localization;
using Engine.Rendering;
using Engine.UI;
using Game.Combat;
using Game.Level.Menus;
using Game.Level.Stats;
using Game.Localization;

namespace Game.Level.Hud;

/// <summary>
/// The victory banner's statistics: a row per turret kind built (how many, kills, damage), then the enemies
/// that got through, money earned, spent and got back from sales, and the game time. Columns read from the
/// side the language starts on (the card is a mirrored row).
/// </summary>
public sealed class VictoryStatsTable : Component
{
    /// <summary>Per row: the kind's name, how many were built, kills and damage.</summary>
    public UIText[] Names { get; set; } = [];
    public UIText[] Built { get; set; } = [];
    public UIText[] Kills { get; set; } = [];
    public UIText[] Damage { get; set; } = [];

    /// <summary>Said in the first row when no turret was built.</summary>
    public string NoneKey { get; set; } = "";

    public UIText? Leaked { get; set; }
    public UIText? Earned { get; set; }
    public UIText? Spent { get; set; }
    public UIText? Sales { get; set; }
    public UIText? Time { get; set; }

    public void Show(LevelReport report)
    {
        var rows = report.Turrets;
        for (int k = 0; k < Names.Length; k++)
        {
            bool used = k < rows.Count;
            Names[k].Object.SetActive(used || k == 0);
            Built[k].Object.SetActive(used);
            Kills[k].Object.SetActive(used);
            Damage[k].Object.SetActive(used);
            if (!used) continue;
            var row = rows[k];
            Names[k].Text = TurretInfoText.Title(row.Turret);
            Built[k].Text = LevelTexts.Number(row.Built);
            // Radar and time warp fire nothing: a dash, not a zero that reads as a failure.
            bool fires = row.Turret.Kind is not (TurretKind.Radar or TurretKind.TimeWarping);
            Kills[k].Text = fires ? LevelTexts.Number(row.Kills) : "–";
            Damage[k].Text = fires ? LevelTexts.Number((int)MathF.Round(row.Damage)) : "–";
        }

        if (rows.Count == 0 && Names.Length > 0) Names[0].Text = LevelTexts.Get(NoneKey);
        Set(Leaked, LevelTexts.Number(report.Leaked));
        Set(Earned, LevelTexts.Number(report.Earned));
        Set(Spent, LevelTexts.Number(report.Spent));
        Set(Sales, LevelTexts.Number(report.Sales));
        Set(Time, LevelTexts.Digits(LevelReport.Clock(report.Seconds)));
    }

    private static void Set(UIText? text, string value)
    {
        if (text is not null) text.Text = value;
    }
}
