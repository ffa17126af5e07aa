using System.Text.Json;
using System.Text.Json.Nodes;
using Game.Level.Autoplay;

namespace Game.Frontend.Campaign;

/// <summary>One level of a season campaign: the level's own result, what the hangar sold before it, and the season money.</summary>
public sealed class CampaignLevel
{
    public int Season;
    public int Index;
    public AutoplayResult Result = new();

    /// <summary>Bought in the hangar just before the level.</summary>
    public List<string> Bought = new();

    /// <summary>The hangar the level was played with.</summary>
    public HangarSnapshot Hangar = new();

    /// <summary>Season money once the hangar shopping was done, and after the level's reward.</summary>
    public int SeasonMoneyBefore;
    public int SeasonMoneyAfter;

    /// <summary>The level's JSON line with the campaign's fields added.</summary>
    public string ToJson()
    {
        var line = JsonNode.Parse(Result.ToJson())!.AsObject();
        line["season"] = Season + 1;
        line["index"] = Index;
        line["bought"] = new JsonArray(Bought.Select(b => (JsonNode?)JsonValue.Create(b)).ToArray());
        line["seasonMoneyBefore"] = SeasonMoneyBefore;
        line["seasonMoney"] = SeasonMoneyAfter;
        line["hangar"] = JsonNode.Parse(Hangar.ToJson());
        return line.ToJsonString(new JsonSerializerOptions { WriteIndented = false });
    }
}
