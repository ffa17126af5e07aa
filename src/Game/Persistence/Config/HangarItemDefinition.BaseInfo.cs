namespace Game.Persistence.Config;

public sealed partial class HangarItemDefinition
{
    /// <summary>Picture, title and description of an item or a stage; texts are localisation keys.</summary>
    public class BaseInfo
    {
        /// <summary>Sprite name.</summary>
        public string Image = "";
        public string Title = "";
        public string Description = "";
    }

    /// <summary>A purchasable bonus, priced in season money.</summary>
    public class SubUpgrade : BaseInfo
    {
        public int Price;
    }

    /// <summary>A turret level (or power-up stage) and the bonuses that can be bought for it, in order.</summary>
    public class RootUpgrade : SubUpgrade
    {
        public SubUpgrade[] SubUpgrades = [];
    }
}
