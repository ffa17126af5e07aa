/*
 * Checks that faulty level configurations are refused with a message that names the fault, and
 * that sound ones pass. The theory takes a key and a text from Faults, lets Broken build the
 * matching level and loads it through a real LevelManager. Other tests call LevelConfigValidator
 * directly with paths given in code, so they need no scene. The last test runs the shipped files
 * and enemy table through the same checks. The configurations and checks read shared catalogues,
 * so a host or Sim must be created first.
 */
using System.Numerics;
using Engine.Diagnostics;
using Game.Level;
using Game.Simulation;
using Game.Tests.Support;

namespace Game.Tests.Simulation;

public sealed class LevelConfigValidatorTests : IsolatedRun
{
    /// <summary>
    /// The first string selects an arm of Broken and the second must occur in the logged line.
    /// Waves and attacks are numbered from 1 in the messages, so "wave 2" is Waves[1], while turret
    /// entries and Enemies count from 0. The uncountable wave adds 2147483647 and 1, a sum that no
    /// longer fits an int.
    /// </summary>
    public static TheoryData<string, string> Faults => new()
    {
        { "wrong path", "uses path 7, which the level does not have" },
        { "empty wave", "wave 2 has no enemies" },
        { "no attacks", "wave 1 has no attacks" },
        { "unknown type", "enemy type 42 is not in EnemyConfig" },
        { "crowd", "wave 1 has 250 enemies alive at once, the limit is 199" },
        { "no waves", "the level has no waves" },
        { "negative interval", "wave 1 attack 1: Interval -1 must be from 0 to 600 seconds" },
        { "endless delay", "wave 1 attack 2: Delay 139811 must be from 0 to 600 seconds" },
        { "NaN interval", "wave 1 attack 1: Interval NaN must be from 0 to 600 seconds" },
        { "long spawning", "wave 1 attack 1: spawns until 1000 seconds (Delay + Count x Interval), at most 600" },
        { "uncountable wave", "wave 1 has 2147483648 enemies, at most 1000" },
        { "too many waves", "the level has 12000 Waves, at most 100" },
        { "no health", "Health 0: the level would be lost before it starts" },
        { "negative money", "Money -1 must be from 0 to 1000000" },
        { "negative reward", "Reward -5 must be from 0 to 1000000" },
        { "negative token", "Token -1 must be from 0 to 10000" },
        { "negative early bonus", "EarlyWaveBonus -1 must be from 0 (no early start) to 1000" },
        { "huge early bonus", "EarlyWaveBonus 1001 must be from 0 (no early start) to 1000" },
        { "stars out of order", "TwoStars 20 and ThreeStars 9 must hold 1 <= TwoStars <= ThreeStars" },
        { "negative turret count", "turret 'MG' has Count -1; it must be from 0 (no limit) to 800" },
        { "turret twice", "turret 'MG' is listed twice" },
        { "null turret list", "0 turret entries, the build menu needs 5" },
        { "null turret", "turret entry 0 names unknown turret ''" },
        { "enemy without speed", "EnemyConfig: Enemies[0] (SimpleSoldier).speed NaN must be from 0.05 to 20" },
    };

    /// <summary>
    /// Builds the level for a key of Faults. A key without an arm of its own falls through to the
    /// last one, which gives an interval of -1; "negative interval" relies on that, so a new key
    /// needs its own arm. For "long spawning" the sum is 0 + 100 x 10 = 1000 seconds.
    /// </summary>
    private static LevelDefinition Broken(string fault) => fault switch
    {
        "wrong path" => Sim.Config(Sim.Wave(Sim.Attack(1), Sim.Attack(2, path: 7))),
        "empty wave" => Sim.Config(Sim.Wave(Sim.Attack(1)), Sim.Wave(Sim.Attack(0))),
        "no attacks" => Sim.Config(Sim.Wave()),
        "unknown type" => Sim.Config(Sim.Wave(Sim.Attack(1, type: (EnemyType)42))),
        // 250 at one per tick on a path that takes 1000 ticks to walk.
        "crowd" => Sim.Config(Sim.Wave(Sim.Attack(250, interval: 0f))),
        "no waves" => Sim.Config(),
        // The spawner's float timers never reach 2^24 + 120 ticks; the schedule replay must not spin on it.
        "endless delay" => Sim.Config(Sim.Wave(Sim.Attack(1), Sim.Attack(1, delay: 139811f))),
        "uncountable wave" => Sim.Config(Sim.Wave(Sim.Attack(int.MaxValue, interval: 100f), Sim.Attack(1))),
        "NaN interval" => Sim.Config(Sim.Wave(Sim.Attack(3, interval: float.NaN))),
        "long spawning" => Sim.Config(Sim.Wave(Sim.Attack(100, interval: 10f))),
        "too many waves" => Sim.Config(Enumerable.Range(0, 12000).Select(_ => Sim.Wave(Sim.Attack(1))).ToArray()),
        "no health" => With(c => c.Health = 0),
        "negative money" => With(c => c.Money = -1),
        "negative reward" => With(c => c.Reward = -5),
        "negative token" => With(c => c.Token = -1),
        "negative early bonus" => With(c => c.EarlyWaveBonus = -1),
        "huge early bonus" => With(c => c.EarlyWaveBonus = LevelLimits.MaxEarlyWaveBonus + 1),
        "stars out of order" => With(c => (c.TwoStars, c.ThreeStars) = (20, 9)),
        "negative turret count" => WithTurrets(t => t[0].Count = -1),
        "turret twice" => WithTurrets(t => t[1].Turret = t[0].Turret),
        // A file may write null for a list or an entry; the working copy must still be built.
        "null turret list" => WithTurrets(null!),
        "null turret" => WithTurrets(t => t[0].Turret = null!),
        // "NaN" is a number the content reader accepts; such an enemy would never arrive.
        "enemy without speed" => WithSpeed(float.NaN),
        _ => Sim.Config(Sim.Wave(Sim.Attack(3, interval: -1f))),
    };

    /// <summary>
    /// The fault lies in the shared enemy table and not in the level, which is itself valid. This
    /// must run after the Sim constructor, which installs a new test table and would discard the
    /// change.
    /// </summary>
    private static LevelDefinition WithSpeed(float speed)
    {
        // Comparisons with NaN are false, so a check written as "below 0.05 or above 20" would let
        // this speed through.
        EnemyCatalog.Instance.Enemies[0].Speed = speed;
        return Sim.Config(Sim.Wave(Sim.Attack(1)));
    }

    /// <summary>
    /// Starts from a configuration that passes the checks, so the change made here is the one fault
    /// in it.
    /// </summary>
    private static LevelDefinition With(Action<LevelDefinition> change)
    {
        var config = Sim.Config(Sim.Wave(Sim.Attack(1)));
        change(config);
        return config;
    }

    /// <summary>
    /// A null change stands for a null turret list. Otherwise the change edits entries made for
    /// this configuration alone; the turret definitions they point to are shared with TurretList,
    /// so replace a definition in an entry and do not edit it.
    /// </summary>
    private static LevelDefinition WithTurrets(Action<LevelDefinition.LimitationInfo[]>? change)
    {
        var config = Sim.Config(Sim.Wave(Sim.Attack(1)));
        if (change is null) config.Turrets = null!;
        else change(config.Turrets);
        return config;
    }

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_level_that_breaks_the_design_limits_is_refused_at_load_with_a_line_naming_it(string fault, string line)
    {
        var sim = new Sim();
        Sim.Straight(10f);
        // Broken is evaluated here, after the Sim and path 1 exist, because WithSpeed edits the
        // table that the Sim installed.
        var level = sim.Start(Broken(fault));
        sim.Host.RunFrames(200);

        Assert.False(level.IsConfigValid);
        // The prefix carries the LevelName that Sim.Start sets. The text may stand anywhere after
        // it, and further faults in the log do not fail the test.
        Assert.Contains(Log.Recent, l => l.StartsWith("error: LevelConfig/Test: ", StringComparison.Ordinal) && l.Contains(line, StringComparison.Ordinal));
        Assert.Equal(0, Sim.Alive);
    }

    [Fact]
    public void Repeated_path_points_and_missing_turrets_and_power_ups_are_faults()
    {
        // Created for its side effects: it sets up the host and the test enemy table that the
        // calls below read.
        new Sim();
        var config = Sim.Config(Sim.Wave(Sim.Attack(1)));
        config.Turrets = config.Turrets[..4];
        config.Powerups = config.Powerups[..1];
        var faults = new List<string>();
        // Points 1 and 2, counted from 0, are equal; the message names the first of the pair.
        var paths = new[] { new LevelConfigValidator.PathInfo(1, new[] { Vector2.Zero, new Vector2(1f, 0f), new Vector2(1f, 0f) }) };

        // The faults are gathered and not cut short at the first, and the comparison below also
        // fixes their order: turrets, power-ups, paths.
        Assert.False(LevelConfigValidator.ValidateAll("LevelConfig/X", config, paths, faults));
        Assert.Equal(
            new[]
            {
                "LevelConfig/X: 4 turret entries, the build menu needs 5",
                "LevelConfig/X: 1 power-ups, the menu needs 2",
                "LevelConfig/X: path 1 repeats point 1 at <1, 0>",
            },
            faults);
    }

    [Fact]
    public void A_crowd_that_thins_out_by_arriving_passes()
    {
        new Sim();
        // 300 enemies, one a second, each walking 10 units in about 8.3 s: at most 9 alive.
        var config = Sim.Config(Sim.Wave(Sim.Attack(300, interval: 1f)));
        var paths = new[] { new LevelConfigValidator.PathInfo(1, new[] { Vector2.Zero, new Vector2(10f, 0f) }) };
        var faults = new List<string>();

        // The collected faults serve as the failure message, so a refusal shows its reason.
        Assert.True(LevelConfigValidator.ValidateAll("LevelConfig/X", config, paths, faults), string.Join("\n", faults));
        // The peak is also measured directly. 10 / 1.2 is about 8.3 seconds of walking, and the
        // range leaves room for how the ticks fall at spawn and arrival.
        Assert.InRange(LevelConfigValidator.PeakAlive(config.Waves[0], paths, EnemyCatalog.Instance), 8, 10);
    }

    [Fact]
    public void The_shipped_level_configurations_and_enemy_table_pass()
    {
        // A plain host is used because a Sim would replace the shipped enemy table with the test
        // one.
        _ = new Engine.Hosting.HeadlessHost();
        Assert.True(EnemyCatalog.Instance.IsConsistent(out string fault), fault);
        var faults = new List<string>();
        var files = Directory.GetFiles(Path.Combine(Engine.Resources.Assets.Root, "LevelConfig"), "*.json");
        // Without this, an empty folder would skip the loop and the test would pass having checked
        // nothing.
        Assert.NotEmpty(files);
        foreach (var file in files)
        {
            string asset = LevelDefinition.ResourcePrefix + Path.GetFileNameWithoutExtension(file);
            // Faults from all files go into one list, so a failure shows them together.
            LevelConfigValidator.Validate(asset, Engine.Resources.Assets.Load<LevelDefinition>(asset)!, faults);
        }

        Assert.Empty(faults);
    }
}
