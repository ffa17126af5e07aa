using System.Text.Json.Serialization;
using Engine.Resources;

namespace Game.Persistence.Config;

/// <summary>The hangar content of one season: turrets and power-ups in display order.</summary>
public sealed class HangarDefinition : NamedContent
{
    public Item[] Turrets = [];
    public Item[] PowerUps = [];

    public sealed class Item
    {
        /// <summary>Resource path of the item asset in the JSON ("Hangar/MG").</summary>
        [JsonConverter(typeof(ContentReferenceConverter<HangarItemDefinition>))]
        public HangarItemDefinition? Config;

        /// <summary>Turret: levels unlocked in a new season (1 = the basic turret). Power-up: stages owned (0 = locked).</summary>
        public int UnlockDefault;
    }
}
