/*
 * Checks the text EnemyFacts gives for an enemy kind: the turrets that answer it, its numbers and
 * its name. The constructor sets up a host, the looks, English and a hangar with every turret
 * owned, so most cases only vary the kind. The other tests then change one input, the turret
 * table, the hangar or the locale, and ask again. Each change has to come before the call that
 * reads it.
 */
using Engine.Hosting;
using Engine.Localization;
using Game.Combat;
using Game.Level.Encounters;
using Game.Simulation;
using Game.Tests.Support;

namespace Game.Tests.Encounters;

/// <summary>What a card says stops a kind comes from the enemy and turret tables.</summary>
public sealed class EnemyFactsTests : IsolatedRun
{
    private const string Ground = "On the ground: the Machine gun, Cannon and Sniper all hit it.";
    private const string Air = "Aircraft: only the Machine gun and Sniper can hit it.";
    private const string Fast = "Fast: a Time warp slows it down.";
    private const string Armour = "Armoured: it takes the big hits of the Cannon and Sniper.";

    public EnemyFactsTests()
    {
        _ = new HeadlessHost();
        Game.Boot.GameBoot.RegisterLooks();
        Locales.Select("en");
        // Every turret owned, so only the tables decide the answers.
        var hangar = Game.Persistence.GameStateManager.CurrentSeason.HangarTurrets!;
        // A non-empty list counts as owned and an empty one as locked. The keys are copied first
        // so the loop does not walk the collection it writes to.
        foreach (var name in hangar.Keys.ToList()) hangar[name] = [0, 0, 0];
    }

    /// <summary>
    /// Answers are sentences joined by line breaks, so a Jeep expects the ground line and then the
    /// fast one. Heavy2 has its own armour line without the Cannon, because a turret that cannot
    /// hit aircraft must not be offered against an armoured one.
    /// </summary>
    public static TheoryData<EnemyType, string> Shipped => new()
    {
        { EnemyType.SimpleSoldier, Ground },
        { EnemyType.BigSoldier, Ground },
        { EnemyType.Jeep, Ground + "\n" + Fast },
        { EnemyType.Truck, Armour },
        { EnemyType.Light, Air + "\n" + Fast },
        { EnemyType.Heavy2, Air + "\nArmoured: it takes the big hits of the Sniper." },
        { EnemyType.Maus, Armour },
    };

    [Theory]
    [MemberData(nameof(Shipped))]
    public void Each_shipped_kind_names_the_turrets_that_answer_it(EnemyType type, string answers)
    {
        Assert.Equal(answers, EnemyFacts.Answers((int)type));
        Assert.NotNull(EnemyFacts.Picture((int)type));
    }

    [Fact]
    public void Tuned_turrets_change_the_answers_and_a_kind_nothing_reaches_says_so()
    {
        var list = TurretList.Instance = Engine.Resources.Assets.LoadFresh<TurretList>(TurretList.ResourcePath)!;
        // Machine guns that hit as hard as cannons, and no turret at all that reaches the air.
        list.GetTurretByName("MG")!.Upgrade[0].BulletDamage = 80f;
        // Clears only the Aircraft bit, so the turrets still reach the Truck while the Light is
        // left with none. Its fast line stays, as that does not depend on which turrets can hit
        // it.
        foreach (var t in list.Turrets) t.EnemyCategory &= ~EnemyCategory.Aircraft;

        Assert.Equal("Armoured: it takes the big hits of the Machine gun, Cannon and Sniper.", EnemyFacts.Answers((int)EnemyType.Truck));
        Assert.Equal("None of your turrets can hit it.\n" + Fast, EnemyFacts.Answers((int)EnemyType.Light));
    }

    [Theory]
    [InlineData("en", "On the ground: the Machine gun, Cannon (locked) and Sniper (locked) all hit it.")]
    [InlineData("fa", "زمینی: مسلسل، توپ (قفل) و تک‌تیرانداز (قفل) همه به آن شلیک می‌کنند.")]
    public void Turrets_the_hangar_has_not_unlocked_are_marked(string locale, string answers)
    {
        using var folder = new Game.Tests.Persistence.SaveFolder();
        Game.Boot.GameBoot.RegisterContent();
        var hangar = Game.Persistence.GameStateManager.CurrentSeason.HangarTurrets!;
        // One entry is enough to unlock the Machine gun; the two empty lists keep their turrets in
        // the sentence but marked as locked.
        hangar["MG"] = [0];
        hangar["Cannon"] = [];
        hangar["Sniper"] = [];
        Locales.Select(locale);
        Assert.Equal(answers, EnemyFacts.Answers((int)EnemyType.SimpleSoldier));
    }

    [Theory]
    [InlineData("en", EnemyType.Maus, "Health 3600  ·  Speed 0.45", "Super-heavy tank")]
    [InlineData("fa", EnemyType.Maus, "جان ۳۶۰۰، سرعت ۰٫۴۵", "ابرتانک")]
    [InlineData("fa", EnemyType.Jeep, "جان ۱۴۵، سرعت ۱٫۸", "جیپ")]
    public void Names_and_numbers_follow_the_language_and_its_digits(string locale, EnemyType type, string numbers, string name)
    {
        Locales.Select(locale);
        // The digits, the decimal mark and the separator all follow the locale: 1.8 must read ۱٫۸
        // in Persian.
        Assert.Equal(numbers, EnemyFacts.Numbers((int)type));
        Assert.Equal(name, EnemyFacts.Name((int)type));
    }
}
