/*
 * Drives an Animator through a headless host and checks which state it is in, what it writes to
 * the object's transform and sprite tint, and when a state ends. All but the sampler test start
 * from Enemy, which joins three states by triggers and runs one frame so that the first is already
 * playing. A test then sets a trigger or plays a state by name, lets host time pass and reads the
 * outcome.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Tests.Support;

namespace Engine.Tests.Animation;

public sealed class AnimatorTests : IsolatedRun
{
    private static (HeadlessHost Host, Animator Animator, SpriteRenderer Sprite) Enemy()
    {
        var host = new HeadlessHost();
        var o = new SceneObject("enemy");
        var sprite = o.AddComponent<SpriteRenderer>();
        var a = o.AddComponent<Animator>();
        // Key times are fractions of the state's length: the key at 0.5 in this half-second state
        // is reached after 0.25 s.
        a.AddState("Walk", 0.5f, loop: true)
            .Position(new Keyframe<Vector3>(0f, Vector3.Zero), new Keyframe<Vector3>(0.5f, new Vector3(0f, 0.1f, 0f)), new Keyframe<Vector3>(1f, Vector3.Zero));
        a.AddState("Hit", 0.25f)
            .Color(new Keyframe<Color>(0f, Color.Red), new Keyframe<Color>(1f, Color.White))
            .Then("Walk");
        a.AddState("Die", 1f).Scale(new Keyframe<Vector2>(0f, Vector2.One), new Keyframe<Vector2>(1f, Vector2.Zero));
        a.AddTransition(null, "Hit", "Hit");
        // Die can be triggered only from Walk, which is what leaves its trigger waiting while Hit
        // plays.
        a.AddTransition("Walk", "Die", "Die");
        host.RunFrame();
        return (host, a, sprite);
    }

    [Fact]
    public void The_first_state_plays_on_enable_and_loops()
    {
        var (host, a, _) = Enemy();
        Assert.Equal("Walk", a.CurrentState);
        host.RunSeconds(0.22f);
        Assert.InRange(a.Transform.LocalPosition.Y, 0.09f, 0.1f);
        // Another 0.5 s is one whole loop, so the same height must come back; without looping, Y
        // would rest at 0.
        host.RunSeconds(0.5f);
        Assert.Equal("Walk", a.CurrentState);
        Assert.InRange(a.Transform.LocalPosition.Y, 0.09f, 0.1f);
    }

    [Fact]
    public void A_trigger_moves_to_its_state_which_finishes_and_goes_on()
    {
        var (host, a, sprite) = Enemy();
        var finished = new List<string>();
        a.StateFinished += finished.Add;

        a.SetTrigger("Hit");
        Assert.Equal("Hit", a.CurrentState);
        // No frame has run since the trigger, so entering a state must apply its first key at
        // once.
        Assert.Equal(Color.Red, sprite.Tint);
        // 0.3 s outlasts the 0.25 s Hit, so Walk follows; Walk has no colour keys and leaves the
        // tint white.
        host.RunSeconds(0.3f);

        Assert.Equal(new[] { "Hit" }, finished);
        Assert.Equal("Walk", a.CurrentState);
        Assert.Equal(Color.White, sprite.Tint);
    }

    [Fact]
    public void A_trigger_with_no_transition_from_here_waits_for_one()
    {
        var (host, a, _) = Enemy();
        a.SetTrigger("Hit");
        a.SetTrigger("Die");
        Assert.Equal("Hit", a.CurrentState);
        host.RunSeconds(0.3f);
        // Back in Walk, the waiting trigger takes the transition to Die.
        Assert.Equal("Die", a.CurrentState);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 0.5f)]
    [InlineData(2f, 1f)]
    public void Speed_scales_playback_and_zero_holds_the_pose(float speed, float expectedTime)
    {
        var (host, a, _) = Enemy();
        a.Play("Die");
        a.Speed = speed;
        host.RunSeconds(0.5f);
        // Half a second of the one-second Die gives 0.5 at speed 1 and the full 1 at speed 2,
        // while the scale shrinks from 1 to 0.
        Assert.Equal(expectedTime, a.NormalizedTime, 1);
        Assert.Equal(1f - expectedTime, a.Transform.LocalScale.X, 1);
        Assert.Equal(expectedTime >= 1f, a.IsFinished);
    }

    [Fact]
    public void A_sampler_gets_the_normalised_time_and_unknown_states_are_logged()
    {
        var host = new HeadlessHost();
        var a = new SceneObject("flag").AddComponent<Animator>();
        var seen = new List<float>();
        a.AddState("Wave", 1f).Sample(seen.Add);
        // Running past the one-second state shows that the last sample is exactly 1, not 1.2.
        host.RunSeconds(1.2f);
        Assert.Equal(0f, seen[0]);
        Assert.Equal(1f, seen[^1]);
        Assert.True(seen.Zip(seen.Skip(1)).All(p => p.First <= p.Second));

        a.Play("Missing");
        Assert.Equal("Wave", a.CurrentState);
        Assert.True(Engine.Diagnostics.Log.Contains("no state 'Missing'"));
    }
}
