using Ringfall.Engine.Physics;

namespace Ringfall.Engine.Tests.Physics;

/// <summary>The contact store on its own: steps of records in, events in key order out.</summary>
public sealed class ContactStoreTests
{
    // A pair is its shapes (key = a * 100 + b); a trailing 't' marks a trigger.
    private static void Step(ContactStore store, params string[] pairs)
    {
        var records = store.BeginStep(pairs.Length);
        for (var i = 0; i < pairs.Length; i++)
        {
            var trigger = pairs[i].EndsWith('t');
            var parts = pairs[i].TrimEnd('t').Split('-');
            int a = int.Parse(parts[0]), b = int.Parse(parts[1]);
            records[i] = new ContactRecord { ShapeA = a, ShapeB = b, Key = (ulong)(a * 100 + b), Trigger = trigger, Lambda = a + b };
        }

        store.EndStep(pairs.Length);
    }

    private static string[] Events(ContactStore store) =>
        store.Events.ToArray().Select(e => $"{e.Phase}:{e.ShapeA}-{e.ShapeB}{(e.IsTrigger ? "t" : "")}").ToArray();

    [Fact]
    public void Steps_give_enter_stay_and_exit_in_key_order_and_a_switch_of_kind_ends_one_contact_and_starts_the_other()
    {
        var store = new ContactStore();
        // Made out of order: the events come in key order all the same.
        Step(store, "3-4", "1-2", "2-5");
        Assert.Equal(["Enter:1-2", "Enter:2-5", "Enter:3-4"], Events(store));
        Assert.Equal(3, store.KeptCount);

        Step(store, "2-5t", "1-2", "6-7");
        Assert.Equal(["Stay:1-2", "Exit:2-5", "Enter:2-5t", "Exit:3-4", "Enter:6-7"], Events(store));

        Step(store);
        Assert.Equal(["Exit:1-2", "Exit:2-5t", "Exit:6-7"], Events(store));
        Assert.Equal(0, store.KeptCount);
    }

    [Fact]
    public void A_contact_that_stays_keeps_the_impulse_it_needed_and_the_kept_list_reads_in_key_order()
    {
        var store = new ContactStore();
        Step(store, "5-6", "1-9");
        foreach (var i in store.KeptOrder)
        {
            store.Kept(i).Lambda = 40f + store.Kept(i).ShapeA;
        }

        Step(store, "1-9", "5-6", "2-3");
        var kept = store.KeptOrder.ToArray().Select(i => store.Kept(i)).ToArray();
        Assert.Equal([1, 2, 5], kept.Select(r => r.ShapeA));
        // Stays carry last step's impulse over; the new contact starts from what it was made with.
        Assert.Equal([41f, 5f, 45f], kept.Select(r => r.Lambda));
    }

    [Fact]
    public void Kept_contacts_are_trusted_only_after_a_step_under_the_same_layers_and_until_something_changes()
    {
        var store = new ContactStore();
        Assert.False(store.Trusted(0));
        store.Trust(3);
        Assert.True(store.Trusted(3));
        Assert.False(store.Trusted(4));
        store.Distrust();
        Assert.False(store.Trusted(3));
    }
}
