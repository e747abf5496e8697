/*
 * Checks which behaviours hear contact messages and how waking and sleeping pass through the
 * object tree. Tests call SendContact or SendParticleCollision directly instead of simulating
 * physics, and Listener records what arrives. The later tests use the fixture's probe log to see
 * enable and disable steps after reparenting or when an object hides itself while waking.
 */
using Ringfall.Engine.Core;
using Ringfall.Engine.Physics;

namespace Ringfall.Engine.Tests.Core;

public sealed class ContactDispatchTests : EngineFixture
{
    private sealed class Listener : Behaviour
    {
        public List<string> Heard = [];

        protected override void OnTriggerEnter2D(Collider2D other) => Heard.Add("trigger enter");

        protected override void OnTriggerExit2D(Collider2D other) => Heard.Add("trigger exit");

        protected override void OnCollisionStay2D(Collision2D collision) => Heard.Add("collision stay");

        protected override void OnParticleCollision(GameObject other) => Heard.Add($"particle {other.Name}");
    }

    [Fact]
    public void ContactsReachAwakeBehavioursEnabledOrNotOnActiveObjectsOnly()
    {
        var go = new GameObject("Enemy");
        var on = go.AddComponent<Listener>();
        var off = go.AddComponent<Listener>();
        off.Enabled = false;
        var flame = new GameObject("Flame");

        // The listeners ignore the collider and collision arguments, so null can stand in for
        // them.
        go.SendContact(ContactEvent.TriggerEnter, null!, null);
        go.SendContact(ContactEvent.CollisionStay, null!, null);
        go.SendParticleCollision(flame);

        string[] expected = ["trigger enter", "collision stay", "particle Flame"];
        Assert.Equal(expected, on.Heard);
        Assert.Equal(expected, off.Heard);

        go.SetActive(false);
        go.SendContact(ContactEvent.TriggerExit, null!, null);
        // Still three entries: the exit sent to the inactive object was not delivered.
        Assert.Equal(3, on.Heard.Count);
    }

    private sealed class Quiet : Behaviour
    {
    }

    [Fact]
    public void ListenersAddedOrRemovedLaterAreHeardOrDropped()
    {
        var go = new GameObject("Enemy");
        go.AddComponent<Quiet>();
        // Sent while nothing on the object handles it, so the listener added next must be picked
        // up despite the earlier dispatch.
        go.SendContact(ContactEvent.CollisionStay, null!, null);

        var late = go.AddComponent<Listener>();
        go.AddComponent<Quiet>();
        go.SendContact(ContactEvent.CollisionStay, null!, null);
        Assert.Equal(["collision stay"], late.Heard);

        var second = go.AddComponent<Listener>();
        GameObject.Destroy(late);
        // Destroy takes effect at the end of the frame, so a step is needed before the removed
        // listener stops hearing contacts.
        Host.Step();
        go.SendContact(ContactEvent.TriggerEnter, null!, null);
        Assert.Equal(["collision stay"], late.Heard);
        Assert.Equal(["trigger enter"], second.Heard);
    }

    [Fact]
    public void ReparentingUnderAnInactiveParentDisablesAndStopsSequences()
    {
        var hidden = new GameObject("Pool");
        hidden.SetActive(false);
        var go = new GameObject("Shot");
        Add(go, "shot");
        Take();

        go.Transform.SetParent(hidden.Transform);
        Assert.Equal(["shot:OnDisable"], Take());
        Assert.False(go.ActiveInHierarchy);

        go.Transform.SetParent(null);
        Assert.Equal(["shot:OnEnable"], Take());
    }

    [Fact]
    public void DeactivatingItselfWhileWakingStopsTheRestOfTheTree()
    {
        var template = new Template("Self-hiding", root =>
        {
            // Added before the child's probe, so its OnEnable deactivates the root before waking
            // reaches the child.
            root.AddComponent<HideOnEnable>();
            var child = new GameObject("Child");
            child.Transform.SetParent(root.Transform);
            Add(child, "child");
        });

        var copy = GameObject.Instantiate(template);

        Assert.False(copy.ActiveSelf);
        // An empty log means the child got neither Awake nor OnEnable.
        Assert.Empty(Take());
    }

    private sealed class HideOnEnable : Behaviour
    {
        protected override void OnEnable() => GameObject.SetActive(false);
    }
}
