/*
 * Checks that OrderedSet enumerates in insertion order through removals, re-adding and clearing,
 * and that Add and Remove report whether they changed anything. Short cases built with Of pin down
 * single rules, and a long random run compares the set with a plain list. The last two tests cover
 * enumeration itself: it throws when the set changes underneath it, and it allocates nothing.
 */
using Quorrel.Engine.Collections;

namespace Quorrel.Engine.Tests.Collections;

public sealed class OrderedSetTests
{
    private static OrderedSet<string> Of(params string[] items)
    {
        var set = new OrderedSet<string>();
        foreach (var item in items) set.Add(item);
        return set;
    }

    [Theory]
    [InlineData("a b c d", "b", "a c d")]
    [InlineData("a b c d", "a", "b c d")]
    [InlineData("a b c d", "d", "a b c")]
    [InlineData("a", "a", "")]
    [InlineData("a b", "x", "a b")]
    public void Removal_keeps_the_order_of_the_rest(string items, string removed, string expected)
    {
        var set = Of(items.Split(' '));
        set.Remove(removed);
        Assert.Equal(expected, string.Join(' ', set));
        // Splitting an empty string gives one empty element, so a set that ends empty needs its
        // own expected count of 0.
        Assert.Equal(expected.Length == 0 ? 0 : expected.Split(' ').Length, set.Count);
    }

    [Fact]
    public void Freed_slots_are_reused_without_disturbing_the_order()
    {
        var set = Of("a", "b", "c", "d", "e");
        Assert.True(set.Remove("b"));
        Assert.True(set.Remove("d"));
        Assert.False(set.Remove("d"));
        Assert.True(set.Add("f"));
        Assert.True(set.Add("b"));
        Assert.False(set.Add("a"));
        // Removing b and d leaves a c e. Then f and b are appended, so b comes back at the end and
        // not in its former place.
        Assert.Equal("a c e f b", string.Join(' ', set));
        Assert.True(set.Contains("b"));
        Assert.False(set.Contains("d"));

        set.Clear();
        Assert.Empty(set);
        set.Add("z");
        Assert.Equal("z", string.Join(' ', set));
    }

    [Fact]
    public void Matches_a_list_model_through_a_long_random_run()
    {
        // The fixed seed makes a failure repeatable. Only 64 values over 5000 steps means that
        // adding a present value and removing an absent one both come up often.
        var random = new Random(7);
        var set = new OrderedSet<int>();
        var model = new List<int>();
        for (int step = 0; step < 5000; step++)
        {
            int value = random.Next(64);
            if (random.Next(3) == 0)
                Assert.Equal(model.Remove(value), set.Remove(value));
            else if (!model.Contains(value))
            {
                model.Add(value);
                Assert.True(set.Add(value));
            }
            else Assert.False(set.Add(value));
        }
        Assert.Equal(model, set);
    }

    [Fact]
    public void Changing_the_set_while_enumerating_throws()
    {
        var set = Of("a", "b");
        Assert.Throws<InvalidOperationException>(() =>
        {
            foreach (var item in set) set.Remove(item);
        });
    }

    [Fact]
    public void Enumerating_allocates_nothing()
    {
        var set = new OrderedSet<object>();
        for (int i = 0; i < 100; i++) set.Add(new object());
        int Walk()
        {
            int n = 0;
            foreach (var _ in set) n++;
            return n;
        }
        // A first walk outside the measurement keeps one-time costs out of it.
        Walk();
        int count = 0;
        Assert.Equal(0, Quorrel.Tests.Shared.Allocation.Least(() => count = Walk()));
        Assert.Equal(100, count);
    }
}
