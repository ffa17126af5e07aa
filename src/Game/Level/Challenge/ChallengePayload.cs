/*
 * Turns a challenge code into bytes and back. Write and Read go through the same fields in the
 * same order with no field tags, so a change to one needs the same change in the other. A kind
 * byte near the start tells whether a result follows the modifiers. Read checks each value against
 * its range as it goes and throws MalformedCodeException at the first one that does not fit.
 */
using Game.Level.Replay;

namespace Game.Level.Challenge;

/// <summary>The fields of a code in their order, written and read with the same bounds.</summary>
internal static class ChallengePayload
{
    private const int Version = 1;
    private const int KindChallenge = 1;
    private const int KindResult = 2;
    private const int NameBytes = 64;

    /// <summary>An hour of game time: far past the longest level, and a forged claim still replays in bounded time.</summary>
    public const long MaxEndTick = Game.Simulation.TickUnits.TicksPerSecond * 60L * 60;

    /// <summary>
    /// Each flag is a separate bit, so they combine in one byte: one life with no power-ups is 1 +
    /// 4 = 5.
    /// </summary>
    private const int OneLifeFlag = 1, NoUpgradesFlag = 2, NoPowerUpsFlag = 4;

    public static byte[] Write(ChallengeCode code)
    {
        var w = new CodeWriter();
        w.Byte(Version);
        w.Byte(code.Result is null ? KindChallenge : KindResult);
        w.Text(code.Level);
        w.Text(code.ContentVersion);
        w.Signed(code.Seed);
        var m = code.Modifiers;
        // Shifted by one so that 0 can mean no cap: a cap of 4 is written as 5, and a cap of 0 as
        // 1.
        w.Count(m.TurretCap is { } cap ? (ulong)cap + 1 : 0);
        w.Byte((m.OneLife ? OneLifeFlag : 0) | (m.NoUpgrades ? NoUpgradesFlag : 0) | (m.NoPowerUps ? NoPowerUpsFlag : 0));
        w.Count((ulong)m.BarredTurrets.Count);
        foreach (var b in m.BarredTurrets) w.Text(b);
        // A challenge without a result ends here, matching the kind byte written above.
        if (code.Result is not { } r) return w.ToArray();

        w.Text(r.Player);
        // Any outcome other than "won" is written as 2 and reads back as "lost".
        w.Byte(r.Outcome == "won" ? 1 : 2);
        w.Byte(r.Stars);
        w.Count((ulong)r.Health);
        w.Count((ulong)r.EndTick);
        w.Count((ulong)r.Actions.Count);
        // Ticks 100, 100 and 130 are written as 100, 0 and 30. The actions must be in tick order,
        // since a step backwards would be negative and has no place in an unsigned count.
        long tick = 0;
        foreach (var a in r.Actions)
        {
            // Ticks as steps from the one before: small numbers for the common case.
            w.Count((ulong)(a.Tick - tick));
            tick = a.Tick;
            w.Byte((int)a.Kind);
            w.Text(a.Target);
            w.Text(a.Arg);
            w.Signed(a.Value);
        }

        return w.ToArray();
    }

    public static ChallengeCode Read(byte[] bytes)
    {
        var r = new CodeReader(bytes);
        int version = r.Byte("version");
        if (version != Version) throw new MalformedCodeException($"it is of version {version}; this game reads version {Version}");
        int kind = r.Byte("kind");
        if (kind is not (KindChallenge or KindResult)) throw new MalformedCodeException($"it is of no known kind ({kind})");
        string level = r.Text("level", NameBytes);
        string content = r.Text("content digest", NameBytes);
        int seed = (int)r.Signed("seed", int.MinValue, int.MaxValue);
        // The limit is one above the largest cap because of the shift: 1000 stands for a cap of
        // 999.
        long cap = r.Count("turret cap", ChallengeModifiers.MaxTurretCap + 1);
        int flags = r.Byte("modifiers");
        // An unknown bit is refused rather than ignored, or the level would be played without a
        // rule its code asks for.
        if ((flags & ~(OneLifeFlag | NoUpgradesFlag | NoPowerUpsFlag)) != 0) throw new MalformedCodeException($"its modifiers hold unknown ones ({flags})");
        // The count is bounded before it sizes the list, so a malformed code cannot demand a huge
        // allocation.
        int barredCount = (int)r.Count("barred turret count", ChallengeModifiers.MaxBarred);
        var barred = new List<string>(barredCount);
        for (int i = 0; i < barredCount; i++) barred.Add(r.Text("barred turret", NameBytes));
        var code = new ChallengeCode
        {
            Level = level,
            ContentVersion = content,
            Seed = seed,
            Modifiers = new ChallengeModifiers
            {
                TurretCap = cap == 0 ? null : (int)cap - 1,
                OneLife = (flags & OneLifeFlag) != 0,
                NoUpgrades = (flags & NoUpgradesFlag) != 0,
                NoPowerUps = (flags & NoPowerUpsFlag) != 0,
                BarredTurrets = barred,
            },
        };
        if (kind == KindResult) code = code with { Result = ReadResult(r) };
        // Bytes left over mean the code does not match this layout, so it is refused even though
        // every field was read.
        if (!r.AtEnd) throw new MalformedCodeException("it holds more than its fields");
        return code;
    }

    private static ChallengeResult ReadResult(CodeReader r)
    {
        string player = r.Text("player", NameBytes);
        string outcome = r.Byte("outcome") switch
        {
            1 => "won",
            2 => "lost",
            int other => throw new MalformedCodeException($"its outcome is of no known kind ({other})"),
        };
        int stars = r.Byte("stars");
        // A won game must have 1 to 3 stars and a lost one exactly 0.
        if (stars > 3 || (outcome == "won") != (stars > 0)) throw new MalformedCodeException($"it claims {stars} stars for a game {outcome}");
        int health = (int)r.Count("health", byte.MaxValue);
        long endTick = r.Count("end tick", MaxEndTick);
        int count = (int)r.Count("action count", ReplayRecorder.Capacity);
        var actions = new List<ReplayFile.Entry>(count);
        // Running sum that turns the steps back into absolute ticks.
        long tick = 0;
        for (int i = 0; i < count; i++)
        {
            string at = $"action {i + 1}";
            tick += r.Count(at + "'s tick", MaxEndTick);
            // Checked after every step, which also keeps the sum from growing past its range; an
            // action on the end tick itself is allowed.
            if (tick > endTick) throw new MalformedCodeException($"its {at} comes after the end it claims");
            int kind = r.Byte(at + "'s kind");
            // A cast to an enum accepts any number, so an undefined kind has to be caught here.
            if (!Enum.IsDefined((ReplayActionKind)kind)) throw new MalformedCodeException($"its {at} is of no known kind ({kind})");
            string target = r.Text(at + "'s target", NameBytes);
            string arg = r.Text(at + "'s argument", NameBytes);
            int value = (int)r.Signed(at + "'s value", int.MinValue, int.MaxValue);
            // Empty texts come back as null. Frame is not part of the payload, so it keeps its
            // default and the tick alone places the action.
            actions.Add(new ReplayFile.Entry
            {
                Tick = tick,
                Kind = (ReplayActionKind)kind,
                Target = target.Length == 0 ? null : target,
                Arg = arg.Length == 0 ? null : arg,
                Value = value,
            });
        }

        return new ChallengeResult { Player = player, Outcome = outcome, Stars = stars, Health = health, EndTick = endTick, Actions = actions };
    }
}
