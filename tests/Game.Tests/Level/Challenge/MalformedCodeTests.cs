/*
 * Checks that the code reader either returns a code or gives a reason, whatever text it is handed.
 * A sample with a full result is encoded and read back, then damaged in two ways: by hand-built
 * payloads that each aim at one refusal, and by thousands of random edits. The hand-built ones go
 * through the normal packing, so the fault lies in the bytes and not in the wrapping.
 */
using Game.Level.Challenge;
using Game.Tests.Support;

namespace Game.Tests.Level.Challenge;

/// <summary>Codes are pasted from anywhere: whatever the text, the reader refuses it with a reason or reads a code, never throws.</summary>
public sealed class MalformedCodeTests : IsolatedRun
{
    /// <summary>
    /// Includes a negative seed, negative coordinates, two barred turrets and actions with and
    /// without a target, so the round trip covers more than default values.
    /// </summary>
    private static readonly ChallengeCode Sample = new()
    {
        Level = "Level3",
        ContentVersion = "0123456789abcdef",
        Seed = -12,
        Modifiers = new ChallengeModifiers { TurretCap = 4, NoPowerUps = true, BarredTurrets = ["Radar", "Sniper"] },
        Result = new ChallengeResult
        {
            Player = "greedy",
            Outcome = "won",
            Stars = 2,
            Health = 7,
            EndTick = 5000,
            Actions =
            [
                new() { Tick = 0, Kind = Game.Level.Replay.ReplayActionKind.Speed, Value = 1 },
                new() { Tick = 240, Kind = Game.Level.Replay.ReplayActionKind.Build, Target = "EmptyCell(3,4)", Arg = "MG" },
                new() { Tick = 4000, Kind = Game.Level.Replay.ReplayActionKind.PowerUp, Target = "1.5,-2.25", Arg = "Mine" },
            ],
        },
    };

    /// <summary>
    /// Passing no check still yields a code that the reader does not report as changed, so it goes
    /// on to the bytes and refuses them for their own fault.
    /// </summary>
    private static string Payload(params byte[] bytes) => ChallengeText.Pack(bytes, check: null);

    [Fact]
    public void A_code_reads_back_whole_in_any_case_and_with_what_a_chat_adds()
    {
        string text = ChallengeText.Encode(Sample);
        Assert.Matches("^FLC1-[0-9A-Z]+$", text);
        // Imitates a chat by breaking the text into lines of 40, lowering its case and adding
        // blanks at both ends.
        string chatted = "  " + string.Join("\n", text.Chunk(40).Select(c => new string(c))).ToLowerInvariant() + " \r\n";

        var read = ChallengeText.Decode(chatted, out string problem, out _);

        Assert.True(read is not null, problem);
        Assert.Equal(Sample.Level, read.Level);
        Assert.Equal(Sample.Seed, read.Seed);
        Assert.Equal(Sample.Modifiers, read.Modifiers);
        Assert.Equal(Sample.Result!.Describe(), read.Result!.Describe());
        // Actions are compared as tuples of their fields, so a mismatch shows up by value and in
        // order.
        Assert.Equal(Sample.Result.Actions.Select(a => (a.Tick, a.Kind, a.Target, a.Arg, a.Value)), read.Result.Actions.Select(a => (a.Tick, a.Kind, a.Target, a.Arg, a.Value)));
    }

    [Theory]
    [InlineData("", "it is empty")]
    [InlineData("   ", "it is empty")]
    [InlineData("hello", "does not start with FLC1-")]
    [InlineData("FLC1-", "too short")]
    [InlineData("FLC1-ABC!DEF", "character 4 after the prefix")]
    [InlineData("FLC1-ÄÄÄÄ", "character 1 after the prefix")]
    [InlineData("FLC1-ZZZZZZZZZZZZZZZZZZZZ", "its length is not a number")]
    [InlineData("@not-deflate", "do not unpack")]
    [InlineData("@long", "characters long")]
    [InlineData("@bomb", "is above 1048576")]
    [InlineData("@version", "version 9")]
    [InlineData("@kind", "no known kind (7)")]
    [InlineData("@cut", "it ends")]
    [InlineData("@trailing", "more than its fields")]
    [InlineData("@stars", "claims 4 stars")]
    [InlineData("@flags", "unknown ones")]
    [InlineData("@bad-utf8", "is not text")]
    [InlineData("@huge-count", "above")]
    public void A_malformed_code_is_refused_with_the_reason(string text, string reason)
    {
        byte[] good = ChallengePayload.Write(Sample);
        // Texts beginning with @ name codes that are built here, as attributes hold only
        // constants. The edits rely on the payload opening with its version and then its kind: the
        // one case replaces the first byte, the other the second. The oversized payload is all
        // zeros, which pack so small that it passes the limit on characters and is stopped by the
        // one on unpacked bytes.
        text = text switch
        {
            "@not-deflate" => ChallengeText.Prefix + Base32.Encode([5, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 1, 2, 3, 4]),
            "@long" => "FLC1-" + new string('A', ChallengeText.MaxChars + 1),
            "@bomb" => Payload(new byte[ChallengeText.MaxPayloadBytes + 100]),
            "@version" => Payload([9, .. good[1..]]),
            "@kind" => Payload([1, 7, .. good[2..]]),
            "@cut" => Payload(good[..^3]),
            "@trailing" => Payload([.. good, 0]),
            // The writer checks nothing, so a claim the reader must refuse can be written.
            "@stars" => Payload(ChallengePayload.Write(Sample with { Result = Sample.Result! with { Stars = 4 } })),
            "@flags" => Payload([1, 1, 0, 0, 0, 0, 0x40, 0]),
            "@bad-utf8" => Payload([1, 1, 2, 0xC3, 0x28]),
            "@huge-count" => Payload([1, 1, 0, 0, 0, 0xFF, 0xFF, 0xFF, 0xFF, 0x0F]),
            _ => text,
        };

        Assert.Null(ChallengeText.Decode(text, out string problem, out bool changed));
        Assert.Contains(reason, problem);
        // Malformed is kept apart from changed: the flag is for a code that no longer matches its
        // own check, which the command answers with another exit code.
        Assert.False(changed);
    }

    [Fact]
    public void No_change_to_a_code_makes_the_reader_throw()
    {
        string text = ChallengeText.Encode(Sample);
        // Mixes symbols a code uses with a few it does not, so some edits are stopped at once and
        // others get further into the reader.
        const string Letters = "0123456789ABCDEFGHJKMNPQRSTVWXYZ-!é ";
        // The fixed seed repeats the same edits on each run, so a failure can be reproduced from
        // the text in its message.
        var random = new Random(5);
        for (int i = 0; i < 3000; i++)
        {
            var chars = text.ToCharArray();
            int edits = 1 + random.Next(4);
            // The first five characters, the prefix, are left alone, or most texts would be
            // refused before the rest was read.
            for (int e = 0; e < edits; e++) chars[5 + random.Next(chars.Length - 5)] = Letters[random.Next(Letters.Length)];
            // About one text in four is also cut short, to anything from the bare prefix to one
            // character less than the whole.
            string mutated = new string(chars)[..(random.Next(4) == 0 ? 5 + random.Next(chars.Length - 5) : chars.Length)];

            var read = ChallengeText.Decode(mutated, out string problem, out _);

            // An edit can put back the letter that was there, so a code that still reads is
            // accepted. An exception from Decode fails the test by itself.
            Assert.True(read is not null || problem.Length > 0, mutated);
        }
    }
}
