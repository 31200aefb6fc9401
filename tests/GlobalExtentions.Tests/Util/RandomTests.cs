/*
 * Checks the number queue and the shuffling and picking helpers, which draw on the game's random
 * source. Since results vary, the tests compare sorted contents, log lines or repeated runs with
 * the same seed instead of fixed orders. The queue tests follow a cycle of draws through its end
 * and, in one case, through a shuffle halfway. HostFixture supplies the captured log.
 */
using Cobblet.Extentions;
using Quillbrook.Engine;

namespace GlobalExtentions.Tests.Util;

public sealed class RandomTests : HostFixture
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Queue_hands_out_every_number_once_per_cycle(bool shuffleIfEnds)
    {
        var queue = new QueueRandom(5, shuffleIfEnds);
        var first = Enumerable.Range(0, 5).Select(_ => queue.Next).ToArray();
        Assert.Equal([0, 1, 2, 3, 4], first.Order());
        // Using up the cycle is silent; the message is logged by the draw that starts the next
        // one.
        Assert.DoesNotContain("All numbers are used!", LogLines.Lines);
        Assert.False(queue.IsShuffled);

        var second = Enumerable.Range(0, 5).Select(_ => queue.Next).ToArray();
        Assert.Equal([0, 1, 2, 3, 4], second.Order());
        Assert.Single(LogLines.Lines, "All numbers are used!");
        Assert.Equal(shuffleIfEnds, queue.IsShuffled);
        // Reading IsShuffled clears it: after a reshuffle the first read gives true and the second
        // false.
        Assert.False(queue.IsShuffled);
        if (!shuffleIfEnds)
            Assert.Equal(first, second);
    }

    [Fact]
    public void Current_before_any_next_logs_and_gives_the_first_of_the_order()
    {
        var queue = new QueueRandom(4, false);
        var head = queue.curr;
        Assert.Contains("The current number does not exist! Returned 0th element.", LogLines.Lines);
        // Reading curr does not advance the queue, so the first draw still returns that same
        // element.
        Assert.Equal(head, queue.Next);
        var second = queue.Next;
        Assert.Equal(second, queue.curr);
    }

    [Fact]
    public void A_reshuffle_mid_cycle_repeats_nothing_in_that_cycle()
    {
        var queue = new QueueRandom(8, false);
        var cycle = new List<int> { queue.Next, queue.Next, queue.Next };
        queue.Shuffle();
        // Shuffling keeps the current number and the ones already drawn. Three are used up, so
        // only the other five change order, and the next five draws complete 0 to 7.
        Assert.Equal(cycle[^1], queue.curr);
        for (var i = 0; i < 5; i++)
            cycle.Add(queue.Next);
        Assert.Equal(Enumerable.Range(0, 8), cycle.Order());
        Assert.DoesNotContain("All numbers are used!", LogLines.Lines);
    }

    [Fact]
    public void A_queue_of_no_numbers_is_refused() => Assert.Throws<ArgumentOutOfRangeException>(() => new QueueRandom(0, true));

    [Fact]
    public void The_game_seed_replays_every_shuffle()
    {
        // Twenty draws from a queue of ten cross the end of a cycle, so the reshuffle there is
        // replayed too. The result joins those draws with the shuffled array, a mix of it and the
        // shuffled list, 50 numbers in all.
        static int[] Draw(int seed)
        {
            GameRandom.Seed(seed);
            var queue = new QueueRandom(10, true);
            var order = Enumerable.Range(0, 20).Select(_ => queue.Next).ToList();
            var array = Enumerable.Range(0, 10).ToArray();
            ArrayStaffs.Shuffle(array);
            var list = Enumerable.Range(0, 10).ToList();
            list.Shuffle();
            return [.. order, .. array, .. ArrayStaffs.mixArray(array), .. list];
        }

        Assert.Equal(Draw(42), Draw(42));
        Assert.NotEqual(Draw(42), Draw(43));
    }

    [Fact]
    public void Mixes_reorder_a_copy_and_leave_the_input_alone()
    {
        var array = Enumerable.Range(0, 50).ToArray();
        var list = array.ToList();
        var mixes = new IEnumerable<int>[]
        {
            ArrayStaffs.mix2DArray(array), ArrayStaffs.mixArray(array), ArrayStaffs.mix2DList(list),
            ArrayStaffs.mixList2D(list), ArrayStaffs.Mix(array),
        };
        foreach (var mix in mixes)
        {
            Assert.Equal(array, mix.Order());
            // A fair shuffle could return the same order, but with 50 elements the chance is 1 in
            // 50!, too small to matter.
            Assert.NotEqual(array, mix);
        }
        Assert.Equal(Enumerable.Range(0, 50), array);
        Assert.Equal(Enumerable.Range(0, 50), list);
        var word = StringStaffs.Shuffle("abcdefghijklmnop");
        Assert.Equal("abcdefghijklmnop", new string(word.Order().ToArray()));
    }

    [Fact]
    public void Shuffles_in_place_keep_the_elements()
    {
        var array = Enumerable.Range(0, 30).ToArray();
        ArrayStaffs.Shuffle(array);
        Assert.Equal(Enumerable.Range(0, 30), array.Order());
        Assert.NotEqual(Enumerable.Range(0, 30), array);
        IList<int> list = Enumerable.Range(0, 30).ToList();
        // The variable is typed as IList<int>, so the call goes through the interface, not
        // List<int>.
        list.Shuffle();
        Assert.Equal(Enumerable.Range(0, 30), list.Order());
        Assert.NotEqual(Enumerable.Range(0, 30), list);
    }

    [Fact]
    public void A_random_element_comes_from_the_sequence_and_a_seed_picks_the_same_one()
    {
        var items = Enumerable.Range(0, 100).ToList();
        for (var seed = 0; seed < 20; seed++)
            Assert.Equal(ArrayStaffs.GetRandomElement(items, seed), ArrayStaffs.GetRandomElement(items, seed));
        var picked = Enumerable.Range(0, 200).Select(_ => ArrayStaffs.GetRandomElement(items)).ToHashSet();
        // 200 even draws from 100 items give about 87 distinct values on average, so 50 leaves a
        // wide margin against chance.
        Assert.True(picked.Count > 50);
        Assert.All(picked, p => Assert.InRange(p, 0, 99));
    }

    [Fact]
    public void Every_matching_element_can_be_picked()
    {
        var items = new[] { 1, 2, 3, 4, 5, 6 };
        // Seeds 0 to 199 make the picks repeatable, and between them they must reach 2, 4 and 6,
        // so no match is out of reach.
        var picked = Enumerable.Range(0, 200).Select(seed => ArrayStaffs.GetRandomElement(items, x => x % 2 == 0, seed)).ToHashSet();
        Assert.Equal([2, 4, 6], picked.Order());
        Assert.Equal(3, ArrayStaffs.GetRandomElement(items, x => x == 3));
    }

    [Fact]
    public void Picking_from_nothing_throws()
    {
        Assert.Throws<InvalidOperationException>(() => ArrayStaffs.GetRandomElement(Array.Empty<int>()));
        // A sequence with elements but no match fails in the same way as an empty one.
        Assert.Throws<InvalidOperationException>(() => ArrayStaffs.GetRandomElement(new[] { 1, 3 }, x => x % 2 == 0));
    }
}
