/*
 * Checks that TypeSlots, a map holding one object per type, stays consistent when several threads
 * use it at once. Both tests line their threads up on a Barrier so the calls collide, then join
 * them before looking at the result. A race shows up only sometimes, so each test repeats 50
 * rounds with a fresh map.
 */
using Engine.Context;

namespace Engine.Tests.Context;

public sealed class TypeSlotsTests
{
    private sealed class Counter
    {
        public int Value;
    }

    // Kinds enough to push a map past its first array while other threads write.
    private sealed class K0; private sealed class K1; private sealed class K2; private sealed class K3;
    private sealed class K4; private sealed class K5; private sealed class K6; private sealed class K7;

    [Fact]
    public void Threads_that_make_the_same_kind_at_once_share_one_object()
    {
        for (int round = 0; round < 50; round++)
        {
            var slots = new TypeSlots();
            using var start = new Barrier(8);
            var made = new Counter[8];
            // Each thread writes to its own index of the array, which needs no lock, and Join
            // makes those writes visible to the asserting thread.
            var threads = Enumerable.Range(0, 8).Select(t => new Thread(() =>
            {
                start.SignalAndWait();
                made[t] = slots.Get<Counter>();
            })).ToList();
            threads.ForEach(t => t.Start());
            threads.ForEach(t => t.Join());
            Assert.All(made, m => Assert.Same(made[0], m));
        }
    }

    [Fact]
    public void A_value_set_while_another_thread_grows_the_map_is_kept()
    {
        for (int round = 0; round < 50; round++)
        {
            var slots = new TypeSlots();
            var mine = new Counter { Value = round };
            using var start = new Barrier(2);
            var setter = new Thread(() =>
            {
                start.SignalAndWait();
                slots.Set(mine);
            });
            var grower = new Thread(() =>
            {
                start.SignalAndWait();
                // Eight further types force growth while the other thread stores its Counter; a
                // value written to the old array after it was copied would be lost.
                slots.Set(new K0()); slots.Set(new K1()); slots.Set(new K2()); slots.Set(new K3());
                slots.Set(new K4()); slots.Set(new K5()); slots.Set(new K6()); slots.Set(new K7());
            });
            setter.Start();
            grower.Start();
            setter.Join();
            grower.Join();
            Assert.Same(mine, slots.Find<Counter>());
            Assert.NotNull(slots.Find<K7>());
        }
    }
}
