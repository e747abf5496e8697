/*
 * Checks that a ListenerSet refuses duplicates, survives removals in any order and can lose a
 * listener while being called. The helper calls the listeners by index from last to first and
 * returns what they wrote. Results are sorted before comparing, so the tests promise nothing about
 * calling order.
 */
using Ringfall.Engine.Core;

namespace Ringfall.Engine.Tests.Core;

public sealed class ListenerSetTests
{
    private static List<string> Calls(ListenerSet<Action<List<string>>> set)
    {
        var calls = new List<string>();
        // Going backwards keeps the places still to be visited below the one a listener vacates
        // when it removes itself.
        for (int i = set.Count - 1; i >= 0; i--) set[i](calls);
        return calls;
    }

    [Fact]
    public void Listeners_come_and_go_in_any_order_and_each_left_is_called_once()
    {
        var set = new ListenerSet<Action<List<string>>>();
        var named = Enumerable.Range(0, 6).Select(i => (Name: $"l{i}", Call: (Action<List<string>>)(c => c.Add($"l{i}")))).ToList();
        foreach (var (_, call) in named) Assert.True(set.Add(call));

        Assert.False(set.Add(named[2].Call));
        Assert.True(set.Remove(named[1].Call));
        Assert.True(set.Remove(named[5].Call));
        Assert.False(set.Remove(named[1].Call));
        Assert.True(set.Remove(named[0].Call));
        Assert.True(set.Add(named[1].Call));

        // Of l0 to l5, numbers 1, 5 and 0 were removed and 1 was added back, which leaves four.
        Assert.Equal(["l1", "l2", "l3", "l4"], Calls(set).Order());
        Assert.Equal(4, set.Count);
    }

    [Fact]
    public void A_listener_that_leaves_while_called_still_lets_every_other_be_called()
    {
        var set = new ListenerSet<Action<List<string>>>();
        // Declared before the lambda because the lambda has to name itself to leave the set.
        Action<List<string>>? leaver = null;
        leaver = c =>
        {
            c.Add("leaver");
            set.Remove(leaver!);
        };
        set.Add(c => c.Add("a"));
        set.Add(leaver);
        set.Add(c => c.Add("b"));
        set.Add(c => c.Add("c"));

        Assert.Equal(["a", "b", "c", "leaver"], Calls(set).Order());
        Assert.Equal(["a", "b", "c"], Calls(set).Order());
    }
}
